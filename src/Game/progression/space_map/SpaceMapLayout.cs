using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// The map's scene values. The starfield is a 1080 x 4200 column; the main planets climb it in a zigzag from
/// planet 0 at the bottom, each event's reward planet (and its nebula) sits across from a main planet, the mission
/// station and the event place flank planet 0. Fully zoomed in, a planet fills about three times its size.
/// </summary>
public static class SpaceMapLayout
{
    public static readonly Vector2 ContentSize = new(1080, 4200);

    /// <summary>Zoomed-in scale, also the scale of the very first opening.</summary>
    public const float ZoomedScale = 3f;

    /// <summary>T: the zooms' base duration, seconds.</summary>
    public const float ZoomTime = 0.5f;

    public const Ease ZoomEase = Ease.InOutSine;

    public const float PlanetSize = 260;

    /// <summary>Place of planet id i (the planet table's 14 planets), in the content's centre-based units.</summary>
    public static readonly Vector2[] Anchors =
    [
        new(0, -1800), // 0
        new(230, -1300),
        new(-230, -800),
        new(230, -300),
        new(-230, 200),
        new(-330, -1300), // 5 to 11: the events' reward planets
        new(330, -800),
        new(-330, -300),
        new(330, 200),
        new(-330, 700),
        new(330, 1200),
        new(-330, 1650),
        new(230, 700), // 12
        new(-230, 1200),
    ];

    public static readonly Vector2 StationPlace = new(320, -1850);

    public static readonly Vector2 EventPlace = new(-320, -1850);

    /// <summary>The nebulas: each event with its reward planet.</summary>
    public static readonly (TypeGameEvent Event, int Planet)[] Nebulas =
    [
        (TypeGameEvent.BugsWorld, 5),
        (TypeGameEvent.Ocean, 6),
        (TypeGameEvent.RedurOdAvivado, 7),
        (TypeGameEvent.Avian, 8),
        (TypeGameEvent.Halloween, 9),
        (TypeGameEvent.NewYear2020, 10),
        (TypeGameEvent.FantasyForest, 11),
    ];

    public static Color SpaceTint => Color.FromHex("#0B0A24");

    /// <summary>Height of the band at the bottom that holds the map's fixed buttons, canvas units.</summary>
    public const float DockHeight = 200;

    public static Color DockTint => Color.FromHex("#0B0A24");
}
