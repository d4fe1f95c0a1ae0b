/*
 * Checks that WorldText shows the same thing whether it is fed characters or a string, and that
 * feeding it a changing figure allocates nothing. Two components in one headless scene get the
 * same text by the two routes, and the host's recorder supplies the draw calls to compare after
 * each step.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Tests.Rendering;

public class WorldTextCharactersTests
{
    [Fact]
    public void Characters_show_lay_out_and_draw_as_the_same_string_and_a_changing_figure_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        new SceneObject("Camera").AddComponent<Camera>();
        var byChars = new SceneObject("Figure").AddComponent<WorldText>();
        var byString = new SceneObject("Twin").AddComponent<WorldText>();
        byString.Transform.LocalPosition = new Vector3(0, 2, 0);
        byChars.SetCharacters("1.25M coins\n+5K / s");
        byString.Value = "1.25M coins\n+5K / s";
        harness.Step();
        Assert.Equal(byString.Value, byChars.Value);
        Assert.Equal(byString.Extent, byChars.Extent);
        var texts = host.Recorder!.Calls.Where(c => c.Kind == DrawCallKind.Text).Select(c => c.Text).ToList();
        // Two components with two lines each make four text calls; the first pair must match the
        // second.
        Assert.Equal(4, texts.Count);
        Assert.Equal(texts[..2], texts[2..]);

        var figure = new char[6];
        var n = 0;
        void Counting()
        {
            for (var i = 0; i < 30; i++)
            {
                (n++ % 1000).TryFormat(figure, out var w, default, System.Globalization.CultureInfo.InvariantCulture);
                // n lives outside the function, so each step shows a new figure and later runs
                // carry on counting; the modulo keeps it to three digits, within the six-character
                // buffer.
                byChars.SetCharacters(figure.AsSpan(0, w));
                harness.Step();
            }
        }
        // An unmeasured run first, so that one-time allocations are over before the probe
        // measures.
        Counting();
        Assert.Equal(0, AllocationProbe.LeastBytes(Counting));
        // n was already incremented after the last figure was formatted, hence n - 1.
        Assert.Equal(((n - 1) % 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), byChars.Value);

        // a string again after characters, and an empty text draws nothing
        byChars.Value = "";
        harness.Step();
        // Only the twin's two lines remain, which also relies on the recorder holding just the
        // latest step's calls.
        Assert.Equal(2, host.Recorder!.Calls.Count(c => c.Kind == DrawCallKind.Text));
    }
}
