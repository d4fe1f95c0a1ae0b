/*
 * Follows creature-pack boxes from being sent to the field until they return to the pool, by a tap
 * or by a region change. The constructor provides the steerable session link before it adds the
 * controller, and records each BoxOpenedEvent in _opened. Tests then move the harness clock to
 * just before and just after each deadline.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class PackBoxTests : PlayerDataTestBase
{
    private readonly TestHarness _harness;
    private readonly CreaturePackBoxController _controller;
    private readonly List<(int Index, double At)> _opened = [];
    private readonly TestItemsLink _link = new();

    public PackBoxTests()
    {
        StartGame();
        _harness = new TestHarness(Host);
        Seams.Provide<IPlanetItemsLink>(_link);
        _controller = new SceneObject("Packs").AddComponent<CreaturePackBoxController>();
        _controller.BoxOpenedEvent += i => _opened.Add((i, Host.Time.TimeSinceStart));
        _harness.Step();
    }

    private CreaturePackBox Send(int index)
    {
        // The caller gets the last active box, which relies on the controller appending new boxes
        // at the end.
        _controller.SendStoreBoxesController(new CreaturePackBoxElement { Index = index, IdCat = 1, IdRegion = 0, Position = new MyVector3(index, 2, 0) });
        return _controller.ActiveBoxes[^1];
    }

    [Fact]
    public void A_tap_opens_the_box_hatches_after_0_1_s_and_frees_it_0_4_s_after_the_tap()
    {
        Assert.Equal(0, _controller.PooledCount);
        var box = Send(4);
        Assert.Equal(new Vector3(1, 1, 1), box.Transform.LocalScale);
        var tapped = Host.Time.TimeSinceStart;
        box.Click();
        // The second tap must do nothing: the test later finds one opening and one pooled box.
        box.Click();
        Assert.True(box.rendererLogic!.IsOpenedLook);
        // The steps add up to 0.08, 0.12, 0.37 and 0.43 s after the tap, on either side of the 0.1
        // s hatch and the 0.4 s release.
        _harness.Advance(0.08);
        Assert.Empty(_opened);
        _harness.Advance(0.04);
        var open = Assert.Single(_opened);
        Assert.Equal(4, open.Index);
        Assert.Single(_controller.Bursts, b => b.SceneObject.ActiveSelf);
        _harness.Advance(0.25);
        Assert.True(box.SceneObject.ActiveSelf);
        _harness.Advance(0.06);
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.Equal(1, _controller.PooledCount);
        Assert.Single(_opened);

        // The pooled box is used again, so its opened look and its block must have been reset.
        var again = Send(5);
        Assert.Same(box, again);
        Assert.False(again.rendererLogic!.IsOpenedLook);
        Assert.False(again.IsBlocked);
    }

    [Fact]
    public void A_region_change_fades_the_boxes_in_0_4_s_and_returns_them_0_3_s_after_the_last()
    {
        var boxes = new[] { Send(1), Send(2) };
        _controller.HideStoreBox(ChangeRegionLogic.BoxFade);
        Assert.All(boxes, b => Assert.True(b.IsBlocked));
        // At 0.35 s of a 0.4 s fade an even fade leaves an alpha of about 0.125. At 0.45 s the
        // boxes are faded but still active, and at 0.75 s the return, due at 0.7 s, is over.
        _harness.Advance(0.35);
        Assert.InRange(boxes[0].rendererLogic!.Alpha, 0.05f, 0.2f);
        _harness.Advance(0.1);
        Assert.All(boxes, b => Assert.True(b.SceneObject.ActiveSelf));
        _harness.Advance(0.3);
        Assert.All(boxes, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal(2, _controller.PooledCount);
    }

    [Fact]
    public void A_box_opened_during_a_region_change_shows_no_burst()
    {
        var box = Send(3);
        // Set after the box is sent and before the tap, so only the opening meets the region
        // change; the box still reports itself opened.
        _link.ChangingRegion = true;
        box.Click();
        _harness.Advance(0.2);
        Assert.Single(_opened);
        Assert.Empty(_controller.Bursts);
    }
}
