/*
 * Imitates playback without sound by comparing the backend's clock with the time at which Play was
 * called.
 */
namespace MergeOrbit.Engine.Audio;

internal sealed class SilentVoice(SilentAudioBackend backend) : IAudioVoice
{
    private IAudioClip? _clip;
    private bool _loop;
    private double _startedAt;

    public float Volume { get; set; } = 1;

    public float Pitch { get; set; } = 1;

    public float Pan { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (_clip == null) return false;
            if (_loop) return true;
            // A pitch of zero or less counts as 1, which avoids dividing by zero; a 3-second clip
            // at pitch 2 plays for 1.5 seconds.
            var pitch = Pitch <= 0 ? 1 : Pitch;
            return backend.Now - _startedAt < _clip.Length / pitch;
        }
    }

    public void Play(IAudioClip clip, bool loop)
    {
        _clip = clip;
        _loop = loop;
        _startedAt = backend.Now;
    }

    public void Stop() => _clip = null;

    public void Dispose()
    {
        _clip = null;
        backend.Release(this);
    }
}
