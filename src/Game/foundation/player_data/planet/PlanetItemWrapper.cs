/*
 * Ties the saved record of one planet to the wrappers for its progress, resources, capsules and
 * level. The constructor fills in missing sub-records on the PlanetItem itself, so wrappers and
 * save share the same objects. Region changes are announced in two steps, StartRegionChanging and
 * then SetIdCurrentRegion. Unsubscribe detaches some handlers and leaves the wrapper usable, while
 * Dispose ends its use.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>One owned planet and its per-planet accessors.</summary>
public sealed class PlanetItemWrapper : IDisposable
{
    private readonly PlanetItem _planetItem;
    public PlanetProgressDataWrapper PlanetProgressData;
    public PlanetResourceDataWrapper PlanetResourceData;
    public PlanetCapsulesDataWrapper PlanetCapsuleData;
    public PlanetLevelDataWrapper PlanetLevelData;
    private bool _disposed;

    public event Action? OnStartRegionChanging;

    public event Action? OnRegionChanged;

    public PlanetItemWrapper(PlanetItem planetItem)
    {
        _planetItem = planetItem;
        PlanetProgressData = new PlanetProgressDataWrapper(planetItem.PlanetProgressData ??= new PlanetProgressData());
        PlanetResourceData = new PlanetResourceDataWrapper(planetItem.PlanetResourceData ??= new PlanetResourceData());
        // a planet saved without a capsule record gets one attached, so its charges are saved from now on
        PlanetCapsuleData = new PlanetCapsulesDataWrapper(planetItem.PlanetCapsuleData ??= new PlanetCapsuleData());
        // Must come after the progress wrapper: building that wrapper runs the initializer that
        // creates a missing PlanetLevelData, and the level wrapper also takes its MergeScale
        // upgrade from it.
        PlanetLevelData = new PlanetLevelDataWrapper(planetItem.PlanetProgressData.PlanetLevelData!, PlanetProgressData);
        if (!PlayerDataTables.Current.IsEventRewardPlanet(planetItem.IdPlanet)) PlanetProgressData.FirstSeenPlanet = true;
    }

    public int GetIdPlanet => _planetItem.IdPlanet;

    public int GetIdCurrentRegion => _planetItem.IdActualRegion;

    internal PlanetItem Record => _planetItem;

    public void StartRegionChanging() => OnStartRegionChanging?.Invoke();

    /// <summary>
    /// Stores the id before raising the event, so handlers already read the new region. The id is
    /// not range-checked.
    /// </summary>
    public void SetIdCurrentRegion(int idRegion)
    {
        _planetItem.IdActualRegion = idRegion;
        OnRegionChanged?.Invoke();
    }

    /// <summary>Drops the handlers screens attached while this planet was current.</summary>
    public void Unsubscribe()
    {
        // Clears only OpenedNewCreatureEvent and LevelUpEvent; the region events here stay
        // attached until Dispose.
        PlanetProgressData.Unsubscribe();
        PlanetLevelData.Unsubscribe();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Unsubscribe();
        PlanetProgressData.Dispose();
        PlanetResourceData.Dispose();
        PlanetCapsuleData.Dispose();
        PlanetLevelData.Dispose();
        OnStartRegionChanging = null;
        OnRegionChanged = null;
    }
}
