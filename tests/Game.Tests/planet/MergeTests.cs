/*
 * Exercises a merge from the partner search to the changed save. WantToFindPair marks both
 * creatures as merging and raises Cat.ActiveMergeProcess within the call; the merge then needs
 * stepped frames, and only at its end do the two parent records give way to one result. The tests
 * stop it at different points, by saving, hiding or refusing it, and check that the parents
 * survive. ActiveMergeProcess is static, so it has to be back at 0 after a merge or a cancel.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>Partner search, the result id and the merge on a stepped clock.</summary>
public sealed class MergeTests : PlanetTestBase
{
    /// <summary>
    /// The limit on the squared distance grows with the scale: at 0.276 it lies near 4 (2.01² =
    /// 4.04 is out), and at twice that scale near 8 (2.828² = 7.998 is in, 2.84² = 8.066 is out).
    /// </summary>
    [Theory]
    [InlineData(0.276f, 2.0f, true)]
    [InlineData(0.276f, 2.01f, false)]
    [InlineData(0.552f, 2.828f, true)]
    [InlineData(0.552f, 2.84f, false)]
    public void A_partner_is_in_reach_by_the_squared_distance_and_the_creature_scale(float scale, float distance, bool found)
    {
        StartPlanet();
        CreaturesDB.GetCreatureInfo(0).ScaleFactor = scale;
        var a = Place(0, -1, 0);
        var b = Place(0, -1 + distance, 0);
        Assert.Equal(found ? b : null, Cats.FindPairForCat(a));
    }

    [Theory]
    [InlineData(1.0f, 1.005f, 1)] // squared distances within 0.01: the earlier shown wins, though farther
    [InlineData(1.005f, 1.0f, 1)]
    [InlineData(1.02f, 1.0f, 2)]  // otherwise the nearest
    public void Among_equal_candidates_the_nearest_wins_and_near_ties_go_to_the_earliest_shown(float firstD2, float secondD2, int expected)
    {
        StartPlanet();
        var asker = Place(1, 0, -2);
        Place(2, 0.1f, -2); // another id never counts
        // The square roots turn the given squared distances into positions on either side of the
        // asker at x = 0. The rows 1.0 and 1.005 differ by 0.005, inside the 0.01 tie margin, so
        // showing order decides; 1.02 and 1.0 differ by 0.02, so distance does.
        var first = Place(1, MathF.Sqrt(firstD2), -2);
        var second = Place(1, -MathF.Sqrt(secondD2), -2);
        Assert.Equal(expected == 1 ? first : second, Cats.FindPairForCat(asker));
    }

    [Theory]
    [InlineData(false, 10, 3, 4)]  // no upgrade: always the next
    [InlineData(true, 7, 3, 4)]    // result within three places of the highest opened: the next
    [InlineData(true, 8, 3, -1)]   // 4 <= 8 - 1 - 3: sometimes a skip
    public void The_result_is_the_next_creature_or_with_the_merge_upgrade_sometimes_one_more(bool upgrade, int opened, int lastId, int always)
    {
        StartPlanet(() => OpenCreatures(opened));
        if (upgrade) Buy(TypeImprovement.CreatureMergeUpgrade, 3); // 8 %: a skip 9 times in 101
        var skips = 0;
        for (var i = 0; i < 2000; i++)
        {
            var id = Cats.CheckNewCatId(lastId);
            Assert.InRange(id, lastId + 1, lastId + 2);
            if (id == lastId + 2) skips++;
        }
        // A positive value in the last column means no skip may occur. Otherwise 9 in 101 gives
        // about 178 skips in 2000 draws, and the bounds of 100 and 260 leave room for chance.
        if (always > 0) Assert.Equal(0, skips);
        else Assert.InRange(skips, 2000 * 5 / 100, 2000 * 13 / 100);
    }

    [Fact]
    public void A_merge_changes_the_save_in_one_step_and_income_counts_exactly_the_creatures_left()
    {
        StartPlanet();
        var a = Place(0, -1, 0);
        var b = Place(0, 1, 0);
        var parents = new[] { a.GetSavesCreatureItem!, b.GetSavesCreatureItem! };
        Income.CalculateCoinsPerSecond(true);
        Assert.Equal(2, Income[0]);
        var merged = new List<int>();
        CatController.CatsMergedEvent += merged.Add;

        a.WantToFindPair();
        Assert.True(a.IsMergingCat && b.IsMergingCat);
        Assert.Equal(1, Cat.ActiveMergeProcess);
        var stages = new List<string>();
        // The event ends the loop, and 120 frames of 1/30 s cap it at 4 s if no merge comes. A
        // stage is added only when the saved ids differ from the last one.
        for (var frame = 0; frame < 120 && merged.Count == 0; frame++)
        {
            var records = CurrentPlanet.PlanetResourceData.GetCreaturesInRegion(0);
            var stage = string.Join(",", records.Select(r => r.Id));
            if (stages.Count == 0 || stages[^1] != stage) stages.Add(stage);
            // never both parents and the result
            Assert.True(stage is "0,0" or "1", stage);
            Harness.Step(1.0 / 30);
        }
        // The loop stops right after the step that raised the event, before that state is sampled,
        // so it is added here. If the save changed a frame before the event, "1" would be listed
        // twice and the comparison would fail.
        stages.Add(string.Join(",", CurrentPlanet.PlanetResourceData.GetCreaturesInRegion(0).Select(r => r.Id)));
        Assert.Equal(["0,0", "1"], stages);
        Assert.Equal([1], merged);
        Assert.DoesNotContain(CurrentPlanet.PlanetResourceData.GetCreaturesInRegion(0), parents.Contains);
        Assert.Equal(1, Records);
        Assert.Equal(3, Income[0]); // ⌈2.15⌉: the parents are gone
        Assert.Equal(1, Cats.ActiveCount);
        Assert.Equal(1, Cats.GetActiveCat(0).GetId);
        Assert.Equal(0, Cat.ActiveMergeProcess);
        Assert.False(Cats.IsAnyCatMerging);
        Assert.Equal(2, CurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures());
        Assert.Equal(1, Document.StatisticData.ValueOfHandMerges);
        Assert.Equal(1, Neighbours.Merges);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(20)]
    public void A_save_taken_mid_merge_reloads_the_two_parents(int frames)
    {
        StartPlanet();
        var a = Place(0, -1.5f, 0);
        Place(0, 1.5f, 0);
        a.WantToFindPair();
        Harness.RunFrames(frames);
        // Both frame counts have to fall inside the merge, otherwise the save would not be taken
        // halfway; the creatures stand 3 apart so that they need time to meet.
        Assert.True(Cats.IsAnyCatMerging);
        MergeOrbit.Game.Foundation.PlayerData.Save(false);
        RestartGame();
        Assert.Equal([0, 0], CurrentPlanet.PlanetResourceData.GetCreaturesInRegion(0).Select(c => c.Id));
    }

    [Fact]
    public void Hiding_the_creatures_mid_merge_keeps_both_parents_and_shows_them_again()
    {
        StartPlanet();
        var a = Place(0, -1.5f, 0);
        Place(0, 1.5f, 0);
        a.WantToFindPair();
        Harness.RunFrames(3);
        Cats.DeactivateAllCats();
        Assert.Equal(0, Cat.ActiveMergeProcess);
        Assert.False(Cats.IsAnyCatMerging);
        Assert.Equal(2, Records);
        Game.RefreshCats();
        // Running on for 60 frames shows that the cancelled merge does not finish later, which
        // would leave one record instead of two.
        Harness.RunFrames(60);
        Assert.Equal(2, Cats.ActiveCount);
        Assert.Equal(2, Records);
    }

    [Fact]
    public void Hiding_the_first_creature_after_the_second_arrived_brings_the_second_back()
    {
        StartPlanet();
        var a = Place(0, -0.5f, 0);
        var b = Place(0, 0.5f, 0);
        a.WantToFindPair();
        // The second creature's object is switched off when it arrives, although its record is
        // still saved. Hiding the first one now has to cancel the merge and make the other usable
        // again, collider included.
        Harness.RunUntil(() => !b.SceneObject.ActiveSelf, 60);
        a.HideCat(0.5f, false);
        Assert.Equal(2, Records);
        Assert.Equal(1, Cats.ActiveCount);
        var back = Cats.GetActiveCat(0);
        Assert.False(back.IsMergingCat);
        Assert.True(back.Colider.Enabled);
        Assert.Equal(0, Cat.ActiveMergeProcess);
    }

    [Theory]
    [InlineData(15, 1)]
    [InlineData(16, 0)]
    public void A_merge_into_a_region_holding_16_items_is_refused(int itemsInNextRegion, int merges)
    {
        StartPlanet(() => OpenCreatures(6));
        // Two creatures of id 5 give id 6, the first of region 1, so that region is filled with
        // records. With 15 the merge leaves 15 + 2 - 1 = 16 records; with 16 it is refused and all
        // 18 stay.
        for (var i = 0; i < itemsInNextRegion; i++) CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(6, 1));
        var a = Place(5, -1, 0);
        Place(5, 1, 0);
        a.WantToFindPair();
        Harness.RunFrames(90);
        Assert.Equal(merges, Document.StatisticData.ValueOfHandMerges);
        Assert.Equal(1 - merges, Neighbours.NoRoom.Count);
        Assert.Equal(itemsInNextRegion + 2 - merges, Records);
    }

    [Theory]
    [InlineData(11, false, false, true)]
    [InlineData(11, true, false, false)]
    [InlineData(17, true, false, true)]
    [InlineData(17, true, true, false)]
    [InlineData(10, false, false, false)]
    public void Creatures_11_and_17_wait_for_the_way_of_evolution(int id, bool firstChosen, bool secondChosen, bool waits)
    {
        StartPlanet(() => OpenCreatures(id + 2));
        var progress = CurrentPlanet.PlanetProgressData;
        progress.IsChoosedWayOfEvolution = firstChosen;
        progress.HasChoosenSecondWayOfEvolution = secondChosen;
        // Six ids make up a region, so id / 6 puts 10 and 11 in region 1 and 17 in region 2, and
        // the creatures stand in the region on screen.
        CurrentPlanet.SetIdCurrentRegion(id / 6);
        var a = Place(id, -1, 0);
        Place(id, 1, 0);
        a.WantToFindPair();
        Assert.Equal(waits ? 1 : 0, Neighbours.WayChoices.Count);
        Assert.Equal(!waits, a.IsMergingCat);
        if (waits)
        {
            // Running the recorded callback starts the merge although the test leaves the progress
            // flags unset.
            Neighbours.WayChoices[0].Merge();
            Assert.True(a.IsMergingCat);
        }
    }

    [Fact]
    public void A_tap_next_to_an_equal_creature_merges_and_a_lone_tap_counts_a_plain_tap()
    {
        StartPlanet(() => OpenCreatures(2));
        var lone = Place(1, -2, -2);
        Harness.Tap(ScreenOf(lone));
        Assert.Equal(1, Neighbours.Clicks);
        Assert.Equal(1, MergeOrbit.Game.Foundation.PlayerData.DataStatistic!.CountGlobalTappedCats);
        var a = Place(0, 1, 0);
        Place(0, 2, 0);
        Harness.Tap(ScreenOf(a));
        Assert.True(a.IsMergingCat);
        // The count stays at 1 because a tap that starts a merge is not counted as a plain tap.
        Assert.Equal(1, Neighbours.Clicks);
    }
}
