using System.Globalization;

namespace MergeOrbit.Art;

/// <summary>
/// Sprite keys. Keys are plain strings ("creature/2/7") so the game can keep them in tables; these helpers are the
/// one place that spells them.
/// </summary>
public static class ArtKeys
{
    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Creature <paramref name="id"/> of a race (race as the game's race value, 0..15).</summary>
    public static string Creature(int race, int id) => "creature/" + I(race) + "/" + I(id);

    public static string Creature(ArtRace race, int id) => Creature((int)race, id);

    /// <summary>The cat of the first line (race Simple) as it looks on main planet <paramref name="planet"/>.</summary>
    public static string CreatureSkin(int planet, int id) => "skin/" + I(planet) + "/" + I(id);

    /// <summary>The white silhouette of a main planet's own cat (<see cref="CreatureSkin"/>), for the tap flash.</summary>
    public static string CreatureSkinWhite(int planet, int id) => "white/skin/" + I(planet) + "/" + I(id);

    /// <summary>Creature effects: "shadow", "glow", "beam", "white" (overlay), "glow_x10".</summary>
    public static string CreatureFx(string name) => "creaturefx/" + name;

    /// <summary>The white silhouette of one creature, for the tap flash.</summary>
    public static string CreatureWhite(int race, int id) => "white/" + I(race) + "/" + I(id);

    public static string Planet(int id) => "planet/" + I(id);

    public const string PlanetLocked = "planet/locked";
    public const string PlanetGlow = "planet/glow";

    /// <summary>The last creature of a race as a titan orbiting the planet.</summary>
    public static string Titan(int race) => "titan/" + I(race);

    /// <summary>Region (age 0..4) background for a race.</summary>
    public static string Background(int race, int region) => "bg/" + I(race) + "/" + I(region);

    /// <summary>Age (0..4) background of a main planet's own world, for the first race on planets other than 0.</summary>
    public static string PlanetBackground(int planet, int region) => "world/" + I(planet) + "/" + I(region);

    /// <summary>Space: "starfield", "nebula_a", "nebula_b", "asteroids", "station".</summary>
    public static string Space(string name) => "space/" + name;

    /// <summary>Coin of a currency: kind "coin", "coinx2", "coinx2high", "coinspacksmall", "coinspackmedium",
    /// "coinspackbig" or "coinstack" (lower case, as the game asks for them).</summary>
    public static string Coin(int currency, string kind) => "coin/" + I(currency) + "/" + kind.ToLowerInvariant();

    public static string Coin(ArtCurrency currency, string kind) => Coin((int)currency, kind);

    /// <summary>Capsule of a region (0..4); <paramref name="boost"/> gives the boosted look.</summary>
    public static string Capsule(int region, bool boost = false) => "capsule/" + I(region) + (boost ? "/boost" : "");

    /// <summary>Play objects: "bubble", "capsule_recharge", "box_plain_closed", "box_premium_open", "pack_small",
    /// "chest_closed", "diamond", "amber", "combo", "cloud", "spark", "pig", ...</summary>
    public static string Object(string name) => "obj/" + name;

    /// <summary>UI skin: "panel", "popup", "button_primary", "tab_on", "bar_fill", ...</summary>
    public static string Ui(string name) => "ui/" + name;

    /// <summary>Icons: menu buttons ("shop", "upgrades", ...), "video", "wait".</summary>
    public static string Icon(string name) => "icon/" + name;

    public static string Upgrade(int kind) => "upgrade/" + I(kind);

    public static string Upgrade(ArtUpgrade kind) => Upgrade((int)kind);

    /// <summary>Frame of an animation: "dog" (8 frames) or "quit" (8 frames).</summary>
    public static string Frame(string animation, int index) => "anim/" + animation + "/" + I(index);

    public const string Placeholder = "placeholder";
}
