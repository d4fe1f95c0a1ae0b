/*
 * Tests how TextLayout breaks parsed text into lines and styled segments, aligns them in a box and
 * picks a font size. Expected widths come from measuring with the same fonts, so the tests hold no
 * font-specific numbers. The usual path is to parse a string, build the layout with settings and a
 * box, then read its segments, line count and chosen size.
 */
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// The first list holds the regular faces and the second the bold ones; both are loaded once
    /// and shared by the tests.
    /// </summary>
    private static readonly FontLibrary Fonts = new([TrueTypeFont.Load(FontLibrary.DejaVuRegular)],
        [TrueTypeFont.Load(FontLibrary.DejaVuBold)]);

    private static float Width(string s, float size) => Fonts.Regular.Measure(s, size);

    [Fact]
    public void Wraps_at_spaces_and_breaks_a_long_word_between_letters()
    {
        var layout = new TextLayout();
        // Just wide enough for the first two words, with one unit of slack, so the third has to
        // wrap.
        var width = Width("one two", 20) + 1;
        layout.Build(RichText.Parse("one two three WWWWWWWWWWWW"), Fonts, new TextSettings(20), width, 500);
        var lines = layout.Segments.Select(s => s.Text).ToArray();
        Assert.Equal("one two", lines[0]);
        Assert.Equal("three", lines[1]);
        Assert.True(lines.Length >= 3);
        Assert.All(layout.Segments, s => Assert.True(s.Width <= width + 0.01f, s.Text));
        // How many pieces the long word needs depends on the font, so the pieces are joined: no
        // letter may be lost or doubled.
        Assert.Equal("WWWWWWWWWWWW", string.Concat(lines.Skip(2)));
        Assert.Equal(layout.LineCount * Fonts.Regular.LineHeight(20), layout.ContentHeight, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Aligns_lines_inside_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse("Hi"), Fonts, new TextSettings(30, anchor), 300, 200);
        var segment = layout.Segments[0];
        // The fractions are the share of free room placed before the text; segment Y is measured
        // down from the top of the box.
        Assert.Equal((300 - Width("Hi", 30)) * fx, segment.X, 2);
        Assert.Equal((200 - Fonts.Regular.LineHeight(30)) * fy, segment.Y, 2);
    }

    [Fact]
    public void Splits_lines_into_style_runs_with_their_own_fonts_and_widths()
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse("Get <b><color=#FF0000>100</color></b> coins\nnow"), Fonts, new TextSettings(20), 1000, 500);
        var s = layout.Segments;
        // A segment ends at a style change or a line end, and spaces stay with the run they were
        // written in.
        Assert.Equal(["Get ", "100", " coins", "now"], s.Select(x => x.Text));
        Assert.Same(Fonts.Bold, s[1].Font);
        Assert.True(s[1].HasColor);
        Assert.Equal(s[0].X + s[0].Width, s[1].X, 3);
        Assert.Equal(Fonts.Bold.Measure("100", 20), s[1].Width, 3);
        Assert.Equal(Fonts.Regular.LineHeight(20), s[3].Y, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var layout = new TextLayout();
        var settings = new TextSettings(40, Wrap: false, BestFit: true, MinSize: 8, MaxSize: 80);
        var rich = RichText.Parse("Collect");
        layout.Build(rich, Fonts, settings, 200, 300);
        var size = layout.FontSize;
        Assert.True(Width("Collect", size) <= 200);
        // One size larger must overflow, which shows the result is the largest whole size and not
        // just one that fits. The 300 height leaves ample room for a single line, so the width
        // decides.
        Assert.True(Width("Collect", size + 1) > 200);
        // a box too small for even the minimum keeps the minimum
        layout.Build(rich, Fonts, settings, 5, 5);
        Assert.Equal(8, layout.FontSize);
    }

    [Theory]
    [InlineData("Конфиденциальность", 1)]
    [InlineData("Перезаписать сохранение", 2)]
    public void Wrapped_best_fit_shrinks_until_every_word_fits_a_line_whole(string caption, int lines)
    {
        // a settings button: tall enough for two lines, narrower than the longest word at the largest size
        var layout = new TextLayout();
        var widest = caption.Split(' ').Max(w => Width(w, 60));
        // At size 60 the longest word is a quarter wider than the box. Widths grow with the size,
        // so it fits whole from about 48 down, well above the minimum of 20.
        var width = widest * 0.8f;
        layout.Build(RichText.Parse(caption), Fonts, new TextSettings(60, BestFit: true, MinSize: 20, MaxSize: 60), width, 400);
        Assert.True(layout.FontSize < 60);
        Assert.Equal(lines, layout.LineCount);
        // A word broken between letters would give extra segments; trimming ignores a space left
        // at a line break.
        Assert.Equal(caption.Split(' '), layout.Segments.Select(s => s.Text.Trim()));
        Assert.All(layout.Segments, s => Assert.True(s.Width <= width + 0.01f, s.Text));
    }

    [Fact]
    public void Preferred_width_is_the_widest_explicit_line()
    {
        var layout = new TextLayout();
        // No box is passed in, so only the written line break splits the text and the wider of the
        // two lines counts.
        Assert.Equal(Width("longer line", 25), layout.PreferredWidth(RichText.Parse("short\nlonger line"), Fonts, 25), 3);
    }
}
