using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Audio;

/// <summary>Plays a clip on one voice of the host's backend; stops when disabled, releases it when destroyed.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1;
    private float _pitch = 1;
    private float _pan;
    private int _mixerVersion = -1;
    private string? _group;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Play <see cref="Clip"/> whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get;
        set
        {
            field = value;
            _mixerVersion = -1;
        }
    }

    /// <summary>The mixer group whose volume applies ("music", "sfx"); null: master only.</summary>
    public string? Group
    {
        get => _group;
        set
        {
            _group = value;
            _mixerVersion = -1;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            _mixerVersion = -1;
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.05f, 4f);
            if (_voice != null) _voice.Pitch = _pitch;
        }
    }

    /// <summary>Stereo balance: -1 all left, 0 centre, 1 all right.</summary>
    public float Pan
    {
        get => _pan;
        set
        {
            _pan = Math.Clamp(value, -1f, 1f);
            if (_voice != null) _voice.Pan = _pan;
        }
    }

    /// <summary>What the voice was given last, as the backend holds it (0 before the first play).</summary>
    public float VoicePan => _voice?.Pan ?? 0;

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        var voice = _voice ??= SceneObject.Host.Audio.CreateVoice();
        ApplyVolume(force: true);
        voice.Pitch = _pitch;
        voice.Pan = _pan;
        voice.Play(Clip.Handle, Loop);
    }

    public void Stop() => _voice?.Stop();

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void Update() => ApplyVolume(force: false);

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }

    protected override void OnCloned() => _voice = null;

    private void ApplyVolume(bool force)
    {
        if (_voice == null) return;
        var mixer = SceneObject.Host.Mixer;
        if (!force && _mixerVersion == mixer.Version) return;
        _mixerVersion = mixer.Version;
        _voice.Volume = Mute ? 0 : _volume * mixer.Effective(_group);
    }
}
