using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>The game scene's reads that the missions answer (the flight's time left, for the pause notification);
/// every other one goes on to what was provided before.</summary>
public sealed class MissionsGameSceneLink(IGameSceneLink inner) : IGameSceneLink
{
    private sealed class Nothing : IGameSceneLink;

    public static IGameSceneLink Over(IGameSceneLink? inner) => new MissionsGameSceneLink(inner ?? new Nothing());

    public double? MissionSecondsLeft =>
        TimeController.Instance.GetTimer(TypeTimer.MissionTimer) is { IsDone: false } timer ? TimeController.Instance.GetTimeLeft(timer) : null;

    public bool IsOldPlayer => inner.IsOldPlayer;

    public bool IsMoneyBoxAvailable => inner.IsMoneyBoxAvailable;

    public void RecalculateCoinsPerSecond() => inner.RecalculateCoinsPerSecond();

    public double MoneyBoxEarningsSinceLastSave() => inner.MoneyBoxEarningsSinceLastSave();

    public double MoneyBoxCapacitySeconds => inner.MoneyBoxCapacitySeconds;

    public void ShowUpdateIndicator(bool show) => inner.ShowUpdateIndicator(show);

    public RunningEventInfo? RunningEvent => inner.RunningEvent;

    public void StartGame() => inner.StartGame();

    public void InitPlayArea() => inner.InitPlayArea();
}
