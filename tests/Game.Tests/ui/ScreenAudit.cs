using System.Numerics;
using System.Text.RegularExpressions;
using MergeOrbit.Art;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>
/// What a screen shows, judged as a player sees it: no stand-in shape where a picture belongs; texts whose laid-out
/// lines stay inside their rectangle, break only between words and lie clear of the texts and pictures around them;
/// every text a translation of the language shown (the store's texts included), and under Russian no English word
/// the translations don't hold.
/// </summary>
internal sealed partial class ScreenAudit
{
    public readonly List<string> Faults = [];
    public readonly WalkSprites Sprites;
    private readonly HashSet<string> _russianLatin;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly ShownTexts? _table;

    public ScreenAudit(WalkSprites sprites, HashSet<string> russianLatin, ShownTexts? table = null)
    {
        Sprites = sprites;
        _russianLatin = russianLatin;
        _table = table;
    }

    /// <summary>Where the walk is, for the faults it finds.</summary>
    public string Screen { get => Sprites.Screen; set => Sprites.Screen = value; }

    public bool Russian { get; set; }

    // a word, not the letters of a big number ("30ac")
    [GeneratedRegex("(?<![0-9.,])[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>Checks every visible text and picture under <paramref name="roots"/> (keys are judged as they are asked for).</summary>
    public void Check(IEnumerable<Transform> roots)
    {
        foreach (var root in roots)
        {
            var drawn = new List<Drawn>();
            Collect(root, null, drawn);
            foreach (var d in drawn)
            {
                if (d.Graphic is Text text) CheckText(text);
                else if (d.Graphic is Image { Sprite.Name: { } sprite } image && sprite.StartsWith(StandInPrefix, StringComparison.Ordinal))
                    Add($"a stand-in {sprite[StandInPrefix.Length..]} shows at {PathOf(image.Transform)}");
                else if (d.Graphic is Image { Sprite: not null } cut && d.CutAtSide && !IsLight(cut))
                    Add($"{PathOf(cut.Transform)} is cut at the side of its mask");
            }
            CheckOverlaps(drawn);
        }
    }

    private const string StandInPrefix = "ui-default/";

    /// <summary>A graphic as drawn: its place in the drawing order, its canvas, its box on screen (cut by its masks).</summary>
    private readonly record struct Drawn(Graphic Graphic, int Order, Canvas? Canvas, Rect Box, bool CutAtSide = false);

    // the hierarchy in the renderer's order, with what masks and fully transparent groups hide left out
    private static void Collect(Transform t, Rect? clip, List<Drawn> drawn, Canvas? canvas = null)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f }) return;
        if (obj.GetComponent<Canvas>() is { } own && (canvas == null || own.OverrideSorting)) canvas = own;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && graphic.Color.A > 0.01f && t is RectTransform rt)
        {
            var whole = graphic is Image image ? WorldBox(rt, image.DrawRect()) : rt.WorldRect;
            var box = clip is { } c ? Intersect(whole, c) : whole;
            // lists scroll up and down and cut their rows there; a row of pictures shows each one whole
            if (box.Width > 0 && box.Height > 0) drawn.Add(new Drawn(graphic, drawn.Count, canvas, box, box.Width < whole.Width - 1));
        }
        if (obj.GetComponent<Mask>() != null && t is RectTransform mask)
            clip = clip is { } outer ? Intersect(outer, mask.WorldRect) : mask.WorldRect;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), clip, drawn, canvas);
    }

    private static Rect WorldBox(RectTransform rt, Rect local)
    {
        var m = rt.LocalToWorld;
        var a = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(new Vector2(a.XMin, a.YMin), new Vector2(b.XMin, b.YMin));
        var max = Vector2.Min(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax));
        return max.X > min.X && max.Y > min.Y ? Rect.FromMinMax(min, max) : default;
    }

    // each laid-out line's letters on screen: the line box less the font's gap above and below
    private static List<Rect> InkOf(Text text, Rect? clip)
    {
        var lines = new List<Rect>();
        if (text.Transform is not RectTransform rt) return lines;
        var r = rt.Rect;
        var size = text.RenderedSize;
        foreach (var s in text.Segments)
        {
            var word = s.Text;
            var visible = word.TrimEnd();
            if (visible.Length == 0) continue;
            var lead = word.Length - word.TrimStart().Length;
            var width = s.Width * (visible.Length - lead) / Math.Max(1, word.Length);
            var x = s.X + s.Width * lead / Math.Max(1, word.Length);
            var middle = s.Y + s.Font.LineHeight(size) * text.LineSpacing / 2;
            var local = Rect.FromMinMax(new Vector2(r.XMin + x, r.YMax - middle - size * 0.3f), new Vector2(r.XMin + x + width, r.YMax - middle + size * 0.3f));
            var box = WorldBox(rt, local);
            if (clip is { } c) box = Intersect(box, c);
            if (box.Width > 0 && box.Height > 0) lines.Add(box);
        }
        return lines;
    }

    // two texts whose letters cross, or a picture drawn over a text's letters (backdrops lie under, so they're drawn before)
    private void CheckOverlaps(List<Drawn> drawn)
    {
        var ink = new Dictionary<Text, List<Rect>>();
        foreach (var d in drawn)
            if (d.Graphic is Text t && !string.IsNullOrWhiteSpace(t.VisibleText())) ink[t] = InkOf(t, ClipOf(d));
        foreach (var d in drawn)
        {
            if (d.Graphic is not Text text || !ink.TryGetValue(text, out var lines) || lines.Count == 0) continue;
            var tolerance = text.RenderedSize * Scale(text) * 0.15f;
            CheckOnRibbon(text, lines, tolerance / 3);
            foreach (var other in drawn)
            {
                // the alert badge carries its own "!": a text on it is written over that mark
                if (other.Order < d.Order && other.Canvas == d.Canvas && text.VisibleText() != "!" && other.Graphic is Image { Sprite.Name: { } mark } badge
                    && mark.EndsWith("badge_alert", StringComparison.Ordinal) && Crossing(lines, [Shrunk(other.Box, 0.3f)], tolerance) is { } on)
                    Add($"\"{text.VisibleText()}\" ({text.SceneObject.Name}) is written over the \"!\" of {PathOf(badge.Transform)} {on}");
                if (other.Order <= d.Order || other.Canvas != d.Canvas) continue;
                if (other.Graphic is Text neighbour)
                {
                    if (!ink.TryGetValue(neighbour, out var theirs)) continue;
                    if (Crossing(lines, theirs, tolerance) is { } at)
                        Add($"\"{text.VisibleText()}\" ({text.SceneObject.Name}) and \"{neighbour.VisibleText()}\" ({neighbour.SceneObject.Name}) overlap {at}");
                }
                else if (other.Graphic is Image image && image.Color.A >= 0.5f && !IsUnder(image.Transform, text.Transform) && !IsFade(image)
                         && Crossing(lines, [Shrunk(other.Box, 0.15f)], tolerance) is { } at)
                {
                    Add($"\"{text.VisibleText()}\" ({text.SceneObject.Name}) is covered by {PathOf(image.Transform)} {at}");
                }
            }
        }
    }

    // a title on the header ribbon stays on its band: not on the folded ends, not below it
    private void CheckOnRibbon(Text text, List<Rect> lines, float tolerance)
    {
        if (text.Transform.Parent is not RectTransform parent || parent.SceneObject.GetComponent<Image>() is not { } ribbon
            || ribbon.Sprite?.Name.EndsWith("popup_header", StringComparison.Ordinal) != true || !ribbon.IsActiveAndEnabled) return;
        var local = parent.Rect;
        var scale = ribbon.PixelsPerUnitMultiplier <= 0 ? 1f : 1f / ribbon.PixelsPerUnitMultiplier;
        // the art's band: 24 px in from each end plus its rounded corner; 8 of 88 px from the top, 20 from the bottom
        var ends = MathF.Min(32 * scale, local.Width / 4);
        var band = WorldBox(parent, Rect.FromMinMax(new Vector2(local.XMin + ends, local.YMin + local.Height * 20 / 88),
            new Vector2(local.XMax - ends, local.YMax - local.Height * 8 / 88)));
        foreach (var line in lines)
            if (line.XMin < band.XMin - tolerance || line.XMax > band.XMax + tolerance || line.YMin < band.YMin - tolerance || line.YMax > band.YMax + tolerance)
            {
                Add($"\"{text.VisibleText()}\" ({text.SceneObject.Name}) runs off its ribbon: letters {line.XMin:0}..{line.XMax:0} x {line.YMin:0}..{line.YMax:0}, band {band.XMin:0}..{band.XMax:0} x {band.YMin:0}..{band.YMax:0}");
                return;
            }
    }

    // a glare or shine sweeps across what it lights, cut by it on purpose
    private static bool IsLight(Image image) =>
        image.SceneObject.Name.Contains("Glare", StringComparison.Ordinal) || image.SceneObject.Name.Contains("Shine", StringComparison.Ordinal)
        || image.SceneObject.Name.Contains("Glow", StringComparison.Ordinal);

    // a list's fade lies over the rows on purpose while more of them are below
    private static bool IsFade(Image image) => image.Sprite?.Name.EndsWith("fade_bottom", StringComparison.Ordinal) == true
        || image.SceneObject.Name.Contains("Fade", StringComparison.Ordinal);

    private static Rect? ClipOf(Drawn d)
    {
        for (var t = d.Graphic.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Mask>() != null && t is RectTransform rt) return rt.WorldRect;
        return null;
    }

    private static float Scale(Text text) => text.Transform is RectTransform rt ? Math.Abs(rt.LocalToWorld.M11) : 1f;

    private static bool IsUnder(Transform t, Transform parent)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == parent) return true;
        return false;
    }

    private static Rect Shrunk(Rect r, float part) =>
        Rect.FromMinMax(new Vector2(r.XMin + r.Width * part, r.YMin + r.Height * part), new Vector2(r.XMax - r.Width * part, r.YMax - r.Height * part));

    private static string? Crossing(List<Rect> a, List<Rect> b, float tolerance)
    {
        foreach (var x in a)
            foreach (var y in b)
            {
                var both = Intersect(x, y);
                if (both.Width > tolerance && both.Height > tolerance) return $"by {both.Width:0}x{both.Height:0} px";
            }
        return null;
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p != null && names.Count < 4; p = p.Parent) names.Insert(0, p.SceneObject.Name);
        return string.Join("/", names);
    }

    private void Add(string fault)
    {
        var line = Screen + ": " + fault;
        if (_seen.Add(line)) Faults.Add(line);
    }

    private void CheckText(Text text)
    {
        var shown = text.VisibleText();
        if (string.IsNullOrWhiteSpace(shown) || text.Transform is not RectTransform rt) return;
        var size = rt.Size;
        var segments = text.Segments;
        if (segments.Count == 0 || size.X <= 0 || size.Y <= 0) return;
        var name = text.SceneObject.Name;
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var s in segments)
        {
            left = MathF.Min(left, s.X);
            right = MathF.Max(right, s.X + s.Width);
            top = MathF.Min(top, s.Y);
            bottom = MathF.Max(bottom, s.Y + s.Font.LineHeight(text.RenderedSize) * text.LineSpacing);
        }
        // a line box holds the font's gap above and below the letters: a quarter of the size may stand out of the rect
        var slack = text.RenderedSize * 0.25f + 1f;
        if (left < -1f || right > size.X + 1f)
            Add($"\"{shown}\" ({name}) is {right - left:0} wide in a rect {size.X:0} wide");
        else if (top < -slack || bottom > size.Y + slack)
            Add($"\"{shown}\" ({name}) is {bottom - top:0} tall in a rect {size.Y:0} tall");
        CheckBreaks(text, shown, segments, name);
        if (_table != null && text.SceneObject.GetComponentInParent<LanguageButton>() == null && !_table.Holds(shown))
            Add($"\"{shown}\" ({name}) is not from the translations table");
        if (!Russian || text.SceneObject.GetComponentInParent<LanguageButton>() != null) return;
        foreach (Match word in LatinWord().Matches(shown))
        {
            if (_russianLatin.Contains(word.Value)) continue;
            Add($"\"{shown}\" ({name}) is not from the Russian translations");
            break;
        }
    }

    // lines joined back where the layout broke them: a letter on both sides of a break was one word
    private void CheckBreaks(Text text, string shown, IReadOnlyList<TextSegment> segments, string name)
    {
        if (text.LineCount < 2) return;
        var lines = new List<string>();
        float? y = null;
        foreach (var s in segments)
        {
            if (y != s.Y) lines.Add("");
            y = s.Y;
            lines[^1] += s.Text;
        }
        var at = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            var found = shown.IndexOf(line, at, StringComparison.Ordinal);
            if (found < 0) return;
            if (found > 0 && found == at && char.IsLetterOrDigit(shown[found - 1]) && char.IsLetterOrDigit(line[0]) && i > 0)
            {
                Add($"\"{shown}\" ({name}) is broken inside a word at \"{line}\"");
                return;
            }
            at = found + line.Length;
        }
    }

    /// <summary>The Latin words the Russian texts themselves hold (names, units, the store's texts), which may stand on screen.</summary>
    public static HashSet<string> RussianLatinWords()
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        var column = Localizator.GetLangIndex(SystemLanguage.Russian);
        foreach (var entry in Localizator.GetTranslations())
        {
            if (column < 0 || column >= entry.val.Length) continue;
            foreach (Match word in LatinWord().Matches(entry.val[column])) words.Add(word.Value);
        }
        return words;
    }
}

/// <summary>The art kit's sprites at their real sizes over headless textures; a key the kit lacks is a fault.</summary>
internal sealed class WalkSprites : ISpriteSource
{
    private readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);
    private readonly ArtLibrary _library = new(null);
    public readonly SortedSet<(string Screen, string Key)> Missing = [];

    public string Screen { get; set; } = "start";

    public Sprite? GetSprite(string key)
    {
        // the tables name coins of the default currency; the art numbers currencies (as the program's source does)
        var art = key.StartsWith("coin/default/", StringComparison.Ordinal) ? "coin/0/" + key["coin/default/".Length..] : key;
        if (_made.TryGetValue(art, out var sprite)) return sprite;
        if (!_library.Contains(art))
        {
            Missing.Add((Screen, key));
            return null;
        }
        var info = _library.GetInfo(art);
        var (w, h) = ArtLibrary.GetSize(art);
        sprite = new Sprite(new HeadlessTexture(w, h), null, new Vector2(info.PivotX, info.PivotY), info.PixelsPerUnit,
            new Vector4(info.BorderLeft, info.BorderBottom, info.BorderRight, info.BorderTop), "art/" + art);
        _made[art] = sprite;
        return sprite;
    }
}

/// <summary>
/// Every text a screen may show in one language: the translations table's column, the store's product texts, and
/// what they become with their values filled in. Figures and formatted values (prices, counts, times) stand freely.
/// </summary>
internal sealed partial class ShownTexts
{
    private readonly HashSet<string> _exact = new(StringComparer.Ordinal);
    private readonly List<Regex> _formats = [];
    private readonly Dictionary<string, bool> _judged = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _held = new(StringComparer.Ordinal);

    public ShownTexts(SystemLanguage language, IEnumerable<string> storeTexts)
    {
        var column = Localizator.GetLangIndex(language);
        foreach (var entry in Localizator.GetTranslations())
            if (column >= 0 && column < entry.val.Length) Add(entry.val[column]);
        foreach (var text in storeTexts) Add(text);
    }

    // a figure, possibly with a sign, a big-number suffix ("1.34B", "30ac"), a unit letter or a time ("03:59")
    [GeneratedRegex(@"[+\-x×]?\d[\d.,:]*\s?(?:[A-Za-z]{1,3}|[а-я]{1,3})?%?(?![A-Za-zА-Яа-я])")]
    private static partial Regex Figure();

    [GeneratedRegex(@"\{\d+(?::[^}]*)?\}")]
    private static partial Regex Slot();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Space();

    [GeneratedRegex(@"\p{L}")]
    private static partial Regex Letter();

    private static string Plain(string text) => Space().Replace(Tag().Replace(text.Replace("\\n", "\n", StringComparison.Ordinal), ""), " ").Trim();

    private void Add(string value)
    {
        var plain = Plain(value);
        if (plain.Length == 0) return;
        _exact.Add(plain);
        // the game's own case changes of a text (titles in capitals)
        _exact.Add(plain.ToUpperInvariant());
        if (!Slot().IsMatch(plain)) return;
        var pattern = "^" + string.Join("(.+?)", Slot().Split(plain).Select(Regex.Escape)) + "$";
        _formats.Add(new Regex(pattern, RegexOptions.CultureInvariant | RegexOptions.IgnoreCase));
    }

    /// <summary>True when <paramref name="shown"/> is one of the texts, filled in, or a join of them (lines, words and values).</summary>
    public bool Holds(string shown)
    {
        var plain = Plain(shown);
        if (_held.TryGetValue(plain, out var known)) return known;
        // a text of several lines may be several texts, one a line
        var holds = Judge(plain, join: true) || (shown.Contains('\n', StringComparison.Ordinal)
            && shown.Split('\n').All(line => Plain(line).Length == 0 || Judge(Plain(line), join: true)));
        _held[plain] = holds;
        return holds;
    }

    private bool Judge(string plain, bool join)
    {
        if (!join && _judged.TryGetValue(plain, out var known)) return known;
        // a lone letter is a mark ("Z" over a sleeper), not a word
        var holds = plain.Length == 1 || !Letter().IsMatch(Figure().Replace(plain, "")) || _exact.Contains(plain) || _formats.Any(f => Filled(f, plain));
        // a text the game joins from two: "Planet" and a planet's name, a title and its count
        for (var i = plain.IndexOf(' ', StringComparison.Ordinal); join && !holds && i > 0; i = plain.IndexOf(' ', i + 1))
            holds = (Judge(plain[..i], join: false) || Judge(plain[..i].TrimEnd(':', ',', '-', '—'), join: false)) && Judge(plain[(i + 1)..], join: false);
        if (!join) _judged[plain] = holds;
        return holds;
    }

    // what fills a format's slots is a figure or a text of the table itself
    private bool Filled(Regex format, string plain)
    {
        var match = format.Match(plain);
        if (!match.Success) return false;
        for (var g = 1; g < match.Groups.Count; g++)
        {
            var value = match.Groups[g].Value.Trim();
            if (Letter().IsMatch(Figure().Replace(value, "")) && !_exact.Contains(value)) return false;
        }
        return true;
    }
}
