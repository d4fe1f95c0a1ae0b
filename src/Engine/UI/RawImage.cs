using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>A texture (or render target) in its rectangle; a uv rect larger than 1 repeats the texture.
/// With <see cref="BlurRadius"/> above 0 a render target is drawn blurred.</summary>
public sealed class RawImage : Graphic
{
    public ITexture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public float BlurRadius { get; set; }

    public override void Draw(UiDrawContext context, float alpha)
    {
        var tint = DrawColor(alpha);
        if (tint.A <= 0f) return;
        var rect = RectTransform.Rect;
        var m = Transform.LocalToWorld;
        if (BlurRadius > 0 && Texture is IRenderTarget target)
        {
            context.Renderer.DrawBlurred(target, context.ScreenBounds(rect, m), BlurRadius, tint);
            return;
        }
        context.DrawLocalQuad(Texture, UvRect, rect, m, tint);
    }
}
