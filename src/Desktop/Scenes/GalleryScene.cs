/*
 * Assembles the gallery scene and holds the helpers and colours its sections share. Build checks
 * the host, creates the art, builds the world layer, then makes one canvas and passes its
 * transform to each section builder. The sections place their widgets through a small chain of
 * helpers: Element makes a positioned rectangle, Label and Panel add text or a sliced image to it,
 * and Button combines a Panel with a Label. The popup builders take the canvas itself and create
 * separate roots for their popups.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// Every UI widget and effect of the engine on one screen, for a person to look at: buttons, toggle, slider,
/// input field, simple, sliced and filled images, raw image with a repeating uv rect, rich and wrapped text,
/// scroll view with a mask, layout groups, particles in the UI and the world, sprites, frame and skeleton
/// animations, and a blurred popup.
/// </summary>
[CatalogScene(Name, Description)]
internal static partial class GalleryScene
{
    public const string Name = "gallery";
    public const string Description = "every UI widget and effect";

    /// <summary>
    /// The palette shared by the sections: Ink for text on light surfaces, Paper for light panels
    /// and for text on dark ones, Accent and Sky for highlights.
    /// </summary>
    internal static readonly Color Ink = Color.FromHex("#1B1F3B");
    internal static readonly Color Paper = Color.FromHex("#E9ECFF");
    internal static readonly Color Accent = Color.FromHex("#FFB347");
    internal static readonly Color Sky = Color.FromHex("#4AB8FF");

    public static void Build(Scene scene)
    {
        // Fails early when no engine is running; BuildBlur and BuildCard read the same host with a
        // null-forgiving operator and rely on this check.
        var host = EngineHost.Current ?? throw new InvalidOperationException("no engine host");
        host.ClearColor = Color.FromHex("#101430");
        // Made before any section, since each builder takes its sprites or textures from this one
        // instance.
        var art = new Art(host);
        BuildWorld(art);

        var root = SceneObject.CreateUI("Gallery Canvas");
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        var t = canvas.Transform;

        var title = Label(t, "Title", "<b>Widget gallery</b>", new Vector2(0, 880), new Vector2(1000, 110), 72, Color.White, TextAnchor.MiddleCenter);
        title.OutlineWidth = 3;
        title.OutlineColor = Ink;
        title.ShadowOffset = new Vector2(4, -4);
        Label(t, "Subtitle", "tap, drag and type: everything here is live", new Vector2(0, 800), new Vector2(1000, 50), 32,
            Paper, TextAnchor.MiddleCenter);

        // Siblings are drawn in creation order, so later sections lie over earlier ones where they
        // overlap.
        BuildControls(t, art);
        BuildImages(t, art);
        BuildTexts(t, art);
        BuildLists(t, art);
        BuildBlur(canvas, art);
        BuildCard(canvas, art);
    }

    /// <summary>
    /// Raycasts are off, so a label never takes a tap meant for the button or panel under it.
    /// Callers that want the text to follow its parent pass a zero size and call Stretch on the
    /// result.
    /// </summary>
    internal static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rt = Element(parent, name, at, size);
        var label = rt.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Position and size are set on the rectangle as created, without touching its anchors; a
    /// caller that needs other anchors changes them afterwards, as the slider handle does.
    /// </summary>
    internal static RectTransform Element(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The sliced type keeps the sprite's corners undistorted, which lets one sprite serve shapes
    /// as different as a 36 unit slider track and a 700 by 520 window.
    /// </summary>
    private static Image Panel(Transform parent, string name, Art art, Vector2 at, Vector2 size, Color color)
    {
        var image = Element(parent, name, at, size).SceneObject.AddComponent<Image>();
        image.Sprite = art.Panel;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The Button component sits on the panel's own object, so the image is what receives taps. The
    /// caption is stretched over it, which replaces the size given to Label and keeps the text
    /// centred if the button is resized.
    /// </summary>
    private static Button Button(Transform parent, string name, Art art, string caption, Vector2 at, Vector2 size, Color color,
        Transition transition = Transition.ColorTint)
    {
        var image = Panel(parent, name, art, at, size, color);
        var button = image.SceneObject.AddComponent<Button>();
        button.Transition = transition;
        var label = Label(image.Transform, "Label", caption, Vector2.Zero, size, 36, Ink, TextAnchor.MiddleCenter);
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>A small heading over each section.</summary>
    internal static void Heading(Transform parent, string text, Vector2 at) =>
        Label(parent, "Heading " + text, text, at, new Vector2(480, 40), 28, Accent).Wrap = false;
}
