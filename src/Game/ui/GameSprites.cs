using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The UI's sprite registry: the program provides an <see cref="ISpriteSource"/> drawn from its art; without one
/// the UI draws plain coloured rounded panels.
/// </summary>
public static class GameSprites
{
    /// <summary>The source provided on the current host; one that has no sprites without it.</summary>
    public static ISpriteSource Source => Seams.Get<ISpriteSource>(NoSprites.Instance);

    /// <summary>The art sprite of <paramref name="key"/>; null when there is no art for it.</summary>
    public static Sprite? Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        return Source.GetSprite(key);
    }

    /// <summary>The art sprite of <paramref name="key"/> cut to its drawing, to fill a small cell.</summary>
    public static Sprite? Icon(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        return Source.GetIcon(key);
    }

    /// <summary>A white rounded rectangle that stretches (9-sliced), tinted by its image: the stand-in for panels and buttons.</summary>
    public static Sprite RoundedPanel => RoundedSprites.Current.Panel;

    /// <summary>A white disc, the stand-in for round icons.</summary>
    public static Sprite Disc => RoundedSprites.Current.Disc;

    private sealed class NoSprites : ISpriteSource
    {
        public static readonly NoSprites Instance = new();

        public Sprite? GetSprite(string key) => null;
    }
}
