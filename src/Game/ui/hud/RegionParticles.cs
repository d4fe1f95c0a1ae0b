using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The first age's particle effects named in the planet table ("particles/stars" and the like), made in code: a slow
/// drift of small motes over the play area, behind the creatures.
/// </summary>
public static class RegionParticles
{
    private sealed record Look(string Sprite, string ColorA, string ColorB, float Rate, float SizeMin, float SizeMax, float Rise, float Spin);

    private static Look? LookOf(string template) => template switch
    {
        "particles/stars" => new("ui/shine_star", "#FFF6C8", "#FFFFFF", 5, 0.14f, 0.3f, 0.15f, 40),
        "particles/dust" => new("obj/spark", "#F2D9A6", "#FFF1D6", 8, 0.08f, 0.18f, 0.25f, 0),
        "particles/bugs" => new("obj/spark", "#D7FF6B", "#FFF36B", 6, 0.1f, 0.2f, 0.35f, 0),
        "particles/merfolk" => new("obj/bubble", "#BFF4FF", "#FFFFFF", 6, 0.12f, 0.3f, 0.6f, 0),
        "particles/dragons" => new("obj/spark", "#FFB347", "#FF6B3D", 7, 0.08f, 0.2f, 0.7f, 0),
        "particles/avians" => new("ui/shine_star", "#FFFFFF", "#D6F0FF", 4, 0.12f, 0.24f, -0.2f, 60),
        "particles/monsters" => new("obj/spark", "#C58BFF", "#7CFFB2", 6, 0.1f, 0.22f, 0.3f, 0),
        "particles/newyear" => new("ui/shine_star", "#FFFFFF", "#E8F6FF", 9, 0.1f, 0.22f, -0.5f, 90),
        "particles/fantasyforest" => new("obj/spark", "#FFE27A", "#9CFFD6", 6, 0.08f, 0.2f, 0.2f, 0),
        _ => null,
    };

    /// <summary>Height of the effect's middle in play-area units: over the ground band, under the top panel.</summary>
    public const float CentreY = -0.7f;

    /// <summary>The effect named <paramref name="template"/> under <paramref name="parent"/>; none (and a log line) for an unknown name.</summary>
    public static SceneObject? Build(string template, Transform parent)
    {
        if (LookOf(template) is not { } look)
        {
            Log.Warning($"No particle effect is named \"{template}\"; the age shows none.");
            return null;
        }
        var obj = new SceneObject("Region Particles " + template);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(0, CentreY, 0);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Sprite = HudSprites.Get(look.Sprite);
        emitter.Seed = (uint)(template.Length * 31 + template[^1]);
        emitter.SortingOrder = -1;
        var a = Color.FromHex(look.ColorA);
        emitter.Settings = new ParticleSettings
        {
            Looping = true,
            MaxParticles = 48,
            RatePerSecond = look.Rate,
            LifetimeMin = 3f,
            LifetimeMax = 5f,
            SpeedMin = 0.05f,
            SpeedMax = 0.2f,
            SizeMin = look.SizeMin,
            SizeMax = look.SizeMax,
            AngularVelocityMin = -look.Spin,
            AngularVelocityMax = look.Spin,
            StartColor = a,
            StartColorAlt = Color.FromHex(look.ColorB),
            Gravity = new Vector2(0, look.Rise),
            Shape = ParticleShape.Circle,
            Radius = 2.7f,
            // fade in and out, so motes neither pop up nor vanish
            ColorOverLife = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.25f, Color.White.WithAlpha(0.9f)), (0.75f, Color.White.WithAlpha(0.9f)),
                (1f, Color.White.WithAlpha(0f))),
            SizeOverLife = FloatCurve.Linear(0.7f, 1f),
        };
        return obj;
    }
}
