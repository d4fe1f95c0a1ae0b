using System.Numerics;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// An orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units, the width
/// follows the screen's aspect. Cameras draw by <see cref="Depth"/>; the first enabled one is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public int Depth { get; set; }

    /// <summary>Background filled before this camera draws (alpha 0: none).</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>The current host's main camera: the enabled one with the lowest depth.</summary>
    public static Camera? Main => EngineHost.Current is { } host ? RenderSystem.Of(host).MainCamera : null;

    public float Aspect => Screen.Y <= 0 ? 1f : Screen.X / Screen.Y;

    private Vector2 Screen => new(SceneObject.Host.ScreenWidth, SceneObject.Host.ScreenHeight);

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 HalfExtents => new(OrthographicSize * Aspect, OrthographicSize);

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            var c = Center;
            var h = HalfExtents;
            return new Rect(c.X - h.X, c.Y - h.Y, h.X * 2, h.Y * 2);
        }
    }

    private Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => Screen.Y <= 0 ? 1f : OrthographicSize * 2f / Screen.Y;

    /// <summary>A world point to screen pixels (origin top-left, Y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var screen = Screen;
        var k = screen.Y / (OrthographicSize * 2f);
        var c = Center;
        return new Vector2(screen.X * 0.5f + (world.X - c.X) * k, screen.Y * 0.5f - (world.Y - c.Y) * k);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var size = Screen;
        var k = (OrthographicSize * 2f) / MathF.Max(1f, size.Y);
        var c = Center;
        return new Vector2(c.X + (screen.X - size.X * 0.5f) * k, c.Y - (screen.Y - size.Y * 0.5f) * k);
    }

    /// <summary>A world point to a canvas's root space (for placing UI over world objects).</summary>
    public Vector2 WorldToCanvas(Vector2 world, UI.Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return canvas.ScreenToCanvas(WorldToScreen(world));
    }

    public Vector2 CanvasToWorld(Vector2 canvasPoint, UI.Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return ScreenToWorld(canvas.CanvasToScreen(canvasPoint));
    }

    protected override void OnEnable() => RenderSystem.Of(SceneObject.Host).Register(this);

    protected override void OnDisable() => RenderSystem.Of(SceneObject.Host).Unregister(this);
}
