/*
 * Destroys scene objects and components in two steps: RequestDestroy records a target, and
 * RunDestroys carries the work out at the end of the frame. Timed requests wait in _delayed until
 * they fall due, then join the same queues. Whole objects go through DestroyNow and DestroyTree,
 * single components through DestroyComponentNow, and both paths finish in FinishComponent.
 */
namespace MergeOrbit.Engine;

internal sealed partial class ComponentRunner
{
    private readonly List<SceneObject> _destroyObjects = new(32);
    private readonly List<Component> _destroyComponents = new(16);
    private readonly List<(object Target, double At)> _delayed = new(16);

    public void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroying) return;
        obj.IsDestroying = true;
        obj.Transform.OnLayoutInputChanged(); // layouts leave it out from now on
        _destroyObjects.Add(obj);
    }

    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || _destroyComponents.Contains(c)) return;
        _destroyComponents.Add(c);
    }

    public void RequestDestroy(object target, double atGameTime) => _delayed.Add((target, atGameTime));

    /// <summary>End of frame: delayed destroys that are due, then every requested destroy (including those
    /// requested by <c>OnDestroy</c> hooks on the way).</summary>
    public void RunDestroys(double gameTime)
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayed[i];
            if (at > gameTime) continue;
            _delayed.RemoveAt(i);
            if (target is SceneObject o) RequestDestroy(o);
            else if (target is Component c) RequestDestroy(c);
        }
        // OnDestroy hooks can queue more work, so passes repeat until both queues are empty; after
        // 100 passes the rest stays queued for the next call.
        for (var guard = 0; guard < 100 && (_destroyObjects.Count > 0 || _destroyComponents.Count > 0); guard++)
        {
            for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
    }

    /// <summary>Destroys an object tree now: <c>OnDisable</c> for enabled components, then <c>OnDestroy</c>, parents first.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var t = obj.Transform;
        if (t.Parent != null) t.DetachFromParentForDestroy();
        else obj.Scene.RootList.Remove(obj);
        DestroyTree(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroying = true;
        var list = obj.ComponentList;
        // Every active component here gets OnDisable before the first OnDestroy, so hooks run
        // while their siblings are not yet finished.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsActiveAndEnabled) Disable(list[i], objectDeactivated: true);
        }
        for (var i = 0; i < list.Count; i++) FinishComponent(list[i]);
        obj.MarkDestroyed();
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsActiveAndEnabled) Disable(c, objectDeactivated: true);
        FinishComponent(c);
        // Needed only for a lone component; DestroyTree leaves the component list intact while it
        // loops.
        c.SceneObject.RemoveComponentAfterDestroy(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Unregister(c);
        c.StopAllCoroutines();
        // A component that never had Awake gets no OnDestroy.
        if (c.Awoken) c.CallOnDestroy();
        c.IsDestroyed = true;
    }
}
