/*
 * Builds a large scrolling list under a given canvas, as a heavy but repeatable load for UI tests.
 * Build makes the masked view and its self-sizing content first, then fills the content with rows
 * whose text and fill depend only on the row index. It runs no frame itself, so layout is left to
 * the caller, who gets the ScrollRect back to scroll with.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

/// <summary>A screen of about 300 widgets: a scrolling list of rows (image, label, button), filled bars and
/// a grid, the shape of the game's shop screens.</summary>
internal static class BusyScreen
{
    public static ScrollRect Build(Canvas canvas, int rows = 80)
    {
        var view = UiScene.Element("List", canvas.Transform, new Vector2(0, -100), new Vector2(900, 1400));
        view.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f);
        view.SceneObject.AddComponent<Mask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = SceneObject.CreateUI("Content", view).RectTransform;
        // Anchored across the top edge with the pivot there too, so the content grows downwards as
        // the fitter sets its height.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 8;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        // 80 rows of 120 with 79 gaps of 8 come to 10232, far more than the 1400 high view, so
        // there is plenty to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < rows; i++)
        {
            var row = SceneObject.CreateUI($"Row {i}", content);
            // The width of 0 does not matter, as the group controls it.
            row.RectTransform.SizeDelta = new Vector2(0, 120);
            row.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.35f);
            var label = SceneObject.CreateUI("Label", row.RectTransform).AddComponent<Text>();
            // The 300 kept free on the right clears the button, which reaches 20 + 240 = 260 in
            // from that edge.
            label.RectTransform.Stretch(20, 0, 300, 0);
            label.Value = $"Creature <b>{i}</b> <color=#FFD700>{i * 125}</color>";
            label.FontSize = 40;
            label.Alignment = TextAnchor.MiddleLeft;
            var buy = SceneObject.CreateUI("Buy", row.RectTransform).RectTransform;
            buy.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(240, 90));
            buy.SceneObject.AddComponent<Image>();
            buy.SceneObject.AddComponent<Button>();
            var fill = SceneObject.CreateUI("Fill", row.RectTransform).AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillMethod = i % 2 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
            // Goes from 0 to 0.9 and repeats every ten rows, so row 17 gets 0.7.
            fill.FillAmount = i % 10 / 10f;
        }
        return scroll;
    }
}
