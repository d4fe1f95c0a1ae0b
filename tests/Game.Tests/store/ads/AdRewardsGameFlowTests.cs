using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>
/// The whole game with group A's remote pacing: play until a region change shows an interstitial and its spin, watch
/// booster videos to the sixth, then upgrade a marked creature.
/// </summary>
public sealed class AdRewardsGameFlowTests : AdRewardsTestBase
{
    [Fact]
    public void A_player_of_group_a_meets_the_spin_the_sixth_booster_video_and_an_upgrade()
    {
        foreach (var (stem, value) in new[] { ("standartInterstitialDelay", "15"), ("minInterstitialDelay", "5"), ("maxInterstitialDelay", "40"),
                     ("interstitialReduceParameter", "5"), ("interstitialIncreaseParameter", "4"), ("interstitialAndRewardDelay", "12") })
        {
            Services.Remote[stem + "GroupA"] = value;
            Services.Remote[stem + "GroupB"] = "1000";
        }
        StartPlaying(13, beforePacing: () => Root.DataVideoAds!.NewInterstitialModelGroup = "A");
        Assert.True(Root.DataVideoAds!.SeenInterstitialNormaly);
        Assert.Equal(15, Pacing.NowTimer);
        Root.DataStatistic!.CountChangeRegions = 3;
        var window = GuiController.Instance!.MainGameWindow!;
        var region = CurrentPlanet.GetIdCurrentRegion == 0 ? 1 : 0;

        // the countdown runs out, then the next region change shows the interstitial and its spin
        Harness.Advance(16);
        Assert.True(AdsBehaviour.CanShowInterstitial);
        // a region seen before: a first visit shows no interstitial
        CurrentPlanet.PlanetProgressData.SetRegionStatusAsShowed(region);
        window.RefreshRegionButtons();
        var shown = Ads.Interstitials;
        window.TryChangeRegion(region);
        Harness.Advance(1);
        Assert.Equal(shown + 1, Ads.Interstitials);
        Assert.Equal(10, Pacing.CurrentDelay);
        var spin = Popups.GetActivePopup<RewardsForInterstitialAds>()!;
        spin.Spin();
        Harness.Advance(3);
        spin.GetReward();
        Harness.Advance(0.5);
        Popups.GetActivePopup<TakeRewardsPopup>()!.NextReward();
        Harness.Advance(1);
        Popups.CloseAll();
        Harness.Advance(1);

        // six booster videos from the x2 indicator: an hour at most, and ten diamonds with the sixth
        var indicator = (DoubleCoinsInfoTimer)window.GetDoubleCoinsInfoTimer!;
        Harness.Tap(indicator.iconTransform!.SceneObject);
        Harness.Advance(1);
        var booster = Popups.GetActivePopup<DoubleCoinsPopupExperiment>()!;
        var diamonds = Resources.Diamonds;
        for (var i = 0; i < 6; i++)
        {
            // below fifty minutes the next video is offered again
            if (DoubleMoneyManager.Timer is { } timer && DoubleMoneyManager.TimeLeft(timer) >= Balance.MinTimeX2CoinBooster) timer.TimeEnd = Now + 1000;
            Ads.Loaded = true;
            Harness.Advance(0.7);
            Assert.True(booster.adsButton!.ActiveInHierarchy, "no video offered before video " + (i + 1));
            Harness.Tap(booster.adsButton);
            Harness.Step();
            Ads.Finish(watched: true);
            Harness.Step();
        }
        Harness.Advance(0.7);
        Assert.Equal(6, Root.DataStatistic.PlayerStatisticData.CountGetX2CoinsBooster);
        Assert.Equal(diamonds + DoubleCoinsPopupExperiment.DiamondBonus, Resources.Diamonds);
        Assert.Equal(Math.Min(10 + 6 * 4, 40), Pacing.CurrentDelay);
        Popups.GetActivePopup<TakeRewardsPopup>()!.NextReward();
        Harness.Advance(1);
        booster.OnClose();
        Harness.Advance(1);
        Popups.CloseAll();
        Harness.Advance(1);

        // a creature marked for an upgrade, tapped, upgraded for a video
        var before = SceneObject.FindObjectsOfType<Cat>().ToHashSet();
        // a creature of the region on screen
        var id = Enumerable.Range(1, 20).First(i => CreaturesDB.GetCreatureInfo(i).IdRegion == CurrentPlanet.GetIdCurrentRegion);
        GameController.Instance!.CreateCat(id, CatsLifeZone.GetPosition3D(new System.Numerics.Vector2(0.8f, -0.4f), EntityOrder.Cat), TypeAppearanceCreature.Null);
        Harness.Step();
        var cat = SceneObject.FindObjectsOfType<Cat>().Single(c => !before.Contains(c));
        Popups.CloseAll();
        Harness.Advance(0.5);
        cat.SetCanUpgradeCreature(true);
        Harness.Tap(Camera.Main!.WorldToScreen(cat.Colider.WorldCenter));
        Harness.Advance(0.6);
        var upgrade = Popups.GetActivePopup<UpgradeCreaturePopup>()!;
        Ads.Loaded = true;
        Harness.Advance(0.6);
        Harness.Tap(upgrade.videoAdsButton!);
        Harness.Step();
        Ads.Finish(watched: true);
        Harness.Advance(3);
        Assert.Equal(id + 1, cat.GetId);
        upgrade.ClosePopup();
        Harness.Advance(1);
        Assert.Equal(0, Popups.GetAmountActivePopups());
        Assert.False(Root.IsRewardShowing);
    }
}
