using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Art of the planet screen by key, from the game's sprite registry (none in tests).</summary>
public static class CreatureSprites
{
    public const string Shadow = "creaturefx/shadow";
    public const string Glow = "creaturefx/glow";
    public const string GlowX10 = "creaturefx/glow_x10";
    public const string Beam = "creaturefx/beam";

    /// <summary>The textures drawn together with a creature (its bodies, their white flashes, its shadow and glows)
    /// share a group, so creatures standing over each other draw without a texture switch between their pieces.</summary>
    public static string? AtlasGroupOf(string artKey) =>
        artKey.StartsWith("creature/", StringComparison.Ordinal) || artKey.StartsWith("white/", StringComparison.Ordinal)
        || artKey.StartsWith("creaturefx/", StringComparison.Ordinal)
            ? "creatures"
            : null;

    public static Sprite? Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        return GameSprites.Get(key);
    }

    public static string Capsule(int region) => "capsule/" + region;

    public static string Background(int race, int region) => "bg/" + race + "/" + region;
}
