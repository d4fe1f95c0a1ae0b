/*
 * Sends taps and drags through the harness at a creature's place on the screen and checks which
 * events its TapDrag raises and where the creature ends up. Record turns the events into a list of
 * words in the order they arrive, so a test can compare a whole gesture at once; tests clear that
 * list between gestures.
 */
using System.Numerics;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>Pointer gestures on a creature as the four events of its tap-and-drag component.</summary>
public sealed class DragTapTests : PlanetTestBase
{
    /// <summary>
    /// Drag events repeat while the pointer moves, so consecutive ones are folded into one entry:
    /// start, drag, drag, end is recorded as start, drag, end. This keeps the expected lists
    /// independent of the number of frames in a gesture.
    /// </summary>
    private List<string> Record(Cat cat)
    {
        var events = new List<string>();
        cat.TapDrag.ClickEvent += () => events.Add("click");
        cat.TapDrag.StartDragEvent += () => events.Add("start");
        cat.TapDrag.DragEvent += () => { if (events.Count == 0 || events[^1] != "drag") events.Add("drag"); };
        cat.TapDrag.EndDragEvent += () => events.Add("end");
        return events;
    }

    [Fact]
    public void A_tap_is_a_click_and_a_drag_ending_over_the_creature_is_no_click()
    {
        StartPlanet();
        var cat = Place(0, -1, -1);
        var events = Record(cat);
        Harness.Tap(ScreenOf(cat));
        Assert.Equal(["click"], events);
        events.Clear();
        var from = ScreenOf(cat);
        Harness.Drag(from, from + new Vector2(120, 0));
        Assert.Equal(["start", "drag", "end"], events);
        Assert.True(cat.GetPosition.X > -1);
    }

    [Fact]
    public void A_tap_after_a_drag_that_ended_away_from_the_creature_is_not_swallowed()
    {
        StartPlanet();
        var cat = Place(0, 0, -1);
        var events = Record(cat);
        var from = ScreenOf(cat);
        // dragged far right: the creature stops at the box's edge, the pointer is released away from it
        Harness.Drag(from, from + new Vector2(2000, 0));
        Assert.Equal(2.7f, cat.GetPosition.X, 3);
        events.Clear();
        // The creature's screen point is taken anew, because the drag moved it to the edge and the
        // old point would miss it.
        Harness.Tap(ScreenOf(cat));
        Assert.Equal(["click"], events);
    }

    [Fact]
    public void A_creature_that_may_not_be_dragged_still_clicks_and_never_moves()
    {
        StartPlanet();
        var cat = Place(0, 0, -1);
        var events = Record(cat);
        cat.TapDrag.SetDraggable(false);
        var at = cat.GetPosition;
        var from = ScreenOf(cat);
        Harness.Drag(from, from + new Vector2(150, 150));
        Assert.Equal(at, cat.GetPosition);
        Assert.DoesNotContain("start", events);
        Harness.Tap(ScreenOf(cat));
        // The list still holds whatever the refused drag left behind, so only the presence of a
        // click is asked for.
        Assert.Contains("click", events);
    }

    [Fact]
    public void Dragged_far_below_the_collider_rests_on_the_bottom_of_the_box()
    {
        StartPlanet();
        var cat = Place(0, 0, 0);
        var from = ScreenOf(cat);
        Harness.Drag(from, from + new Vector2(0, 3000));
        // Screen y grows downwards, so +3000 pulls to the bottom. It is the collider's lower edge
        // that meets the area's limit, not the creature's position.
        Assert.Equal(AreaMin.Y, cat.TapDrag.Bounds.YMin, 2);
    }

    [Fact]
    public void A_drag_onto_an_equal_creature_merges_them()
    {
        StartPlanet();
        var a = Place(0, -2, -2);
        var b = Place(0, 2, 1);
        Harness.Drag(ScreenOf(a), ScreenOf(b), 20);
        // The merge is flagged as soon as the drag ends, but the outcome is read 90 frames later:
        // two records of id 0 have become a single one of id 1.
        Assert.True(a.IsMergingCat);
        Harness.RunFrames(90);
        Assert.Equal(1, Records);
        Assert.Equal(1, Cats.GetActiveCat(0).GetId);
    }
}
