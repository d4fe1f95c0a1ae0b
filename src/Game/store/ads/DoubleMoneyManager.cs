using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The double-coins booster: who sees it, and the timer of the currency shown.</summary>
public static class DoubleMoneyManager
{
    public const int OpenedCreaturesToView = 8;

    public static bool IsViewDoubleCoins =>
        PlayerData.DataPlanets?.GetPlanet(0)?.PlanetProgressData.GetNumberOpenedCreatures() >= OpenedCreaturesToView;

    /// <summary>The double-coins timer of the currency shown, running or done; null without one.</summary>
    public static TimerObject? Timer => TimerOf(PlayerDataLinks.PlanetPlay.CurrentCurrency);

    /// <summary>The first double-coins timer of <paramref name="currency"/> (one without properties counts as the first
    /// currency), walked in place: the indicator asks every frame.</summary>
    public static TimerObject? TimerOf(TypeCoins currency)
    {
        if (PlayerData.DataTimers is not { } timers) return null;
        for (var i = 0; i < timers.GetCountOfTimers; i++)
        {
            if (timers.GetTimer(i) is not { TypeTimer: TypeTimer.DoubleCoinsTimer } timer) continue;
            var props = timer.TimerProperties;
            var coins = props == null || props.Length == 0 ? (int)TypeCoins.Default : props[0];
            if (coins == (int)currency) return timer;
        }
        return null;
    }

    /// <summary>Seconds left of <paramref name="timer"/>: a finished one has nothing left, never less.</summary>
    public static double TimeLeft(TimerObject? timer)
    {
        if (timer == null || timer.IsDone) return 0;
        var left = TimeController.Instance.GetTimeLeft(timer);
        return double.IsFinite(left) && left > 0 ? left : 0;
    }

    public static bool IsDone(TimerObject timer) => timer.IsDone || TimeController.Instance.GetTimeLeft(timer) <= 0;

    /// <summary>A booster video: ten more minutes for the shown currency, up to an hour; what was left carries over.</summary>
    public static TimerObject? AddBoosterVideoTime()
    {
        var time = TimeController.Instance;
        var currency = PlayerDataLinks.PlanetPlay.CurrentCurrency;
        var left = 0.0;
        if (TimerOf(currency) is { } old)
        {
            left = TimeLeft(old);
            time.DestroyTimer(old);
        }
        if (PlayerData.DataProgress is { } progress) progress.TypeViewX2CoinsPopup = 0;
        var duration = Math.Min(left + Balance.UpTimeX2CoinBooster, Balance.MaxTimeX2CoinBooster);
        return time.CreateTimer(TypeTimer.DoubleCoinsTimer, duration, [(int)currency]);
    }

    /// <summary>The double coins ran out while the player was away: twenty more minutes are offered for a video, when
    /// one is loaded, none runs for the shown currency and none is offered already.</summary>
    public static void TryOpenOfferContinueX2Popup()
    {
        if (!WaitAdsButton.IsAdsLoaded || Timer != null) return;
        if (PlayerData.DataVideoAds is not { } ads || !ads.IsAdAvailable(TypeAdWarning.x2BenefitUpgrade)) return;
        if (PopupSystem.Instance is not { } popups || popups.GetActivePopup<OfferContinueX2Popup>() != null) return;
        // it comes by itself at the start: after the popups already open, not over them
        popups.GetLonelyPopupsManager.OpenLonelyPopup<OfferContinueX2Popup>(0f);
    }

    /// <summary>The income counts the new timer at once.</summary>
    public static void RecalculateIncome() => CoinsPerSecond.Current?.CalculateCoinsPerSecond(true);
}

/// <summary>The money box's question once the double coins ran out while the player was away.</summary>
public sealed class AdsContinueX2Offer : IContinueX2Offer
{
    public void TryOpenOfferContinueX2Popup() => DoubleMoneyManager.TryOpenOfferContinueX2Popup();
}
