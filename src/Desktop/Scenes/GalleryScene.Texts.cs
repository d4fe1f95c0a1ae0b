/*
 * Fills two sections of the gallery. BuildTexts shows markup, non-Latin script, malformed tags,
 * wrapping and best fit; BuildLists shows a masked scroll view, a horizontal group, a grid and UI
 * particles. Children placed under layout groups mostly get a zero size, because the group
 * computes their rectangles, and labels inside boxes get a zero size because Stretch then ties
 * them to the parent. BuildCard later renders one of the boxes made here, so its name and size
 * matter outside this code.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Scenes;

internal static partial class GalleryScene
{
    private static void BuildTexts(Transform t, Art art)
    {
        Heading(t, "Text: rich, wrapped, best fit, scripts", new Vector2(-270, 200));
        Label(t, "Rich", "Earn <color=#FFD700><b>1,250</b></color> coins · <color=#7BE07B>+15%</color> <b>bold</b>",
            new Vector2(-270, 140), new Vector2(520, 50), 32, Color.White);
        Label(t, "Cyrillic", "Слияние орбит — Привет, мир!", new Vector2(-270, 85), new Vector2(520, 50), 32, Paper);
        // The bold tag is never closed and the colour tag is closed without being opened, to show
        // what the text parser does with broken markup.
        var broken = Label(t, "Malformed", "<b>open tag and </color> stray", new Vector2(-270, 30), new Vector2(520, 50), 28, Color.FromHex("#FF9F9F"));
        broken.Color = Color.FromHex("#FF9F9F");

        // BuildCard looks this panel up by the name "Wrap Box" and renders it into a 500 by 170
        // target, so name and size must stay in step with it.
        var box = Panel(t, "Wrap Box", art, new Vector2(270, 90), new Vector2(500, 170), Color.FromHex("#2C3366"));
        var wrapped = Label(box.Transform, "Wrapped", "A long line wraps at word boundaries inside its box and stays centred, " +
            "as popup texts do.", Vector2.Zero, Vector2.Zero, 28, Paper, TextAnchor.MiddleCenter);
        wrapped.RectTransform.Stretch(16, 8, 16, 8);

        var fit = Panel(t, "Best Fit Box", art, new Vector2(-330, -30), new Vector2(400, 70), Color.FromHex("#2C3366"));
        var best = Label(fit.Transform, "Best Fit", "Best fit shrinks to the box", Vector2.Zero, Vector2.Zero, 60, Accent, TextAnchor.MiddleCenter);
        best.RectTransform.Stretch(8, 4, 8, 4);
        // With best fit on, the font size is chosen between MinSize and MaxSize; wrapping is off
        // so the text has to shrink to fit on one line instead of breaking.
        best.BestFit = true;
        best.Wrap = false;
        best.MinSize = 10;
        best.MaxSize = 60;
        _ = art;
    }

    private static void BuildLists(Transform t, Art art)
    {
        Heading(t, "Scroll view · mask · layout groups · particles", new Vector2(-270, -110));
        var view = Panel(t, "Scroll View", art, new Vector2(-300, -400), new Vector2(420, 520), Color.FromHex("#2C3366"));
        // The mask clips the rows to the panel's shape; without it, rows beyond the 520 unit
        // height would be drawn over the neighbouring sections.
        view.SceneObject.AddComponent<Mask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = SceneObject.CreateUI("Content", view.Transform).RectTransform;
        // Anchored along the top edge over the full width with the pivot at top centre, so the
        // content grows downwards as the fitter sets its height and the first row starts at the
        // top.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(16, 16, 16, 16);
        column.Spacing = 10;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // The height comes from the rows: 14 * 70 plus 13 gaps of 10 plus 32 of padding is 1142,
        // against a view of 520, so about 622 units can be scrolled.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 1; i <= 14; i++)
        {
            var row = Panel(content, $"Row {i}", art, Vector2.Zero, Vector2.Zero, i % 2 == 0 ? Paper : Color.FromHex("#C9D3FF"));
            // The column controls child heights, so the row's height comes from this preferred
            // value and not from the zero size passed to Panel.
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 70;
            var label = Label(row.Transform, "Label", $"Item <b>{i}</b> · <color=#B5651D>{i * 125}</color>", Vector2.Zero, Vector2.Zero, 30, Ink);
            label.RectTransform.Stretch(20, 0, 20, 0);
        }

        var rowGroup = Element(t, "Horizontal Group", new Vector2(250, -200), new Vector2(480, 90));
        var row2 = rowGroup.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row2.Spacing = 12;
        row2.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 4; i++)
        {
            // Diameters run 60, 70, 80, 90. With three gaps of 12 they take 336 of the 480 width,
            // and the largest just fits the height of 90.
            var dot = Element(rowGroup, $"Dot {i}", Vector2.Zero, new Vector2(60 + i * 10, 60 + i * 10)).SceneObject.AddComponent<Image>();
            dot.Sprite = art.Circle;
            dot.Color = Color.Lerp(Sky, Accent, i / 3f);
        }

        var gridRect = Element(t, "Grid", new Vector2(250, -420), new Vector2(480, 300));
        var grid = gridRect.SceneObject.AddComponent<GridLayoutGroup>();
        // Four columns need 4 * 104 + 3 * 12 = 452 of the 480 width and a fifth would not fit, so
        // the 12 cells make three rows, 276 high in a 300 box.
        grid.CellSize = new Vector2(104, 84);
        grid.Spacing = new Vector2(12, 12);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 12; i++)
        {
            var cell = Element(gridRect, $"Cell {i}", Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
            cell.Sprite = art.Panel;
            cell.Type = ImageType.Sliced;
            cell.PixelsPerUnitMultiplier = 2;
            // Dividing by 11, the last index, makes the first cell exactly the start colour and
            // the last exactly the end colour.
            cell.Color = Color.Lerp(Color.FromHex("#3CCB7F"), Color.FromHex("#5A6CFF"), i / 11f);
        }

        var sparks = Element(t, "UI Particles", new Vector2(250, -620), new Vector2(10, 10)).SceneObject.AddComponent<UiParticles>();
        sparks.Sprite = art.Star;
        sparks.Seed = 7;
        // Particles leave in a cone and are pulled back down by the negative Y gravity, shrinking
        // to 0.3 of their size while they fade out.
        sparks.Settings = new ParticleSettings
        {
            RatePerSecond = 30,
            LifetimeMin = 0.6f,
            LifetimeMax = 1.2f,
            SpeedMin = 80,
            SpeedMax = 220,
            SizeMin = 18,
            SizeMax = 34,
            Shape = ParticleShape.Cone,
            ConeAngle = 35,
            Gravity = new Vector2(0, -260),
            AngularVelocityMin = -180,
            AngularVelocityMax = 180,
            StartColor = Accent,
            StartColorAlt = Color.FromHex("#FFE66D"),
            ColorOverLife = ColorGradient.FadeOut(Color.White),
            SizeOverLife = FloatCurve.Linear(1f, 0.3f),
        };
    }
}
