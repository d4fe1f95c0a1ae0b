using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Plays the game's sound effects by name on a small pool of sources, kept across scenes and made on first use.
/// When every source is busy a random one is cut off for the new sound.
/// </summary>
public sealed class SoundController : Component
{
    public int sources2DCount = 5;
    public int sources3DCount = 5;
    private AudioSource[] _sources2D = [];
    private Sound3DItem[] _sources3D = [];
    private SoundControllerSettings _settings = SoundControllerSettings.Default;
    private Transform? _parent2D;
    private Transform? _parent3D;

    private sealed class State
    {
        public SoundController? Current;
    }

    /// <summary>The controller; made when missing.</summary>
    public static SoundController Current => HostState.Of<State>().Current is { SceneObject.IsDestroying: false } c ? c : Init();

    public static SoundController Init()
    {
        var obj = new SceneObject("SoundController");
        var controller = obj.AddComponent<SoundController>();
        return HostState.Of<State>().Current ?? controller;
    }

    protected override void Awake()
    {
        var state = HostState.Of<State>();
        if (state.Current is { SceneObject.IsDestroying: false } current && current != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        state.Current = this;
        SoundsList.Init();
        Refresh();
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (HostState.Find<State>() is not { } state || state.Current != this) return;
        state.Current = null;
        SoundsList.Forget();
    }

    /// <summary>Rebuilds the sources, each at the stored sound-effects volume.</summary>
    public void Refresh()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(Transform.GetChild(i).SceneObject);
        _parent2D = new SceneObject("Parent 2D").Transform;
        _parent2D.SetParent(Transform, false);
        _parent3D = new SceneObject("Parent 3D").Transform;
        _parent3D.SetParent(Transform, false);
        var volume = MusicAndSoundSettings.SoundVolume;
        _sources2D = new AudioSource[sources2DCount];
        for (var i = 0; i < sources2DCount; i++) _sources2D[i] = NewSource(_parent2D, "Source2D-" + (i + 1), volume);
        _settings = SoundControllerSettings.Current;
        _sources3D = new Sound3DItem[Math.Max(0, sources3DCount)];
        for (var j = 0; j < _sources3D.Length; j++)
        {
            var item = NewSource(_parent3D, "Source3D-" + (j + 1), volume).SceneObject.AddComponent<Sound3DItem>();
            item.settings = _settings;
            item.Init();
            _sources3D[j] = item;
        }
    }

    private static AudioSource NewSource(Transform parent, string name, float volume)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        source.Volume = volume;
        return source;
    }

    public static void Play2D(string name) => Current.PlaySound2D(name);

    /// <summary>Plays a sound for <paramref name="time"/> seconds on a positional source placed at
    /// <paramref name="localPoint"/> under <paramref name="newParent"/> (the world when none); nothing when all are busy.</summary>
    public static void Play3D(string name, float time, Transform? newParent, System.Numerics.Vector3 localPoint) =>
        Current.PlaySound3D(name, time, newParent, localPoint);

    /// <summary>Plays a sound once, heard from where it happens in the world.</summary>
    public static void PlayAt(string name, System.Numerics.Vector3 worldPosition)
    {
        var length = SoundsList.Get(name)?.Audio?.Length ?? 0;
        Current.PlaySound3D(name, length > 0 ? length : 1f, null, worldPosition);
    }

    /// <summary>The volume of every sound effect (callers pass the stored one).</summary>
    public static float Volume
    {
        set
        {
            var c = Current;
            foreach (var s in c._sources2D) s.Volume = value;
            foreach (var s in c._sources3D) s.Volume = MusicAndSoundSettings.SoundVolume;

        }
    }

    public static void Stop() => Current.StopAll();

    public bool IsPlaying(string name)
    {
        var item = SoundsList.Get(name);
        if (item?.Audio is not { } clip) return false;
        foreach (var s in _sources2D)
            if (s.Clip == clip) return true;
        return false;
    }

    private void PlaySound2D(string name)
    {
        var item = SoundsList.Get(name);
        if (item?.Audio is not { } clip || _sources2D.Length == 0) return;
        AudioSource? free = null;
        foreach (var s in _sources2D)
        {
            if (s.IsPlaying) continue;
            free = s;
            break;
        }
        if (free == null)
        {
            free = _sources2D[Rand.Range(0, _sources2D.Length)];
            free.Stop();
        }
        free.Clip = clip;
        free.Loop = item.IsLoop;
        free.Play();
    }

    private void PlaySound3D(string name, float time, Transform? newParent, System.Numerics.Vector3 localPoint)
    {
        var item = SoundsList.Get(name);
        if (item?.Audio is not { } clip) return;
        foreach (var source in _sources3D)
        {
            if (source.IsPlaying) continue;
            // without a parent the item stays with the controller (kept across scenes) and is only moved
            if (newParent != null)
            {
                source.Transform.SetParent(newParent, false);
                source.Transform.LocalPosition = localPoint;
                source.PlaySoundIsStoppedEvent += ReturnHome;
            }
            else
            {
                source.Transform.Position = localPoint;
            }
            source.Play(clip, time);
            return;
        }
    }

    private void ReturnHome(Transform item)
    {
        if (_parent3D != null && !SceneObject.IsDestroying) item.SetParent(_parent3D, false);
    }

    public void StopAll()
    {
        foreach (var s in _sources2D) s.Stop();
        foreach (var s in _sources3D) s.HardStop();
    }
}
