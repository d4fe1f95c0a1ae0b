/*
 * Boots the real game scene through the harness and drives region changes on a clock that moves in
 * fixed steps. One test presses a region button, logs the controllers' events as strings and
 * samples the scene after each step, so that each moment is measured in game time and compared
 * with constants of the game code. The other takes the forced path and checks that the content
 * changes with no start event and no block. Both open the second age by marking creature 6 as
 * appeared before they enter region 1.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>A region change in the real game scene on a stepped clock: what leaves, when the new age appears, when input returns.</summary>
public sealed class RegionChangeTests : BootTestBase
{
    public RegionChangeTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    /// <summary>
    /// Looked up anew on each use, so it follows the current planet; it can be used only once the
    /// player data exists.
    /// </summary>
    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    /// <summary>
    /// Two frame rates, because the tolerances below are given in steps: the same moments in
    /// seconds have to come out at both.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void A_change_fades_the_age_out_shows_the_next_a_moment_after_and_gives_back_buttons_then_swipes(double dt)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1, dt);
        var game = GameController.Instance!;
        game.CreateAndGetCat(0, new Vector3(0, -1.5f, 0), false);
        // Ages hold six creature ids each, counted from 0, so id 6 is the first of the second age.
        Planet.PlanetProgressData.CreatureIsAppeared(6);
        // a creature in the second age with no place yet
        var waiting = new CreatureItem(6, 1, Vector3.Zero) { Position = null };
        Planet.PlanetResourceData.AddNewCreature(waiting);
        GuiController.Instance!.MainGameWindow!.RefreshRegionButtons();
        Harness.Advance(1, dt);
        var bar = (RegionButtonsController)GuiController.Instance!.MainGameWindow!.GetRegionButtonsController!;
        var swipes = SceneObject.FindObjectOfType<SwipeRegionController>()!;
        var events = new List<string>();
        GuiController.Instance.StartChangeRegionEvent += id => events.Add("start " + id);
        GuiController.Instance.EndChangeRegionEvent += () => events.Add("end");
        game.ChangeRegionFinishedEvent += () => events.Add("finished");
        // The loop below takes a count of 0 as the end of the fade, so a creature has to be on
        // screen before the press.
        Assert.Equal(1, game.CatController.ActiveCount);

        bar.Press(1);
        Assert.Equal(["start 1"], events);
        Assert.True(game.IsChangingRegion);
        Assert.False(bar.CanClick);
        Assert.False(swipes.IsActive);
        // first moments: what was on screen fades out over 0.4 s
        double? gone = null, finished = null, shown = null, clickable = null, swipable = null;
        var t = 0.0;
        // Each null check keeps only the first step at which its condition holds. The shown moment
        // also waits for the finished one, because the count is already 1 before the old creature
        // has gone.
        while (t < 2)
        {
            Harness.Step(dt);
            t += dt;
            if (gone == null && game.CatController.ActiveCount == 0) gone = t;
            if (finished == null && events.Contains("finished")) finished = t;
            if (shown == null && finished != null && game.CatController.ActiveCount == 1) shown = t;
            if (clickable == null && bar.CanClick) clickable = t;
            if (swipable == null && swipes.IsActive) swipable = t;
        }
        Assert.Equal(["start 1", "finished", "end"], events);
        // The moments are sampled at the ends of steps, hence the margin: with a fade of 0.4 s and
        // a step of 1/30 s, anything from about 0.33 to 0.47 s passes.
        Assert.InRange(gone!.Value, ChangeRegionLogic.CreatureFade - 2 * dt, ChangeRegionLogic.CreatureFade + 2 * dt);
        Assert.InRange(finished!.Value, GuiController.RegionChangeTime - dt, GuiController.RegionChangeTime + 2 * dt);
        Assert.InRange(shown!.Value - finished.Value, 0.1 - dt, 0.1 + 2 * dt);
        Assert.InRange(clickable!.Value - finished.Value, 0.2 - dt, 0.2 + 2 * dt);
        Assert.InRange(swipable!.Value - finished.Value, SwipeRegionController.RearmDelay - dt, SwipeRegionController.RearmDelay + 2 * dt);
        Assert.False(game.IsChangingRegion);

        // the place it was given is written into the save and kept on the way back and forth
        Assert.NotNull(waiting.Position);
        var place = (Vector3)waiting.Position!;
        Assert.Equal(new Vector2(place.X, place.Y), game.CatController.GetActiveCat(0).GetPosition);
        bar.Press(0);
        Harness.Advance(1, dt);
        bar.Press(1);
        Harness.Advance(1, dt);
        Assert.Equal(place, (Vector3)waiting.Position!);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_forced_change_swaps_the_content_without_a_transition_or_a_block()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        var game = GameController.Instance!;
        game.CreateAndGetCat(0, new Vector3(0, -1.5f, 0), false);
        Planet.PlanetProgressData.CreatureIsAppeared(6);
        Planet.PlanetResourceData.AddNewCreature(new CreatureItem(6, 1, new Vector3(0.5f, -2, 0)));
        Harness.Advance(1);
        var started = 0;
        GuiController.Instance!.StartChangeRegionEvent += _ => started++;

        // The current region is written by the test itself; the call after it is checked for
        // swapping what is on screen.
        Planet.SetIdCurrentRegion(1);
        game.ForceSetRegion(1);
        Assert.False(game.IsChangingRegion);
        Assert.False(GuiController.Instance.GetIsBlock);
        Harness.Advance(ChangeRegionLogic.ShowDelay + 0.05);
        Assert.Equal(0, started);
        Assert.Equal(1, game.CatController.ActiveCount);
        // The count of 1 would also fit the old age, which holds creature 0; the id 6 proves that
        // the content was swapped.
        Assert.Equal(6, game.CatController.GetActiveCat(0).GetId);
    }
}
