namespace MergeOrbit.Engine.UI;

public sealed partial class LayoutSystem
{
    /// <summary>Runs <paramref name="controllers"/> parents first: all horizontal passes, then all vertical ones
    /// (a text's height depends on the width it was given).</summary>
    private void RunControllers(List<ILayoutController> controllers)
    {
        if (controllers.Count == 0) return;
        _depths.Clear();
        for (var i = 0; i < controllers.Count; i++) _depths.Add(0);
        // depths may change with reparenting, so order afresh each run (a short insertion sort on few items)
        for (var i = 0; i < controllers.Count; i++) _depths[i] = SortKey(controllers[i]);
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
