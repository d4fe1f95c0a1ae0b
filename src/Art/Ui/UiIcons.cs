/*
 * Registers and paints two families of icons. Menu icons put a glyph from Glyphs.Draw on a
 * coloured tile, or leave the tile out for the simple symbols, and upgrade icons put one or two
 * glyphs on a round disc chosen by the ArtUpgrade value. Both painters draw the background in
 * sprite coordinates, then move the origin to its middle, because the glyph helpers draw around
 * (0, 0), and restore the canvas at the end.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>Menu-button icons, upgrade icons and small status icons: white glyphs with a dark rim on a candy tile.</summary>
internal static partial class UiIcons
{
    /// <summary>
    /// StoreIcons registers its two extra icons at this size as well.
    /// </summary>
    public const int MenuSize = 112;
    public const int UpgradeSize = 128;

    /// <summary>
    /// Each name becomes a sprite key and also selects the glyph and the tile colour. A name added
    /// only here would be drawn as the plus sign on a blue tile.
    /// </summary>
    public static readonly string[] MenuIcons =
        ["shop", "upgrades", "spacemap", "missions", "wiki", "settings", "events", "leaderboards", "calendar", "achievements", "video", "wait", "diamond", "coin", "lock", "check", "info", "back", "plus"];

    public static void Register(Action<SpriteDef> add)
    {
        foreach (var name in MenuIcons)
        {
            var n = name;
            add(new SpriteDef(ArtKeys.Icon(name), "icons", MenuSize, MenuSize, SpriteInfo.Centered, (c, _) => Menu(c, n)));
        }
        // The loop covers whatever the enum holds, so a new upgrade is registered without a change
        // here, but until Upgrade has a case for it, it shows a bare orange disc.
        foreach (var kind in Enum.GetValues<ArtUpgrade>())
        {
            var k = kind;
            add(new SpriteDef(ArtKeys.Upgrade(kind), "upgrades", UpgradeSize, UpgradeSize, SpriteInfo.Centered, (c, rng) => Upgrade(c, k, rng)));
        }
    }

    private static SKColor TileColor(string name) => name switch
    {
        "shop" => UiPainter.Orange,
        "upgrades" => UiPainter.Green,
        "spacemap" => UiPainter.Purple,
        "missions" => UiPainter.Blue,
        "wiki" => new SKColor(0x3F, 0xC8, 0xB0),
        "settings" => new SKColor(0x8A, 0x90, 0xB0),
        "events" => new SKColor(0xF2, 0x6D, 0xA8),
        "leaderboards" => new SKColor(0xF2, 0xB8, 0x2E),
        "calendar" => new SKColor(0x4E, 0xB6, 0xE8),
        "achievements" => new SKColor(0xE0, 0x64, 0x3E),
        "video" => UiPainter.Red,
        _ => UiPainter.Blue,
    };

    private static void Tile(SKCanvas c, float size, SKColor color)
    {
        // The lip has the same size as the face but lies 7 lower, so only a strip shows beneath it
        // as the tile's thickness. At size 112 the face ends at y 101 and the lip at 108.
        using (var lip = Ink.RoundRect(6, 12, size - 12, size - 16, size * 0.26f)) Ink.Shape(c, lip, Ink.Shade(color, -0.42f), 3.5f, 0f);
        using var face = Ink.RoundRect(6, 5, size - 12, size - 16, size * 0.26f);
        Ink.Shape(c, face, color, 3.5f, 0.5f);
    }

    private static void Menu(SKCanvas c, string name)
    {
        // These symbols stand without a tile, so TileColor is not asked for them, and they use the
        // free room by being drawn at 1.25.
        var plain = name is "diamond" or "coin" or "lock" or "check" or "info" or "back" or "plus" or "wait";
        if (!plain) Tile(c, MenuSize, TileColor(name));
        c.Save();
        // The tile's face spans y 5 to 101, so its middle is at 53 and not at 56. Lifting the
        // glyph by 4 centres it on the face instead of on the sprite.
        c.Translate(MenuSize / 2f, MenuSize / 2f - (plain ? 0 : 4));
        Glyphs.Draw(c, name, plain ? 1.25f : 1f);
        c.Restore();
    }

    private static void Upgrade(SKCanvas c, ArtUpgrade kind, StableRandom rng)
    {
        var color = kind switch
        {
            ArtUpgrade.CreatingCapsuleTime or ArtUpgrade.CapsuleRegion2 or ArtUpgrade.CapsuleRegion3 or ArtUpgrade.CapsuleRegion4 => UiPainter.Blue,
            ArtUpgrade.AutoCollectCoins or ArtUpgrade.XCPS => new SKColor(0xF2, 0xB8, 0x2E),
            ArtUpgrade.StartCatLevel or ArtUpgrade.CatLevelRegion2 or ArtUpgrade.CatLevelRegion3 or ArtUpgrade.CatLevelRegion4 => UiPainter.Green,
            ArtUpgrade.MergeScale or ArtUpgrade.CreatureMergeUpgrade => UiPainter.Purple,
            ArtUpgrade.AutoBurstBubble => new SKColor(0x3F, 0xC8, 0xE0),
            _ => UiPainter.Orange,
        };
        using (var ring = Ink.Oval(64, 66, 58, 58)) Ink.Shape(c, ring, Ink.Shade(color, -0.4f), 3f, 0f);
        // As with the menu tiles, the upper disc is 4 units above the ring, which shows below it
        // as an edge. Its centre (64, 62) is the origin for the glyphs that follow.
        using (var disc = Ink.Oval(64, 62, 58, 58)) Ink.Shape(c, disc, color, 3f, 0.5f);
        c.Save();
        c.Translate(64, 62);
        switch (kind)
        {
            case ArtUpgrade.CreatingCapsuleTime:
                // Region 0 is the first region's capsule; the cases for the later regions pass 1
                // to 3.
                Glyphs.Capsule(c, -8, 4, 0.8f, 0);
                Glyphs.Clock(c, 22, 20, 18);
                break;
            case ArtUpgrade.AutoCollectCoins:
                Glyphs.Magnet(c, -10, -4);
                CoinPainter.Coin(c, ArtCurrency.Default, 24, 22, 17);
                break;
            case ArtUpgrade.StartCatLevel:
                Glyphs.CatFace(c, -8, 6, 0.8f);
                Glyphs.Arrow(c, 28, 4, 0.8f);
                break;
            case ArtUpgrade.MergeScale:
                Glyphs.Expand(c);
                break;
            case ArtUpgrade.AutoBurstBubble:
                CapsulePainter.Bubble(c, -4, -4, 30);
                Glyphs.Burst(c, 22, 22, 16);
                break;
            case ArtUpgrade.CapsuleRegion2:
            case ArtUpgrade.CapsuleRegion3:
            case ArtUpgrade.CapsuleRegion4:
                {
                    // Gives a zero-based region: CapsuleRegion2 becomes 1 and CapsuleRegion4
                    // becomes 3, and the badge adds 1 back to show 2 to 4. This holds only while
                    // the three enum members have consecutive values in this order.
                    var region = (int)kind - (int)ArtUpgrade.CapsuleRegion2 + 1;
                    Glyphs.Capsule(c, -6, 2, 0.85f, region);
                    Glyphs.Number(c, 28, 34, region + 1);
                    break;
                }
            case ArtUpgrade.CatLevelRegion2:
            case ArtUpgrade.CatLevelRegion3:
            case ArtUpgrade.CatLevelRegion4:
                {
                    // The same arithmetic with its own base member, so these three must be
                    // consecutive too. Here the region affects only the badge, as the cat's face
                    // looks the same for all.
                    var region = (int)kind - (int)ArtUpgrade.CatLevelRegion2 + 1;
                    Glyphs.CatFace(c, -6, 2, 0.85f);
                    Glyphs.Number(c, 28, 34, region + 1);
                    break;
                }
            case ArtUpgrade.ClickUpgrade:
                Glyphs.Tap(c);
                break;
            case ArtUpgrade.XCPS:
                CoinPainter.Coin(c, ArtCurrency.Default, -8, -2, 28);
                // Drawn after the coin, so the text lies over its lower right part.
                Glyphs.Label(c, 22, 34, "x2");
                break;
            case ArtUpgrade.XClickProbability:
                Glyphs.Dice(c);
                break;
            case ArtUpgrade.XClickPower:
                Glyphs.Lightning(c, 0, 0, 1f);
                break;
            case ArtUpgrade.CreatureMergeUpgrade:
                Glyphs.MergeStars(c);
                break;
        }
        c.Restore();
    }
}
