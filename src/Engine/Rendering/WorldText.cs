using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Rendering;

/// <summary>A line (or lines) of text in the world, centred on its object; <see cref="Size"/> is in world units.</summary>
public sealed class WorldText : WorldRenderer
{
    private RichText _rich = new();
    private TextLayout _layout = new();
    private string? _value = ""; // null while the text is held by characters and no one asked for the string
    private char[] _chars = [];
    private int _charCount;
    private bool _byChars;
    private int _version;
    private int _laidOutVersion = -1;
    private float _laidOutSize;

    public string Value
    {
        get => _value ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (!_byChars && (ReferenceEquals(_value, value) || _value == value)) return;
            _value = value;
            _byChars = false;
            _version++;
        }
    }

    /// <summary>Sets the text from characters, copied into the text's own buffer: a changing figure makes no string.</summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Current)) return;
        if (_chars.Length < characters.Length) _chars = new char[Math.Max(characters.Length, Math.Max(16, _chars.Length * 2))];
        characters.CopyTo(_chars);
        _charCount = characters.Length;
        _byChars = true;
        _value = null;
        _version++;
    }

    private ReadOnlySpan<char> Current => _byChars ? _chars.AsSpan(0, _charCount) : _value;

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
        _chars = _chars.AsSpan(0, _charCount).ToArray();
        _laidOutVersion = -1;
    }

    private void EnsureLayout()
    {
        if (_laidOutVersion == _version && _laidOutSize == Size) return;
        _rich.Set(Current);
        // lay out at a pixel-like size, then scale: keeps the layout maths away from tiny numbers
        _layout.Build(_rich, Fonts, new TextSettings(100f, TextAnchor.UpperLeft, Wrap: false), float.MaxValue, float.MaxValue,
            _byChars ? null : _value, shareChars: _byChars);
        _laidOutVersion = _version;
        _laidOutSize = Size;
    }

    public override void Draw(WorldDrawContext context)
    {
        if (Current.Length == 0 || Color.A <= 0f) return;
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
                var tint = color.WithAlpha(color.A * Color.A);
                if (s.TryGetString(out var text)) context.Renderer.DrawText(s.Font, text, screen, pixelSize, tint);
                else context.Renderer.DrawText(s.Font, s.Chars, screen, pixelSize, tint);
            }
        }
    }
}
