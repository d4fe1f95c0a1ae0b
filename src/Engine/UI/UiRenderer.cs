namespace MergeOrbit.Engine.UI;

/// <summary>Draws a UI tree in hierarchy order with canvas-group alpha and mask scissors.</summary>
internal sealed class UiRenderer
{
    public void Draw(SceneObject root, UiDrawContext context) => Walk(root, context, 1f, true);

    private static void Walk(SceneObject obj, UiDrawContext context, float alpha, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not RectTransform rect) return;
        if (!isRoot && obj.GetComponent<Canvas>() is { Enabled: false }) return;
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
