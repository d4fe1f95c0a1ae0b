/*
 * Runs the vertical, horizontal and grid layout groups on small UI trees and compares the
 * resulting rectangles with sums worked out by hand. A test builds a canvas through UiScene, puts
 * children under a group, lets layout run, then reads sizes and world rectangles. The vertical and
 * grid tests get their layout from a frame step, while the size fitter test asks for a rebuild
 * directly. World Y grows upwards, so moving down a list means subtracting from YMax.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void Vertical_group_sizes_children_by_preferred_sizes_and_padding()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var list = UiScene.Element("List", canvas.Transform, Vector2.Zero, new Vector2(500, 1000));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The offsets read left, right, top, bottom: children get 500 - 10 - 20 = 470 of width,
        // and the first one starts 30 below the list's top edge.
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        var a = SceneObject.CreateUI("A", list);
        a.AddComponent<LayoutElement>().PreferredHeight = 100;
        var b = SceneObject.CreateUI("B", list);
        b.AddComponent<LayoutElement>().PreferredHeight = 50;
        var hidden = SceneObject.CreateUI("Hidden", list);
        hidden.AddComponent<LayoutElement>().PreferredHeight = 70;
        // An inactive child takes neither room nor a spacing gap. It sits between B and the text,
        // so activating it later must give it that slot by sibling order, pushing the text down.
        hidden.SetActive(false);
        var text = SceneObject.CreateUI("Text", list).AddComponent<Text>();
        text.Value = "One line";
        text.FontSize = 40;
        ui.Harness.Step();

        Assert.Equal(new Vector2(470, 100), a.RectTransform.Size);
        Assert.Equal(new Vector2(470, 50), b.RectTransform.Size);
        var top = list.WorldRect.YMax;
        Assert.Equal(top - 30, a.RectTransform.WorldRect.YMax, 2);
        Assert.Equal(top - 30 - 100 - 5, b.RectTransform.WorldRect.YMax, 2);
        Assert.Equal(text.Fonts.Regular.LineHeight(40), text.RectTransform.Size.Y, 2);
        Assert.Equal(10, text.RectTransform.WorldRect.X - list.WorldRect.X, 2);
        // Three active children make two gaps of 5, with the top padding before them and the
        // bottom padding after.
        var expected = 30 + 100 + 5 + 50 + 5 + text.Fonts.Regular.LineHeight(40) + 40;
        Assert.Equal(expected, group.PreferredHeight, 2);

        hidden.SetActive(true);
        ui.Harness.Step();
        Assert.Equal(top - 30 - 100 - 5 - 50 - 5, hidden.RectTransform.WorldRect.YMax, 2);
    }

    [Fact]
    public void A_size_fitter_grows_a_horizontal_group_to_its_children_and_a_rebuild_applies_at_once()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var row = UiScene.Element("Row", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(5, 5, 5, 5);
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var fitter = row.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        UiScene.Element("A", row, Vector2.Zero, new Vector2(100, 40));
        var b = UiScene.Element("B", row, Vector2.Zero, new Vector2(60, 80));
        // No frame is stepped, so this call itself must resize the row from its 10x10 start and
        // place the children before it returns.
        LayoutSystem.ForceRebuildLayoutImmediate(row);
        Assert.Equal(new Vector2(5 + 100 + 10 + 60 + 5, 90), row.Size);
        // centred on the cross axis
        Assert.Equal(row.WorldRect.Center.Y, b.WorldRect.Center.Y, 2);
        Assert.Equal(row.WorldRect.XMax - 5, b.WorldRect.XMax, 2);
    }

    [Fact]
    public void Grid_places_cells_row_by_row_from_the_top_left()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        // Three columns need 3 * 100 + 2 * 10 = 320 of the 330; a fourth would need 430, so five
        // cells form rows of three and two.
        var grid = UiScene.Element("Grid", canvas.Transform, Vector2.Zero, new Vector2(330, 500));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 20);
        var cells = new List<RectTransform>();
        for (var i = 0; i < 5; i++) cells.Add(SceneObject.CreateUI($"C{i}", grid).RectTransform);
        ui.Harness.Step();
        var origin = new Vector2(grid.WorldRect.X, grid.WorldRect.YMax);
        Assert.Equal(origin + new Vector2(0, -50), cells[0].WorldRect.Min);
        Assert.Equal(origin + new Vector2(220, -50), cells[2].WorldRect.Min);
        // Index 4 is the second column of the second row. Min is the bottom-left corner, so its Y
        // lies 50 + 20 + 50 = 120 below the top.
        Assert.Equal(origin + new Vector2(110, -120), cells[4].WorldRect.Min);
        Assert.Equal(50 + 20 + 50, layout.PreferredHeight, 2);
    }
}
