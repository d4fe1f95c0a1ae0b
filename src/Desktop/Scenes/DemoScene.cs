using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// The start scene until the game has its own: planets orbiting a sun, a title popped in by tweens, captions
/// turned by a coroutine, capsules dropping in sequences, text in several scripts, a frame counter, and a
/// chirp and a ring wherever the pointer presses. Built from the engine's own camera, sprites and UI.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";
    public const string Description = "planets orbiting a sun; tap anywhere";

    private static readonly Vector2 SunAt = new(0, 0.1f);

    public static void Build(Scene scene)
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("no engine host");
        var art = DemoArt.For(host);
        host.ClearColor = Color.FromHex("#0B1026");

        // 9.6 world units from the bottom of the window to the top
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;

        var sky = Sprite("Sky", art.Sky, Vector2.Zero, 1f, Color.White, -10);
        sky.SceneObject.AddComponent<DemoSky>();

        Sprite("Sun Glow", art.Ring, SunAt, 2.3f, Color.FromHex("#FFB34766"), 1);
        Sprite("Sun", art.Disc, SunAt, 1.5f, Color.FromHex("#FFC94A"), 2);
        Planet(art, "Ember", 1.2f, 0f, 50f, 0.34f, "#FF6B4A");
        Planet(art, "Tide", 1.75f, 72f, 34f, 0.42f, "#4AB8FF");
        Planet(art, "Moss", 2.2f, 150f, 26f, 0.30f, "#7BE07B");
        Planet(art, "Dune", 2.5f, 230f, 19f, 0.48f, "#E0B07B");
        Planet(art, "Frost", 2.05f, 300f, -22f, 0.24f, "#CFE8FF");

        new SceneObject("Capsules").AddComponent<DemoCapsules>();
        new SceneObject("Tap Rings").AddComponent<DemoTapRings>();

        BuildText();
    }

    private static void BuildText()
    {
        var root = SceneObject.CreateUI("Demo Canvas");
        root.AddComponent<CanvasScaler>();
        var t = root.AddComponent<Canvas>().Transform;

        var title = Label(t, "Title", "<b>Merge Orbit</b>", new Vector2(0, 720), 120, Color.White);
        title.ShadowOffset = new Vector2(0, -6);
        title.SceneObject.AddComponent<DemoTitle>();
        Label(t, "Subtitle", "", new Vector2(0, 590), 46, Color.FromHex("#C9D3FF")).SceneObject.AddComponent<DemoCaptions>();
        Label(t, "Scripts", "Слияние · Fusión · Verschmelzung", new Vector2(0, -640), 50, Color.FromHex("#FFE6A8"));
        Label(t, "Sizes", "small text stays crisp — 0123456789", new Vector2(0, -730), 28, Color.FromHex("#B0B8E0"));
        var fps = Label(t, "Frame Rate", "… fps", new Vector2(400, -910), 30, Color.FromHex("#8890B8"));
        fps.SceneObject.AddComponent<DemoFrameRate>();
    }

    private static SpriteRenderer Sprite(string name, Sprite sprite, Vector2 at, float size, Color tint, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        obj.Transform.LocalScale = new Vector3(size, size, 1);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static void Planet(DemoArt art, string name, float radius, float angle, float speed, float size, string colour)
    {
        var planet = Sprite(name, art.Disc, SunAt, size, Color.FromHex(colour), 3);
        var orbit = planet.SceneObject.AddComponent<DemoOrbiter>();
        orbit.Centre = SunAt;
        orbit.Radius = radius;
        orbit.Angle = angle;
        orbit.DegreesPerSecond = speed;
        orbit.Size = size;
    }

    /// <summary>One centred line on the 1080x1920 reference canvas; <paramref name="at"/> is from its centre, y up.</summary>
    private static Text Label(Transform parent, string name, string value, Vector2 at, float size, Color color)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(1040, size * 1.6f);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
