/*
 * Opens Raylib's audio device and hands out the clips and voices that play on it. The list of
 * voices ties the two together: a clip being disposed has its aliases released through it before
 * its samples are unloaded. Update has to keep running, since loops restart and finished one-shots
 * are noticed only there. After Dispose, creating a clip or voice throws.
 */
using MergeOrbit.Engine.Audio;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>Sound through Raylib's mixer. <see cref="TryOpen"/> gives null where there is no audio device.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly List<RaylibAudioVoice> _voices = new(32);
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default device; null (and one log line) when none answers.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            // Both hooks go in before the device opens, so what is printed during the search for a
            // sound card already passes through them. They sit inside the try because they too
            // call native code.
            RaylibLog.Install();
            AlsaQuiet.Apply();
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
            {
                Log.Info("Audio: sound device open");
                return new RaylibAudioBackend();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio: {e.Message}");
        }
        Log.Warning("Audio: no sound device; playing silently");
        return null;
    }

    public IAudioClip CreateClip(AudioClipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // A channel count below 1 is taken as mono, which also keeps the division below valid;
        // 88200 floats in 2 channels make 44100 frames.
        var channels = Math.Max(1, data.Channels);
        fixed (float* samples = data.Samples)
        {
            var wave = new Wave
            {
                // Raylib counts frames here (one sample per channel)
                SampleCount = (uint)(data.Samples.Length / channels),
                SampleRate = (uint)data.SampleRate,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = samples,
            };
            // the sound takes a converted copy; the managed samples stay ours
            var sound = RL.LoadSoundFromWave(wave);
            return new RaylibAudioClip(this, data.Name, data.Length, sound);
        }
    }

    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var voice = new RaylibAudioVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++) _voices[i].Update();
    }

    internal void Release(RaylibAudioClip clip)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (ReferenceEquals(_voices[i].Clip, clip)) _voices[i].ReleaseAlias();
    }

    internal bool IsClosed => _disposed;

    internal void Remove(RaylibAudioVoice voice) => _voices.Remove(voice);

    public void Dispose()
    {
        if (_disposed) return;
        // Set before anything is torn down: a clip disposed later sees IsClosed and leaves its
        // buffer alone, as closing the device freed it.
        _disposed = true;
        for (var i = _voices.Count - 1; i >= 0; i--) _voices[i].ReleaseAlias();
        _voices.Clear();
        RL.CloseAudioDevice();
    }
}
