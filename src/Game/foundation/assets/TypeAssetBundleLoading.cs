namespace MergeOrbit.Game.Foundation;

/// <summary>Groups bundle loadings and unloadings so callers can wait for all of one kind.</summary>
public enum TypeAssetBundleLoading
{
    Planet = 0,
    Creatures = 1,
}
