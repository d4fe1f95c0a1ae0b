namespace MergeOrbit.Game.Foundation;

/// <summary>The loadings in progress of one kind.</summary>
public sealed class LoadingManager(TypeAssetBundleLoading type)
{
    public TypeAssetBundleLoading Type = type;
    public List<AssetBundleLoadingObject> LoadingObjects = [];
}
