using System.Numerics;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Input;

/// <summary>Where an object is on the screen, so tests can tap it: a UI element's rectangle centre, or a world
/// object's collider centre (or position) through the main camera.</summary>
public static class ScreenPoints
{
    public static Vector2 Of(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var height = obj.Host.ScreenHeight;
        if (obj.Transform is RectTransform rect)
        {
            var center = rect.TransformPoint(rect.Rect.Center);
            return new Vector2(center.X, height - center.Y);
        }
        var world = obj.GetComponent<Collider2D>()?.WorldCenter
            ?? new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y);
        var camera = obj.Host.GetSystem<RenderSystem>()?.MainCamera;
        return camera?.WorldToScreen(world) ?? world;
    }
}
