using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The planet session's money-box operations: after each clock synchronisation it fills the boxes with what the
/// absence earned and offers the current currency's box (paid at once under a minute, else through the collect
/// popup as soon as no other popup is open).
/// </summary>
public sealed partial class MoneyBoxFlow
{
    /// <summary>How long the offer waits for a rewarded video before the popup opens without one.</summary>
    public const float AdsWaitLimitSeconds = 3f;

    public const double DirectPaymentSeconds = 60;

    private readonly Component _runner;
    private readonly Action<bool> _setGamePaused;
    private readonly AutoCollectMoneyController _moneyBox;
    private readonly Action _computation;
    private readonly Action _openMoneyBoxPopup;
    private readonly Action _amberAddition;
    private bool _moneyBoxIsWaitingPopups;
    private bool _moneyBoxIsWaitingTimeSync;
    private bool _eventMoneyBoxIsWaitingGameEventInit;
    private double _pendingAmberAbsence;
    private Coroutine? _adsCheckingRoutine;

    // an offer made and not yet settled (paid, collected or found empty): a second computation adds to it
    private bool _offerPending;

    /// <param name="runner">The component whose coroutines carry the wait for a video.</param>
    /// <param name="setGamePaused">Pauses and resumes the planet tick.</param>
    public MoneyBoxFlow(Component runner, Action<bool> setGamePaused, AutoCollectMoneyController moneyBox,
        IMoneyBoxPopups popups)
    {
        _runner = runner;
        _setGamePaused = setGamePaused;
        _moneyBox = moneyBox;
        Popups = popups;
        _computation = Computation;
        _openMoneyBoxPopup = OpenMoneyBoxPopup;
        _amberAddition = AddAbsenceToAmberBox;
    }

    public IMoneyBoxPopups Popups { get; }

    public AutoCollectMoneyController MoneyBox => _moneyBox;

    /// <summary>The HUD sign; none until the HUD exists.</summary>
    public ICollectionIndicator? Indicator { get; set; }

    /// <summary>The running event's amber box; none while there are no events.</summary>
    public IEventAmberBox? EventAmber { get; set; }

    /// <summary>True when the one-time rebalance of old players already paid the box in this run.</summary>
    public Func<bool> IsGotMoneyBox { get; set; } = static () => false;

    public bool IsWaitingPopups => _moneyBoxIsWaitingPopups;

    public bool IsWaitingTimeSync => _moneyBoxIsWaitingTimeSync;

    public bool IsAdsCheckingRunning => _adsCheckingRoutine is { IsDone: false };

    public bool IsOfferPending => _offerPending;

    public static bool IsAdsLoaded => TolvaneLocator.getPlugin().IsRewardedVideoLoaded;

    /// <summary>From the session's continue: computes now with a synchronised clock, else waits for one.</summary>
    public void CheckMoneyBox()
    {
        if (SynchronizedTime.IsTimeSynced)
        {
            Computation();
            return;
        }
        _moneyBox.ClearMoneyBox();
        if (!AutoCollectMoneyController.IsMoneyBoxAvailable)
        {
            _setGamePaused(false);
            return;
        }
        _setGamePaused(true);
        Popups.OpenCollectFailedPopup(() => _setGamePaused(false));
        if (_moneyBoxIsWaitingTimeSync) return;
        SynchronizedTime.OnSynchronized += _computation;
        _moneyBoxIsWaitingTimeSync = true;
    }

    private void Computation()
    {
        SynchronizedTime.OnSynchronized -= _computation;
        // the clock has told the last save's time how long the game ran (also while it waited for this answer), so
        // what is left is the time it did not run; a clock behind the save is a backward step with nothing away
        var saved = PlayerData.GetSyncTimeOfLastSave;
        var now = TimeController.Instance.GetCurrentTime();
        var absence = Math.Max(0, now - saved);
        PlayerData.GetSyncTimeOfLastSave = Math.Max(saved, now);
        if (saved <= 0 || (PlayerData.DataStatistic?.GetNowSession() ?? 0) < 2) return;
        _moneyBoxIsWaitingTimeSync = false;
        var resources = PlayerData.DataResources;
        if (resources == null) return;
        if (Math.Abs(absence) < 1)
        {
            if (!(resources.MoneyBox is { GetTimeOfWorkingMoneyBox: > 0 })) return;
            absence = 0;
        }
        AddToAmberBox(absence);
        if (!AutoCollectMoneyController.IsMoneyBoxAvailable || IsGotMoneyBox())
        {
            _moneyBox.ClearMoneyBox();
        }
        else
        {
            if (Popups.IsCollectPopupOpen) return;
            if (_offerPending)
            {
                // the box is already offered: only a real new absence adds to it, the popup's data stays
                if (absence > 0) _moneyBox.AddAll(saved, absence, resources.GetMoneyBox, CurrentPlanetCurrency());
            }
            else
            {
                _moneyBox.ComputeAll(saved, absence, resources.GetMoneyBox, CurrentPlanetCurrency());
            }
            TryGetMoneyBox();
        }
        PlayerData.IsRewardShowing = false;
    }

    private void AddToAmberBox(double absence)
    {
        var amber = EventAmber;
        if (amber == null) return;
        if (amber.IsInitialized)
        {
            if (amber.HasActiveEvent) amber.AddTimeOfWorkingAmberBox(absence);
            return;
        }
        _pendingAmberAbsence = absence;
        if (_eventMoneyBoxIsWaitingGameEventInit) return;
        _eventMoneyBoxIsWaitingGameEventInit = true;
        amber.OnInitialized += _amberAddition;
    }

    private void AddAbsenceToAmberBox()
    {
        var amber = EventAmber;
        if (amber == null) return;
        amber.OnInitialized -= _amberAddition;
        _eventMoneyBoxIsWaitingGameEventInit = false;
        if (amber.HasActiveEvent) amber.AddTimeOfWorkingAmberBox(_pendingAmberAbsence);
    }

    internal static TypeCoins CurrentPlanetCurrency()
    {
        var planets = PlayerData.DataPlanets;
        return planets is { HasCurrentPlanet: true } ? PlayerDataTables.Current.PlanetCurrency(planets.GetIdCurrentPlanet) : TypeCoins.Default;
    }
}
