/*
 * Plays the upgrade offer in the booted game: a marked creature is tapped, the popup opens, and a
 * faked video either raises the creature by one id or leaves it alone. Place and TapMarked do the
 * first half for the tests, which then end the video through Ads.Finish and look at the popup, the
 * creature and the stored planet data. Placement picks the ad counter that must move once for a
 * watched video and stay put for an abandoned one.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game: a tap on a creature marked for an upgrade, the offer, and the video that upgrades it in place.</summary>
public sealed class UpgradeCreaturePopupTests : AdRewardsTestBase
{
    private const TypeAdWarning Placement = TypeAdWarning.UpgradeNewCreature;
    private static readonly Vector2 Spot = new(0.8f, -0.4f);

    private Cat Place(int id)
    {
        // The planet may already hold creatures, so the new one is found as the difference; Single
        // fails if none or more than one was added.
        var before = SceneObject.FindObjectsOfType<Cat>().ToHashSet();
        GameController.Instance!.CreateCat(id, CatsLifeZone.GetPosition3D(Spot, EntityOrder.Cat), TypeAppearanceCreature.Null);
        Harness.Step();
        // a creature met for the first time is presented first
        Popups.CloseAll();
        Harness.Advance(0.5);
        return SceneObject.FindObjectsOfType<Cat>().Single(c => !before.Contains(c));
    }

    private UpgradeCreaturePopup TapMarked(Cat cat)
    {
        // The mark has to be set before the tap. The tap goes to the collider's centre projected
        // onto the screen, so it passes through the input path a player uses.
        cat.SetCanUpgradeCreature(true);
        Harness.Tap(Camera.Main!.WorldToScreen(cat.Colider.WorldCenter));
        Harness.Advance(0.6);
        var popup = Popups.GetActivePopup<UpgradeCreaturePopup>();
        Assert.True(popup != null, $"popups {Popups.GetAmountActivePopups()} active {cat.SceneObject.ActiveInHierarchy} ready {cat.IsReadyForUpgrade} at {cat.Transform.Position} region {cat.GetSavesCreatureItem?.IdRegion} current {CurrentPlanet.GetIdCurrentRegion}");
        Assert.Same(cat, popup.Creature);
        return popup;
    }

    /// <summary>
    /// Evaluated anew at each use, over regions 0 to 4, so an assertion sees the planet data as it
    /// stands at that moment.
    /// </summary>
    private static IEnumerable<CreatureItem> Stored => Enumerable.Range(0, 5).SelectMany(CurrentPlanet.PlanetResourceData.GetCreaturesInRegion);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_upgrades_the_creature_in_place_or_for_the_last_one_in_the_middle(bool toLast)
    {
        // One below the highest id, so that the upgrade yields the last creature; the other case
        // turns 5 into 6.
        var id = toLast ? GameHelper.GetMaxCreatureId() - 1 : 5;
        StartPlaying(id + 1);
        if (toLast)
        {
            // the line's end lives in the last region: the player goes there
            HudLinks.Planet.ForceSetRegion(CreaturesDB.GetCreatureInfo(id).IdRegion);
            Harness.Advance(3);
            Popups.CloseAll();
            Harness.Advance(0.5);
        }
        Ads.Loaded = true;
        var cat = Place(id);
        var at = cat.Transform.Position;
        var popup = TapMarked(cat);
        Assert.True(popup.IsPulsing);
        Assert.True(popup.videoAdsButton!.ActiveSelf);
        var before = CountsOf(Placement);

        Harness.Tap(popup.videoAdsButton);
        Harness.Step();
        // neither the close button nor the back key leaves while the video plays
        popup.ClosePopup();
        Harness.PressKey(Key.Escape);
        Harness.Step();
        Assert.Equal(PopupState.Open, popup.State);
        Ads.Finish(watched: true);
        Harness.Step();

        Assert.Equal(id + 1, cat.GetId);
        var item = cat.GetSavesCreatureItem!;
        Assert.Equal(CreaturesDB.GetCreatureInfo(id + 1).IdRegion, item.IdRegion);
        // The last creature is moved to the centre of the life zone, while the other keeps the
        // spot where it stood.
        var expected = toLast ? CatsLifeZone.GetPosition3D(CatsLifeZone.GetCenterOfZone, EntityOrder.Cat) : at;
        Assert.Equal(expected.X, item.Position!.x, 3);
        Assert.Equal(expected.Y, item.Position.y, 3);
        Assert.Contains(item, Stored);
        // The unique id survives the upgrade, so an entry still pairing it with the old id would
        // mean the creature is stored twice.
        Assert.DoesNotContain(Stored, c => c.Id == id && c.UniqueId == item.UniqueId);
        AssertCountedOnce(Placement, before);
        Assert.True(popup.rewardRegion!.ActiveSelf);
        // The reward panel holds the popup for a while: Finished turns true within the next 3
        // seconds, and then ClosePopup takes effect.
        Assert.False(popup.Finished);

        Harness.Advance(3);
        Assert.True(popup.Finished);
        popup.ClosePopup();
        Harness.Advance(1);
        Assert.Equal(PopupState.Closed, popup.State);
        Assert.False(cat.IsReadyForUpgrade);
    }

    [Fact]
    public void The_save_holds_the_new_creature_right_after_the_video()
    {
        StartPlaying(8);
        Ads.Loaded = true;
        var cat = Place(5);
        var popup = TapMarked(cat);
        Harness.Tap(popup.videoAdsButton!);
        Harness.Step();
        Ads.Finish(watched: true);
        var unique = cat.GetUniqueId;
        // The flush has to succeed before the player data is forgotten; otherwise the second boot
        // could read a save without the upgrade.
        Assert.True(Root.FlushPendingSaves(TimeSpan.FromSeconds(10)));

        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        BootUntil(GameScenes.Game);
        var stored = Assert.Single(Stored, c => c.UniqueId == unique);
        Assert.Equal(6, stored.Id);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_creature_and_the_offer_and_closing_clears_the_mark()
    {
        StartPlaying(8);
        Ads.Loaded = true;
        var cat = Place(5);
        var popup = TapMarked(cat);
        var before = CountsOf(Placement);
        Harness.Tap(popup.videoAdsButton!);
        Harness.Step();
        Ads.Finish(watched: false);
        Harness.Step();

        Assert.Equal(5, cat.GetId);
        AssertNotCounted(Placement, before);
        // Unlike after a watched video, the popup is finished within a step, so Escape can close
        // it below.
        Assert.True(popup.Finished);
        Assert.True(popup.mainRegion!.ActiveSelf);
        // the next video is waited for
        Assert.False(popup.videoAdsButton!.ActiveSelf);
        Assert.True(popup.waitAdsButton!.IsChecking);
        Ads.Loaded = true;
        Harness.Advance(0.6);
        Assert.True(popup.videoAdsButton.ActiveSelf);

        Harness.PressKey(Key.Escape);
        Harness.Advance(1);
        Assert.Equal(PopupState.Closed, popup.State);
        Assert.False(cat.IsReadyForUpgrade);
    }
}
