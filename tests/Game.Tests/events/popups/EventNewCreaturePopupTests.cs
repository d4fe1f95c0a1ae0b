/*
 * Opens the new-creature popup through EventPlanetPopups.Current and compares its texts, progress,
 * strip and pictures with the event's art. The first test loads the art before opening the popup.
 * The second unloads it first, so the popup has to fill its pictures when the art is loaded later.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The new-creature popup of the event planet: its texts, its strip and pictures that wait for the art.</summary>
public sealed class EventNewCreaturePopupTests : EventPopupsTestBase
{
    /// <summary>
    /// Ids count from 0 and stages from 1, so id 3 reads as stage 4 of 12. The strip rests at 0 for
    /// id 3 and has moved to -36 for id 4. An empty description means the text is not checked.
    /// </summary>
    [Theory]
    [InlineData(Running, 3, "Clawling", "Size: 8.9m\nStage 4 of 12 of the raptor line. Merge two to meet the next one.", 0f)]
    [InlineData(Running, 4, "Striker", "Size: 9.2m\nStage 5 of 12 of the raptor line. Merge two to meet the next one.", -36f)]
    [InlineData(TypeGameEvent.NewYear2020, 4, "Penguin", "", -36f)]
    public void A_new_creature_shows_its_name_size_bonus_and_the_strip_up_to_it(TypeGameEvent kind, int id, string name, string description, float stripX)
    {
        Boot();
        EventAssetsDB.LoadFor(kind)!.Initialize();
        EventPlanetPopups.Current.OpenNewCreaturePopup(kind, id, 12345);
        var popup = Shown<EventNewCreaturePopup>();

        Assert.Equal(name, popup.newCreatureText!.Value);
        if (description.Length > 0) Assert.Equal(description, popup.creatureDescriptionText!.Value);
        Assert.Equal("+" + MergeOrbit.Game.Foundation.GameHelper.FormatPrice(12345, true), popup.amberRewardText!.Value);
        Assert.Equal(stripX, popup.scrollPosition!.AnchoredPosition.X);
        // The fill uses the id, not the stage number: id 3 gives 3 / 12 = 0.25.
        Assert.Equal((float)id / 12, popup.progressFillImage!.FillAmount, 4);
        var longEvent = GameEventDB.IsEventLong(kind);
        // One bar shows at a time, chosen by whether the event is a long one.
        Assert.Equal((!longEvent, longEvent), (popup.ageProgressBar!.ActiveSelf, popup.ageProgressBarForLongEvent!.ActiveSelf));
        var skins = EventAssetsDB.Current!.Creatures;
        Assert.Equal(skins.Item(id)!.Skin, popup.newCreatureImage!.Sprite!.Name);
        for (var i = 0; i < popup.creatures.Length; i++)
        {
            // The new creature itself counts as met: with id 3, entries 0 to 3 are white and later
            // ones tinted. The sprite is the same either way, so only the colour tells them apart.
            var known = i <= id;
            // met: its picture; not met yet: its dark shape
            var image = popup.creatures[i].creatureImage!;
            Assert.Equal((skins.Item(i)!.Skin, known), (image.Sprite?.Name, image.Color == Engine.Color.White));
            Assert.Equal(i == id, popup.creatures[i].shineDivide!.ActiveSelf);
        }
    }

    [Fact]
    public void Opened_before_the_event_art_is_there_it_fills_its_pictures_when_the_art_arrives()
    {
        Boot();
        // Drops art that is already loaded, so the popup really opens without it.
        EventAssetsDB.Unload();
        EventPlanetPopups.Current.OpenNewCreaturePopup(Running, 2, 10);
        var popup = Shown<EventNewCreaturePopup>();
        // Passes for a missing sprite as well as for a different one.
        Assert.NotEqual("creature/8/2", popup.newCreatureImage!.Sprite?.Name);

        EventAssetsDB.LoadFor(Running)!.Initialize();
        Assert.Equal("creature/8/2", popup.newCreatureImage.Sprite!.Name);
        // Entry 1 lies below the new id 2, which shows that the late art reaches the strip as well
        // as the main picture.
        Assert.Equal("creature/8/1", popup.creatures[1].creatureImage!.Sprite!.Name);

        popup.PressYes();
        Gone<EventNewCreaturePopup>();
        // a closed popup no longer listens
        EventAssetsDB.LoadFor(Running)!.Initialize();
    }
}
