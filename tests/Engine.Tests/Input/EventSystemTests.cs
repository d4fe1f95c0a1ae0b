/*
 * Checks which object receives a pointer event and which events a press turns into: down, up,
 * click, begin, drag and end. A UiScene supplies the host, canvases and elements; Target makes an
 * element hittable and has it log "name:event" lines to a list, which the tests compare after taps
 * and drags sent through the harness. Element positions are measured from the centre of the
 * canvas, and ui.Screen turns such a point into the screen position the harness needs. Input takes
 * effect only when a frame runs, so raw PointerDown, PointerMove and PointerUp calls are followed
 * by Step.
 */
using System.Numerics;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tests.UI;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.Input;

public class EventSystemTests
{
    /// <summary>
    /// The Image is the graphic a raycast can hit and the Recorder handles the events, so an
    /// element needs both to show up in the log.
    /// </summary>
    private static Recorder Target(RectTransform rt, List<string> log)
    {
        rt.SceneObject.AddComponent<Image>();
        var r = rt.SceneObject.AddComponent<Recorder>();
        r.Log = log;
        return r;
    }

    [Fact]
    public void The_higher_canvas_takes_the_tap_and_within_a_canvas_the_later_sibling()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var low = ui.Canvas("Low", sortOrder: 5);
        var high = ui.Canvas("High", sortOrder: 10);
        // created first but sorted above
        Target(UiScene.Element("OnHigh", high.Transform, Vector2.Zero, new Vector2(100, 100)), log);
        Target(UiScene.Element("First", low.Transform, new Vector2(300, 0), new Vector2(100, 100)), log);
        Target(UiScene.Element("Second", low.Transform, new Vector2(300, 0), new Vector2(100, 100)), log);
        ui.Harness.Tap(ui.Screen(Vector2.Zero));
        ui.Harness.Tap(ui.Screen(new Vector2(300, 0)));
        Assert.Equal(["OnHigh:down", "OnHigh:up", "OnHigh:click", "Second:down", "Second:up", "Second:click"], log);
        // Drops the canvas from 10 to 0, below the other one at 5, so the same point now belongs
        // to "Cover". The sort order is thus taken up after canvases have been created and used.
        high.SortOrder = 0;
        log.Clear();
        var onLow = Target(UiScene.Element("Cover", low.Transform, Vector2.Zero, new Vector2(100, 100)), log);
        ui.Harness.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(["Cover:down", "Cover:up", "Cover:click"], log);
        Assert.NotNull(onLow);
    }

    [Theory]
    [InlineData(true, true, "Front")]     // a blocking group: its graphics take the tap
    [InlineData(false, true, "Back")]     // not blocking: the tap passes to what is beneath
    [InlineData(true, false, "Back")]     // a graphic that is no raycast target
    public void Canvas_groups_and_raycast_targets_decide_what_is_hit(bool blocks, bool raycastTarget, string expected)
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        Target(UiScene.Element("Back", canvas.Transform, Vector2.Zero, new Vector2(400, 400)), log);
        // Has no Image of its own, so it is never hit itself. Its CanvasGroup acts on the child
        // "Front", and whenever that is passed over the tap lands on "Back", which covers the same
        // point.
        var group = UiScene.Element("Group", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var g = group.SceneObject.AddComponent<CanvasGroup>();
        g.BlocksRaycasts = blocks;
        g.Alpha = 0; // invisible still blocks
        var front = UiScene.Element("Front", group, Vector2.Zero, new Vector2(100, 100));
        Target(front, log);
        front.SceneObject.GetComponent<Image>()!.RaycastTarget = raycastTarget;
        ui.Harness.Tap(ui.Screen(Vector2.Zero));
        // The click is the last event of a tap, so the last entry names the object that was hit.
        Assert.Equal($"{expected}:click", log[^1]);
    }

    [Fact]
    public void A_collider_behind_ui_gets_the_tap_only_where_no_ui_covers_it()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var cameraObj = new SceneObject("Camera");
        cameraObj.AddComponent<Camera>().OrthographicSize = 9.6f; // 100 px per unit on 1920 px
        // At 100 px per unit a radius of 1 reaches 100 px from the centre. The panel covers x from
        // -100 to 0, that is the left half, so 50 hits only the circle, -50 hits both and 150
        // neither.
        var creature = new SceneObject("Creature");
        creature.AddComponent<CircleCollider2D>().Radius = 1f;
        creature.AddComponent<Recorder>().Log = log;
        var canvas = ui.Canvas();
        Target(UiScene.Element("Panel", canvas.Transform, new Vector2(-50, 0), new Vector2(100, 400)), log);

        ui.Harness.Tap(ui.Screen(new Vector2(50, 0)));   // right half of the circle, no UI there
        ui.Harness.Tap(ui.Screen(new Vector2(-50, 0)));  // covered by the panel
        ui.Harness.Tap(ui.Screen(new Vector2(150, 0)));  // outside the circle
        Assert.Equal(["Creature:down", "Creature:up", "Creature:click", "Panel:down", "Panel:up", "Panel:click"], log);
        // The last tap was outside the panel, so the pointer has to move back over it and a frame
        // has to run before the hover state is asked for.
        ui.Harness.PointerMove(ui.Screen(new Vector2(-50, 0)));
        ui.Harness.Step();
        Assert.True(EventSystem.Of(ui.Host).IsPointerOverUI);
    }

    [Fact]
    public void A_still_pointer_looks_for_nothing_and_a_press_finds_what_came_under_it_meanwhile()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        var panel = UiScene.Element("Panel", canvas.Transform, new Vector2(-300, 0), new Vector2(100, 100));
        Target(panel, log);
        var events = EventSystem.Of(ui.Host);
        ui.Harness.PointerMove(ui.Screen(Vector2.Zero));
        ui.Harness.Step();
        Assert.False(events.IsPointerOverUI);
        var looked = events.HoverRaycasts;
        // HoverRaycasts counts the searches for what lies under the pointer. 30 frames without
        // movement must not add one, which keeps idle frames cheap.
        ui.Harness.RunFrames(30);
        Assert.Equal(looked, events.HoverRaycasts);

        // the panel slides under the still pointer: the next press goes to it
        panel.AnchoredPosition = Vector2.Zero;
        // The pointer has not moved, so hovering alone need not notice the panel. The press has to
        // search afresh instead of relying on the last hover result.
        ui.Harness.RunFrames(2);
        ui.Harness.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(["Panel:down", "Panel:up", "Panel:click"], log);
        Assert.True(events.IsPointerOverUI);
    }

    /// <summary>
    /// The item reaches 300 up and down from the centre, its masked parent only 50. A tap at 200 is
    /// inside the item but outside the mask and hits nothing; one at 20 is inside both.
    /// </summary>
    [Fact]
    public void Masks_hide_their_subtree_from_the_pointer_outside_the_mask()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        var view = UiScene.Element("View", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        view.SceneObject.AddComponent<Mask>();
        Target(UiScene.Element("Item", view, Vector2.Zero, new Vector2(100, 600)), log);
        ui.Harness.Tap(ui.Screen(new Vector2(0, 200)));
        Assert.Empty(log);
        ui.Harness.Tap(ui.Screen(new Vector2(0, 20)));
        Assert.Equal("Item:click", log[^1]);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_a_drag_on_the_same_object_still_clicks()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        Target(UiScene.Element("Thing", canvas.Transform, Vector2.Zero, new Vector2(400, 400)), log);
        var start = ui.Screen(Vector2.Zero);
        ui.Harness.PointerDown(start);
        ui.Harness.Step();
        // The threshold lies between 9 and 12 px, measured from the press point: 9 must not start
        // a drag, while 12 does, although the second move is only 3 px.
        ui.Harness.PointerMove(start + new Vector2(9, 0));
        ui.Harness.Step();
        Assert.DoesNotContain("Thing:begin", log);
        ui.Harness.PointerMove(start + new Vector2(12, 0));
        ui.Harness.Step();
        ui.Harness.PointerMove(start + new Vector2(40, 0));
        ui.Harness.Step();
        ui.Harness.PointerUp(start + new Vector2(40, 0));
        ui.Harness.Step();
        // The frame that passes the threshold reports both begin and a first drag, the move to 40
        // the second. On release the order is up, click, end: the pointer is still over the
        // object, so having dragged does not cancel the click.
        Assert.Equal(["Thing:down", "Thing:begin", "Thing:drag", "Thing:drag", "Thing:up", "Thing:click", "Thing:end"], log);
    }

    [Fact]
    public void A_drag_ending_away_from_the_object_reports_no_click()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        Target(UiScene.Element("Thing", canvas.Transform, Vector2.Zero, new Vector2(100, 100)), log);
        // The object reaches only 50 px from the centre, so the release at 400 is far outside it.
        // The drag must still be closed with an end event, so a handler can clean up.
        ui.Harness.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(400, 0)), steps: 4);
        Assert.DoesNotContain("Thing:click", log);
        Assert.Equal("Thing:end", log[^1]);
    }

    [Fact]
    public void A_drag_can_be_handed_to_another_object_or_cancelled()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        var first = Target(UiScene.Element("First", canvas.Transform, Vector2.Zero, new Vector2(100, 100)), log);
        // Sits 500 above the centre while the drag stops at 200, so the pointer never reaches it
        // and its events can only come from the handover.
        var second = Target(UiScene.Element("Second", canvas.Transform, new Vector2(0, 500), new Vector2(100, 100)), log);
        first.OnEvent = (e, d) => { if (e == "drag") d.HandDragTo(second.SceneObject); };
        ui.Harness.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(0, 200)), steps: 4);
        // Of the four moves the first goes to "First", which hands the drag over, and the other
        // three to "Second". The handover closes the press on "First" with an up but no click or
        // end; the release then brings "Second" only an end.
        Assert.Equal(["First:down", "First:begin", "First:drag", "Second:begin", "First:up", "Second:drag", "Second:drag", "Second:drag", "Second:end"], log);

        log.Clear();
        // Replaces the earlier callback, so nothing is handed over this time. Cancelling in begin
        // ends the press at once: up follows, with no drag, click or end, even though the pointer
        // goes on moving.
        first.OnEvent = (e, d) => { if (e == "begin") d.CancelDrag(); };
        ui.Harness.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(0, 200)), steps: 4);
        Assert.Equal(["First:down", "First:begin", "First:up"], log);
    }

    [Fact]
    public void A_button_in_a_scroll_view_gives_the_drag_to_the_list_and_does_not_click()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var view = UiScene.Element("View", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<Image>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiScene.Element("Content", view, Vector2.Zero, new Vector2(400, 1200));
        scroll.Content = content;
        var buttonRect = UiScene.Element("Button", content, Vector2.Zero, new Vector2(200, 100));
        buttonRect.SceneObject.AddComponent<Image>();
        var button = buttonRect.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The pointer ends 20 px up, still over the button, which reaches 50 px from its centre.
        // So what suppresses the click is the list taking the drag, not the release point.
        ui.Harness.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(0, 20)), steps: 4);
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 0);
        // Gives the list time to come to rest, so the tap below meets a button that no longer
        // moves. It shows that the drag has not left the button unable to click.
        ui.Harness.RunFrames(120);
        ui.Harness.Tap(buttonRect.SceneObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Wheel_stands_in_for_a_two_finger_pinch_and_escape_is_back()
    {
        using var ui = new UiScene();
        ui.Canvas();
        ui.Host.Input.PointerPosition = new Vector2(500, 500);
        ui.Host.Input.Scroll(1);
        ui.Harness.Step();
        // The full name is needed because inside this namespace a plain Input means the namespace,
        // not the class.
        Assert.Equal(2, MergeOrbit.Engine.Input.Input.TouchCount);
        var a = MergeOrbit.Engine.Input.Input.GetTouch(0);
        var b = MergeOrbit.Engine.Input.Input.GetTouch(1);
        // Position minus DeltaPosition is where a touch was a frame earlier. A larger distance now
        // than then means the fingers spread, as in zooming in.
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.True(Vector2.Distance(a.Position, b.Position) > before);
        ui.Harness.Step();
        Assert.Equal(0, MergeOrbit.Engine.Input.Input.TouchCount);
        ui.Host.Input.PressKey(Key.Escape);
        ui.Harness.Step();
        Assert.True(MergeOrbit.Engine.Input.Input.BackPressed);
    }

    [Fact]
    public void A_button_can_pass_its_click_and_drag_to_a_world_object_under_it()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 9.6f;
        var creature = new SceneObject("Creature");
        creature.AddComponent<CircleCollider2D>().Radius = 1f;
        creature.AddComponent<Recorder>().Log = log;
        var canvas = ui.Canvas();
        var button = Target(UiScene.Element("Button", canvas.Transform, Vector2.Zero, new Vector2(400, 400)), log);
        var events = EventSystem.Of(ui.Host);
        button.OnEvent = (e, d) =>
        {
            // Asks for colliders only, so the button covering the spot does not get in the way.
            // The result is null when no collider lies there, and nothing is passed on.
            var under = events.RaycastColliders(d.Position)?.SceneObject;
            if (under == null) return;
            // Calls only the click handler on the creature, which is why its log gets a click
            // without down and up.
            if (e == "click") events.Execute<IPointerClickHandler>(under, d);
            // Handing over in begin comes before the first drag event, so all three moves of the
            // drag below go to the creature and none to the button.
            if (e == "begin") d.HandDragTo(under);
        };
        ui.Harness.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(["Button:down", "Button:up", "Button:click", "Creature:click"], log);
        log.Clear();
        ui.Harness.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(60, 0)), steps: 3);
        // the drag now belongs to another object: the button's press ends there, without a click
        Assert.Equal(["Button:down", "Button:begin", "Creature:begin", "Button:up", "Creature:drag", "Creature:drag", "Creature:drag", "Creature:end"], log);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_rises_above_other_canvases_and_keeps_its_groups_fade()
    {
        using var ui = new UiScene();
        var log = new List<string>();
        var low = ui.Canvas("Low", sortOrder: 0);
        low.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var mid = ui.Canvas("Mid", sortOrder: 5);
        Target(UiScene.Element("Cover", mid.Transform, Vector2.Zero, new Vector2(600, 600)), log);
        var lifted = UiScene.Element("Lifted", low.Transform, Vector2.Zero, new Vector2(100, 100));
        // Without the override the element would sort with its parent at 0 and lie under "Cover"
        // at 5. With it, its own order of 10 counts against the other canvases.
        lifted.SceneObject.AddComponent<Canvas>().OverrideSorting = true;
        lifted.SceneObject.GetComponent<Canvas>()!.SortOrder = 10;
        Target(lifted, log).SceneObject.GetComponent<Image>()!.Color = new Color(1, 0, 0);
        ui.Harness.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal("Lifted:click", log[^1]);
        var quads = ui.Host.Recorder!.Calls.Where(c => c.Kind == Engine.Hosting.DrawCallKind.Quad).ToList();
        // The topmost quad is drawn last. Its opaque red comes out with alpha 0.5, so the fade of
        // the parent's group still applies although the element sorts on its own.
        Assert.Equal(new Color(1, 0, 0, 0.5f), quads[^1].Color);
        // not drawn a second time inside its parent canvas
        Assert.Equal(2, quads.Count);
        // Back under the parent's order of 0, its own 10 no longer counts and the canvas at 5
        // takes the tap.
        lifted.SceneObject.GetComponent<Canvas>()!.OverrideSorting = false;
        ui.Harness.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal("Cover:click", log[^1]);
    }
}
