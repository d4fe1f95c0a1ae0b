/*
 * Turns the object's position, scale and rotation into four screen corners and draws one quad.
 * DemoRenderSystem calls Draw with the current DemoView, which maps page pixels to the window.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Draws a texture centred on its object's position (page pixels), scaled and turned with it.</summary>
internal sealed class DemoSprite : DemoDrawable
{
    public ITexture? Texture { get; set; }
    public Vector2 Size { get; set; } = new(64, 64);
    public Color Tint { get; set; } = Color.White;

    public override void Draw(IRenderer renderer, DemoView view)
    {
        if (Tint.A <= 0) return;
        var t = Transform;
        var p = t.Position;
        var scale = t.LossyScale;
        var half = new Vector2(Size.X * scale.X, Size.Y * scale.Y) * 0.5f * view.Scale;
        var centre = view.ToScreen(new Vector2(p.X, p.Y));
        var angle = t.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        // The half-width and half-height as turned axes. At angle 0 they are (half.X, 0) and (0,
        // half.Y), so the corners run from centre - half around to the lower left.
        var ax = new Vector2(cos, sin) * half.X;
        var ay = new Vector2(-sin, cos) * half.Y;
        Span<Vector2> corners = [centre - ax - ay, centre + ax - ay, centre + ax + ay, centre - ax + ay];
        renderer.DrawQuad(Texture, new Rect(0, 0, 1, 1), corners, Tint);
    }
}
