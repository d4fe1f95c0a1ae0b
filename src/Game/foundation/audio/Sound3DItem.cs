using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// One positional sound source: while it plays, its balance and volume follow where it is seen from the main
/// camera (left of the view plays left, far outside it quietly).
/// </summary>
public sealed class Sound3DItem : Component
{
    private AudioSource? _source;
    private bool _isPlaying;
    private DelayedCall? _tweenPlay;
    private float _distanceVolume = 1;

    /// <summary>How it is heard; the controller hands over its settings once.</summary>
    public SoundControllerSettings settings = SoundControllerSettings.Default;

    /// <summary>Raised with the item's transform when it stops; every handler is then removed.</summary>
    public event Action<Transform>? PlaySoundIsStoppedEvent;

    public bool IsPlaying => _isPlaying;

    public AudioSource? Source => _source;

    public void Init() => _source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    /// <summary>Plays <paramref name="clip"/> for <paramref name="playTime"/> seconds of real time.</summary>
    public void Play(AudioClip clip, float playTime)
    {
        if (_source == null) Init();
        _source!.Clip = clip;
        Place();
        _source.Play();
        _tweenPlay?.Cancel();
        _tweenPlay = Scheduler.Delay(SceneObject.Scene, playTime, StopPlay, unscaled: true);
        _isPlaying = true;
    }

    /// <summary>Takes the stored sound-effects volume (the value passed is not used: every caller passes that one).</summary>
    public float Volume
    {
        set
        {
            _ = value;
            if (_source != null) _source.Volume = MusicAndSoundSettings.SoundVolume * _distanceVolume;
        }
    }

    public void StopPlay()
    {
        _source?.Stop();
        _isPlaying = false;
        _tweenPlay = null;
        var stopped = PlaySoundIsStoppedEvent;
        PlaySoundIsStoppedEvent = null;
        stopped?.Invoke(Transform);
    }

    public void HardStop()
    {
        if (_tweenPlay is { IsPending: true }) _tweenPlay.Cancel();
        StopPlay();
    }

    protected override void LateUpdate()
    {
        if (_isPlaying) Place();
    }

    // the balance and the distance's share of the volume, from where the camera sees the item now
    private void Place()
    {
        if (_source == null) return;
        var camera = Camera.Main;
        if (camera == null)
        {
            _source.Pan = 0;
            _distanceVolume = 1;
        }
        else
        {
            var halfHeight = camera.OrthographicSize;
            var halfWidth = halfHeight * camera.Aspect;
            var offset = Transform.Position - camera.Transform.Position;
            var (pan, volume) = settings.Hear(new System.Numerics.Vector2(offset.X, offset.Y), halfWidth, halfHeight);
            _source.Pan = pan;
            _distanceVolume = volume;
        }
        _source.Volume = MusicAndSoundSettings.SoundVolume * _distanceVolume;
    }
}
