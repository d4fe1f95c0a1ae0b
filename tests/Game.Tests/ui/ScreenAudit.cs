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
/// What a screen shows, judged as a player sees it: texts whose laid-out lines stay inside their rectangle and break only between words, and under Russian no
/// English word the translations don't hold.
/// </summary>
internal sealed partial class ScreenAudit
{
    public readonly List<string> Faults = [];
    public readonly WalkSprites Sprites;
    private readonly HashSet<string> _russianLatin;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    public ScreenAudit(WalkSprites sprites, HashSet<string> russianLatin)
    {
        Sprites = sprites;
        _russianLatin = russianLatin;
    }

    /// <summary>Where the walk is, for the faults it finds.</summary>
    public string Screen { get => Sprites.Screen; set => Sprites.Screen = value; }

    public bool Russian { get; set; }

    // a word, not the letters of a big number ("30ac")
    [GeneratedRegex("(?<![0-9.,])[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>Checks every visible text under <paramref name="roots"/> (the pictures are judged as they are asked for).</summary>
    public void Check(IEnumerable<Transform> roots)
    {
        foreach (var root in roots)
        {
            var texts = new List<Text>();
            root.SceneObject.GetComponentsInChildren(texts);
            foreach (var text in texts)
                if (Visible(text)) CheckText(text);
        }
    }

    private void Add(string fault)
    {
        var line = Screen + ": " + fault;
        if (_seen.Add(line)) Faults.Add(line);
    }

    private static bool Visible(Graphic g)
    {
        if (!g.IsActiveAndEnabled || g.Color.A <= 0.01f) return false;
        for (var t = g.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f }) return false;
        return true;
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
