/*
 * Wraps a headless host for tests, collecting its log messages in a list that Count searches by
 * level and text.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>A headless host with an in-memory store and the lines it logged.</summary>
internal sealed class FoundationHost : IDisposable
{
    public FoundationHost(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        // Subscribed after the host is built, so messages logged during its construction are not
        // collected.
        Host.MessageLogged += (level, text) => Logged.Add((level, text));
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The cast throws if the host runs on any other kind of store.
    /// </summary>
    public MemoryPrefs Prefs => (MemoryPrefs)Host.Prefs;

    public List<(LogLevel Level, string Text)> Logged { get; } = [];

    public int Count(LogLevel level, string contains) =>
        Logged.Count(l => l.Level == level && l.Text.Contains(contains, StringComparison.Ordinal));

    public void Step(double seconds = 1.0 / 60) => Host.Step(seconds);

    public void Dispose() => Host.Dispose();
}
