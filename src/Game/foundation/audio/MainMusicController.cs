/*
 * Keeps one music controller running per host and switches its clip by name. Awake or Init reaches
 * Create, which either makes this object the running one or hands its list to the running one and
 * destroys itself. The static play and volume members act on the running controller and do nothing
 * without one. Play starts a cached clip at once; otherwise a task makes the data, and OnMade,
 * posted back to the main thread, caches and starts it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The background music: one looping source kept across scenes. Clips are made off the main thread (a music loop
/// takes a moment to synthesize) and start playing on the frame they are ready.
/// </summary>
public sealed class MainMusicController : Component
{
    public static IReadOnlyList<string> DefaultMusics { get; } = ["music_main", "music_newyear", "music_halloween"];

    private sealed class State
    {
        public MainMusicController? Current;
    }

    private static MainMusicController? Running => HostState.Of<State>().Current;
    private AudioSource? _source;
    private int _activeMusicIndex;
    private bool _created;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private string? _wanted;

    /// <summary>Music names: 0 the main theme, 1 New Year, 2 Halloween.</summary>
    public string[] musics = [.. DefaultMusics];

    public static bool IsInitialized => Running is { SceneObject.IsDestroying: false };

    /// <summary>The name of the clip asked for last (it plays once ready).</summary>
    public string? Playing => _wanted;

    public AudioSource? Source => _source;

    /// <summary>Puts a music controller into the scene being built.</summary>
    public static MainMusicController CreateInScene()
    {
        var obj = new SceneObject("MainMusicController");
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<MainMusicController>();
    }

    public static void Init()
    {
        Log.Info("Init MainMusicController");
        if (IsInitialized) return;
        SceneObject.FindObjectOfType<MainMusicController>()?.Create();
    }

    protected override void Awake() => Create();

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Create also ends here; the comparison keeps it from clearing
        // the running controller.
        if (HostState.Find<State>() is { } state && state.Current == this) state.Current = null;
    }

    private void Create()
    {
        // Init and Awake can both reach the same object; the second call must not set it up again.
        if (_created) return;
        _created = true;
        var state = HostState.Of<State>();
        if (state.Current is { SceneObject.IsDestroying: false } running && running != this)
        {
            // The same names in any order leave the current clip playing; a different list
            // replaces the old one and starts from its first name.
            if (!SameMusics(running.musics, musics))
            {
                running.musics = musics;
                running.Play(musics.Length > 0 ? musics[0] : null);
            }
            SceneObject.Destroy(SceneObject);
            return;
        }
        state.Current = this;
        _source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _source.Loop = true;
        SceneObject.DontDestroyOnLoad(SceneObject);
        // Snaps the stored volume to on or off: any positive value becomes MusicVolumeMax, and
        // zero stays zero.
        MusicAndSoundSettings.MusicVolume = MusicAndSoundSettings.MusicVolume > 0 ? Constants.MusicVolumeMax : 0;
        _source.Volume = MusicAndSoundSettings.MusicVolume;
        Play(musics.Length > 0 ? musics[0] : null);
    }

    private static bool SameMusics(string[] a, string[] b)
    {
        if (a.Length != b.Length) return false;
        foreach (var name in a)
            if (Array.IndexOf(b, name) < 0) return false;
        return true;
    }

    public static void PlayMain() => Running?.PlayIndex(0);

    public static void PlayNewYear() => Running?.PlayIndex(1);

    public static void PlayHalloween() => Running?.PlayIndex(2);

    public static void Replay()
    {
        if (Running is { } music) music.Play(music.GetRandomMusic());
    }

    public static float Volume
    {
        set
        {
            if (Running?._source is { } source) source.Volume = value;
        }
    }

    public static float Speed
    {
        set
        {
            if (Running?._source is { } source) source.Pitch = value;
        }
    }

    private void PlayIndex(int index)
    {
        // With one name in the list, index 1 or 2 is ignored and the current music goes on.
        if (index < musics.Length) Play(musics[index]);
    }

    /// <summary>Plays a clip from its start (once it is made).</summary>
    public void Play(string? name)
    {
        if (name == null || _source == null) return;
        _wanted = name;
        if (_clips.TryGetValue(name, out var clip))
        {
            StartClip(clip);
            return;
        }
        // Both are read before the task starts, so the worker only makes the data and posts the
        // result.
        var sounds = GameAssets.Sounds;
        var queue = Application.MainThread;
        Task.Run(() =>
        {
            var data = sounds.GetSound(name);
            if (data != null) queue.Post(() => OnMade(name, data));
        });
    }

    private void OnMade(string name, AudioClipData data)
    {
        // The callback runs later, when the object may already be going away.
        if (SceneObject.IsDestroying || _source == null) return;
        if (!_clips.TryGetValue(name, out var clip)) _clips[name] = clip = AudioClip.Create(data);
        // If music_newyear and then music_main are asked for before either is ready, both clips
        // are cached but only music_main starts.
        if (_wanted == name) StartClip(clip);
    }

    private void StartClip(AudioClip clip)
    {
        _source!.Stop();
        _source.Clip = clip;
        _source.Play();
    }

    public string? GetRandomMusic()
    {
        if (musics.Length == 0) return null;
        _activeMusicIndex = Rand.Range(0, musics.Length);
        return musics[_activeMusicIndex];
    }

    /// <summary>
    /// Returns the next name without playing it, wrapping from index 2 to 0 in a list of three. It
    /// counts on from the last GetRandomMusic or PlayNextMusic pick; PlayIndex does not move the
    /// index.
    /// </summary>
    public string? PlayNextMusic()
    {
        if (musics.Length == 0) return null;
        _activeMusicIndex = (_activeMusicIndex + 1) % musics.Length;
        return musics[_activeMusicIndex];
    }
}
