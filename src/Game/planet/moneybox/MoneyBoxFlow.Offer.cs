using System.Collections;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class MoneyBoxFlow
{
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    /// <summary>Offers the current currency's box: a short one is paid at once, a longer one through the popup.</summary>
    public void TryGetMoneyBox()
    {
        var box = PlayerData.DataResources?.MoneyBox;
        if (box == null) return;
        var coins = box.GetCoinsInMoneyBox;
        if (coins <= 0) return;
        if (box.GetTimeOfWorkingMoneyBox < DirectPaymentSeconds)
        {
            _setGamePaused(false);
            if (MoneyBoxPayment.Pay(box, coins)) box.ClearMoneyBox();
            PlayerData.IsRewardShowing = false;
            _offerPending = false;
            return;
        }
        _offerPending = true;
        if (IsAdsLoaded)
        {
            Offer();
            return;
        }
        if (IsAdsCheckingRunning) return;
        _adsCheckingRoutine = _runner.StartCoroutine(AdsChecking(OnAdsLoaded));
    }

    private void OnAdsLoaded()
    {
        Indicator?.SetActive(false, true);
        // called from the routine's last step: it ends by itself
        _adsCheckingRoutine = null;
        Offer();
    }

    /// <summary>Waits for a rewarded video, showing the HUD sign; after a while the popup opens without one.</summary>
    public IEnumerator AdsChecking(Action onAdsLoadedEvent)
    {
        var waited = 0f;
        while (!IsAdsLoaded && waited < AdsWaitLimitSeconds)
        {
            yield return HalfSecond;
            waited += 0.5f;
            if (!IsAdsLoaded) Indicator?.SetActive(true, true);
        }
        onAdsLoadedEvent();
    }

    private void Offer()
    {
        var box = PlayerData.DataResources?.MoneyBox;
        var coins = box?.GetCoinsInMoneyBox ?? 0;
        if (Popups.GetAmountActivePopups() == 0)
        {
            if (coins > 0)
            {
                OpenMoneyBoxPopup();
                return;
            }
            PlayerData.IsRewardShowing = false;
            _setGamePaused(false);
            box?.ClearMoneyBox();
            _offerPending = false;
            return;
        }
        if (coins <= 0)
        {
            PlayerData.IsRewardShowing = false;
            _offerPending = false;
        }
        if (coins > 0 && !_moneyBoxIsWaitingPopups && !Popups.IsCollectPopupOpen)
        {
            _moneyBoxIsWaitingPopups = true;
            Popups.OnAmountActivePopupsChangingEvent += _openMoneyBoxPopup;
        }
        _setGamePaused(false);
    }

    /// <summary>Opens the collect popup once no other popup is open; the box is emptied when it closes.</summary>
    public void OpenMoneyBoxPopup()
    {
        if (Popups.GetAmountActivePopups() > 0) return;
        Popups.OnAmountActivePopupsChangingEvent -= _openMoneyBoxPopup;
        Popups.OpenCollectPopup(_moneyBox.IsMoneyBoxFull,
            AutoCollectMoneyController.GetMaxFullTime((int)CurrentPlanetCurrency()), OnCollectPopupClosed);
    }

    private void OnCollectPopupClosed()
    {
        PlayerData.DataResources?.MoneyBox?.ClearMoneyBox();
        _moneyBoxIsWaitingPopups = false;
        _offerPending = false;
    }
}
