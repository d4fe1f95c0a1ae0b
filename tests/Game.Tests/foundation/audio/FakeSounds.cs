/*
 * Stands in for the real sound source in the audio tests, building a silent clip on request for
 * whatever name it is given, listed or not.
 */
using MergeOrbit.Engine.Audio;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>One-second silent clips under the given names; "loop" and music names loop.</summary>
internal sealed class FakeSounds(params string[] names) : ISoundSource
{
    public readonly List<string> Made = [];

    public IReadOnlyList<string> Names => names;

    public bool IsLoop(string name) => name.StartsWith("loop", StringComparison.Ordinal) || name.StartsWith("music", StringComparison.Ordinal);

    public AudioClipData? GetSound(string name)
    {
        // Clips can be requested from a worker thread, so the list is guarded while a name is
        // added.
        lock (Made) Made.Add(name);
        return new AudioClipData(name, new float[44100], 44100);
    }
}
