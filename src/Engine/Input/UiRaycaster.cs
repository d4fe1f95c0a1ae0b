/*
 * Raycast flips the point to Y up and tries root canvases from the last drawn back, while Walk
 * goes down each hierarchy and leaves its latest match in _hit. The first canvas with a match ends
 * the search.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Input;

/// <summary>Finds the topmost raycast-target graphic under a screen point across the canvases.</summary>
internal sealed class UiRaycaster
{
    /// <summary>
    /// Cleared before each canvas and once taken, so no result carries over.
    /// </summary>
    private Graphic? _hit;

    public Graphic? Raycast(IReadOnlyList<Canvas> canvases, Vector2 screen, float screenHeight)
    {
        // With a height of 1080, screen Y 100 becomes 980.
        var world = new Vector2(screen.X, screenHeight - screen.Y);
        // canvases come in drawing order: the last one with a hit is on top
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.RaycastEnabled || !canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            _hit = null;
            Walk(canvas.SceneObject, world, UiRenderer.InheritedBlocks(canvas.SceneObject), true);
            if (_hit != null)
            {
                var hit = _hit;
                _hit = null;
                return hit;
            }
        }
        return null;
    }

    // hierarchy order: a later hit is drawn above an earlier one
    private void Walk(SceneObject obj, Vector2 world, bool blocks, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not RectTransform rect) return;
        // A nested canvas with its own sorting is left out of its parent's walk, children
        // included.
        if (!isRoot && obj.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.OverrideSorting)) return;
        var group = obj.GetComponent<CanvasGroup>();
        // A group that ignores its parents restarts the chain; otherwise one false above keeps
        // everything below it false.
        if (group != null && group.Enabled) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (obj.GetComponent<Mask>() is { Enabled: true } && !rect.ContainsWorldPoint(world)) return;
        // Only this object's graphic is skipped: a group further down may turn blocking back on.
        if (blocks)
        {
            var graphic = obj.GetComponent<Graphic>();
            if (graphic != null && graphic.Enabled && graphic.RaycastTarget)
            {
                var local = rect.InverseTransformPoint(world);
                if (rect.Rect.Contains(local) && graphic.HitTest(local)) _hit = graphic;
            }
        }
        var t = obj.Transform;
        // Children come after their parent's graphic and overwrite its hit.
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, world, blocks, false);
    }
}
