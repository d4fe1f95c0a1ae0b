/*
 * Checks the HUD sign for a waiting money box in a headless scene that holds just a canvas and the
 * sign. Time moves only when a test advances the harness, so the assertions sample the growing,
 * hopping and tooltip animations at chosen moments. The tests cover the sign's show and hide
 * transitions, the cycle of its coins and the tooltip opened by a tap.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class CollectionIndicatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestHarness _harness;
    private readonly CollectionIndicator _sign;

    public CollectionIndicatorTests()
    {
        _harness = new TestHarness(_host);
        var canvas = SceneObject.CreateUI("HUD");
        canvas.AddComponent<Canvas>();
        _sign = CollectionIndicator.Build(canvas.Transform, "tip");
        _harness.Step();
    }

    [Fact]
    public void It_grows_in_over_half_a_second_and_shrinks_away_and_a_repeated_state_does_nothing()
    {
        Assert.True(_sign.IsShown);
        _sign.SetActive(false, false);
        Assert.False(_sign.SceneObject.ActiveSelf);

        _sign.SetActive(true, true);
        Assert.True(_sign.SceneObject.ActiveSelf);
        Assert.Equal(0f, _sign.Transform.LocalScale.X);
        _harness.Advance(0.25);
        Assert.InRange(_sign.Transform.LocalScale.X, 0.3f, 0.7f);
        // The repeated call comes halfway through the growth. Had it restarted the animation, only
        // 0.3 of the 0.5 seconds would have passed at the next check and the scale would be below
        // 1.
        _sign.SetActive(true, true);
        _harness.Advance(0.3);
        Assert.Equal(1f, _sign.Transform.LocalScale.X);

        _sign.SetActive(false, true);
        // The object stays active at 0.45 seconds and is off by 0.55, so it is deactivated only
        // once the shrinking is over.
        _harness.Advance(0.45);
        Assert.True(_sign.SceneObject.ActiveSelf);
        _harness.Advance(0.1);
        Assert.False(_sign.SceneObject.ActiveSelf);
    }

    [Fact]
    public void While_shown_the_coins_hop_out_of_the_box_in_turn()
    {
        // A repeated state is ignored, so the sign is hidden first to make the next call start the
        // coin cycle from zero.
        _sign.SetActive(false, false);
        _sign.SetActive(true, false);
        var coin1 = _sign.coinObjects[0];
        var start = coin1.Transform.LocalPosition.Y;
        _harness.Advance(0.45);
        Assert.False(coin1.ActiveSelf);
        // At 0.72 seconds the first coin is out and the box is tilted by about 6 degrees; at 1.15
        // the coin is near its full rise, and by 1.25 the second has appeared.
        _harness.Advance(0.27);
        Assert.True(coin1.ActiveSelf);
        Assert.Equal(6f, _sign.pigObject!.LocalRotation, 1.5f);
        _harness.Advance(0.43);
        Assert.Equal(start + CollectionIndicator.Rise, coin1.Transform.LocalPosition.Y, 2f);
        Assert.False(_sign.coinObjects[1].ActiveSelf);
        _harness.Advance(0.1);
        Assert.True(_sign.coinObjects[1].ActiveSelf);
    }

    [Fact]
    public void A_tap_shows_the_tooltip_for_a_moment_once()
    {
        _sign.OnClick();
        Assert.True(_sign.IsTooltipShowed);
        Assert.Equal(0f, _sign.alphaGroup!.Alpha);
        _harness.Advance(0.3);
        Assert.Equal(1f, _sign.alphaGroup.Alpha, 0.01f);
        // A tap while the tooltip is up is harmless: it is still opaque 1.6 seconds after the
        // first tap and gone by 2.3, with its position back at zero.
        _sign.OnClick();
        _harness.Advance(1.3);
        Assert.Equal(1f, _sign.alphaGroup.Alpha, 0.01f);
        _harness.Advance(0.7);
        Assert.False(_sign.tooltipGo!.ActiveSelf);
        Assert.False(_sign.IsTooltipShowed);
        Assert.Equal(Vector2.Zero, _sign.tooltipTr!.AnchoredPosition);
    }

    public void Dispose() => _host.Dispose();
}
