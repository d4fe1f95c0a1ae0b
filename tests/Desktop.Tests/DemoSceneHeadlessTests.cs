/*
 * Loads the demo scene on a headless host and checks its rings, capsules, captions and planets
 * after stepped time. xUnit builds the class anew for each test, so the constructor registers and
 * loads the scene and runs two frames before every test body, and Dispose ends the host after it.
 * The tests find objects by name through the harness and read their state between advances.
 */
using System.Numerics;
using MergeOrbit.Desktop.Scenes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The demo on the stepped clock, no window: what it does, frame by frame.</summary>
public sealed class DemoSceneHeadlessTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3, width: 540, height: 960);
    private readonly TestHarness _harness;

    public DemoSceneHeadlessTests()
    {
        _harness = new TestHarness(_host);
        SceneManager.Register(DemoScene.Name, DemoScene.Build);
        SceneManager.LoadScene(DemoScene.Name);
        _harness.RunFrames(2);
    }

    public void Dispose() => _host.Dispose();

    private List<SpriteRenderer> Rings() =>
        _harness.FindAll<SpriteRenderer>().Where(r => r.Name.StartsWith("Ring", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_tap_shows_a_ring_at_the_tapped_point_that_fades_away()
    {
        Assert.All(Rings(), r => Assert.Equal(0f, r.Color.A));

        _harness.Tap(new Vector2(270, 700));
        _harness.RunFrames(2);

        var ring = Assert.Single(Rings(), r => r.Color.A > 0);
        // The expected point goes through the scene's own camera, so the check doesn't depend on
        // its framing; three decimals absorb float rounding.
        var expected = Camera.Main!.ScreenToWorld(new Vector2(270, 700));
        Assert.Equal(expected.X, ring.Transform.Position.X, 3);
        Assert.Equal(expected.Y, ring.Transform.Position.Y, 3);
        Assert.Equal(1, _harness.Find<DemoTapRings>()!.Taps);

        _harness.Advance(1.0);
        Assert.Equal(0f, ring.Color.A, 3);
    }

    [Fact]
    public void Capsules_drop_onto_the_ground_and_pop()
    {
        var capsules = _harness.FindAll<SpriteRenderer>().Where(r => r.Name.StartsWith("Capsule", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, capsules.Count);

        // At 2.35 s after the start-up frames exactly one of the four capsules may be visible; a
        // second one would make Assert.Single fail.
        _harness.Advance(1.4 + 0.95);
        var first = Assert.Single(capsules, c => c.Color.A > 0);
        Assert.InRange(first.Transform.Position.Y, -2.6f, -1.8f);

        // The same capsule is followed on, so its width must be zero one second later.
        _harness.Advance(1.0);
        Assert.Equal(0f, first.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_captions_turn_and_the_planets_keep_moving()
    {
        var caption = _harness.Find("Subtitle")!.GetComponent<Text>()!;
        var planet = _harness.Find("Tide")!.Transform;
        var first = caption.Value;
        var start = planet.Position;

        _harness.Advance(3.2);

        Assert.NotEqual(first, caption.Value);
        Assert.True(Vector3.Distance(start, planet.Position) > 0.5f, "the planet did not move");
    }
}
