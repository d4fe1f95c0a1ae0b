/*
 * Runs the popup's offers, the payment on collect and the list of planets. An accepted offer
 * changes the box first, then refreshes the total, hides the offer buttons and multiplies the rows
 * by the same factor, so that the parts shown agree with the sum. Collecting pays the box out,
 * clears it and prepares a coin flight, which Disposing sets off when the popup goes. FillPlanets
 * is called once from Initializing and creates the rows that the offers later scale.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class StartCollectPopup
{
    public const double CommunityInviteAge = 259_200;

    private PlayerResourcesDataWrapper? _watchedResources;
    private RewardObjectsAnimation? _rewardFlight;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed:
    /// Initializing adds it to both money events and Disposing removes it.
    /// </summary>
    private readonly Action<double, TypeMoney> _diamondsChanged;

    public StartCollectPopup() => _diamondsChanged = (_, kind) =>
    {
        if (kind == TypeMoney.Diamond) RefreshDiamondOffer();
    };

    /// <summary>The player has the diamonds of the x3 offer.</summary>
    public bool IsDiamondOfferAffordable => PlayerData.DataResources?.IsEnoughtMoneyForRemove(X2MoneyBoxPrice, TypeMoney.Diamond) ?? false;

    /// <summary>The coins that fly to the counter when the popup goes, once the box was collected.</summary>
    public RewardObjectsAnimation? RewardFlight => _rewardFlight;

    /// <summary>Short of diamonds the x3 offer looks like a button that can't be pressed, its price in red.</summary>
    private void RefreshDiamondOffer()
    {
        // Evaluated once, so that the button's look and the price colour cannot disagree within
        // one refresh.
        var affordable = IsDiamondOfferAffordable;
        if (doubleByDiamondImage != null)
        {
            PopupLayout.Panel(doubleByDiamondImage, affordable ? PopupLayout.StyleKey(ButtonStyle.Warning) : "ui/button_disabled",
                affordable ? UiPalette.Warning : UiPalette.Inset);
        }
        if (doubleByDiamondPriceText != null) doubleByDiamondPriceText.Color = affordable ? UiPalette.TextLight : UiPalette.Danger;
    }

    /// <summary>The video offer: doubles the box after a video watched to the end.</summary>
    public void TakeX2Coins()
    {
        if (!Sdk.IsRewardedVideoLoaded || Sdk.IsRewardedVideoShowing || PlayerData.IsRewardShowing) return;
        // Raised before the video starts, so another tap is turned away by the check above until
        // OnVideoClosed lowers it.
        PlayerData.IsRewardShowing = true;
        AmplitudeAnalytics.SetRewardPlacement(typeAdWarning);
        Sdk.ShowRewardedVideoAd(OnVideoWatched, OnVideoClosed);
    }

    private void OnVideoWatched()
    {
        _isAdsBoostMoneyBox = true;
        // The box is doubled before the calls below, which read it: RefreshAmount shows its new
        // content, and OnVideoClosed leaves the video offer alone once the box reports IsX2Used.
        Box?.UseX2();
        RefreshAmount();
        SetX2State(true);
        buttonsContainer?.SetActive(false);
        foreach (var row in _collectedPlanetItems) row.SetCoinsTextWithBonus(2);
        OnVideoClosed();
        ScheduleDiscordInvite();
        PlayerData.DataStatistic?.SetAdWarningAsShowed(typeAdWarning);
        PlayerData.DataVideoAds?.CountShowedAd(typeAdWarning);
    }

    private void OnVideoClosed()
    {
        // Lowered before the checks below, so the flag is released even when the popup was
        // destroyed during the video. In that case the method must not touch the popup's objects
        // any more.
        PlayerData.IsRewardShowing = false;
        if (IsDestroyed || SceneObject.IsDestroying || (Box?.IsX2Used ?? false)) return;
        CheckAds();
        waitAdsButton?.StartCheckAds();
    }

    /// <summary>The diamond offer: 10 diamonds triple the box.</summary>
    public void TakeX2ByDiamond()
    {
        var resources = PlayerData.DataResources;
        if (resources == null) return;
        // The diamonds leave before the box is tripled. If the player has too few, or the removal
        // itself fails, the box stays as it was and the offer for more diamonds opens instead.
        if (!resources.IsEnoughtMoneyForRemove(X2MoneyBoxPrice, TypeMoney.Diamond) ||
            !resources.RemoveMoney(X2MoneyBoxPrice, TypeMoney.Diamond, true, false))
        {
            if (!PlanetPlayLinks.Neighbours.OpenNoDiamondsOffer()) Log.Info("Money box: not enough diamonds for the x3 offer");
            return;
        }
        if (PlayerData.DataStatistic is { } stats) stats.PlayerStatisticData.CountUseMoneyBoxBoostForDiamond += 1;
        Box?.UseX3();
        RefreshAmount();
        StopAllCoroutines();
        waitAdsButton?.StopCheckAds();
        buttonsContainer?.SetActive(false);
        // Same factor as UseX3: a planet's row of 50 coins becomes 150.
        foreach (var row in _collectedPlanetItems) row.SetCoinsTextWithBonus(3);
    }

    private void ScheduleDiscordInvite()
    {
        var progress = PlayerData.DataProgress;
        if (progress == null || progress.IsPlayerInvitedToDiscord) return;
        if (TimeController.Instance.GetCurrentTime() - PlayerData.GetTimeOfFirstSave < CommunityInviteAge) return;
        var neighbours = PlanetPlayLinks.Neighbours;
        if (!neighbours.HasCommunityInvite) return;
        // the popup is gone by then: the call belongs to the scene
        Scheduler.Delay(15, () =>
        {
            // Checked again because the flag may have been set during the delay. It is raised
            // before the invite opens, so another call already scheduled finds it set and stops.
            if (PlayerData.DataProgress is not { } p || p.IsPlayerInvitedToDiscord) return;
            p.IsPlayerInvitedToDiscord = true;
            neighbours.OpenCommunityInvite();
        });
    }

    /// <summary>Collect: pays what the popup shows into the box's currency.</summary>
    protected override void OnPressNo()
    {
        // Only a watched video sets _isAdsBoostMoneyBox, so a box tripled for diamonds counts here
        // as collected without ads. The second counter is for the cases where no video was ready.
        if (PlayerData.DataStatistic is { } stats && !_isAdsBoostMoneyBox)
        {
            stats.PlayerStatisticData.CountGetMoneyboxWithoutWatchingAds += 1;
            if (!Sdk.IsRewardedVideoLoaded) stats.PlayerStatisticData.CountGetMoneyboxWithoutLoadedAds += 1;
        }
        if (Box is { } box)
        {
            // Read before the box is cleared, since the flight below depends on the amount. The
            // box is emptied only after Pay succeeds, so a refused payment leaves the coins
            // inside.
            var coins = box.GetCoinsInMoneyBox;
            if (MoneyBoxPayment.Pay(box, coins))
            {
                box.ClearMoneyBox();
                if (coins > 0) PrepareRewardFlight();
            }
        }
        HostState.Of<Statics>().Collected?.Invoke(_isFullMoneyBox);
    }

    protected override void OnPressYes() { }

    private void PrepareRewardFlight()
    {
        if (rewardObjectsAnimationTemplate == null || Transform.Parent is not { } parent) return;
        // Created under the popup's parent rather than the popup, so that it can outlive it. It
        // starts at the coin picture, or at the popup's own position if there is none.
        var flight = SceneObject.Instantiate(rewardObjectsAnimationTemplate, parent);
        flight.Transform.SetAsFirstSibling();
        flight.Transform.Position = (coinsImage != null ? coinsImage.Transform : Transform).Position;
        flight.Init(RewardObjectsAnimation.TypeReward.Coin, TypeGameEvent.Avian);
        _rewardFlight = flight;
    }

    /// <summary>One row per planet that earned, the largest first; the list's form follows the number of rows.</summary>
    private void FillPlanets()
    {
        var planets = PlayerData.DataPlanets;
        if (planets is { HasCurrentPlanet: true } && PlayerDataTables.Current.IsEventRewardPlanet(planets.GetIdCurrentPlanet))
        {
            // On an event reward planet the list stays hidden and no rows are made, so the offers
            // find nothing to scale.
            planetsPanel?.SetActive(false);
            return;
        }
        planetsPanel?.SetActive(true);
        _coinsOnPlanet = AutoCollectMoneyController.GetCashMainPlanetsMoneyInMoneyBoxes();
        var entries = new List<KeyValuePair<int, double>>(_coinsOnPlanet);
        // Sorted ascending and then walked from the end: amounts 5, 20, 12 become 5, 12, 20 and
        // give the rows 20, 12, 5.
        entries.Sort(static (a, b) => a.Value.CompareTo(b.Value));
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (collectedPlanetItemTemplate == null || parentPlanets == null) break;
            var row = SceneObject.Instantiate(collectedPlanetItemTemplate, parentPlanets);
            row.Init(entries[i].Key, entries[i].Value);
            _collectedPlanetItems.Add(row);
        }
        if (entries.Count <= 1)
        {
            // With one planet the panel is hidden, but its row was already created and stays in
            // the list, where the bonus calls still reach it.
            planetsPanel?.SetActive(false);
            return;
        }
        // Four or more rows scroll, with the pivot at the left edge so the list grows to the right
        // from its first row. Two or three stay put around a centred pivot.
        var scrolls = entries.Count > 3;
        if (parentPlanets != null) parentPlanets.Pivot = new Vector2(scrolls ? 0 : 0.5f, parentPlanets.Pivot.Y);
        if (scrollRectPlanet != null) scrollRectPlanet.Enabled = scrolls;
        rightFade?.SetActive(scrolls);
        if (!scrolls)
        {
            // The handle is kept so Disposing can cancel the rebuild. The callback also checks
            // that the list still exists, as it runs after a delay.
            _layoutRebuild = Scheduler.Delay(0.1f, () =>
            {
                if (parentPlanets != null && !parentPlanets.SceneObject.IsDestroyed) LayoutSystem.ForceRebuildLayoutImmediate(parentPlanets);
            });
        }
    }

    /// <summary>Whether the list scrolls (more than three rows).</summary>
    public bool IsListScrolling => scrollRectPlanet is { Enabled: true };
}
