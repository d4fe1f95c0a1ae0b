/*
 * Moves components through Awake, OnEnable and Start, and calls their per-frame hooks. A new
 * component is woken by OnComponentAdded, or by EndCreation if a creation scope is open; Wake
 * leads to Enable, which queues the first Start. RunPendingStarts then calls Start and registers
 * the component for the update walks, so no update hook runs before Start. Disable takes it out of
 * the lists again, and a later Enable registers a started component directly.
 */
namespace MergeOrbit.Engine;

/// <summary>
/// The host's life-cycle bookkeeping: awakes, enables and starts components, keeps the lists walked each
/// frame, and carries out deferred destroys.
/// </summary>
internal sealed partial class ComponentRunner
{
    private readonly HookList _update = new(ComponentHooks.Update);
    private readonly HookList _fixed = new(ComponentHooks.FixedUpdate);
    private readonly HookList _late = new(ComponentHooks.LateUpdate);
    private readonly HookList _focus = new(ComponentHooks.Focus);
    private readonly HookList _pause = new(ComponentHooks.Pause);
    private readonly HookList _quit = new(ComponentHooks.Quit);
    private readonly List<Component> _pendingStarts = new(64);
    private readonly List<Component> _creationQueue = new(32);
    private int _creationDepth;

    public int UpdateCount => _update.Count;

    /// <summary>While open, new components wait for <see cref="EndCreation"/> to be awoken, so a template can set
    /// fields before <c>Awake</c> sees them. Returns the mark to end the scope with.</summary>
    public int BeginCreation()
    {
        _creationDepth++;
        // The mark is the queue length, which lets scopes nest. If the outer scope queued 3
        // components and an inner one adds 2, the inner mark is 3, so its EndCreation wakes and
        // removes slots 3 and 4 and leaves 0 to 2 to the outer scope.
        return _creationQueue.Count;
    }

    /// <summary>Awakes the components queued since <paramref name="mark"/>: an inner scope (an instantiation inside
    /// a scene build) wakes its own objects when it ends, as callers expect.</summary>
    public void EndCreation(int mark)
    {
        // Lowered before the Awakes run: when the outermost scope ends the depth is 0, so a
        // component added by an Awake is woken at once by OnComponentAdded instead of being
        // queued.
        _creationDepth--;
        // components created by these Awakes are queued behind and woken in the same pass
        for (var i = mark; i < _creationQueue.Count; i++)
        {
            var c = _creationQueue[i];
            if (!c.PendingCreation) continue;
            c.PendingCreation = false;
            // A component on an inactive object is skipped with its pending mark cleared, so
            // OnObjectActivated can wake it later.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            Wake(c);
        }
        if (mark < _creationQueue.Count) _creationQueue.RemoveRange(mark, _creationQueue.Count - mark);
    }

    public void OnComponentAdded(Component c)
    {
        if (_creationDepth > 0)
        {
            c.PendingCreation = true;
            _creationQueue.Add(c);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy) Wake(c);
    }

    public void OnObjectActivated(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.PendingCreation || c.IsDestroyed) continue;
            Wake(c);
            // An Awake or OnEnable may have deactivated the object again, in which case its
            // remaining components must not be woken.
            if (!obj.ActiveInHierarchy) return;
        }
    }

    public void OnObjectDeactivated(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled) Disable(c, objectDeactivated: true);
            else c.StopAllCoroutines();
        }
    }

    public void OnEnabledChanged(Component c)
    {
        // Before Awake there is nothing to switch; Wake reads Enabled itself when the time comes.
        if (c.PendingCreation || !c.Awoken) return;
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.IsActiveAndEnabled) Enable(c);
        else if (!c.Enabled && c.IsActiveAndEnabled) Disable(c, objectDeactivated: false);
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call so that Awake cannot run twice, and so that OnEnabledChanged
            // already acts during Awake. If that enables the component, the check at the end of
            // Wake prevents a second OnEnable.
            c.Awoken = true;
            c.CallAwake();
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.IsActiveAndEnabled) Enable(c);
    }

    private void Enable(Component c)
    {
        c.IsActiveAndEnabled = true;
        if (c.AffectsLayout) c.SceneObject.Transform.OnLayoutInputChanged();
        c.CallOnEnable();
        // OnEnable may have disabled the component, and Disable has then already unregistered it;
        // going on would put it back into the lists.
        if (!c.IsActiveAndEnabled) return;
        if (!c.Started)
        {
            // A component disabled and enabled again before its Start is still in the queue, and
            // the flag keeps it from being added twice.
            if (!c.PendingStart)
            {
                c.PendingStart = true;
                _pendingStarts.Add(c);
            }
        }
        else
        {
            Register(c);
        }
        // Focus, pause and quit hooks do not wait for Start, unlike the three update hooks.
        if ((c.Hooks & ComponentHooks.Focus) != 0) _focus.Add(c);
        if ((c.Hooks & ComponentHooks.Pause) != 0) _pause.Add(c);
        if ((c.Hooks & ComponentHooks.Quit) != 0) _quit.Add(c);
    }

    private void Disable(Component c, bool objectDeactivated)
    {
        c.IsActiveAndEnabled = false;
        if (c.AffectsLayout) c.SceneObject.Transform.OnLayoutInputChanged();
        // The flag and the lists are updated before OnDisable, so the hook already sees the
        // component as inactive.
        Unregister(c);
        if (objectDeactivated) c.StopAllCoroutines();
        c.CallOnDisable();
    }

    private void Register(Component c)
    {
        var hooks = c.Hooks;
        if ((hooks & ComponentHooks.Update) != 0) _update.Add(c);
        if ((hooks & ComponentHooks.FixedUpdate) != 0) _fixed.Add(c);
        if ((hooks & ComponentHooks.LateUpdate) != 0) _late.Add(c);
    }

    private void Unregister(Component c)
    {
        // An index of 0 or more means the component is in that list; Remove resets it to -1, so
        // unregistering twice is harmless.
        if (c.UpdateIndex >= 0) _update.Remove(c);
        if (c.FixedIndex >= 0) _fixed.Remove(c);
        if (c.LateIndex >= 0) _late.Remove(c);
        if (c.FocusIndex >= 0) _focus.Remove(c);
        if (c.PauseIndex >= 0) _pause.Remove(c);
        if (c.QuitIndex >= 0) _quit.Remove(c);
    }

    /// <summary>Starts components enabled since the last frame, then lets them into the update lists.</summary>
    public void RunPendingStarts()
    {
        // Components enabled by a Start are started in the same pass.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            // Cleared even when the component is skipped as inactive, so that its next Enable can
            // queue it again.
            c.PendingStart = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.CallStart();
            // Start may have disabled the component, which must then stay out of the update lists.
            if (c.IsActiveAndEnabled) Register(c);
        }
        _pendingStarts.Clear();
    }

    public void RunFixedUpdate() => Walk(_fixed, 0);

    public void RunUpdate() => Walk(_update, 1);

    public void RunLateUpdate() => Walk(_late, 2);

    public void RaiseFocus(bool focused)
    {
        // The count is fixed up front so that components added by a handler are not called for
        // this event; removed ones leave null slots.
        var n = _focus.SlotCount;
        for (var i = 0; i < n; i++) _focus[i]?.CallFocus(focused);
        _focus.Compact();
    }

    public void RaisePause(bool paused)
    {
        var n = _pause.SlotCount;
        for (var i = 0; i < n; i++) _pause[i]?.CallPause(paused);
        _pause.Compact();
    }

    public void RaiseQuit()
    {
        var n = _quit.SlotCount;
        for (var i = 0; i < n; i++) _quit[i]?.CallQuit();
        _quit.Compact();
    }

    private static void Walk(HookList list, int which)
    {
        // Compacting moves components to other slots, so it happens before the walk and not during
        // it. If A disables B in a list A, B, C, slot 1 becomes null and C is still called from
        // slot 2; the next walk finds C in slot 1.
        list.Compact();
        var n = list.SlotCount;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null) continue;
            switch (which)
            {
                case 0: c.CallFixedUpdate(); break;
                case 1: c.CallUpdate(); break;
                default: c.CallLateUpdate(); break;
            }
        }
    }
}
