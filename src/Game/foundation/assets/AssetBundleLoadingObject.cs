using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>One queued loading: the bundle's open request, then (when asked for) the load of all its assets.</summary>
public sealed class AssetBundleLoadingObject
{
    public AssetRequest<AssetBundle>? Request;
    public Action<AssetBundle?>? OnFinishLoadingAction;
    public LoadAllAssetsRequest? RequestLoadObjects;
    public Action<object[]?>? OnFinishLoadingObjectsAction;

    public AssetBundleLoadingObject(AssetRequest<AssetBundle> request, Action<AssetBundle?> onFinishLoading,
        Action<object[]?>? onFinishLoadingObjects)
    {
        Request = request;
        OnFinishLoadingAction = onFinishLoading;
        OnFinishLoadingObjectsAction = onFinishLoadingObjects;
    }
}
