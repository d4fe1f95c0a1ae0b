/*
 * Lets the space map load and release planet bundles through an interface instead of naming the
 * static ResourcesManager. GameSpaceMapResources forwards calls and event subscriptions to that
 * manager and keeps nothing itself; SpaceMapLinks hands its shared instance to Seams, which
 * returns the implementation to use.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Progression;

/// <summary>The planets' bundles as the space map sees them: loading a planet's, releasing one's, and their events.</summary>
public interface ISpaceMapResources
{
    event Action? PlanetResourcesLoadedEvent;

    event Action? FailedLoadingEvent;

    event Action? PlanetResourcesUnloadedEvent;

    void LoadNewPlanetResources(int idPlanet);

    /// <summary>Releases a planet's bundles; -1: the current planet's.</summary>
    void UnloadOldPlanetResources(int idPlanet);
}

/// <summary>The game's own resources manager.</summary>
public sealed class GameSpaceMapResources : ISpaceMapResources
{
    public static readonly GameSpaceMapResources Instance = new();

    /// <summary>
    /// Handlers are kept by the manager's static event, not by this object, so a subscriber that
    /// does not remove itself stays referenced after its screen is gone.
    /// </summary>
    public event Action? PlanetResourcesLoadedEvent { add => ResourcesManager.PlanetResourcesLoadedEvent += value; remove => ResourcesManager.PlanetResourcesLoadedEvent -= value; }

    public event Action? FailedLoadingEvent { add => ResourcesManager.FailedLoadingEvent += value; remove => ResourcesManager.FailedLoadingEvent -= value; }

    public event Action? PlanetResourcesUnloadedEvent
    {
        add => ResourcesManager.PlanetResourcesUnloadedEvent += value;
        remove => ResourcesManager.PlanetResourcesUnloadedEvent -= value;
    }

    public void LoadNewPlanetResources(int idPlanet) => ResourcesManager.LoadNewPlanetResources(idPlanet);

    public void UnloadOldPlanetResources(int idPlanet) => ResourcesManager.UnloadOldPlanetResources(idPlanet);
}

public static class SpaceMapLinks
{
    /// <summary>
    /// Asks Seams at every read; to unsubscribe, use the same object that was subscribed to.
    /// </summary>
    public static ISpaceMapResources Resources => Seams.Get<ISpaceMapResources>(GameSpaceMapResources.Instance);
}
