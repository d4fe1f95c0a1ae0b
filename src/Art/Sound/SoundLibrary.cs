using System.Collections.Concurrent;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Art;

/// <summary>
/// Every sound of the game, synthesized on first use (a few milliseconds for an effect, a fraction of a second
/// for a music loop) and kept. Thread-safe; an unknown name gives the quiet "fake" clip and one log line.
/// </summary>
public static class SoundLibrary
{
    private const int Seed = 1;
    private static readonly ConcurrentDictionary<string, Lazy<AudioClipData>> Clips = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, byte> Reported = new(StringComparer.Ordinal);

    /// <summary>The sound effects by name (the names the sound table uses).</summary>
    public static IReadOnlyList<string> EffectNames => SoundEffects.Names;

    /// <summary>The music loops: main, New Year, Halloween.</summary>
    public static IReadOnlyList<string> MusicNames => MusicComposer.Names;

    /// <summary>Whether the clip is meant to loop (the music).</summary>
    public static bool IsLoop(string name) => Array.IndexOf(MusicComposer.Names, name) >= 0;

    public static bool Contains(string name) => IsLoop(name) || Array.IndexOf(SoundEffects.Names, name) >= 0;

    public static AudioClipData Get(string name)
    {
        if (!Contains(name))
        {
            if (Reported.TryAdd(name, 0)) Log.Warning($"SOUND: no sound named \"{name}\", playing the placeholder");
            name = "fake";
        }
        return Clips.GetOrAdd(name, n => new Lazy<AudioClipData>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The clip as a 16-bit PCM WAV file in memory.</summary>
    public static byte[] GetWav(string name) => Wav.Encode(Get(name));

    /// <summary>Synthesizes every clip on worker threads, so the first play never waits.</summary>
    public static Task PrepareAll(CancellationToken cancel = default) => Task.Run(() =>
    {
        var names = new List<string>(SoundEffects.Names);
        names.AddRange(MusicComposer.Names);
        Parallel.ForEach(names, new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, n => Get(n));
    }, cancel);

    private static AudioClipData Make(string name)
    {
        var rng = new StableRandom(name, Seed);
        var samples = IsLoop(name) ? MusicComposer.Make(name, rng) : SoundEffects.Make(name, rng);
        return new AudioClipData(name, samples, IsLoop(name) ? MusicComposer.Rate : SoundEffects.Rate);
    }
}
