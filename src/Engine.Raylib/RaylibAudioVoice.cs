/*
 * Plays one clip at a time through its own alias of the clip's sound. Play makes the alias, or
 * reuses it when the clip is the same; the backend's Update then restarts loops and ends
 * one-shots. The alias shares the clip's samples, so it is released when the clip, the voice or
 * the backend goes, whichever is first.
 */
using MergeOrbit.Engine.Audio;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>One channel: an alias of the clip's sound, so several voices can play one clip at once.</summary>
public sealed class RaylibAudioVoice : IAudioVoice
{
    private readonly RaylibAudioBackend _backend;
    private RaylibAudioClip? _clip;
    private Sound _alias;
    private bool _loop;
    /// <summary>
    /// Whether the voice should be sounding, not whether Raylib is sounding now: a loop between its
    /// end and the next Update still counts as playing.
    /// </summary>
    private bool _wanted;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;

    internal RaylibAudioVoice(RaylibAudioBackend backend) => _backend = backend;

    internal RaylibAudioClip? Clip => _clip;

    public bool IsPlaying => _wanted;

    public float Volume
    {
        get => _volume;
        set
        {
            // Kept even with no clip loaded; Play hands volume, pitch and pan to the alias it
            // starts.
            _volume = Math.Clamp(value, 0f, 1f);
            if (_clip != null) RL.SetSoundVolume(_alias, _volume);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.05f, 4f);
            if (_clip != null) RL.SetSoundPitch(_alias, _pitch);
        }
    }

    public float Pan
    {
        get => _pan;
        set
        {
            // A pan of -1 reaches Raylib as 1, 0 as 0.5 and 1 as 0.
            _pan = Math.Clamp(value, -1f, 1f);
            if (_clip != null) RL.SetSoundPan(_alias, RaylibPan(_pan));
        }
    }

    // this raylib counts 0.5 as the centre, 1 as all left and 0 as all right
    private static float RaylibPan(float pan) => 0.5f - pan * 0.5f;

    public void Play(IAudioClip clip, bool loop)
    {
        if (clip is not RaylibAudioClip c || c.IsDisposed)
            throw new ArgumentException("not a live clip of this backend", nameof(clip));
        if (!ReferenceEquals(c, _clip))
        {
            ReleaseAlias();
            _alias = RL.LoadSoundAlias(c.Sound);
            _clip = c;
        }
        _loop = loop;
        RL.SetSoundVolume(_alias, _volume);
        RL.SetSoundPitch(_alias, _pitch);
        RL.SetSoundPan(_alias, RaylibPan(_pan));
        RL.PlaySound(_alias);
        _wanted = true;
    }

    public void Stop()
    {
        // The alias stays loaded, so playing the same clip again needs no new one.
        if (_clip != null) RL.StopSound(_alias);
        _wanted = false;
    }

    /// <summary>Restarts a looping voice that reached its end; notices a one-shot that did.</summary>
    internal void Update()
    {
        if (!_wanted || _clip == null || RL.IsSoundPlaying(_alias)) return;
        if (_loop) RL.PlaySound(_alias);
        else _wanted = false;
    }

    internal void ReleaseAlias()
    {
        // A set clip means a live alias, so a second release does nothing and the native alias is
        // unloaded once.
        if (_clip == null) return;
        RL.StopSound(_alias);
        RL.UnloadSoundAlias(_alias);
        _alias = default;
        _clip = null;
        _wanted = false;
    }

    public void Dispose()
    {
        ReleaseAlias();
        _backend.Remove(this);
    }
}
