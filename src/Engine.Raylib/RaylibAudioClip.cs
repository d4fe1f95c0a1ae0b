using MergeOrbit.Engine.Audio;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>PCM uploaded to Raylib's mixer; voices play it through aliases that share its samples.</summary>
public sealed class RaylibAudioClip : IAudioClip
{
    private readonly RaylibAudioBackend _backend;
    private Sound _sound;

    internal RaylibAudioClip(RaylibAudioBackend backend, string name, float length, Sound sound)
    {
        _backend = backend;
        Name = name;
        Length = length;
        _sound = sound;
    }

    public string Name { get; }
    public float Length { get; }
    internal Sound Sound => _sound;
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        // aliases share this buffer: release them before it goes
        if (_backend.IsClosed) return; // the device took its buffers along
        _backend.Release(this);
        RL.UnloadSound(_sound);
        _sound = default;
    }
}
