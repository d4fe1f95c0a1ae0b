namespace MergeOrbit.Engine.UI;

/// <summary>Draws a UI tree in hierarchy order with canvas-group alpha and mask scissors.</summary>
internal sealed class UiRenderer
{
    public void Draw(SceneObject root, UiDrawContext context) => Walk(root, context, InheritedAlpha(root), true, default, false);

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

    // clip: the scissor in force (screen pixels), when clipped; a graphic wholly outside it is not drawn, so a
    // scrolled list pays for the rows in view, not for every row it holds
    private static void Walk(SceneObject obj, UiDrawContext context, float alpha, bool isRoot, Rect clip, bool clipped)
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
        if (graphic != null && graphic.Enabled && (!masking || mask!.ShowMaskGraphic))
        {
            if (!clipped || MayShow(context, rect, clip)) graphic.Draw(context, alpha);
            else graphic.KeepReady();
        }
        var particles = obj.GetComponent<UiParticles>();
        if (particles != null && particles.Enabled) particles.Draw(context, alpha);
        if (masking)
        {
            var scissor = context.ScreenBounds(rect.Rect, rect.LocalToWorld);
            context.Renderer.PushScissor(scissor);
            clip = clipped ? Intersection(clip, scissor) : scissor;
            clipped = true;
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, context, alpha, false, clip, clipped);
        if (masking) context.Renderer.PopScissor();
    }

    // a graphic may draw a little past its rect (a text's overflow, an outline): only one well clear is skipped
    private static bool MayShow(UiDrawContext context, RectTransform rect, Rect clip)
    {
        var b = context.ScreenBounds(rect.Rect, rect.LocalToWorld);
        var slackX = b.Width / 2 + 8;
        var slackY = b.Height / 2 + 8;
        return b.X - slackX < clip.XMax && b.XMax + slackX > clip.X && b.Y - slackY < clip.YMax && b.YMax + slackY > clip.Y;
    }

    private static Rect Intersection(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
