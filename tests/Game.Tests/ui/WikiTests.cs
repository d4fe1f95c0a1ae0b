/*
 * Checks which creatures the wiki shows as opened and what its popups display for them. The cell
 * rule is tested as a plain function over a collection, a planet's race line and an opened count,
 * while the popup tests run on the HUD set up by the base class. Those open creatures first where
 * progress matters, then initialise BackPressHandler and PopupSystem before asking for a popup.
 * Frames are run after opening or closing so that the popup can finish its work.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class WikiTests : HudTestBase
{
    /// <summary>
    /// The lines differ in what stands before Simple, and that decides cell 12: behind Hybrids it
    /// stays closed even with 20 opened, behind Robots it opens at 13.
    /// </summary>
    private static readonly TypeRace[] SimpleLine = [TypeRace.Simple];
    private static readonly TypeRace[] ChaosLine = [TypeRace.Chaos, TypeRace.Hybrids, TypeRace.Simple];
    private static readonly TypeRace[] RobotsLine = [TypeRace.Robots, TypeRace.Simple];

    /// <summary>
    /// Ids count from zero, so the opened count must be greater than the id: 13 opened reaches cell
    /// 12, but 12 opened stops at cell 11. The cell must also be in the collection under its own
    /// race, and that race must be in the line.
    /// </summary>
    public static TheoryData<int, TypeRace, TypeRace[], int, bool> Cells => new()
    {
        // cell id, cell race, planet's line, creatures opened on the planet -> opened
        { 3, TypeRace.Simple, SimpleLine, 8, true },
        { 8, TypeRace.Simple, SimpleLine, 8, false },       // collected, but the planet has not reached it
        { 12, TypeRace.Simple, ChaosLine, 20, false },      // the Hybrids line replaced it
        { 12, TypeRace.Simple, RobotsLine, 13, true },
        { 12, TypeRace.Simple, RobotsLine, 12, false },
        { 6, TypeRace.Hybrids, SimpleLine, 20, false },     // a race the planet's line does not hold
        { 6, TypeRace.Hybrids, ChaosLine, 20, true },
        { 4, TypeRace.Robots, RobotsLine, 20, false },      // nothing collected in that race
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Cell_rules(int id, TypeRace race, TypeRace[] line, int opened, bool expected)
    {
        // Creature 6 of Hybrids is listed twice with different flags and must still match;
        // creature 12 matches although its flag is false.
        List<CreatureCollectionItem> collection = [new(3, TypeRace.Simple, true), new(8, TypeRace.Simple, true), new(12, TypeRace.Simple, false),
            new(6, TypeRace.Hybrids, true), new(6, TypeRace.Hybrids, false)];
        // Match returns the collection entry or null; only whether one was found is compared here.
        Assert.Equal(expected, WikiCellRules.Match(id, race, collection, line, opened) != null);
    }

    [Fact]
    public void Opening_marks_cells_tabs_and_branches_titles_the_planet_and_counts_each_opening()
    {
        OpenCreatures(8);
        BackPressHandler.Init();
        PopupSystem.Init();
        var wiki = PopupSystem.Instance!.OpenPopup<WikiPopup>();
        Harness.RunFrames(3);
        // Eight opened creatures give the ids 0 to 7. They are sorted because the order of the
        // cells is not part of the rule.
        var opened = wiki.creatures.Where(c => c.IsOpened).Select(c => c.GetId).OrderBy(i => i).ToArray();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], opened);
        Assert.Equal("<color=#FFF4DE>Terra Nova</color>", wiki.openedText!.Value);
        // Opened planets can share a region, so the ids are reduced to distinct ones. They agree
        // with the tabs below: the first two active, the third not.
        Assert.Equal([0, 1], wiki.OpenedRegions.Select(p => p.IdRegion).Distinct().OrderBy(r => r));
        Assert.Equal([true, true, false], wiki.regions.Take(3).Select(t => t.IsActive));
        Assert.True(wiki.branchs.First(b => b.GetId == 1).IsActive);
        Assert.False(wiki.branchs.First(b => b.GetId == 2).IsActive);

        // A locked cell ignores the request, so no detail call is logged; the opened cell then
        // accounts for the single one.
        var locked = wiki.creatures.First(c => !c.IsOpened);
        locked.OpenCreatureInfoPopup();
        Assert.DoesNotContain(Link.Calls, c => c.StartsWith("wiki detail", StringComparison.Ordinal));
        wiki.creatures.First(c => c.IsOpened).OpenCreatureInfoPopup();
        Assert.Single(Link.Calls, c => c.StartsWith("wiki detail", StringComparison.Ordinal));

        // Taken after the first opening, so the later check measures only what the second opening
        // adds: one to each counter.
        var counts = (Statistic.PlayerStatisticData.CountOpenedWiki, Statistic.PlayerStatisticData.CollectionOpenedDaily);
        wiki.Close();
        // Gives the close time to finish, so that the next call is a fresh opening.
        Harness.RunFrames(30);
        PopupSystem.Instance.OpenPopup<WikiPopup>();
        Harness.RunFrames(3);
        Assert.Equal((counts.Item1 + 1, counts.Item2 + 1), (Statistic.PlayerStatisticData.CountOpenedWiki, Statistic.PlayerStatisticData.CollectionOpenedDaily));
    }

    [Fact]
    public void Detail_of_a_creature_not_collected_shows_question_marks_and_the_default_picture()
    {
        BackPressHandler.Init();
        PopupSystem.Init();
        // No creatures were opened in this test, so number 20 has no entry, and name, size and
        // description fall back to question marks.
        var data = new MainGameWikiDetailData(20, TypeRace.Simple);
        Assert.Equal(("???", "?", "???"), (data.GetName(), data.GetMeters(), data.GetDescription()));
        Assert.Null(data.GetSprite());
        Assert.Null(data.GetWikiRewardData());
        var popup = PopupSystem.Instance!.OpenPopup<WikiDetailPopup>();
        // Neither the data nor the popup has a picture now, and the texts must still be filled in.
        popup.defaultCreatureSprite = null;
        popup.SetWikiDetailData(data);
        Assert.Equal("Size: ?", popup.sizeText!.Value);
        Assert.Equal("???", popup.nameText!.Value);
    }

    [Fact]
    public void Reward_data_follows_the_collection_entry_flag()
    {
        OpenCreatures(3);
        var collection = PlayerData.DataProgress!.CreatureCollection;
        var entry = collection.GetCollectionItem(1, TypeRace.Simple)!;
        // The flag on the entry alone decides whether there is a reward. The reward hands back
        // this same entry object, not a copy.
        entry.HasReward = true;
        var reward = new MainGameWikiDetailData(1, TypeRace.Simple).GetWikiRewardData();
        Assert.Equal((TypeMoney.Diamond, 1.0), (reward!.GetTypeMoney(), reward.GetAmount()));
        Assert.Same(entry, reward.GetCreatureCollectionItem());
        // A new data object is built after the flag is cleared, so nothing here depends on an
        // older one noticing the change.
        entry.HasReward = false;
        Assert.Null(new MainGameWikiDetailData(1, TypeRace.Simple).GetWikiRewardData());
        Assert.Null(new MainGameWikiDetailData(1, TypeRace.Robots).GetWikiRewardData());
    }

    /// <summary>
    /// Only Robots is set, yet index 1 answers Simple, the same pair and order as in RobotsLine.
    /// </summary>
    [Fact]
    public void A_branch_of_one_race_also_answers_to_simple()
    {
        var branch = new MergeOrbit.Engine.SceneObject("Branch").AddComponent<BranchWikiItem>();
        branch.SetTypeRace(TypeRace.Robots);
        Assert.Equal((TypeRace.Robots, TypeRace.Simple), (branch.GetTypeRace(0), branch.GetTypeRace(1)));
    }
}
