/*
 * Makes one change to a settled panel, steps one frame and compares the rectangles with those of a
 * forced full layout of the same tree. The Panel fixture builds that tree, exposes the parts a
 * change touches and gives access to the count of layout controller runs. That count must stand
 * still while nothing changes, and after a change in one panel it must grow only by the
 * controllers above it. Every test builds its own Panel, because the changes are not undone.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

/// <summary>Layout runs only where something changed, and a change shows in the frame it was made, exactly as a
/// full layout of the same tree would place it.</summary>
public class LayoutCacheTests
{
    /// <summary>
    /// A vertical group with a height fitter, holding a title, rows with fixed preferred heights
    /// and one row with a group of its own. The constructor ends with three frames, so layout has
    /// settled before a test reads anything.
    /// </summary>
    private sealed class Panel : IDisposable
    {
        public Panel()
        {
            Ui = new UiScene();
            var canvas = Ui.Canvas();
            Root = UiScene.Element("Panel", canvas.Transform, Vector2.Zero, new Vector2(600, 10));
            Group = Root.SceneObject.AddComponent<VerticalLayoutGroup>();
            Group.Padding = new RectOffset(10, 10, 20, 20);
            Group.Spacing = 5;
            Group.ChildControlWidth = true;
            Group.ChildControlHeight = true;
            Group.ChildForceExpandWidth = true;
            Root.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            Title = SceneObject.CreateUI("Title", Root).AddComponent<Text>();
            Title.Value = "Title";
            Title.FontSize = 40;
            A = Row("A", 100);
            // A height of 0 means no LayoutElement, so this row's height of 40 comes from the
            // horizontal group and its one child.
            B = Row("B", 0);
            var inner = B.SceneObject.AddComponent<HorizontalLayoutGroup>();
            inner.ChildControlHeight = true;
            inner.ChildControlWidth = true;
            Inner = SceneObject.CreateUI("Inner", B).AddComponent<LayoutElement>();
            Inner.PreferredWidth = 80;
            Inner.PreferredHeight = 40;
            C = Row("C", 50);
            // Inactive from the start, so it takes no room until the show case turns it on.
            Hidden = Row("Hidden", 70);
            Hidden.SceneObject.SetActive(false);
            // Sits beside the panel and not in it, ready to be moved in by the reparent case.
            Outside = UiScene.Element("Outside", canvas.Transform, new Vector2(0, 600), new Vector2(50, 50));
            Outside.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30;
            Ui.Harness.RunFrames(3);
        }

        public UiScene Ui { get; }
        public RectTransform Root { get; }
        public VerticalLayoutGroup Group { get; }
        public Text Title { get; }
        public RectTransform A { get; }
        public RectTransform B { get; }
        public LayoutElement Inner { get; }
        public RectTransform C { get; }
        public RectTransform Hidden { get; }
        public RectTransform Outside { get; }

        /// <summary>
        /// A running total, so tests compare two readings and not the number itself.
        /// </summary>
        public long Runs => LayoutSystem.Of(Ui.Host).ControllerRuns;

        private RectTransform Row(string name, float height)
        {
            var row = SceneObject.CreateUI(name, Root);
            if (height > 0) row.AddComponent<LayoutElement>().PreferredHeight = height;
            return row.RectTransform;
        }

        /// <summary>Every rect of the panel's tree, in world space.</summary>
        public List<Rect> Rects()
        {
            var rects = new List<Rect>();
            Collect(Root, rects);
            return rects;
        }

        /// <summary>
        /// Depth first with the parent ahead of its children, which gives two readings of an
        /// unchanged tree the same order. Inactive objects and those waiting to be destroyed are
        /// left out, so hiding or destroying a row also shortens the list.
        /// </summary>
        private static void Collect(Transform t, List<Rect> rects)
        {
            if (t is RectTransform rt && rt.SceneObject.ActiveInHierarchy && !rt.SceneObject.IsDestroying) rects.Add(rt.WorldRect);
            for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), rects);
        }

        public void Dispose() => Ui.Dispose();
    }

    public static TheoryData<string> Changes() =>
    [
        "text", "hide", "show", "preferred size", "spacing", "padding", "destroy", "reorder", "add", "reparent in",
        "resize", "nested child", "ignore layout", "element disabled", "pushed aside",
    ];

    /// <summary>
    /// Makes one named change and runs no layout; the next frame has to notice it by itself.
    /// </summary>
    private static void Apply(Panel p, string change)
    {
        switch (change)
        {
            case "text": p.Title.Value = "A title long enough to wrap onto a second line of the panel at this size"; break;
            case "hide": p.A.SceneObject.SetActive(false); break;
            case "show": p.Hidden.SceneObject.SetActive(true); break;
            case "preferred size": p.C.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 80; break;
            case "spacing": p.Group.Spacing = 12; break;
            case "padding": p.Group.Padding = new RectOffset(30, 10, 5, 20); break;
            case "destroy": SceneObject.Destroy(p.A.SceneObject); break;
            case "reorder": p.C.SetAsFirstSibling(); break;
            case "add": SceneObject.CreateUI("New", p.Root).AddComponent<LayoutElement>().PreferredHeight = 25; break;
            case "reparent in": p.Outside.SetParent(p.Root, false); break;
            // Only the width changes; the height is written back as it is, since the fitter
            // decides it.
            case "resize": p.Root.SizeDelta = new Vector2(400, p.Root.SizeDelta.Y); break;
            // Raises the inner row from 40 to 90, so the change has to travel through two groups
            // to reach the panel.
            case "nested child": p.Inner.PreferredHeight = 90; break;
            case "ignore layout": p.A.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true; break;
            // Without its element the row no longer asks for a height of 50.
            case "element disabled": p.C.SceneObject.GetComponent<LayoutElement>()!.Enabled = false; break;
            // a script moving a laid-out row: its group puts it back
            case "pushed aside": p.A.AnchoredPosition += new Vector2(30, -40); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_in_its_frame_as_a_full_layout_would_and_a_still_tree_does_no_work(string change)
    {
        using var p = new Panel();
        var runs = p.Runs;
        // Five idle frames must not run a single controller.
        p.Ui.Harness.RunFrames(5);
        Assert.Equal(runs, p.Runs);
        var before = p.Rects();

        Apply(p, change);
        p.Ui.Harness.Step();

        // Has to be read before the forced rebuild, which would hide anything the normal frame had
        // missed.
        var cached = p.Rects();
        LayoutSystem.ForceRebuildLayoutImmediate(p.Root);
        Assert.Equal(p.Rects(), cached);
        // This case must end where it began, because the group owns the position. Each of the
        // others has to alter at least one rectangle, or the comparison above would prove nothing.
        if (change == "pushed aside") Assert.Equal(before, cached);
        else Assert.NotEqual(before, cached);

        // The forced rebuild adds runs of its own, so two frames pass before idle counting starts
        // again.
        p.Ui.Harness.RunFrames(2);
        runs = p.Runs;
        p.Ui.Harness.RunFrames(5);
        Assert.Equal(runs, p.Runs);
        // Later frames must not let the layout drift from what the first one gave.
        Assert.Equal(cached, p.Rects());
    }

    [Fact]
    public void Only_the_controllers_above_a_change_run_again()
    {
        using var p = new Panel();
        // A second panel under the same canvas with a group and a fitter of its own. If it were
        // laid out again as well, the count below would be 5 and not 3.
        var other = UiScene.Element("Other", p.Root.Parent!, new Vector2(0, -600), new Vector2(200, 10));
        other.SceneObject.AddComponent<VerticalLayoutGroup>();
        other.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Lets the new panel's first layout finish, so that its runs are not counted against the
        // change.
        p.Ui.Harness.RunFrames(3);
        var runs = p.Runs;

        p.Inner.PreferredHeight = 60;
        p.Ui.Harness.Step();

        // the inner row's group and the panel's group and fitter; the other panel is left alone
        Assert.Equal(3, p.Runs - runs);
    }
}
