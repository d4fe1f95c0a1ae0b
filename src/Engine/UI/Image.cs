using System.Numerics;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>A sprite (or a plain colour when there is none) in its rectangle: simple, 9-sliced or filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;

    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite != value) { _sprite = value; LayoutInput.Changed(this); } }
    }

    internal override bool AffectsLayout => true;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillCenter { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>Scales the sprite's 9-slice borders (1: borders are as many units as pixels).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Taps on pixels with alpha below this pass through (0: the whole rectangle hits). Needs the sprite's hit mask.</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>The rectangle the sprite actually covers (smaller than the rect with preserved aspect).</summary>
    public Rect DrawRect()
    {
        var rect = RectTransform.Rect;
        if (!PreserveAspect || Sprite == null || Sprite.Height <= 0 || rect.Height <= 0 || Type == ImageType.Sliced) return rect;
        var spriteAspect = Sprite.Width / Sprite.Height;
        var rectAspect = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            var h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        var w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    public override void Draw(UiDrawContext context, float alpha)
    {
        var tint = DrawColor(alpha);
        if (tint.A <= 0f) return;
        var rect = DrawRect();
        var uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        var texture = Sprite?.Texture;
        var m = Transform.LocalToWorld;
        if (Type == ImageType.Simple || (Type == ImageType.Sliced && Sprite is not { HasBorder: true }))
        {
            context.DrawLocalQuad(texture, uv, rect, m, tint);
            return;
        }
        _geometry ??= new CachedGeometry();
        var key = new GeometryKey(rect, uv, Type, FillMethod, FillOrigin, FillClockwise, _fillAmount, FillCenter,
            PixelsPerUnitMultiplier, Sprite?.Border ?? default, Sprite?.UvBorder ?? default);
        var g = _geometry;
        if (!g.Valid || key != g.Key)
        {
            g.Count = Geometry(rect, uv, g.Positions, g.Uvs);
            g.Key = key;
            g.Valid = true;
            g.OnScreen = false;
            GeometryBuilds++;
        }
        if (g.Count == 0) return;
        if (!g.OnScreen || m != g.LocalToWorld || context.View != g.View)
        {
            context.MapToScreen(g.Positions.AsSpan(0, g.Count), m, g.Screen);
            g.LocalToWorld = m;
            g.View = context.View;
            g.OnScreen = true;
        }
        context.Renderer.DrawTriangles(texture, g.Screen.AsSpan(0, g.Count), g.Uvs.AsSpan(0, g.Count), tint);
    }

    /// <summary>How many times this image has built its sliced or filled triangles: a still image builds them once.</summary>
    internal int GeometryBuilds { get; private set; }

    // sliced and filled triangles stay as built until what they are made from changes; the screen positions until
    // the image or the view moves
    private CachedGeometry? _geometry;

    private readonly record struct GeometryKey(Rect Rect, Rect Uv, ImageType Type, FillMethod Method, int Origin,
        bool Clockwise, float Amount, bool FillCenter, float PixelsPerUnit, Vector4 Border, Vector4 UvBorder);

    private sealed class CachedGeometry
    {
        public readonly Vector2[] Positions = new Vector2[ImageGeometry.MaxVertices];
        public readonly Vector2[] Uvs = new Vector2[ImageGeometry.MaxVertices];
        public readonly Vector2[] Screen = new Vector2[ImageGeometry.MaxVertices];
        public GeometryKey Key;
        public bool Valid;
        public int Count;
        public bool OnScreen;
        public Matrix3x2 LocalToWorld;
        public Matrix3x2 View;
    }

    // an image scrolled out of a mask gets its buffers anyway, so the frame it comes into view makes nothing
    public override void KeepReady()
    {
        if (Type != ImageType.Simple) _geometry ??= new CachedGeometry();
    }

    // a copy made by Instantiate builds triangles of its own
    protected override void OnCloned() => _geometry = null;

    /// <summary>The triangles this image draws, in local space; returns the vertex count.</summary>
    public int Geometry(Rect rect, Rect uv, Span<Vector2> positions, Span<Vector2> uvs)
    {
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true } s:
                var k = PixelsPerUnitMultiplier <= 0 ? 1f : 1f / PixelsPerUnitMultiplier;
                return ImageGeometry.Sliced(rect, uv, s.Border * k, s.UvBorder, FillCenter, positions, uvs);
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                return ImageGeometry.Radial360(rect, uv, FillOrigin, FillClockwise, _fillAmount, positions, uvs);
            case ImageType.Filled:
                return ImageGeometry.FilledLinear(rect, uv, FillMethod == FillMethod.Horizontal, FillOrigin == 1, _fillAmount, positions, uvs);
            default:
                return ImageGeometry.Simple(rect, uv, positions, uvs);
        }
    }

    public override bool HitTest(Vector2 local)
    {
        if (AlphaHitThreshold <= 0 || Sprite?.HitMask == null) return true;
        var rect = DrawRect();
        if (!rect.Contains(local)) return false;
        var n = new Vector2((local.X - rect.X) / rect.Width, (local.Y - rect.Y) / rect.Height);
        return Sprite.AlphaAt(n) >= AlphaHitThreshold;
    }

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.PreferredWidth => Sprite?.Width ?? 0;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.PreferredHeight => Sprite?.Height ?? 0;
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;
}
