/*
 * Opens the running event's creature wiki with a chosen set of collected creatures and checks its
 * cells, its counter and the detail popup behind a cell. OpenWithCollected boots the game, loads
 * the event's assets, joins the season and records the creatures before the wiki opens, because
 * the popup is filled from that data. The last test skips the popup and reads the detail's data
 * object directly.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event creature wiki as the event planet opens it: twelve cells, the collected ones lit.</summary>
public sealed class EventWikiPopupTests : EventPopupsTestBase
{
    private EventWikiPopup OpenWithCollected(params int[] collected)
    {
        Boot();
        EventAssetsDB.LoadFor(Running)!.Initialize();
        var data = Join();
        foreach (var id in collected) data.TryAddCreatureToCollection(id);
        EventPlanetPopups.Current.OpenWiki(data);
        return Shown<EventWikiPopup>();
    }

    [Fact]
    public void Twelve_creatures_with_five_collected_light_five_cells_and_count_five_of_twelve()
    {
        var popup = OpenWithCollected(0, 1, 2, 5, 9);

        Assert.Equal("5<color=#908F90>/12</color>", popup.openedText!.Value);
        Assert.Equal(12, popup.creatures.Count);
        // Where keeps the order of the cells, so this also proves that they stand in ascending
        // order of id.
        Assert.Equal([0, 1, 2, 5, 9], popup.creatures.Where(c => c.isOpened).Select(c => c.GetId));
        var lit = popup.creatures[5];
        Assert.Equal(("creature/8/5", true), (lit.creatureImage!.Sprite!.Name, lit.creatureGlow!.ActiveSelf));
        var dark = popup.creatures[6];
        // a creature not met shows as its own dark shape
        Assert.Equal((false, "creature/8/6", dark.creatureInactiveColor), (dark.creatureGlow!.ActiveSelf, dark.creatureImage!.Sprite!.Name, dark.creatureImage.Color));
        // every cell but the last has its divider
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 11), popup.creatures.Select(c => c.creatureDividerImage!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_lit_cell_opens_the_creature_s_detail_and_a_dark_one_does_nothing()
    {
        var popup = OpenWithCollected(0, 3);

        // Creature 1 was not collected, so the same call that opens the detail for creature 3 must
        // leave no popup here.
        popup.creatures[1].OpenCreatureInfoPopup();
        Harness.Advance(0.5);
        Assert.Null(Open<WikiDetailPopup>());

        popup.creatures[3].OpenCreatureInfoPopup();
        var detail = Shown<WikiDetailPopup>();
        Assert.Equal(("Clawling", "Size: 8.9m"), (detail.nameText!.Value, detail.sizeText!.Value));
    }

    /// <summary>
    /// Ids count from 0 and stages from 1, so creature 4 is "Stage 5 of 12". The size is bare here;
    /// the detail popup puts "Size: " in front of it.
    /// </summary>
    [Theory]
    [InlineData(true, "Striker", "Stage 5 of 12 of the raptor line. Merge two to meet the next one.", "9.2m", true)]
    [InlineData(false, "???", "???", "?", false)]
    public void The_detail_of_a_creature_not_met_keeps_its_secrets(bool opened, string name, string description, string size, bool hasSprite)
    {
        Boot();
        var item = EventAssetsDB.LoadFor(Running)!.Creatures.Item(4)!;
        var detail = new EventWikiDetailData(4, item, opened, Running);
        Assert.Equal((name, description, size), (detail.GetName(), detail.GetDescription(), detail.GetMeters()));
        Assert.Equal(hasSprite, detail.GetSprite() != null);
    }
}
