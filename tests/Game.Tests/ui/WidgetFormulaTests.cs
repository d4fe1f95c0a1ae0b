/*
 * Checks the scaling, sizing, rotation and fill arithmetic behind the UI widgets. Some tests call
 * static formulas with plain numbers and need no scene; the others build scene objects, let
 * simulated time pass through the harness and read the result off transforms and images. The
 * harness wraps a headless host that each test instance creates and disposes, so a component does
 * its timed work only when a test calls Advance or Step. The progress bar tests share one helper
 * that builds a bar with its fill and shine images.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class WidgetFormulaTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestHarness _harness;

    public WidgetFormulaTests() => _harness = new TestHarness(_host);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The wave value times the range is added to the rest scale. JellySin puts sine on x and
    /// cosine on y, so w = 0 gives 1.05 + 0 and 1.05 + 0.05; JellyCos swaps the two. The Ball kinds
    /// use one wave for both axes, so BallCos at pi gives 1.05 - 0.05 = 1.00 twice.
    /// </summary>
    [Theory]
    // kind, w = t*speed -> x, y around 1.05 with range 0.05
    [InlineData(TypeConversionButton.JellySin, 0, 1.05f, 1.10f)]
    [InlineData(TypeConversionButton.JellySin, MathF.PI / 2, 1.10f, 1.05f)]
    [InlineData(TypeConversionButton.JellyCos, 0, 1.10f, 1.05f)]
    [InlineData(TypeConversionButton.BallSin, MathF.PI / 2, 1.10f, 1.10f)]
    [InlineData(TypeConversionButton.BallCos, MathF.PI, 1.00f, 1.00f)]
    public void Wobble(TypeConversionButton kind, float w, float x, float y)
    {
        // Time is passed as w / 5 with a speed of 5, so the angle inside the formula comes back to
        // w.
        var s = ConversionWobble.Scale(kind, new Vector3(1.05f), w / 5, 5, 0.05f, 0.05f);
        Assert.Equal(x, s.X, 4);
        Assert.Equal(y, s.Y, 4);
        // Z comes out as exactly 1, not as the 1.05 of the rest scale.
        Assert.Equal(1, s.Z);
    }

    /// <summary>
    /// A kind outside the handled values returns the rest scale whole, Z included, so the result
    /// here is 2 on all three axes.
    /// </summary>
    [Fact]
    public void An_unknown_wobble_kind_keeps_the_rest_scale() =>
        Assert.Equal(new Vector3(2), ConversionWobble.Scale((TypeConversionButton)9, new Vector3(2), 1, 5, 0.05f, 0.05f));

    [Fact]
    public void Paused_button_shows_its_first_scale_and_paused_capsule_freezes()
    {
        var button = new SceneObject("Button");
        // Set before the component is added, so 0.5 is the first scale the button can see.
        button.Transform.LocalScale = new Vector3(0.5f);
        var b = button.AddComponent<ConversionButton>();
        var capsule = new SceneObject("Capsule").AddComponent<ConversionCapsule>();
        capsule.typeButton = TypeConversionButton.BallSin;
        _harness.Advance(0.3f);
        // Proves that the button had moved; without this, the later return to 0.5 would also pass
        // for a button that never animated.
        Assert.NotEqual(new Vector3(0.5f), button.Transform.LocalScale);
        b.SetPause(true);
        capsule.SetPause(true);
        // Read after the pause and before more time passes. The capsule must hold this value,
        // whereas the button goes back to its first scale.
        var frozen = capsule.Transform.LocalScale;
        _harness.Advance(0.3f);
        Assert.Equal(new Vector3(0.5f), button.Transform.LocalScale);
        Assert.Equal(frozen, capsule.Transform.LocalScale);
    }

    /// <summary>
    /// The factor is the reference aspect divided by the screen aspect: (320/480) / (1080/1920) =
    /// 0.6667 / 0.5625 = 1.18519. A 0 by 0 screen has no aspect and yields 1.
    /// </summary>
    [Theory]
    [InlineData(320, 480, 320, 480, 1f)]
    [InlineData(320, 480, 1080, 1920, 1.18519f)]
    [InlineData(320, 480, 1920, 1080, 0.375f)]
    [InlineData(320, 480, 0, 0, 1f)]
    public void Aspect_factor(float rw, float rh, float sw, float sh, float factor) =>
        Assert.Equal(factor, ScreenRelatedScaleSize.Factor(new Vector2(rw, rh), new Vector2(sw, sh)), 4);

    /// <summary>
    /// A difference of exactly 1 is not copied, while 1.5 on either axis is. A negative height
    /// blocks the copy even though the width differs by 200.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 101, 100, false)]
    [InlineData(100, 100, 101.5f, 100, true)]
    [InlineData(100, 100, 100, 98.5f, true)]
    [InlineData(100, 100, 300, -1, false)]
    public void Size_synchroniser_threshold(float lx, float ly, float w, float h, bool copies) =>
        Assert.Equal(copies, RectTransformSynchroniser.ShouldCopy(new Vector2(lx, ly), new Vector2(w, h)));

    [Fact]
    public void Size_synchroniser_copies_and_remembers()
    {
        var example = SceneObject.CreateUI("Example").RectTransform;
        example.SizeDelta = new Vector2(200, 80);
        var target = SceneObject.CreateUI("Target").RectTransform;
        var sync = new SceneObject("Sync").AddComponent<RectTransformSynchroniser>();
        sync.example = example;
        sync.currentTransform = target;
        _harness.Advance(0.25f);
        Assert.Equal(new Vector2(200, 80), target.SizeDelta);
        Assert.Equal(new Vector2(200, 80), sync.lastRect);
        // Half a unit away from the remembered size is below the threshold, so Check reports
        // nothing to copy.
        example.SizeDelta = new Vector2(200.5f, 80);
        Assert.False(sync.Check());
    }

    /// <summary>
    /// The direction is scaled to the given radius whatever its own length, so (0, 0.2) lands on
    /// (0, 100). A zero direction has no unit vector and must give the centre.
    /// </summary>
    [Fact]
    public void A_zero_direction_keeps_the_particle_at_the_centre()
    {
        Assert.Equal(Vector2.Zero, RadialUIParticleEmitter.TargetFor(Vector2.Zero, 100));
        Assert.Equal(new Vector2(0, 100), RadialUIParticleEmitter.TargetFor(new Vector2(0, 0.2f), 100));
        // Squaring float.Epsilon underflows to 0, so this vector is not zero yet its computed
        // length can be.
        Assert.False(float.IsNaN(RadialUIParticleEmitter.TargetFor(new Vector2(float.Epsilon, 0), 100).X));
    }

    [Fact]
    public void Rotations_compose_with_the_old_one()
    {
        // Two quarter turns about Z make a half turn, which takes (1, 0) to (-1, 0); a call that
        // replaced the old rotation would leave it at (0, 1).
        var quarter = Quaternion.Identity.RotateAround(90, Vector3.UnitZ);
        var half = quarter.RotateAround(90, Vector3.UnitZ);
        var turned = Vector3.Transform(Vector3.UnitX, half);
        Assert.Equal(-1, turned.X, 4);
        Assert.Equal(0, turned.Y, 4);
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2).RotateAround(90, Vector3.UnitZ);
        Assert.Equal(1, tilted.Length(), 4);
        // A zero axis defines no turn, so the old rotation comes back unchanged despite the 45
        // degrees.
        Assert.Equal(quarter, quarter.RotateAround(45, Vector3.Zero));
    }

    /// <summary>
    /// The larger of the two side ratios scales both sides. For 3413 by 1920 it is 3413 / 1080 =
    /// 3.16, giving a height of about 6068; for 1080 by 2400 it is 2400 / 1920 = 1.25, giving a
    /// width of 1350.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(3413, 1920, 3413, 6068)]
    [InlineData(1080, 2400, 1350, 2400)]
    public void Background_covers_without_stretching(float w, float h, float cw, float ch)
    {
        var size = AspectCover.CoverSize(new Vector2(1080, 1920), new Vector2(w, h));
        Assert.Equal(cw, size.X, 0);
        Assert.Equal(ch, size.Y, 0);
    }

    [Fact]
    public void A_newer_fill_replaces_the_running_one()
    {
        var bar = MakeBar(out var fill);
        var calls = new List<string>();
        bar.StartFilling(1f, 1f, true, () => calls.Add("first"));
        _harness.Advance(0.5f);
        bar.StartFilling(0.2f, 0.2f, false, () => calls.Add("second"));
        // Long enough for the first fill to have ended as well, so a surviving one would show up
        // as a "first" call or a wrong amount.
        _harness.Advance(1f);
        Assert.Equal(0.2f, fill.FillAmount, 4);
        Assert.Equal(0.2f, bar.value, 4);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Stop_filling_completes_at_once_and_does_nothing_when_idle()
    {
        var bar = MakeBar(out var fill);
        bar.StopFilling();
        Assert.Equal(0, fill.FillAmount);
        var done = 0;
        bar.StartFilling(0.8f, 2f, true, () => done++);
        // One frame leaves the two-second fill far from its end, so the 0.8 and the single
        // callback must come from StopFilling.
        _harness.Step();
        bar.StopFilling();
        Assert.Equal((0.8f, 1, false), (fill.FillAmount, done, bar.IsFilling));
        Assert.Equal(0, bar.shineFillImage!.Alpha);
    }

    /// <summary>
    /// Returns a bar at zero with an invisible shine. The images are assigned after the component
    /// is added, so callers must not rely on the bar having run a frame with them.
    /// </summary>
    private ProgressBar MakeBar(out Image fill)
    {
        var root = SceneObject.CreateUI("Bar");
        var bar = root.AddComponent<ProgressBar>();
        fill = SceneObject.CreateUI("Fill", root.Transform).AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0;
        var shine = SceneObject.CreateUI("Shine", root.Transform).AddComponent<Image>();
        shine.Type = ImageType.Filled;
        shine.Alpha = 0;
        bar.fillImage = fill;
        bar.shineFillImage = shine;
        return bar;
    }
}
