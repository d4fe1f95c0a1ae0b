/*
 * Tests the way from a pointer gesture to a region change. A lone input controller is fed pointer
 * events to pin down the distance that makes a swipe, whole swipes are made on an empty spot of
 * the booted scene, and the region controller is called directly to try the ends of the open ages
 * and the states that hold swipes back. StartWithOpenRegions prepares the scene for all but the
 * first of these. The neighbours object, installed through Override, answers for the narrative and
 * event states and can be switched while the scene runs.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The real game scene with region swipes: a long vertical drag on the play area moves between open ages.</summary>
public sealed class SwipeRegionTests : BootTestBase
{
    /// <summary>
    /// A field initializer runs before the base constructor, so the object already exists even if
    /// Override is called from there.
    /// </summary>
    private readonly SwitchableNeighbours _neighbours = new();

    public SwipeRegionTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        // One object is given for both interfaces, so a test can switch either state after the
        // boot through the same field.
        context.Provide<IProgressionMeta>(_neighbours);
        context.Provide<IProgressionEvents>(_neighbours);
    }

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    /// <summary>
    /// The tests expect exact totals, not differences, so they rely on a count of 0 after the boot.
    /// </summary>
    private static int Swipes => PlayerData.DataStatistic!.PlayerStatisticData.CountSwipeToChangeRegion;

    /// <summary>
    /// Screen y grows downwards, so a negative distance is a swipe up. The limit is strict: 400 is
    /// not enough, 401 is. Sideways movement neither makes a swipe (900 across with 120 down) nor
    /// spoils one (350 across with 401 up).
    /// </summary>
    [Theory]
    [InlineData(0, -400, null)]
    [InlineData(0, -401, TypeSwipe.UpSwipe)]
    [InlineData(0, 400, null)]
    [InlineData(0, 401, TypeSwipe.DownSwipe)]
    [InlineData(350, -401, TypeSwipe.UpSwipe)]
    [InlineData(-500, 401, TypeSwipe.DownSwipe)]
    [InlineData(900, 120, null)]
    public void Only_the_vertical_distance_between_press_and_release_makes_a_swipe(int dx, int dy, TypeSwipe? expected)
    {
        var input = new SceneObject("surface").AddComponent<SwipeInputController>();
        var heard = new List<TypeSwipe>();
        input.OnSwipeEnded += heard.Add;
        Harness.Step();
        var from = new Vector2(500, 1000);
        // the path in between does not count: it wanders a long way off first
        Harness.PointerDown(from);
        Harness.Step();
        // The detour alone is longer than a swipe needs. A controller that used the farthest point
        // or the length of the path would report one even in the rows that expect none.
        Harness.PointerMove(from + new Vector2(-dx, 700));
        Harness.Step();
        Harness.PointerUp(from + new Vector2(dx, dy));
        Harness.Step();
        Assert.Equal(expected is { } e ? [e] : [], heard);
    }

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void A_swipe_up_goes_to_the_next_age_and_a_swipe_down_back_once_the_change_has_settled(double dt)
    {
        StartWithOpenRegions(2, dt);
        // an age seen before: no greeting holds the screen between the swipes
        Planet.PlanetProgressData.SetRegionStatusAsShowed(1);
        var events = new List<string>();
        GuiController.Instance!.StartChangeRegionEvent += id => events.Add("start " + id);
        GameController.Instance!.ChangeRegionFinishedEvent += () => events.Add("finished");
        var from = EmptySpot();

        // 450 is just over the limit of 400, and the start is heard within the three steps of the
        // gesture.
        SwipeBy(from, -450, dt);
        Assert.Equal(["start 1"], events);
        Harness.Advance(GuiController.RegionChangeTime + 0.1, dt);
        Assert.Equal(["start 1", "finished"], events);
        Assert.Equal(1, Planet.GetIdCurrentRegion);

        // too early: swipes come back 0.65 s after the change finished
        SwipeBy(from, 450, dt);
        // The early swipe is dropped, not kept for later: the list further down holds a single
        // "start 0", which comes from the next swipe.
        Assert.Equal(2, events.Count);
        // The full delay is waited from here although part of it has already passed, so the next
        // swipe comes surely after the controller is ready.
        Harness.Advance(SwipeRegionController.RearmDelay, dt);
        SwipeBy(from, 450, dt);
        Harness.Advance(GuiController.RegionChangeTime + 0.1, dt);
        Assert.Equal(["start 1", "finished", "start 0", "finished"], events);
        Assert.Equal(0, Planet.GetIdCurrentRegion);
        // Only the two swipes that led to a change are counted, not the one that came too early.
        Assert.Equal(2, Swipes);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_drag_that_starts_on_a_creature_moves_the_creature_and_never_counts_as_a_swipe()
    {
        StartWithOpenRegions(2, 1.0 / 60);
        var cat = GameController.Instance!.CreateAndGetCat(0, new Vector3(0, -1.5f, 0), false)!;
        Harness.Advance(1);
        var at = Camera.Main!.WorldToScreen(cat.Colider.WorldCenter);
        // Makes sure that the press lands on a collider. On empty ground the same drag, 600
        // upwards with two ages open, would be a swipe.
        Assert.NotNull(EventSystem.Current.RaycastColliders(at));
        var started = 0;
        GuiController.Instance!.StartChangeRegionEvent += _ => started++;

        Harness.Drag(at, at + new Vector2(0, -600), 12);
        Harness.Advance(1);
        Assert.Equal(0, started);
        Assert.Equal(0, Planet.GetIdCurrentRegion);
        Assert.Equal(0, Swipes);
    }

    /// <summary>
    /// Up asks for current + 1 and down for current - 1, and the result has to lie between 0 and
    /// open - 1. With five open and the last one (4) current, up would give 5 and is refused, while
    /// down gives 3. An expected -1 means no request.
    /// </summary>
    [Theory]
    [InlineData(1, 0, TypeSwipe.UpSwipe, -1)]
    [InlineData(1, 0, TypeSwipe.DownSwipe, -1)]
    [InlineData(2, 0, TypeSwipe.DownSwipe, -1)]
    [InlineData(2, 0, TypeSwipe.UpSwipe, 1)]
    [InlineData(2, 1, TypeSwipe.UpSwipe, -1)]
    [InlineData(3, 2, TypeSwipe.UpSwipe, -1)]
    [InlineData(3, 2, TypeSwipe.DownSwipe, 1)]
    [InlineData(4, 0, TypeSwipe.DownSwipe, -1)]
    [InlineData(4, 3, TypeSwipe.UpSwipe, -1)]
    [InlineData(5, 0, TypeSwipe.DownSwipe, -1)]
    [InlineData(5, 4, TypeSwipe.UpSwipe, -1)]
    [InlineData(5, 4, TypeSwipe.DownSwipe, 3)]
    public void A_swipe_past_the_first_or_last_open_age_changes_nothing_and_is_not_counted(int open, int current, TypeSwipe swipe, int expected)
    {
        StartWithOpenRegions(open, 1.0 / 60);
        Planet.SetIdCurrentRegion(current);
        var controller = SceneObject.FindObjectOfType<SwipeRegionController>()!;
        // The region was written straight into the data, so the controller is told of it here; the
        // delay after it has to pass before swipes are accepted again.
        controller.ApplyNewRegion();
        Harness.Advance(SwipeRegionController.RearmDelay + 0.05);
        var requested = new List<int>();
        GuiController.Instance!.StartChangeRegionEvent += requested.Add;

        controller.CheckEndSwipe(swipe);
        Assert.Equal(expected < 0 ? [] : [expected], requested);
        Assert.Equal(expected < 0 ? 0 : 1, Swipes);
    }

    /// <summary>
    /// Each row turns on one holding state, so a refusal can be put down to it; the "nothing" row
    /// matches no case and shows that the swipe works otherwise.
    /// </summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a change started", false)]
    [InlineData("a narrative step", false)]
    [InlineData("an event controller", false)]
    [InlineData("the hub blocked", false)]
    [InlineData("a creature being created", false)]
    [InlineData("creatures merging", false)]
    public void Swipes_wait_while_anything_else_holds_the_screen(string holding, bool canSwipe)
    {
        StartWithOpenRegions(2, 1.0 / 60);
        var controller = SceneObject.FindObjectOfType<SwipeRegionController>()!;
        var cats = GameController.Instance!.CatController;
        switch (holding)
        {
            case "a change started": controller.StartChangeRegion(1); break;
            case "a narrative step": _neighbours.Narrative = true; break;
            case "an event controller": _neighbours.Event = true; break;
            case "the hub blocked": GuiController.Instance!.SetBlockOfMainCanvas(true, true); break;
            case "a creature being created": cats.IsAnyCreating = true; break;
            case "creatures merging": cats.IsAnyCatMerging = true; break;
        }
        Assert.Equal(canSwipe, controller.IsCanSwipe);
        // Up from region 0 with two ages open is a valid move, so only the holding state can stop
        // it.
        controller.CheckEndSwipe(TypeSwipe.UpSwipe);
        Harness.Step();
        Assert.Equal(canSwipe ? 1 : 0, Swipes);
    }

    private void StartWithOpenRegions(int open, double dt)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1, dt);
        // The first creature of the last age wanted: three open ages need id 6 x 2 = 12. With one
        // age there is nothing to open, as the first is open from the start.
        if (open > 1) Planet.PlanetProgressData.CreatureIsAppeared(PlanetProgressDataWrapper.CreaturesInEachRegion * (open - 1));
        // the creatures just opened are each presented by a popup: out of the way of the swipes
        PopupSystem.Instance!.CloseAll();
        Assert.Equal(open, Planet.PlanetProgressData.GetNumberOpenedRegions);
        GuiController.Instance!.MainGameWindow!.RefreshRegionButtons();
        Harness.Advance(1, dt);
        // Tests that expect a swipe to be refused would prove little if it were already held back
        // here, so a free start is required.
        Assert.True(SceneObject.FindObjectOfType<SwipeRegionController>()!.IsCanSwipe);
    }

    // a point of the play area with nothing on it, neither HUD nor play object
    private static Vector2 EmptySpot()
    {
        var camera = Camera.Main!;
        // Walks a grid in world units, 16 rows by 9 columns. The steps of 0.25 and 0.5 are exact
        // in binary, so the end at x = 2 is reached.
        for (var y = -3.5f; y < 0.5f; y += 0.25f)
        {
            for (var x = -2f; x <= 2f; x += 0.5f)
            {
                var p = camera.WorldToScreen(new Vector2(x, y));
                if (EventSystem.Current.RaycastAll(p, out _) == null) return p;
            }
        }
        // Fails loudly instead of giving back an occupied point, where the press would go to a
        // button or a play object.
        throw new InvalidOperationException("no free spot on the play area");
    }

    /// <summary>
    /// Press, move and release each get a step of their own, so a swipe takes three steps: 0.1 s at
    /// 1/30 and 0.05 s at 1/60. A negative dy swipes up.
    /// </summary>
    private void SwipeBy(Vector2 from, float dy, double dt)
    {
        Harness.PointerDown(from);
        Harness.Step(dt);
        Harness.PointerMove(from + new Vector2(0, dy / 2));
        Harness.Step(dt);
        Harness.PointerUp(from + new Vector2(0, dy));
        Harness.Step(dt);
    }

    /// <summary>
    /// The properties read the fields at each query, so a switch takes effect without a new boot.
    /// Both start as false, which holds nothing back.
    /// </summary>
    private sealed class SwitchableNeighbours : IProgressionMeta, IProgressionEvents
    {
        public bool Narrative;
        public bool Event;

        public bool IsNarrativeStepShowing => Narrative;

        public bool AnyEventsControllerIsActive => Event;
    }
}
