using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// Holds back the merge of two creatures 11 (or 17) until the player has picked the planet's way of evolution; one
/// choice at a time.
/// </summary>
public sealed class ChooseWayController
{
    private sealed class State { public ChooseWayController? Instance; }

    private Cat? _firstCat;
    private Cat? _secondCat;
    private CreatureItem? _firstItem;
    private CreatureItem? _secondItem;
    private Action? _merge;
    private ChooseWayOfEvolutionPopup? _popup;

    /// <summary>The choice now open; none when no choice is.</summary>
    public static ChooseWayController? Instance => HostState.Of<State>().Instance;

    public ChooseWayOfEvolutionPopup? Popup => _popup;

    /// <param name="merge">lets the held-back merge happen; run only once a way is chosen</param>
    public ChooseWayController(Cat firstCat, Cat secondCat, Action merge)
    {
        ArgumentNullException.ThrowIfNull(firstCat);
        ArgumentNullException.ThrowIfNull(secondCat);
        var state = HostState.Of<State>();
        if (state.Instance != null) return;
        state.Instance = this;
        _firstCat = firstCat;
        _secondCat = secondCat;
        _firstItem = firstCat.GetSavesCreatureItem;
        _secondItem = secondCat.GetSavesCreatureItem;
        _merge = merge;
        var idCreature = firstCat.GetId + 1;
        ChooseWayOfEvolutionPopup popup;
        try
        {
            popup = PopupSystem.Instance?.OpenPopup<ChooseWayOfEvolutionPopup>() ?? throw new InvalidOperationException("no popup system");
        }
        catch (InvalidOperationException e)
        {
            Log.Error("ChooseWayController: the choice could not open: " + e.Message);
            Dispose();
            return;
        }
        _popup = popup;
        popup.Owner = this;
        popup.YesEvent += WayIsChoosed;
        popup.NoEvent += Dispose;
        popup.ClosedEvent += _ => Dispose();
        var (race1, race2, race3, shown) = Options(PlayerData.DataPlanets?.GetCurrentPlanet.PlanetProgressData, idCreature);
        popup.SetRaces(race1, race2, shown, race3);
    }

    /// <summary>The races offered by the planet's progress and the creature shown in each; no option past both choices.</summary>
    public static (TypeRace Race1, TypeRace Race2, TypeRace Race3, int IdCreature) Options(PlanetProgressDataWrapper? progress, int idCreature)
    {
        if (progress == null) return (TypeRace.None, TypeRace.None, TypeRace.None, idCreature);
        if (!progress.IsChoosedWayOfEvolution) return (TypeRace.Simple, TypeRace.Hybrids, TypeRace.Supers, 12);
        if (progress.HasChoosenSecondWayOfEvolution) return (TypeRace.None, TypeRace.None, TypeRace.None, idCreature);
        return progress.ActualRace switch
        {
            TypeRace.Simple => (TypeRace.Biomass, TypeRace.Robots, TypeRace.None, 18),
            TypeRace.Hybrids => (TypeRace.Templars, TypeRace.Chaos, TypeRace.None, 18),
            TypeRace.Supers => (TypeRace.Survivors, TypeRace.Cyberpunk, TypeRace.None, 18),
            _ => (TypeRace.None, TypeRace.None, TypeRace.None, idCreature),
        };
    }

    /// <summary>The player confirmed: the way is recorded, then the held-back merge goes on if both creatures are still there.</summary>
    public void WayIsChoosed()
    {
        var popup = _popup;
        if (popup == null) return;
        popup.YesEvent -= WayIsChoosed;
        var progress = PlayerData.DataPlanets?.GetCurrentPlanet.PlanetProgressData;
        if (progress != null)
        {
            if (progress.IsChoosedWayOfEvolution) progress.HasChoosenSecondWayOfEvolution = true;
            progress.IsChoosedWayOfEvolution = true;
            progress.ActualRace = popup.GetResult();
            PlayerData.DataAchievement?.ChooseWayOfEvolution(progress.ActualRace);
        }
        // a creature may have gone meanwhile (sold, merged, flown off): then only the way is kept
        if (StillThere(_firstCat, _firstItem) && StillThere(_secondCat, _secondItem)) _merge?.Invoke();
        else Log.Warning("ChooseWayController: a creature of the held-back merge is gone; the way is recorded, nothing merges");
        Dispose();
    }

    private static bool StillThere(Cat? cat, CreatureItem? item) =>
        cat != null && item != null && !cat.IsDestroyed && ReferenceEquals(cat.GetSavesCreatureItem, item) && !cat.IsMergingCat;

    /// <summary>Drops the creatures and gives up the slot; safe to repeat.</summary>
    public void Dispose()
    {
        _firstCat = _secondCat = null;
        _firstItem = _secondItem = null;
        _merge = null;
        var state = HostState.Of<State>();
        if (ReferenceEquals(state.Instance, this)) state.Instance = null;
    }
}
