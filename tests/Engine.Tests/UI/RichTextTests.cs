/*
 * Tests the parser that splits marked-up text into visible characters and styled runs. The tests
 * feed it a source string, then compare the visible text and a compact description of the runs,
 * built by Describe and Hex. A tag counts only when it is well formed and properly closed;
 * otherwise its characters stay in the visible text.
 */
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class RichTextTests
{
    // runs written as text|colour|bold, colour "-" when none
    [Theory]
    [InlineData("plain", "plain", "plain|-|0")]
    [InlineData("a<color=#FF0000>red</color>b", "aredb", "a|-|0;red|#FF0000FF|0;b|-|0")]
    [InlineData("<b>x<color=#00FF0080>y</color></b>", "xy", "x|-|1;y|#00FF0080|1")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "rbr", "r|#FF0000FF|0;b|#0000FFFF|0;r|#FF0000FF|0")]
    [InlineData("<color=red>R</color>", "R", "R|#FF0000FF|0")]
    [InlineData("<color=\"#3284FF\">q</color>", "q", "q|#3284FFFF|0")]
    // malformed: shown as written
    [InlineData("<b>open", "<b>open", "<b>open|-|0")]
    [InlineData("close</b>", "close</b>", "close</b>|-|0")]
    [InlineData("<b><color=#FF0000>x</b></color>", "<b>x</b>", "<b>|-|0;x</b>|#FF0000FF|0")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>", "<color=#GG0000>x</color>|-|0")]
    [InlineData("a < b > c", "a < b > c", "a < b > c|-|0")]
    [InlineData("<<b>x</b>", "<x", "<|-|0;x|-|1")]
    [InlineData("<", "<", "<|-|0")]
    [InlineData("", "", "")]
    public void Parses_tags_and_keeps_malformed_ones_as_text(string source, string visible, string runs)
    {
        // Closers must match the innermost open tag. In the crossed case the bold closer arrives
        // while the colour is open, so it stays as text; the colour then closes properly, and the
        // bold opener, never closed, becomes text too.
        var text = RichText.Parse(source);
        Assert.Equal(visible, text.VisibleText());
        Assert.Equal(runs, Describe(text));
    }

    // bold as a whole: inner tags still work, a stray closer stays in the text
    [Theory]
    [InlineData("plain", "plain", "plain|-|1")]
    [InlineData("a<color=#FF0000>r</color>", "ar", "a|-|1;r|#FF0000FF|1")]
    [InlineData("<b>x</b>y", "xy", "x|-|1;y|-|1")]
    [InlineData("x</b>", "x</b>", "x</b>|-|1")]
    public void A_bold_text_is_bold_throughout(string source, string visible, string runs)
    {
        var text = new RichText();
        // The flag sets the base style, so closing an inner bold tag falls back to bold and not to
        // regular.
        text.Set(source, bold: true);
        Assert.Equal(visible, text.VisibleText());
        Assert.Equal(runs, Describe(text));
    }

    [Fact]
    public void Without_rich_text_tags_are_plain_characters()
    {
        Assert.Equal("<b>x</b>", RichText.Parse("<b>x</b>", richText: false).VisibleText());
    }

    [Fact]
    public void Reuse_with_a_shorter_text_forgets_the_longer_one()
    {
        var text = RichText.Parse("<b>a long bold text</b>");
        // The same object is filled again, so characters, length and runs of the longer text must
        // all be gone.
        text.Set("hi");
        Assert.Equal("hi", text.VisibleText());
        Assert.Equal("hi|-|0", Describe(text));
    }

    [Fact]
    public void Random_markup_never_throws()
    {
        // The fixed seed repeats the same 2000 strings on every run with the same generator, so a
        // failure can be reproduced.
        var random = new Random(7);
        // Made mostly of characters that occur in tags, so that random strings often come close to
        // real markup.
        const string alphabet = "<>/=#bcolrF0 x\"";
        var text = new RichText();
        for (var i = 0; i < 2000; i++)
        {
            var chars = new char[random.Next(0, 30)];
            for (var k = 0; k < chars.Length; k++) chars[k] = alphabet[random.Next(alphabet.Length)];
            text.Set(new string(chars));
            var covered = 0;
            foreach (var run in text.Runs) covered += run.Length;
            // The run lengths must add up to the visible length, including zero for an empty
            // string.
            Assert.Equal(text.Length, covered);
        }
    }

    /// <summary>
    /// Run starts and lengths index the visible text, not the source, so they can cut substrings
    /// from it directly.
    /// </summary>
    private static string Describe(RichText text) => string.Join(";", text.Runs.Select(r =>
        $"{text.VisibleText().Substring(r.Start, r.Length)}|{(r.HasColor ? Hex(r.Color) : "-")}|{(r.Bold ? 1 : 0)}"));

    /// <summary>
    /// Channels are fractions of one. Rounding matters because the cast truncates: 128 / 255 times
    /// 255 may land just under 128 and would otherwise print as 7F.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";
}
