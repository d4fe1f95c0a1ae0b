/*
 * Splits the extra save documents between two owners: game-event calls go to the static
 * GameEventSystem, experiment calls to the link wrapped by Over. It keeps no save state of its
 * own, only the wrapped link.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>The events' half of the extra save documents; the experiments' half is forwarded to what was there.</summary>
public sealed class EventsDocumentsLink : IExtraSaveDocumentsLink
{
    private readonly IExtraSaveDocumentsLink _inner;

    private EventsDocumentsLink(IExtraSaveDocumentsLink inner) => _inner = inner;

    /// <summary>
    /// Has no body, so it compiles only while the interface gives each member a default
    /// implementation; it stands in when Over gets null.
    /// </summary>
    private sealed class Nothing : IExtraSaveDocumentsLink;

    public static EventsDocumentsLink Over(IExtraSaveDocumentsLink? inner) => new(inner ?? new Nothing());

    public void LoadGameEvents() => GameEventSystem.LoadSaves();

    public void InitSeasonManagers() => GameEventSystem.InitSeasonManagers();

    public void SaveGameEvents() => GameEventSystem.Save();

    /// <summary>
    /// GetSave gives a null key and text before the document is loaded; either one being null turns
    /// the whole result into null.
    /// </summary>
    public (string Key, string Value)? GetGameEventsSave() =>
        GameEventSystem.GetSave() is { Key: { } key, Text: { } text } ? (key, text) : null;

    public void LoadExperiments() => _inner.LoadExperiments();

    public void InitExperiments(HistorySaveData history, SaveData save) => _inner.InitExperiments(history, save);

    public void SaveExperiments() => _inner.SaveExperiments();

    public (string Key, string Value)? GetExperimentsSave() => _inner.GetExperimentsSave();
}
