/*
 * Builds the part of the gallery that lives in world space and is seen through its own camera: a
 * glowing sun with an orbiting planet, a skeleton-animated star, a mirrored star, a frame
 * animation and a caption. WorldSprite makes the single-sprite objects and returns the renderer,
 * whose SceneObject then receives the component that animates it. Positions are in world units
 * near the bottom of the view, around Y -7.4 where the lower edge is -9.6, and sorting orders
 * decide what overlaps what.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

internal static partial class GalleryScene
{
    // world units: the camera shows 19.2 units of height, 100 pixels each at the reference size
    private static void BuildWorld(Art art)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;

        var sun = WorldSprite("Sun", art.Circle, new Vector3(-3.6f, -7.3f, 0), 1.3f, Accent, 0);
        var glow = sun.SceneObject.AddComponent<ParticleEmitter>();
        glow.Sprite = art.Circle;
        glow.Seed = 3;
        // One below the sun's order of 0, so the glow is drawn behind the disc.
        glow.SortingOrder = -1;
        // Particles are born on a ring of radius 0.6, just inside the sun's edge at 0.65, so they
        // seem to come out from behind it. They keep full opacity for the first 60% of their life
        // and then fade to nothing.
        glow.Settings = new ParticleSettings
        {
            RatePerSecond = 40,
            LifetimeMin = 0.8f,
            LifetimeMax = 1.4f,
            SpeedMin = 0.6f,
            SpeedMax = 1.4f,
            SizeMin = 0.12f,
            SizeMax = 0.3f,
            Shape = ParticleShape.Circle,
            Radius = 0.6f,
            EmitFromEdge = true,
            StartColor = Color.FromHex("#FFE66D"),
            StartColorAlt = Accent,
            ColorOverLife = new ColorGradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f))),
            SizeOverLife = FloatCurve.Linear(1f, 0.4f),
            VelocityScale = 1.5f,
        };

        var planet = WorldSprite("Planet", art.Circle, new Vector3(-2.2f, -7.3f, -1), 0.5f, Sky, 1);
        // The centre repeats the sun's X and Y, so move both together. With the default radius of
        // 1.4 the path reaches 1.4 sideways and 0.63 up and down, and the planet's starting X of
        // -2.2 is the point at angle 0. The orbit keeps the Z given above.
        planet.SceneObject.AddComponent<GallerySceneOrbit>().Center = new Vector2(-3.6f, -7.3f);

        var creature = WorldSprite("Bouncer", art.Star, new Vector3(-0.6f, -7.4f, 0), 1.1f, Color.FromHex("#C78BFF"), 2);
        var skeleton = creature.SceneObject.AddComponent<SkeletonAnimation>();
        // The clip is registered before Play, which refers to it by the same name.
        skeleton.AddClip(SkeletonClip.Bounce("idle", 0.9f, 0.12f));
        skeleton.Play("idle", loop: true);
        var mirrored = WorldSprite("Mirrored", art.Star, new Vector3(0.8f, -7.4f, 0), 0.8f, Color.FromHex("#7BE07B"), 2);
        mirrored.FlipX = true;

        var pulse = new SceneObject("Pulse");
        pulse.Transform.LocalPosition = new Vector3(2.2f, -7.4f, 0);
        // No sprite is set here because the pictures come from the SpriteAnimation below; the
        // explicit size fixes how large they are drawn.
        var pulseRenderer = pulse.AddComponent<SpriteRenderer>();
        pulseRenderer.Size = new Vector2(1.4f, 1.4f);
        pulseRenderer.SortingOrder = 3;
        var frames = pulse.AddComponent<SpriteAnimation>();
        frames.Frames = art.Frames;
        frames.FramesPerSecond = 10;

        var caption = new SceneObject("World Caption");
        caption.Transform.LocalPosition = new Vector3(-0.7f, -8.7f, 0);
        var text = caption.AddComponent<WorldText>();
        text.Value = "world: sprites, particles, frames, skeleton";
        text.Size = 0.3f;
        text.Color = Paper;
        text.OutlineWidth = 0.02f;
        text.SortingLayer = 1;
    }

    /// <summary>
    /// Size is used for both sides, so the sprite is drawn into a square; a higher order is drawn
    /// over a lower one.
    /// </summary>
    private static SpriteRenderer WorldSprite(string name, Sprite sprite, Vector3 at, float size, Color color, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = at;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = new Vector2(size, size);
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }
}
