using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    // keyed by instance: a label that keeps its string pays the decoding once, never per frame
    private readonly ConditionalWeakTable<string, RaylibTextRun> _runs = new();
    // reused buffers (clocks): one run per line start, filled again when the characters there change
    private readonly ConditionalWeakTable<char[], List<RaylibTextRun>> _bufferRuns = new();
    private readonly Dictionary<IFont, RaylibFontAtlas?> _atlases = new(ReferenceEqualityComparer.Instance);
    private Task<List<(IFont Font, RaylibFontAtlas.Prepared? Atlas)>>? _preparing;
    private bool _inTextRun;
    private int _textRunFirst = -1;
    private uint _textRunTexture;

    /// <summary>Text runs decoded so far (each string instance once per font); for tests of the cache.</summary>
    public int DecodedRuns { get; private set; }

    public void DrawText(IFont font, string text, Vector2 position, float size, Engine.Color color)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0) return;
        var atlas = Atlas(font);
        if (atlas == null) return;
        DrawRun(atlas, font, Run(font, text), position, size, color);
    }

    public void DrawText(IFont font, ReadOnlyMemory<char> text, Vector2 position, float size, Engine.Color color)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (text.IsEmpty || size <= 0 || color.A <= 0) return;
        if (MemoryMarshal.TryGetString(text, out var whole, out var from, out var length) && from == 0 && length == whole.Length)
        {
            DrawText(font, whole, position, size, color);
            return;
        }
        var atlas = Atlas(font);
        if (atlas == null) return;
        DrawRun(atlas, font, BufferRun(font, text), position, size, color);
    }

    private void DrawRun(RaylibFontAtlas atlas, IFont font, RaylibTextRun run, Vector2 position, float size, Engine.Color color)
    {
        var codepoints = run.Codepoints;
        if (codepoints.Length == 0) return;
        var drawSize = size * atlas.EmScale;
        // put Raylib's baseline where the engine font's metrics put it
        var y = position.Y + font.Ascent(size) - atlas.BaselineAtBase * (drawSize / RaylibFontAtlas.BaseSize);
        var tint = RgbaBytes.Of(color);
        var offsets = run.Offsets;
        var glyphs = run.GlyphIndices(atlas);
        var f = atlas.Font;
        var texture = f.Texture.Id;
        if (_inTextRun)
        {
            // one label's shadow, outline and fill go out as one command while they share the font's texture
            if (_textRunFirst >= 0 && _textRunTexture != texture) EndTextCommand();
            if (_textRunFirst < 0)
            {
                _textRunFirst = BeginCommand();
                _textRunTexture = texture;
            }
        }
        if (Recording != null) NoteTexture(texture, null, f);
        var first = _inTextRun ? _textRunFirst : BeginCommand();
        for (var i = 0; i < codepoints.Length; i++)
        {
            var cp = codepoints[i];
            if (cp == ' ' || cp == 0xA0) continue;
            PutGlyph(f, glyphs[i], new Vector2(position.X + offsets[i] * size, y), drawSize, tint);
        }
        if (!_inTextRun) EndCommand(first, texture, BlendState.Straight);
    }

    public void BeginTextRun()
    {
        if (_inTextRun) EndTextRun();
        _inTextRun = true;
    }

    public void EndTextRun()
    {
        if (_textRunFirst >= 0) EndTextCommand();
        _inTextRun = false;
    }

    private void EndTextCommand()
    {
        EndCommand(_textRunFirst, _textRunTexture, BlendState.Straight);
        _textRunFirst = -1;
    }

    // the quad Raylib's DrawTextCodepoint draws, in its own float arithmetic, so every glyph lands on the same pixels
    private unsafe void PutGlyph(Raylib_cs.Font font, int index, Vector2 position, float fontSize, in RgbaBytes tint)
    {
        var scale = fontSize / font.BaseSize;
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        var pad = (float)font.GlyphPadding;
        var x = position.X + glyph.OffsetX * scale - pad * scale;
        var top = position.Y + glyph.OffsetY * scale - pad * scale;
        var w = (rec.Width + 2.0f * font.GlyphPadding) * scale;
        var h = (rec.Height + 2.0f * font.GlyphPadding) * scale;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        var sx = rec.X - pad;
        var sy = rec.Y - pad;
        var sw = rec.Width + 2.0f * font.GlyphPadding;
        var sh = rec.Height + 2.0f * font.GlyphPadding;
        var u0 = sx / texW;
        var v0 = sy / texH;
        var u1 = (sx + sw) / texW;
        var v1 = (sy + sh) / texH;
        PutQuad(Vertex(x, top, u0, v0, tint), Vertex(x, top + h, u0, v1, tint), Vertex(x + w, top + h, u1, v1, tint),
            Vertex(x + w, top, u1, v0, tint));
    }

    /// <summary>Loads the Raylib atlas of a font up front (the first draw would otherwise pay for it).</summary>
    public void Preload(IFont font) => Atlas(font);

    /// <summary>
    /// Rasterises the atlases of the given fonts on a worker, from now on; each is uploaded on the main thread by
    /// the first draw after it is ready. Text drawn before then is left out of those frames (the boot screens).
    /// </summary>
    public void PrepareFonts(Func<IReadOnlyList<IFont>> fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _preparing = Task.Run(() =>
        {
            var list = fonts();
            var prepared = new List<(IFont, RaylibFontAtlas.Prepared?)>(list.Count);
            foreach (var font in list) prepared.Add((font, RaylibFontAtlas.Prepare(font)));
            return prepared;
        });
    }

    /// <summary>
    /// Uploads the atlases prepared by <see cref="PrepareFonts"/> now if the worker is done, instead of at the next
    /// text draw; true when nothing is left to upload. For frames with time to spare.
    /// </summary>
    public bool UploadPreparedFonts() => _preparing == null || TakePrepared();

    private RaylibFontAtlas? Atlas(IFont font)
    {
        if (_atlases.TryGetValue(font, out var atlas)) return atlas;
        if (_preparing != null && !TakePrepared()) return null;
        if (_atlases.TryGetValue(font, out atlas)) return atlas;
        atlas = RaylibFontAtlas.Load(font);
        _atlases[font] = atlas;
        return atlas;
    }

    /// <summary>Uploads the prepared atlases once the worker is done; false while it still runs.</summary>
    private bool TakePrepared()
    {
        var task = _preparing!;
        if (!task.IsCompleted) return false;
        _preparing = null;
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error($"Font: the atlases could not be prepared ({task.Exception?.GetBaseException().Message}); loading them here");
            return true;
        }
        // already finished: this does not wait
        foreach (var (font, prepared) in task.GetAwaiter().GetResult())
            _atlases.TryAdd(font, RaylibFontAtlas.Upload(font, prepared));
        return true;
    }

    private RaylibTextRun Run(IFont font, string text)
    {
        if (_runs.TryGetValue(text, out var cached) && ReferenceEquals(cached.Font, font)) return cached;
        var run = RaylibTextRun.Create(font, text);
        _runs.AddOrUpdate(text, run);
        DecodedRuns++;
        return run;
    }

    private RaylibTextRun BufferRun(IFont font, ReadOnlyMemory<char> text)
    {
        var span = text.Span;
        if (!MemoryMarshal.TryGetArray(text, out var segment) || segment.Array == null)
        {
            // neither a string nor an array (native memory): decoded each time, which no caller here does
            DecodedRuns++;
            return RaylibTextRun.CreateForBuffer(font, 0, span);
        }
        var runs = _bufferRuns.GetValue(segment.Array, static _ => new List<RaylibTextRun>(1));
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Start != segment.Offset) continue;
            if (run.Shows(font, span)) return run;
            run.Refill(font, span);
            DecodedRuns++;
            return run;
        }
        var created = RaylibTextRun.CreateForBuffer(font, segment.Offset, span);
        runs.Add(created);
        DecodedRuns++;
        return created;
    }

    private void DisposeText()
    {
        foreach (var atlas in _atlases.Values) atlas?.Dispose();
        _atlases.Clear();
        _runs.Clear();
        _bufferRuns.Clear();
    }
}
