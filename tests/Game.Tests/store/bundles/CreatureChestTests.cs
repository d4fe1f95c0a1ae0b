/*
 * Tests the creature chest in three parts: the id bands of its rolls, the timer of the free chest,
 * and the delivery of a roll to the planet. A delivery takes two calls, CreateCreatures to draw
 * the ids and then CreateChest to place them, either at once or after a drop that blocks the main
 * canvas. HasBoughtChest stays true until the dropped chest has placed its roll. The band test
 * needs no running game, while the others call Boot first.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The creature chest's rolls, its free-chest timer and the placing of a roll in the whole game.</summary>
public sealed class CreatureChestTests : BundlesTestBase
{
    /// <summary>
    /// With enough creatures opened, the first two of a roll come from a higher band than the other
    /// eight. For 10 opened that is 7 to 9 against 1 to 5, and with the video flag 5 to 7 against 0
    /// to 4. With 30 opened on a race of 12 the top is 11.
    /// </summary>
    [Theory]
    [InlineData(1, 24, false, 0, 0, 0, 0)]
    [InlineData(0, 24, false, 0, 0, 0, 0)]     // no opened creature: never below 0
    [InlineData(3, 24, false, 1, 2, 0, 1)]
    [InlineData(10, 24, false, 7, 9, 1, 5)]
    [InlineData(30, 24, false, 21, 23, 15, 19)] // at most 23 on a 24-creature race
    [InlineData(30, 12, false, 9, 11, 3, 7)]
    [InlineData(1, 24, true, 0, 0, 0, 0)]
    [InlineData(4, 24, true, 0, 2, 0, 2)]
    [InlineData(10, 24, true, 5, 7, 0, 4)]
    public void Rolls_stay_in_their_bands_and_reach_both_ends(int opened, int maxId, bool video, int firstLo, int firstHi, int restLo, int restHi)
    {
        var first = new List<int>();
        var rest = new List<int>();
        // 200 rolls give 400 first and 1600 other ids, enough for both ends of a band to turn up,
        // which the exact Min and Max below need.
        for (var n = 0; n < 200; n++)
        {
            var roll = CreatureChestController.Roll(10, opened, maxId, video);
            Assert.Equal(10, roll.Length);
            first.AddRange(roll[..2]);
            rest.AddRange(roll[2..]);
        }
        Assert.Equal((firstLo, firstHi), (first.Min(), first.Max()));
        Assert.Equal((restLo, restHi), (rest.Min(), rest.Max()));
    }

    [Fact]
    public void The_average_of_two_draws_favours_the_middle_of_its_band()
    {
        Boot();
        // The bound 6 is exclusive. Of 3000 draws about 1080 should be 3 and about 360 should be
        // 1; a single even draw would give 600 of each, outside both ranges.
        var draws = Enumerable.Range(0, 3000).Select(_ => ChestCreatures.Average(1, 6)).ToList();
        // (a + b) / 2 over 1..5: 3 comes up 9 times in 25, 1 only 3 times (one draw would give each 5 in 25)
        Assert.InRange(draws.Count(d => d == 3), 950, 1210);
        Assert.InRange(draws.Count(d => d == 1), 280, 440);
    }

    [Fact]
    public void A_new_player_waits_six_hours_and_each_taken_chest_a_day()
    {
        Boot();
        Assert.NotNull(CreatureChestController.Instance);
        var first = Assert.Single(TimersOf(TypeTimer.CreaturesChest));
        Assert.Equal(CreatureChestController.FirstFreeChestDelay, first.GetFullTime(), 3);
        Assert.False(CreatureChestController.IsFreeChestReady);

        // taken while it runs
        CreatureChestController.ApplyNewDelayFreeChest();
        // Single also shows that the new delay takes the place of the running timer and adds no
        // second one.
        Assert.Equal(CreatureChestController.FreeChestDelay, Assert.Single(TimersOf(TypeTimer.CreaturesChest)).GetFullTime(), 3);

        // taken once it is done
        TimersOf(TypeTimer.CreaturesChest)[0].TimeEnd = Now - 1;
        Harness.Advance(1);
        Assert.True(CreatureChestController.IsFreeChestReady);
        CreatureChestController.ApplyNewDelayFreeChest();
        var next = Assert.Single(TimersOf(TypeTimer.CreaturesChest));
        Assert.Equal(Now + CreatureChestController.FreeChestDelay, next.TimeEnd, 0);

        // a start with a timer keeps it
        BootUntil(GameScenes.Game, from: GameScenes.Init);
        // A newly started timer would end at another time, so the equal TimeEnd shows that the
        // boot kept the old one.
        Assert.Equal(next.TimeEnd, Assert.Single(TimersOf(TypeTimer.CreaturesChest)).TimeEnd, 3);
    }

    [Fact]
    public void A_chest_puts_its_roll_on_the_planet_once()
    {
        Boot(openedCreatures: 10);
        var chest = CreatureChestController.Instance!;
        var before = CurrentPlanet.Record.PlanetResourceData.Cretures.Count;
        var shown = GameController.Instance!.CatController.GetAllActiveCats().Count;
        chest.CreateCreatures(10);
        // Copied before CreateChest, which uses the roll up.
        var roll = chest.GetCreatures.ToList();
        chest.CreateChest(10, isView: false);

        var added = CurrentPlanet.Record.PlanetResourceData.Cretures.Skip(before).ToList();
        Assert.Equal(roll, added.Select(c => c.Id));
        Assert.False(CreatureChestController.HasBoughtChest);
        Assert.Equal(shown + 10, GameController.Instance.CatController.GetAllActiveCats().Count);

        // The roll is spent, so opening again adds nothing to the ten.
        chest.OpenChest(10);
        Assert.Equal(before + 10, CurrentPlanet.Record.PlanetResourceData.Cretures.Count);
    }

    [Fact]
    public void With_its_view_the_chest_drops_onto_the_planet_and_the_screen_waits_until_it_bursts_open()
    {
        Boot(openedCreatures: 10);
        var controller = CreatureChestController.Instance!;
        var before = CurrentPlanet.Record.PlanetResourceData.Cretures.Count;
        controller.CreateCreatures(10);
        var popup = PopupSystem.Instance!.OpenPopup<NoInternetPopup>();
        Harness.Advance(0.5);

        controller.CreateChest(10, isView: true);
        var chest = controller.chest!;
        Assert.True(chest.SceneObject.ActiveSelf && chest.IsOpening);
        Assert.True(CreatureChestController.HasBoughtChest);
        popup.Close();
        Harness.Advance(0.5);
        // During the fall the canvas is blocked and the roll is not yet on the planet; both change
        // once the drop is over.
        Assert.True(GuiController.Instance!.IsMainCanvasBlocked);
        Assert.Equal(before, CurrentPlanet.Record.PlanetResourceData.Cretures.Count);

        Harness.Advance(CreaturesChest.DropSeconds);
        Assert.False(chest.SceneObject.ActiveSelf);
        Assert.False(GuiController.Instance.IsMainCanvasBlocked);
        Assert.False(CreatureChestController.HasBoughtChest);
        Assert.Equal(before + 10, CurrentPlanet.Record.PlanetResourceData.Cretures.Count);
    }
}
