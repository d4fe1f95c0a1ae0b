/*
 * Polls bundle loadings in FixedUpdate and runs each unloading as its own coroutine, both grouped
 * by TypeAssetBundleLoading so that a kind finishes as a whole. A loading has up to two stages,
 * the bundle request and then the load of its assets, and leaves its list once both are null. The
 * two counters follow open bundle requests and pending unloadings; the second also sets how many
 * frames a new unloading waits.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Runs the queued bundle loadings every fixed step and the delayed unloadings frame by frame, raising one finished
/// event per kind once its last loading or unloading is done. Events come from these steps, never from the call
/// that queued the work.
/// </summary>
public sealed class AssetBundleLoadingController : Component
{
    private int _priorityOfLoading;
    private int _priorityOfUnloading;
    private readonly List<LoadingManager> _activeLoadingManagers = [];
    private readonly List<UnloadingManager> _activeUnloadingManagers = [];

    public event Action<TypeAssetBundleLoading>? LoadingFinishedEvent;

    public event Action<TypeAssetBundleLoading>? UnloadingFinishedEvent;

    public int PriorityOfLoading => _priorityOfLoading;

    public void AddLoading(TypeAssetBundleLoading type, AssetBundleLoadingObject? loadingObject)
    {
        if (loadingObject == null) return;
        _priorityOfLoading++;
        var manager = Find(type);
        if (manager == null)
        {
            manager = new LoadingManager(type);
            _activeLoadingManagers.Add(manager);
        }
        manager.LoadingObjects.Add(loadingObject);
    }

    public void AddUnloading(TypeAssetBundleLoading type, AssetBundle asset)
    {
        UnloadingManager? manager = null;
        foreach (var m in _activeUnloadingManagers)
            if (m.Type == type) manager = m;
        if (manager == null)
        {
            manager = new UnloadingManager(type);
            _activeUnloadingManagers.Add(manager);
        }
        manager.AssetsNames.Add(asset.Name);
        _priorityOfUnloading++;
        // The wait equals the raised counter: with two unloadings pending, a third waits three
        // frames, which staggers the releases.
        StartCoroutine(Unload(type, asset, _priorityOfUnloading));
    }

    public void RemoveUnloading(TypeAssetBundleLoading type, string assetName)
    {
        UnloadingManager? manager = null;
        foreach (var m in _activeUnloadingManagers)
            if (m.Type == type) manager = m;
        if (manager != null)
        {
            manager.AssetsNames.Remove(assetName);
            // Other bundles of this kind are still waiting, so the event is held back until the
            // last name goes.
            if (manager.AssetsNames.Count > 0)
            {
                _priorityOfUnloading--;
                return;
            }
            _activeUnloadingManagers.RemoveAll(m => m.Type == type);
        }
        UnloadingFinishedEvent?.Invoke(type);
        _priorityOfUnloading--;
    }

    /// <summary>1 when nothing of that kind loads, else the average progress of its open requests.</summary>
    public float GetProcessOfLoading(TypeAssetBundleLoading type)
    {
        var manager = Find(type);
        if (manager == null) return 1;
        float sum = 0;
        var count = 0;
        foreach (var o in manager.LoadingObjects)
        {
            // Handled requests are null and drop out of the average: open ones at 0.5 and 1 give
            // 0.75, and with only asset loads left the result is 1.
            if (o.Request == null) continue;
            sum += o.Request.Progress;
            count++;
        }
        return count == 0 ? 1 : sum / count;
    }

    public int GetNumberOfLoading => _activeLoadingManagers.Count;

    protected override void FixedUpdate()
    {
        if (_activeLoadingManagers.Count == 0) return;
        // handlers may queue more work: walk a snapshot of the managers
        var managers = _activeLoadingManagers.ToArray();
        foreach (var manager in managers)
        {
            var objects = manager.LoadingObjects;
            // Walking by index tolerates a callback that appends to this same list, where foreach
            // would throw; the added item is reached in this same pass.
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.Request is { IsDone: true } request)
                {
                    var bundle = request.Asset;
                    o.Request = null;
                    o.OnFinishLoadingAction?.Invoke(bundle);
                    _priorityOfLoading--;
                    // The asset request made here is first checked on the next fixed step; a null
                    // bundle gets none, so its loading is dropped below.
                    if (o.OnFinishLoadingObjectsAction != null && bundle != null) o.RequestLoadObjects = new LoadAllAssetsRequest(bundle);
                }
                else if (o.RequestLoadObjects is { IsDone: true } all)
                {
                    o.RequestLoadObjects = null;
                    o.OnFinishLoadingObjectsAction?.Invoke(all.AllAssets);
                }
            }
            objects.RemoveAll(static o => o.Request == null && o.RequestLoadObjects == null);
            // The manager is still registered at this point, so a handler that adds the same kind
            // refills it and the sweep after the loop keeps it.
            if (objects.Count == 0) LoadingFinishedEvent?.Invoke(manager.Type);
        }
        _activeLoadingManagers.RemoveAll(static m => m.LoadingObjects.Count == 0);
    }

    private IEnumerator Unload(TypeAssetBundleLoading type, AssetBundle bundle, int frames)
    {
        // Read before the unload, because RemoveUnloading needs the name afterwards.
        var name = bundle.Name;
        for (var i = 0; i < frames; i++) yield return null;
        bundle.Unload(true);
        RemoveUnloading(type, name);
    }

    private LoadingManager? Find(TypeAssetBundleLoading type)
    {
        foreach (var m in _activeLoadingManagers)
            if (m.Type == type) return m;
        return null;
    }
}
