/*
 * Pairs sample data with the handle that the current host's backend made from it; the handle is
 * what voices play, while the samples stay readable through the clip.
 */
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Audio;

/// <summary>A sound loaded into the current host's audio backend.</summary>
public sealed class AudioClip : IDisposable
{
    private AudioClip(IAudioClip handle, AudioClipData data)
    {
        Handle = handle;
        Data = data;
    }

    public string Name => Handle.Name;

    /// <summary>Seconds.</summary>
    public float Length => Handle.Length;

    public AudioClipData Data { get; }

    internal IAudioClip Handle { get; }

    /// <summary>
    /// Throws unless a host is current on the calling thread, since that host's backend makes the
    /// handle.
    /// </summary>
    public static AudioClip Create(AudioClipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
        return new AudioClip(host.Audio.CreateClip(data), data);
    }

    public void Dispose() => Handle.Dispose();

    public override string ToString() => Name;
}
