/*
 * Decides the priority of the shop badge and plays the feedback after an income upgrade.
 * ShopPriority is a chain of checks in which the first match wins. RefreshCPSWithAnim starts the
 * two glow fades and the CountUp coroutine, which writes through ShowIncome and hides the feedback
 * container at the end. _animCPS and _countUp hold the running pass, so that a new call can stop
 * it first.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

public sealed partial class MoneyInformationPanel
{
    private Coroutine? _animCPS;
    private Tween? _countUp;

    /// <summary>The shop badge: off on event reward planets, high while the shop has something new.</summary>
    public void RefreshShopNotification() => notification?.SetPriority(ShopPriority());

    public static PriorityNotification ShopPriority()
    {
        if (!HudLinks.Store.HasStore) return PriorityNotification.Off;
        if (PlayerData.DataPlanets is { } planets && IsEventRewardPlanet(planets.GetIdCurrentPlanet)) return PriorityNotification.Off;
        var time = TimeController.Instance;
        var offer = time.GetTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore);
        if (offer != null && PlayerData.DataStatistic is { PlayerStatisticData.FirstSeenOfferInStore: false } && !offer.IsDone)
            return PriorityNotification.High;
        if (HudLinks.Store.IsStrangeChestNewInStore || HudLinks.Store.IsMegaTapNewInStore) return PriorityNotification.High;
        if (HudLinks.Store.IsCreaturePackNewInStore && !HudLinks.Store.IsCreaturePackActive && PlayerData.DataPlanets?.GetNumberOfPlanets() == 1)
            return PriorityNotification.High;
        var chest = time.GetTimer(TypeTimer.CreaturesChest);
        // A chest timer that does not exist counts as done, and a missing GuiController counts as
        // a closed map.
        if ((chest == null || chest.IsDone) && (GuiController.Instance?.IsSpaceMapClosed ?? true)) return PriorityNotification.High;
        return PriorityNotification.Off;
    }

    /// <summary>After the income upgrade: glow, then the income line counts up from 90 % to the new value.</summary>
    public void RefreshCPSWithAnim()
    {
        PlayerData.DataResources?.CoinsPerSecond.CalculateCoinsPerSecond(false);
        feedbackContainer?.SetActive(true);
        if (bgGlow != null)
        {
            bgGlow.Alpha = 0;
            Tweens.Kill(bgGlow);
            bgGlow.DoFade(0.75f, 0.25f).SetEase(Ease.InOutSine).SetLoops(10, LoopType.Yoyo).SetLink(SceneObject);
        }
        if (raysGlow != null)
        {
            raysGlow.Alpha = 0;
            Tweens.Kill(raysGlow);
            raysGlow.DoFade(1f, 0.75f).SetLoops(2, LoopType.Yoyo).SetDelay(1f).SetLink(SceneObject);
        }
        // Both must be stopped. The old sequence would go on writing its own figures, and the old
        // coroutine would go on to hide the container in the middle of the new pass.
        if (_animCPS != null) StopCoroutine(_animCPS);
        _countUp?.Kill();
        _animCPS = StartCoroutine(CountUp(0.25f));
    }

    private IEnumerator CountUp(float t)
    {
        var target = HudLinks.Planet.CoinsPerSecond;
        // For a target of 1000 this starts at 900, ten steps of 0.5 % bring it to about 946, and
        // the last ShowIncome sets the exact 1000.
        var shown = target * 0.9;
        yield return new WaitForSeconds(4 * t);
        var done = false;
        _countUp = Tweens.Sequence()
            .AppendInterval(0.05f)
            .AppendCallback(() =>
            {
                shown += shown * 0.005;
                ShowIncome(shown);
            })
            .SetLoops(10, LoopType.Restart)
            .SetUpdate(true)
            .SetLink(SceneObject)
            .OnComplete(() => done = true);
        while (!done && _countUp is { IsActive: true }) yield return null;
        // Reached when the sequence completes and also when it is no longer active, so the line
        // ends on the true income either way.
        ShowIncome(target);
        feedbackContainer?.SetActive(false);
        _animCPS = null;
    }
}
