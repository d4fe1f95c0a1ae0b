namespace MergeOrbit.Game.Foundation;

/// <summary>The planet and creature bundles, as the player data drives them.</summary>
public interface IPlanetAssetsLink
{
    /// <summary>While true, the autosave waits: a save must not interleave with bundle loading.</summary>
    bool IsSomethingLoading => false;

    void LoadNewPlanetResources(int idPlanet) { }

    /// <summary>-1 means the current planet.</summary>
    void UnloadOldPlanetResources(int idPlanet) { }
}
