using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Rendering;

/// <summary>A line (or lines) of text in the world, centred on its object; <see cref="Size"/> is in world units.</summary>
public sealed class WorldText : WorldRenderer
{
    private RichText _rich = new();
    private TextLayout _layout = new();
    private string _value = "";
    private string? _laidOut;
    private float _laidOutSize;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public FontLibrary Fonts { get; set; } = FontLibrary.Shared;

    /// <summary>The laid-out width and height in world units.</summary>
    public Vector2 Extent
    {
        get
        {
            EnsureLayout();
            var k = Size / 100f;
            return new Vector2(_layout.ContentWidth * k, _layout.ContentHeight * k);
        }
    }

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned()
    {
        _rich = new RichText();
        _layout = new TextLayout();
        _laidOut = null;
    }

    private void EnsureLayout()
    {
        if (ReferenceEquals(_laidOut, _value) && _laidOutSize == Size) return;
        _rich.Set(_value);
        // lay out at a pixel-like size, then scale: keeps the layout maths away from tiny numbers
        _layout.Build(_rich, Fonts, new TextSettings(100f, TextAnchor.UpperLeft, Wrap: false), float.MaxValue, float.MaxValue);
        _laidOut = _value;
        _laidOutSize = Size;
    }

    public override void Draw(WorldDrawContext context)
    {
        if (_value.Length == 0 || Color.A <= 0f) return;
        EnsureLayout();
        var k = Size / 100f;
        var width = _layout.ContentWidth * k;
        var height = _layout.ContentHeight * k;
        var h = (int)Alignment % 3;
        var v = (int)Alignment / 3;
        var left = h switch { 0 => 0f, 1 => -width * 0.5f, _ => -width };
        var top = v switch { 0 => 0f, 1 => height * 0.5f, _ => height };
        var m = Transform.LocalToWorld;
        var camera = context.Camera;
        var pixelSize = Size * Transform.LossyScale.Y / camera.UnitsPerPixel;
        var segments = _layout.Segments;
        for (var pass = OutlineWidth > 0 ? 0 : 4; pass < 5; pass++)
        {
            var offset = pass switch
            {
                0 => new Vector2(-OutlineWidth, 0),
                1 => new Vector2(OutlineWidth, 0),
                2 => new Vector2(0, -OutlineWidth),
                3 => new Vector2(0, OutlineWidth),
                _ => Vector2.Zero,
            };
            for (var i = 0; i < segments.Count; i++)
            {
                var s = segments[i];
                var local = new Vector2(left + s.X * k, top - s.Y * k) + offset;
                var screen = camera.WorldToScreen(Vector2.Transform(local, m));
                var color = pass < 4 ? OutlineColor : s.HasColor ? s.Color : Color;
                context.Renderer.DrawText(s.Font, s.Text, screen, pixelSize, color.WithAlpha(color.A * Color.A));
            }
        }
    }
}
