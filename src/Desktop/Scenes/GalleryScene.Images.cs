/*
 * Lays out one row of image samples, each showing a different way to map a sprite or texture onto
 * a rectangle. Filled creates the three partially filled images, and the caller then adjusts the
 * returned Image where a sample needs more. The radial one is handed to a GallerySceneSpinner,
 * which animates it; the others stay as built.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Scenes;

internal static partial class GalleryScene
{
    private static void BuildImages(Transform t, Art art)
    {
        Heading(t, "Images: simple, sliced, filled, raw", new Vector2(-270, 430));
        var simple = Element(t, "Simple", new Vector2(-460, 320), new Vector2(120, 120)).SceneObject.AddComponent<Image>();
        simple.Sprite = art.Circle;
        simple.Color = Color.FromHex("#FF6B6B");

        var sliced = Panel(t, "Sliced", art, new Vector2(-270, 320), new Vector2(220, 120), Color.FromHex("#7BE07B"));
        Label(sliced.Transform, "Caption", "9-slice", Vector2.Zero, new Vector2(220, 120), 30, Ink, TextAnchor.MiddleCenter);

        var horizontal = Filled(t, "Fill Horizontal", art, new Vector2(-60, 345), new Vector2(160, 40), FillMethod.Horizontal, 0.65f, Accent);
        Filled(t, "Fill Vertical", art, new Vector2(60, 320), new Vector2(40, 120), FillMethod.Vertical, 0.4f, Sky);
        var radial = Filled(t, "Fill Radial", art, new Vector2(180, 320), new Vector2(120, 120), FillMethod.Radial360, 0.7f, Color.FromHex("#C78BFF"));
        // Filled assigns no sprite, so the radial sample gets its circle here while the two bars
        // fill a plain rectangle.
        radial.Sprite = art.Circle;
        radial.FillOrigin = 2;
        // The spinner overwrites the 0.7 start amount on each update with 0.5 + 0.5 * sin, which
        // runs between 0 and 1.
        radial.SceneObject.AddComponent<GallerySceneSpinner>().Fill = radial;
        var frame = Element(t, "Fill Bar Back", new Vector2(-60, 345), new Vector2(160, 40)).SceneObject.AddComponent<Image>();
        frame.Color = Color.FromHex("#394070");
        // The back was created after the bar with the same position and size, so it would cover
        // it; moving the bar to the end draws it on top.
        horizontal.Transform.SetAsLastSibling();

        var aspect = Element(t, "Preserve Aspect", new Vector2(330, 320), new Vector2(160, 120)).SceneObject.AddComponent<Image>();
        aspect.Sprite = art.Star;
        aspect.PreserveAspect = true;
        aspect.Color = Color.FromHex("#FFE66D");
        // Same rectangle as the star, in faint white, to show how much of the 160 by 120 area the
        // preserved aspect leaves empty.
        var aspectBox = Element(t, "Aspect Box", new Vector2(330, 320), new Vector2(160, 120)).SceneObject.AddComponent<Image>();
        aspectBox.Color = Color.White.WithAlpha(0.12f);
        aspectBox.RaycastTarget = false;

        var raw = Element(t, "Raw Image", new Vector2(470, 320), new Vector2(100, 120)).SceneObject.AddComponent<RawImage>();
        raw.Texture = art.Checker;
        // Two repeats over 100 units and 2.4 over 120 both come to 50 units per repeat, so the
        // pattern is scaled equally on both axes.
        raw.UvRect = new Rect(0, 0, 2, 2.4f);
    }

    private static Image Filled(Transform t, string name, Art art, Vector2 at, Vector2 size, FillMethod method, float amount, Color color)
    {
        var image = Element(t, name, at, size).SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.Color = color;
        return image;
    }
}
