/*
 * Reacts when the last creature of an event planet's line appears. Init subscribes CheckEvolution
 * to the wrapper's item-change event, and each change then tests the collection and the creature
 * count, opens the end popup through EndEventPopup.Current when both fit, and refreshes the
 * panels. The shown-popup flag lives in the event's saved record, so it outlasts this component.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>Opens the end-of-event popup; does nothing until the event popups exist.</summary>
public interface IEndEventPopupLink
{
    void OpenEndEventPopup(EventDataWrapper eventData) { }
}

public static class EndEventPopup
{
    private sealed class Nothing : IEndEventPopupLink;

    private static readonly IEndEventPopupLink Default = new Nothing();

    public static IEndEventPopupLink Current => Seams.Get(Default);
}

/// <summary>
/// Watches the event planet for the last creature of the line: pays the first completion, opens the end popup
/// once per run of the planet and switches the panels from amber to finished.
/// </summary>
public sealed class CompliteEvolutionChecker : Component
{
    public const double FirstCompletionDiamonds = 10;

    public SceneObject? amberValuePanel;
    public SceneObject? amberPerSecondPanel;
    public SceneObject? evolutionIsFinishedPanel;
    public SceneObject? rebuildPlanetButton;

    private EventDataWrapper? _eventData;
    private SeasonInfo? _actualSeason;
    private Action? _check;

    public void Init(EventDataWrapper eventData, SeasonInfo? actualSeason)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // A repeated Init first leaves the earlier wrapper, so one change does not run the check
        // twice.
        if (_eventData != null && _check != null) _eventData.OnAmountGameItemsChangedEvent -= _check;
        _eventData = eventData;
        _actualSeason = actualSeason;
        _check ??= CheckEvolution;
        eventData.OnAmountGameItemsChangedEvent += _check;
        RefreshUI();
    }

    public void RefreshUI()
    {
        var finished = _eventData?.IsEvolutionOnPlanetFinished() ?? false;
        amberValuePanel?.SetActive(!finished);
        amberPerSecondPanel?.SetActive(!finished);
        evolutionIsFinishedPanel?.SetActive(finished);
        rebuildPlanetButton?.SetActive(finished);
    }

    public void CheckEvolution()
    {
        // Ids start at 0, so with 12 creatures the last one is 11. A second creature of that id
        // makes the count 2 and no longer asks for the popup.
        if (_eventData is { } data && data.IsEvolutionOnPlanetFinished() && data.GetCountCreatures(data.MaxCreature - 1) == 1) OpenEndEventPopup();
        RefreshUI();
    }

    public void OpenEndEventPopup()
    {
        if (_eventData is not { } data || data.IsShowCompliteEvolutionPopup) return;
        if (_actualSeason is { IsDated: true } season)
            data.GetStatiscticDataWrapper.SetEventTimeAfterComplete(season.EndDate - TimeController.Instance.GetCurrentTime());
        // The wrapper counts a completion before it raises the item-change event, so the first one
        // already reads 1 here and the second reads 2, which pays nothing.
        if (data.GetTimesOfCompletion <= 1 && PlayerData.DataResources is { } resources)
        {
            resources.AddMoney(FirstCompletionDiamonds, TypeMoney.Diamond, true);
            resources.AddDiamondsInSafe(FirstCompletionDiamonds);
        }
        EndEventPopup.Current.OpenEndEventPopup(data);
        // Stays set until ResetPlanet clears it for the next run.
        data.IsShowCompliteEvolutionPopup = true;
    }

    protected override void OnDestroy()
    {
        if (_eventData != null && _check != null) _eventData.OnAmountGameItemsChangedEvent -= _check;
        _eventData = null;
    }
}
