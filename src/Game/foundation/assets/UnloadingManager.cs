namespace MergeOrbit.Game.Foundation;

/// <summary>The unloadings in progress of one kind, by bundle name.</summary>
public sealed class UnloadingManager(TypeAssetBundleLoading type)
{
    public TypeAssetBundleLoading Type = type;
    public List<string> AssetsNames = [];
}
