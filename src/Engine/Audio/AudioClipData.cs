/*
 * Holds samples and works out their duration from the array's size.
 */
namespace MergeOrbit.Engine.Audio;

/// <summary>PCM samples in memory, interleaved, -1..1.</summary>
public sealed class AudioClipData(string name, float[] samples, int sampleRate, int channels = 1)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public int Channels { get; } = channels;
    /// <summary>
    /// Samples counts all channels together: 88200 floats at 44100 Hz in stereo last 1 second.
    /// </summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);
}
