namespace MergeOrbit.Engine.UI;

public sealed partial class LayoutSystem
{
    /// <summary>A registered controller and the layout version of its object when it last laid out.</summary>
    private sealed class ControllerState(ILayoutController controller)
    {
        public readonly ILayoutController Controller = controller;
        public readonly RectTransform? Rect = controller.Transform as RectTransform;
        public int Key;
        public bool LaidOut;
        public int Version;
        public bool RunsThisFrame;

        // nothing it reads changed since it last ran: running it again would set what is already there
        public bool Changed => Rect == null || !LaidOut || Rect.LayoutVersion != Version;
    }

    /// <summary>Runs, parents first, the controllers whose object's layout version moved since they last ran:
    /// all horizontal passes, then all vertical ones (a text's height depends on the width it was given). A
    /// controller a child's horizontal pass touched runs its vertical pass in the same frame, as it would have had
    /// everything run.</summary>
    private void RunChanged()
    {
        if (_registered.Count == 0) return;
        if (_orderDirty) SortRegistered();
        for (var i = 0; i < _registered.Count; i++)
        {
            var state = _registered[i];
            state.RunsThisFrame = state.Controller.IsActiveAndEnabled && state.Changed;
            if (state.RunsThisFrame) state.Controller.SetLayoutHorizontal();
        }
        for (var i = 0; i < _registered.Count; i++)
        {
            var state = _registered[i];
            if (!state.RunsThisFrame && !(state.Controller.IsActiveAndEnabled && state.Changed)) continue;
            state.Controller.SetLayoutVertical();
            ControllerRuns++;
            // what it set itself is taken in; what runs after it and touches it brings it back next frame
            state.LaidOut = state.Rect != null;
            if (state.Rect != null) state.Version = state.Rect.LayoutVersion;
        }
    }

    // depths change only with reparenting, which sets _orderDirty
    private void SortRegistered()
    {
        _orderDirty = false;
        for (var i = 0; i < _registered.Count; i++) _registered[i].Key = SortKey(_registered[i].Controller);
        for (var i = 1; i < _registered.Count; i++)
        {
            var c = _registered[i];
            var j = i - 1;
            while (j >= 0 && _registered[j].Key > c.Key)
            {
                _registered[j + 1] = _registered[j];
                j--;
            }
            _registered[j + 1] = c;
        }
    }

    /// <summary>Runs <paramref name="controllers"/> parents first: all horizontal passes, then all vertical ones.</summary>
    private void RunControllers(List<ILayoutController> controllers)
    {
        if (controllers.Count == 0) return;
        _depths.Clear();
        for (var i = 0; i < controllers.Count; i++) _depths.Add(SortKey(controllers[i]));
        for (var i = 1; i < controllers.Count; i++)
        {
            var c = controllers[i];
            var d = _depths[i];
            var j = i - 1;
            while (j >= 0 && _depths[j] > d)
            {
                controllers[j + 1] = controllers[j];
                _depths[j + 1] = _depths[j];
                j--;
            }
            controllers[j + 1] = c;
            _depths[j + 1] = d;
        }
        for (var i = 0; i < controllers.Count; i++)
            if (controllers[i].IsActiveAndEnabled) controllers[i].SetLayoutHorizontal();
        for (var i = 0; i < controllers.Count; i++)
            if (controllers[i].IsActiveAndEnabled) controllers[i].SetLayoutVertical();
    }

    // fitters size their own object before a group on it lays out the children
    private static int SortKey(ILayoutController controller)
    {
        var depth = 0;
        for (var t = controller.Transform.Parent; t != null; t = t.Parent) depth++;
        return depth * 2 + (controller is ContentSizeFitter ? 0 : 1);
    }

    /// <summary>Lays out <paramref name="root"/>'s subtree now (after building a list, before reading sizes).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var list = new List<ILayoutController>();
        root.SceneObject.GetComponentsInChildren(list);
        Of(root.SceneObject.Host).RunControllers(list);
    }
}
