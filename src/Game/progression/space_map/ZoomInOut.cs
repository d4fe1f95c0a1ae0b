using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;
using EngineInput = MergeOrbit.Engine.Input.Input;

namespace MergeOrbit.Game.Progression;

/// <summary>Two fingers (the wheel on the desktop) scale the map; one finger scrolls it.</summary>
public sealed class ZoomInOut : Component
{
    public const float MinScale = 0.4f;
    public const float MaxScale = 1.3f;

    /// <summary>What the pinch scales.</summary>
    public Transform? canvas;
    public float zoomSpeed = 0.001f;
    public ScrollRect? Scroll;

    protected override void Update()
    {
        if (EngineInput.TouchCount != 2)
        {
            if (Scroll != null) Scroll.Enabled = true;
            return;
        }
        if (HudLinks.Shell.ActivePopupCount > 0 || canvas == null) return;
        var a = EngineInput.GetTouch(0);
        var b = EngineInput.GetTouch(1);
        var previous = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        var current = Vector2.Distance(a.Position, b.Position);
        var scale = NewScale(canvas.LocalScale.X, previous, current, zoomSpeed);
        canvas.LocalScale = new Vector3(scale, scale, canvas.LocalScale.Z);
        if (Scroll != null) Scroll.Enabled = false;
    }

    /// <summary>The scale after a pinch whose finger distance went from <paramref name="previous"/> to <paramref name="current"/>.</summary>
    public static float NewScale(float scale, float previous, float current, float speed)
    {
        var s = scale - (previous - current) * speed;
        return Math.Max(Math.Min(s, MaxScale), MinScale);
    }
}
