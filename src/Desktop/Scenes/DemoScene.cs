using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// The start scene until the game has its own: planets orbiting a sun, a title popped in by tweens, captions
/// turned by a coroutine, capsules dropping in sequences, text in two scripts, a frame counter, and a ring
/// wherever the pointer presses.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";
    public const string Description = "planets orbiting a sun; tap anywhere";

    private static readonly Vector2 SunAt = new(270, 470);

    public static void Build(Scene scene)
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("no engine host");
        var assets = DemoAssets.For(host);
        host.ClearColor = Color.FromHex("#0B1026");

        new SceneObject("Backdrop").AddComponent<DemoBackdrop>().Order = 0;

        Sprite("Sun Glow", SunAt, assets.Ring, 230, Color.FromHex("#FFB34766"), 1);
        Sprite("Sun", SunAt, assets.Disc, 150, Color.FromHex("#FFC94A"), 2);

        Planet("Ember", 120, 0.0f, 50f, 34, "#FF6B4A");
        Planet("Tide", 175, 72f, 34f, 42, "#4AB8FF");
        Planet("Moss", 220, 150f, 26f, 30, "#7BE07B");
        Planet("Dune", 250, 230f, 19f, 48, "#E0B07B");
        Planet("Frost", 205, 300f, -22f, 24, "#CFE8FF");

        Label("Title", new Vector2(270, 120), "Merge Orbit", 60, Color.White).SceneObject.AddComponent<DemoTitle>();
        var subtitle = Label("Subtitle", new Vector2(270, 185), "engine demo · tap anywhere", 24, Color.FromHex("#C9D3FF"));
        subtitle.SceneObject.AddComponent<DemoCaptions>();
        Label("Scripts", new Vector2(270, 800), "Слияние · Fusión · Verschmelzung", 26, Color.FromHex("#FFE6A8"));
        Label("Sizes", new Vector2(270, 845), "Small text stays crisp — 0123456789", 15, Color.FromHex("#B0B8E0"));
        var fps = Label("Frame Rate", new Vector2(490, 935), "… fps", 16, Color.FromHex("#8890B8"));
        fps.SceneObject.AddComponent<DemoFrameRate>();

        new SceneObject("Capsules").AddComponent<DemoCapsules>();
        new SceneObject("Tap Rings").AddComponent<DemoTapRings>().Order = 20;
    }

    private static DemoSprite Sprite(string name, Vector2 at, Engine.Rendering.ITexture texture, float size, Color tint, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var sprite = obj.AddComponent<DemoSprite>();
        sprite.Texture = texture;
        sprite.Size = new Vector2(size, size);
        sprite.Tint = tint;
        sprite.Order = order;
        return sprite;
    }

    private static void Planet(string name, float radius, float angle, float speed, float size, string colour)
    {
        var sprite = Sprite(name, SunAt, DemoAssets.Current.Disc, size, Color.FromHex(colour), 3);
        var orbit = sprite.SceneObject.AddComponent<DemoOrbiter>();
        orbit.Centre = SunAt;
        orbit.Radius = radius;
        orbit.Angle = angle;
        orbit.DegreesPerSecond = speed;
    }

    private static DemoLabel Label(string name, Vector2 at, string text, float size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var label = obj.AddComponent<DemoLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Order = 10;
        return label;
    }
}
