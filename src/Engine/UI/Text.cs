using System.Numerics;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>
/// A label: TTF text with size, colour, alignment, wrapping, best fit, <c>&lt;color&gt;</c> and <c>&lt;b&gt;</c>
/// rich text, outline and shadow. Lays itself out again only when its text, settings or rectangle change.
/// </summary>
public sealed partial class Text : Graphic, ILayoutElement
{
    private RichText _rich = new();
    private TextLayout _layout = new();
    private string? _value = ""; // null while the text is held by characters and no one asked for the string
    private char[] _chars = [];
    private int _charCount;
    private bool _byChars;
    private float _fontSize = 40;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private bool _bold;
    private FontLibrary? _fonts;
    private bool _parsed;
    private bool _laidOut;
    private Vector2 _laidOutSize;

    /// <summary>The markup as set (<see cref="VisibleText"/> has the tags removed).</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (!_byChars && (ReferenceEquals(_value, value) || _value == value)) return;
            _value = value;
            _byChars = false;
            _parsed = false;
            Relayout();
        }
    }

    /// <summary>
    /// Sets the markup from characters, copied into a buffer the label keeps: a clock that changes every second
    /// makes no string. Lays out again only when the characters differ from those shown; drawn as <see cref="Value"/> would be.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (_byChars ? characters.SequenceEqual(_chars.AsSpan(0, _charCount)) : characters.SequenceEqual(_value)) return;
        if (_chars.Length < characters.Length) _chars = new char[Math.Max(characters.Length, Math.Max(16, _chars.Length * 2))];
        characters.CopyTo(_chars);
        _charCount = characters.Length;
        _byChars = true;
        _value = null;
        _parsed = false;
        Relayout();
    }

    private int Length => _byChars ? _charCount : _value!.Length;

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }

    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }

    /// <summary>Wrap long lines at the rectangle's width (horizontal overflow when false).</summary>
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }

    /// <summary>Picks the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rectangle.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }

    public int MinSize { get => _minSize; set => Set(ref _minSize, value); }

    public int MaxSize { get => _maxSize; set => Set(ref _maxSize, value); }

    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    public bool RichText { get => _richText; set { if (_richText != value) { _richText = value; _parsed = false; Relayout(); } } }

    /// <summary>The whole text in bold (<c>&lt;b&gt;</c> does it for a part).</summary>
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; _parsed = false; Relayout(); } } }

    /// <summary>The fonts to use; the shared system library when not set.</summary>
    public FontLibrary Fonts
    {
        get => _fonts ?? FontLibrary.Shared;
        set { _fonts = value; Relayout(); }
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in the text's units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Shadow offset in the text's units (x right, y up); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The text as shown, without tags.</summary>
    public string VisibleText()
    {
        Parse();
        return _rich.VisibleText();
    }

    /// <summary>The laid-out pieces (for tests and tools).</summary>
    public IReadOnlyList<TextSegment> Segments
    {
        get
        {
            EnsureLayout();
            return _layout.Segments;
        }
    }

    /// <summary>The size drawn (differs from <see cref="FontSize"/> under best fit).</summary>
    public float RenderedSize
    {
        get
        {
            EnsureLayout();
            return _layout.FontSize;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.LineCount;
        }
    }

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned()
    {
        _rich = new RichText();
        _layout = new TextLayout();
        _chars = _chars.AsSpan(0, _charCount).ToArray(); // the original keeps writing into its own
        _parsed = false;
        _laidOut = false;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Relayout();
    }

    // what the label asks of a layout (its preferred size) may have changed with it
    private void Relayout()
    {
        _laidOut = false;
        LayoutInput.Changed(this);
    }

    internal override bool AffectsLayout => true;

    private void Parse()
    {
        if (_parsed) return;
        // bold as a flag, not wrapped in tags: a bold label that changes often makes no new string each time
        _rich.Set(_byChars ? _chars.AsSpan(0, _charCount) : _value, _richText || _bold, _bold);
        _parsed = true;
    }

    private TextSettings Settings => new(_fontSize, _alignment, _wrap, _lineSpacing, _bestFit, _minSize, _maxSize);

    private void EnsureLayout()
    {
        var size = Transform is RectTransform rt ? rt.Size : new Vector2(float.MaxValue);
        if (_laidOut && size == _laidOutSize) return;
        Parse();
        _layout.Build(_rich, Fonts, Settings, size.X, size.Y, _byChars ? null : _value, shareChars: _byChars);
        _laidOut = true;
        _laidOutSize = size;
    }
}
