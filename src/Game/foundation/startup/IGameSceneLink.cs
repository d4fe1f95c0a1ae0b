namespace MergeOrbit.Game.Foundation;

/// <summary>
/// What the game scene's controller reads of later subsystems: the old-player test of the experiments, the money
/// box of planet play, the planet screen's update indicator, and what the pause notifications are about.
/// </summary>
public interface IGameSceneLink
{
    bool IsOldPlayer => false;

    /// <summary>The money box works on some planet.</summary>
    bool IsMoneyBoxAvailable => false;

    /// <summary>Recalculates coins per second (raising its change event).</summary>
    void RecalculateCoinsPerSecond() { }

    /// <summary>Coins the money box earned since the last save, over the longest money-box time of the default currency.</summary>
    double MoneyBoxEarningsSinceLastSave() => 0;

    /// <summary>Seconds the money box of the first owned planet needs to fill; 0 or less when none.</summary>
    double MoneyBoxCapacitySeconds => 0;

    void ShowUpdateIndicator(bool show) { }

    /// <summary>Seconds left of the running mission; null when there is none or it is done.</summary>
    double? MissionSecondsLeft => null;

    /// <summary>The running seasonal event, or null.</summary>
    RunningEventInfo? RunningEvent => null;

    /// <summary>Starts the planet session; the game scene calls it once any refund after a cloud load is done.</summary>
    void StartGame() { }

    /// <summary>Prepares the play area (game scene start).</summary>
    void InitPlayArea() { }
}
