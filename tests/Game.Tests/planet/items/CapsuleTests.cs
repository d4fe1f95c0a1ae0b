/*
 * Follows capsules through their life on a stepped host: taken from the pool, falling, landing,
 * tapped, opened or faded out, and returned to the pool. Send puts one on screen through the
 * controller, and CapsuleOpenedEvent fills _opened with the index, place and host time of each
 * opening. Tests advance the host to just before and just after an expected moment and look at the
 * capsule, the list and the pool count on either side.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using PlayerRoot = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class CapsuleTests : PlayerDataTestBase
{
    private readonly TestHarness _harness;
    private readonly CapsuleController _controller;
    /// <summary>
    /// The time is kept so that a test can measure the delay between a tap and the opening.
    /// </summary>
    private readonly List<(int Index, Vector3 At, double Time)> _opened = [];
    private readonly TestItemsLink _link = new();

    public CapsuleTests()
    {
        StartGame();
        _harness = new TestHarness(Host);
        Seams.Provide<IPlanetItemsLink>(_link);
        _controller = new SceneObject("Capsules").AddComponent<CapsuleController>();
        _controller.Init();
        _controller.CapsuleOpenedEvent += (_, index, at) => _opened.Add((index, at, Host.Time.TimeSinceStart));
        _harness.Step();
    }

    /// <summary>
    /// The index doubles as the X position, which keeps the capsules apart. The new capsule is read
    /// back as the last active one.
    /// </summary>
    private Capsule Send(int index, bool withAnim)
    {
        _controller.SendCapsule(index, new Vector3(index, 1, 0), withAnim);
        return _controller.GetActiveCapsules()[^1];
    }

    [Fact]
    public void The_pool_starts_with_ten_and_grows_one_at_a_time()
    {
        Assert.Equal(10, _controller.PooledCount);
        // The first ten empty the pool and the eleventh has to be created, so the pool stays at
        // zero.
        for (var i = 0; i < 11; i++) Send(i, false);
        Assert.Equal(0, _controller.PooledCount);
        Assert.Equal(11, _controller.GetActiveCapsules().Count);
    }

    [Fact]
    public void A_tapped_capsule_opens_at_0_16_s_and_is_back_in_the_pool_at_0_63_s()
    {
        var capsule = Send(7, false);
        var fallen = 0;
        capsule.CapsuleFallenEvent += _ => fallen++;
        var tapped = Host.Time.TimeSinceStart;

        capsule.ClickHandler();
        // The second tap hits a blocked capsule; the single entry in _opened at the end shows it
        // had no effect.
        capsule.ClickHandler();
        Assert.True(capsule.IsBlocked);

        _harness.Advance(0.15);
        Assert.Empty(_opened);
        // 0.15 + 0.03 = 0.18 s, just past the opening at 0.16 s.
        _harness.Advance(0.03);
        var open = Assert.Single(_opened);
        Assert.Equal(7, open.Index);
        Assert.InRange(open.Time - tapped, 0.15, 0.18);
        Assert.Single(_controller.Bursts, b => b.SceneObject.ActiveSelf);

        // Brings the total to 0.61 s, just before the return at 0.63 s; the next 0.04 s passes it.
        _harness.Advance(0.43);
        Assert.True(capsule.SceneObject.ActiveSelf);
        _harness.Advance(0.04);
        Assert.False(capsule.SceneObject.ActiveSelf);
        Assert.Empty(_controller.GetActiveCapsules());
        Assert.Equal(10, _controller.PooledCount);
        Assert.Single(_opened);
    }

    [Fact]
    public void A_falling_capsule_ignores_taps_then_lands_with_the_squash_keys_and_wobbles()
    {
        var capsule = Send(3, true);
        var fallen = 0;
        capsule.CapsuleFallenEvent += _ => fallen++;
        Assert.True(capsule.IsBlocked);
        Assert.Equal(new Vector3(0.75f, 1, 1), capsule.Transform.LocalScale);
        // The conversion is held while the capsule is in the air and resumes once the landing is
        // over.
        Assert.True(capsule.conversionCapsule!.IsPaused);
        // A tap during the fall is dropped, not kept for later: the capsule is still unopened when
        // it lands.
        capsule.ClickHandler();
        _harness.Advance(0.79);
        Assert.Empty(_opened);
        Assert.True(capsule.IsBlocked);

        // The fall ends between 0.79 and 0.81 s, and from then on the capsule accepts taps
        // although it is still wobbling.
        _harness.Advance(0.02);
        Assert.False(capsule.IsBlocked);
        var t = 0.0;
        foreach (var (x, y, seconds) in CapsuleRenderingLogic.SquashKeys[..4])
        {
            // Adds up the key times, so the scale is read as each key ends. Frames do not fall
            // exactly on those moments, hence the tolerance of 0.03.
            t += seconds;
            _harness.Advance(seconds);
            Assert.Equal(x, capsule.Transform.LocalScale.X, 0.03f);
            Assert.Equal(y, capsule.Transform.LocalScale.Y, 0.03f);
        }
        Assert.Equal(0, fallen);
        // Landing and wobble take 1.52 s together, so this waits for what the four keys left over
        // plus a small margin. CapsuleFallenEvent comes at the end of the wobble, not at
        // touchdown.
        _harness.Advance(1.52 - t + 0.02);
        Assert.Equal(1, fallen);
        Assert.Equal(Vector3.One, capsule.Transform.LocalScale);
        Assert.False(capsule.conversionCapsule.IsPaused);
        Assert.Equal(1f, capsule.Transform.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void A_landing_capsule_can_be_opened()
    {
        var capsule = Send(4, true);
        // One second is after touchdown at about 0.8 s but well before the wobble ends, so the tap
        // arrives in the middle of the landing.
        _harness.Advance(1.0);
        capsule.ClickHandler();
        _harness.Advance(0.7);
        Assert.Single(_opened);
        Assert.False(capsule.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, 0.45, false)]
    [InlineData(0f, 0, true)]
    public void A_region_change_fades_all_capsules_and_returns_them_after_the_last(float fade, double after, bool gone)
    {
        var capsules = new[] { Send(1, false), Send(2, false), Send(3, false) };
        _controller.HideCapsules(fade);
        Assert.All(capsules, c => Assert.True(c.IsBlocked));
        // With a 0.5 s fade the capsules are still there at 0.45 s and gone at 0.55 s. A zero fade
        // must remove them at once, so no time is advanced.
        if (after > 0) _harness.Advance(after);
        Assert.Equal(gone, capsules.All(c => !c.SceneObject.ActiveSelf));
        _harness.Advance(0.1);
        Assert.All(capsules, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(10, _controller.PooledCount);
    }

    [Fact]
    public void A_capsule_opened_during_a_region_change_shows_no_burst_but_still_hatches()
    {
        var capsule = Send(5, false);
        capsule.ClickHandler();
        // Set after the tap but before the opening at 0.16 s, so the capsule opens in the middle
        // of the 0.5 s fade.
        _link.ChangingRegion = true;
        _controller.HideCapsules(0.5f);
        _harness.Advance(0.7);
        Assert.Single(_opened);
        Assert.DoesNotContain(_controller.Bursts, b => b.SceneObject.ActiveSelf);
        Assert.False(capsule.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// In these cases the boost sprite appears only in region 0 of a planet that is not a reward
    /// planet, and region 4 uses the sprite of region 3.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "capsule/0")]
    [InlineData(2, false, false, "capsule/2")]
    [InlineData(0, true, false, "capsule/0/boost")]
    [InlineData(0, true, true, "capsule/0")]
    [InlineData(1, true, false, "capsule/1")]
    [InlineData(4, false, false, "capsule/3")]
    public void The_sprite_follows_the_region_and_the_boost(int region, bool boost, bool rewardPlanet, string expected)
    {
        var boostController = new SceneObject("Boost").AddComponent<CapsuleBoostController>();
        boostController.Init();
        var progress = PlayerRoot.DataProgress!.PlayerProgressData;
        if (boost) progress.LastUseCapsuleProgressBoostTimestamp = Now;
        if (rewardPlanet) Tables.Planets[0] = (TypeRace.Simple, TypeCoins.Default, true, 0);
        // Starting from region 3 gives the capsule a known sprite first, so the last check proves
        // that Show picks the sprite anew.
        CurrentPlanet.SetIdCurrentRegion(3);
        var capsule = Send(1, false);
        Assert.Equal("capsule/3", capsule.capsuleRenderingLogic!.CurrentSpriteKey);
        CurrentPlanet.SetIdCurrentRegion(region);
        capsule.capsuleRenderingLogic.Show();
        Assert.Equal(expected, capsule.capsuleRenderingLogic.CurrentSpriteKey);
    }
}
