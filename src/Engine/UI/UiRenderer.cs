namespace MergeOrbit.Engine.UI;

/// <summary>Draws a UI tree in hierarchy order with canvas-group alpha and mask scissors.</summary>
internal sealed class UiRenderer
{
    public void Draw(SceneObject root, UiDrawContext context) => Walk(root, context, InheritedAlpha(root), true);

    /// <summary>The alpha the canvas groups above an object give it (1 for a root canvas).</summary>
    internal static float InheritedAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>Whether the canvas groups above an object let the pointer reach it.</summary>
    internal static bool InheritedBlocks(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            if (!group.BlocksRaycasts) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    private static void Walk(SceneObject obj, UiDrawContext context, float alpha, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not RectTransform rect) return;
        // a disabled nested canvas hides its tree; one with its own sorting is drawn on its own
        if (!isRoot && obj.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.OverrideSorting)) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0.0001f) return;
        var mask = obj.GetComponent<Mask>();
        var masking = mask != null && mask.Enabled;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null && graphic.Enabled && (!masking || mask!.ShowMaskGraphic)) graphic.Draw(context, alpha);
        var particles = obj.GetComponent<UiParticles>();
        if (particles != null && particles.Enabled) particles.Draw(context, alpha);
        if (masking) context.Renderer.PushScissor(context.ScreenBounds(rect.Rect, rect.LocalToWorld));
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, context, alpha, false);
        if (masking) context.Renderer.PopScissor();
    }
}
