using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The UI's sprite registry, per engine host: the program installs a source drawn from its art; without one the
/// UI draws plain coloured rounded panels.
/// </summary>
public static class GameSprites
{
    /// <summary>The installed source of the current host, or null.</summary>
    public static ISpriteSource? Source
    {
        get => Host?.GetService<ISpriteSource>();
        set
        {
            var host = Host ?? throw new InvalidOperationException("No engine host is current on this thread.");
            if (value != null) host.SetService(value);
            else host.SetService<ISpriteSource>(NoSprites.Instance);
        }
    }

    /// <summary>The art sprite of <paramref name="key"/>; null when there is no art for it.</summary>
    public static Sprite? Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        return Source?.GetSprite(key);
    }

    /// <summary>A white rounded rectangle that stretches (9-sliced), tinted by its image: the stand-in for panels and buttons.</summary>
    public static Sprite RoundedPanel => RoundedSprites.For(Host ?? throw new InvalidOperationException("No engine host is current on this thread.")).Panel;

    /// <summary>A white disc, the stand-in for round icons.</summary>
    public static Sprite Disc => RoundedSprites.For(Host ?? throw new InvalidOperationException("No engine host is current on this thread.")).Disc;

    private static EngineHost? Host => EngineHost.Current;

    private sealed class NoSprites : ISpriteSource
    {
        public static readonly NoSprites Instance = new();

        public Sprite? GetSprite(string key) => null;
    }
}
