/*
 * Guards the UI's per-frame memory use: after a warm-up has filled whatever is built on first use,
 * the same work is repeated under AllocationProbe and must report zero bytes. The measured work
 * sits in local functions, so warm-up and measurement run identical steps. After measuring, the
 * tests also check what is on screen, because a screen that did nothing would allocate nothing as
 * well. The last test measures no memory but compares text set by characters with the same text
 * set as a string.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_busy_screen_over_a_world_allocates_nothing_per_frame_once_warm_even_while_scrolling()
    {
        using var host = new HeadlessHost(renderer: new NullRenderer());
        var harness = new TestHarness(host);
        var canvasObj = SceneObject.CreateUI("Canvas");
        canvasObj.AddComponent<MergeOrbit.Engine.UI.CanvasScaler>();
        var scroll = BusyScreen.Build(canvasObj.AddComponent<MergeOrbit.Engine.UI.Canvas>());
        // a world behind it: sprites in layers and orders, a looping particle effect
        new SceneObject("Camera").AddComponent<MergeOrbit.Engine.Rendering.Camera>();
        var sprite = new MergeOrbit.Engine.Rendering.Sprite(host.Textures.CreateTexture(new MergeOrbit.Engine.Rendering.RgbaImage(8, 8)));
        // The different moduli mix positions, depths and sorting orders, so the sprites don't
        // arrive already in drawing order.
        for (var i = 0; i < 50; i++)
        {
            var obj = new SceneObject($"Sprite {i}");
            obj.Transform.LocalPosition = new Vector3(i % 7, i % 5, i % 3);
            var r = obj.AddComponent<MergeOrbit.Engine.Rendering.SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 4;
        }
        var fx = new SceneObject("Sparks").AddComponent<MergeOrbit.Engine.Rendering.ParticleEmitter>();
        fx.Settings.RatePerSecond = 60;
        fx.Settings.MaxParticles = 100;
        var from = new Vector2(540, 1200);

        // One complete scroll: press, 20 moves of 15 that add up to 300, release at the last
        // point, then 40 frames for the list to carry on by itself.
        void Gesture()
        {
            harness.PointerDown(from);
            harness.Step();
            for (var i = 1; i <= 20; i++)
            {
                harness.PointerMove(from - new Vector2(0, 15 * i));
                harness.Step();
            }
            harness.PointerUp(from - new Vector2(0, 300));
            harness.RunFrames(40);
        }

        Gesture();
        Gesture();
        // The gesture and 60 further frames are measured together, so moving and settled states
        // both count.
        var allocated = AllocationProbe.LeastBytes(() =>
        {
            Gesture();
            harness.RunFrames(60);
        });
        Assert.Equal(0, allocated);
        // The two checks below prove that the measured frames really scrolled the list and kept
        // particles alive.
        Assert.True(scroll.Content!.AnchoredPosition.Y > 300, "the list did not scroll");
        Assert.True(fx.ParticleCount > 10, "the effect did not run");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_label_switching_between_texts_it_showed_before_allocates_nothing(bool bold)
    {
        using var host = new HeadlessHost(renderer: new NullRenderer());
        var harness = new TestHarness(host);
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<MergeOrbit.Engine.UI.Canvas>();
        var label = SceneObject.CreateUI("Label", canvas.Transform).AddComponent<MergeOrbit.Engine.UI.Text>();
        label.SceneObject.RectTransform.SizeDelta = new Vector2(300, 60);
        label.Bold = bold;
        // Both strings exist before measuring, so the loop itself creates none.
        string[] texts = ["-1s", "-12s"];
        var n = 0;
        void Switching()
        {
            for (var i = 0; i < 10; i++)
            {
                // The counter lives outside the function and goes on across calls, which keeps the
                // texts alternating. Ten steps are an even number, so a later call starts with the
                // same text as the first.
                label.Value = texts[n++ % 2];
                harness.Step();
            }
        }
        Switching();
        var allocated = AllocationProbe.LeastBytes(Switching);
        Assert.Equal(0, allocated);
        var shown = Assert.Single(label.Segments);
        // The counter has already moved past the last text set, hence the step back by one.
        Assert.Equal(texts[(n - 1) % 2], shown.Text);
        // Compares both ways: the bold font must be used when asked for and must not be used
        // otherwise.
        Assert.Equal(bold, shown.Font == label.Fonts.Bold);
    }

    [Fact]
    public void A_clock_set_by_characters_allocates_nothing_whether_they_change_or_not()
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<MergeOrbit.Engine.UI.Canvas>();
        var label = SceneObject.CreateUI("Clock", canvas.Transform).AddComponent<MergeOrbit.Engine.UI.Text>();
        label.SceneObject.RectTransform.SizeDelta = new Vector2(400, 60);
        // One buffer is refilled in place for all frames. The label gets the same array each time,
        // so a change can only be seen in the characters, not in the reference.
        var clock = new char[8];
        var second = 0;
        // Thirty frames advance the clock by ten seconds. The counter counts frames, not seconds,
        // and keeps running between calls.
        void Ticking()
        {
            for (var i = 0; i < 30; i++)
            {
                // a new second every third frame, the same characters in between
                var s = second++ / 3;
                "00:00:00".CopyTo(clock);
                // Digits are taken by integer division: s = 75 gives 0 and 1 for the minutes, then
                // 75 % 60 / 10 = 1 and 75 % 10 = 5, so the clock reads 00:01:15.
                clock[3] = (char)('0' + s / 600 % 6);
                clock[4] = (char)('0' + s / 60 % 10);
                clock[6] = (char)('0' + s % 60 / 10);
                clock[7] = (char)('0' + s % 10);
                label.SetCharacters(clock);
                harness.Step();
            }
        }
        Ticking();
        var allocated = AllocationProbe.LeastBytes(Ticking);
        Assert.Equal(0, allocated);
        // The last frame drawn used the counter before its final increment.
        var shown = second - 1;
        // Single relies on the recorder holding the calls of one frame, not of the whole run.
        var drawn = Assert.Single(host.Recorder!.Calls, c => c.Kind == DrawCallKind.Text);
        // The minutes are written as a literal 00, so this expectation covers the first 180
        // frames, the 30 of warm-up included.
        Assert.Equal($"00:00:{shown / 3 % 60:00}", drawn.Text);
    }

    /// <summary>
    /// The cases cover a single run, a colour tag in a bold label, a text too long for its 160
    /// width, and a written line break with a bold tag.
    /// </summary>
    public static TheoryData<string, float, bool> LaidOutTexts => new()
    {
        { "12:34:56", 400, false },
        { "1 d <color=#FF0000>4 h</color>", 400, true },
        { "flight ends in 12 minutes and 5 seconds", 160, false },
        { "two\nlines <b>bold</b>", 400, false },
    };

    [Theory]
    [MemberData(nameof(LaidOutTexts))]
    public void Characters_lay_out_and_draw_as_the_same_string_does(string text, float width, bool bold)
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<MergeOrbit.Engine.UI.Canvas>();
        // Both labels share size and style and differ only in height on the canvas, so any other
        // difference comes from how the text was set.
        MergeOrbit.Engine.UI.Text Label(string name, float y)
        {
            var t = SceneObject.CreateUI(name, canvas.Transform).AddComponent<MergeOrbit.Engine.UI.Text>();
            t.SceneObject.RectTransform.SizeDelta = new Vector2(width, 200);
            t.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, y);
            t.Bold = bold;
            return t;
        }
        var byString = Label("String", 200);
        var byChars = Label("Chars", -200);
        byString.Value = text;
        // Starting from another text makes the characters replace an existing layout instead of
        // filling an empty one.
        byChars.Value = "something else first";
        byChars.SetCharacters(text.ToCharArray());
        harness.Step();

        var expected = byString.Segments.Select(s => (s.Text, s.Font, s.X, s.Y, s.Width, s.HasColor, s.Color)).ToList();
        Assert.Equal(expected, byChars.Segments.Select(s => (s.Text, s.Font, s.X, s.Y, s.Width, s.HasColor, s.Color)));
        Assert.Equal(text, byChars.Value);
        var texts = host.Recorder!.Calls.Where(c => c.Kind == DrawCallKind.Text).ToList();
        // Calls follow the order in which the labels were created, so the first half belongs to
        // the string label and the second to the character label.
        var half = texts.Count / 2;
        // The labels are 200 - (-200) = 400 apart. The string label is the higher one and recorded
        // Y grows downwards, so 400 is added to its bounds before comparing.
        Assert.Equal(texts.Take(half).Select(c => (c.Text, c.Bounds.Width, c.Bounds.X, c.Bounds.Y + 400, c.Color, c.Size)),
            texts.Skip(half).Select(c => (c.Text, c.Bounds.Width, c.Bounds.X, c.Bounds.Y, c.Color, c.Size)));
    }
}
