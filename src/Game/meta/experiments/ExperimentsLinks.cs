/*
 * Puts the experiments system in front of two existing links by wrapping them: calls about
 * experiments and the old-player test go to ExperimentsSystem, and the others are passed on
 * unchanged to the wrapped link. The Over methods are the only way to build the wrappers, and they
 * accept null.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>The player data's save documents gain the experiments' one; the game events' go to what was there.</summary>
public sealed class ExperimentsSaveDocuments : IExtraSaveDocumentsLink
{
    private readonly IExtraSaveDocumentsLink _inner;

    private ExperimentsSaveDocuments(IExtraSaveDocumentsLink inner) => _inner = inner;

    /// <summary>
    /// Without an inner link, game event calls fall to DefaultLinks.Instance, so _inner is not
    /// null.
    /// </summary>
    public static IExtraSaveDocumentsLink Over(IExtraSaveDocumentsLink? inner) => new ExperimentsSaveDocuments(inner ?? DefaultLinks.Instance);

    public void LoadExperiments() => ExperimentsSystem.LoadSaves();

    /// <summary>
    /// Passes no version, so Init checks against Application.Version.
    /// </summary>
    public void InitExperiments(HistorySaveData history, SaveData save) => ExperimentsSystem.Init(history, save);

    /// <summary>
    /// Writes nothing until LoadExperiments has run; GetExperimentsSave likewise gives null.
    /// </summary>
    public void SaveExperiments() => ExperimentsSystem.Save();

    public (string Key, string Value)? GetExperimentsSave() => ExperimentsSystem.GetSave();

    public void LoadGameEvents() => _inner.LoadGameEvents();

    public void InitSeasonManagers() => _inner.InitSeasonManagers();

    public void SaveGameEvents() => _inner.SaveGameEvents();

    public (string Key, string Value)? GetGameEventsSave() => _inner.GetGameEventsSave();
}

/// <summary>The game scene's old-player test answered by the version history; the rest goes to planet play.</summary>
public sealed class ExperimentsGameSceneLink : IGameSceneLink
{
    private readonly IGameSceneLink _inner;

    private ExperimentsGameSceneLink(IGameSceneLink inner) => _inner = inner;

    public static IGameSceneLink Over(IGameSceneLink? inner) => new ExperimentsGameSceneLink(inner ?? new Nothing());

    /// <summary>
    /// Can be empty because the interface supplies default bodies for its members; these answer
    /// when there is no inner link.
    /// </summary>
    private sealed class Nothing : IGameSceneLink;

    /// <summary>
    /// Never asks the inner link, so an answer of its own would be hidden.
    /// </summary>
    public bool IsOldPlayer => ExperimentsSystem.IsOldPlayer();

    public bool IsMoneyBoxAvailable => _inner.IsMoneyBoxAvailable;

    public void RecalculateCoinsPerSecond() => _inner.RecalculateCoinsPerSecond();

    public double MoneyBoxEarningsSinceLastSave() => _inner.MoneyBoxEarningsSinceLastSave();

    public double MoneyBoxCapacitySeconds => _inner.MoneyBoxCapacitySeconds;

    public void ShowUpdateIndicator(bool show) => _inner.ShowUpdateIndicator(show);

    public double? MissionSecondsLeft => _inner.MissionSecondsLeft;

    public RunningEventInfo? RunningEvent => _inner.RunningEvent;

    public void StartGame() => _inner.StartGame();

    public void InitPlayArea() => _inner.InitPlayArea();
}
