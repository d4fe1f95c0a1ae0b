/*
 * Runs the auto-burst controller against real capsules on a stepped test host and checks when its
 * timer ends, what it bursts and what gets counted. The constructor wires one scene for each test:
 * the capsule controller logs on-screen openings in _opened, while the link's Hatch takes a
 * capsule out of the save and logs it in _hatched. Tests place a capsule, advance time and compare
 * the two lists, which tells a visible burst from one done in the save alone.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class AutoBurstTests : PlayerDataTestBase
{
    private readonly TestHarness _harness;
    private readonly CapsuleController _capsules;
    private readonly AutoBurstBubbleController _burst;
    private readonly List<int> _opened = [];
    private readonly List<CapsuleItem> _hatched = [];
    private readonly TestItemsLink _link = new();
    private (bool Visible, bool On) _switch;

    public AutoBurstTests()
    {
        StartGame();
        _harness = new TestHarness(Host);
        // a one-second period
        Tables.Improvements[TypeImprovement.AutoBurstBubble] = [new(1, 5, TypeMoney.Diamond), new(0.5, 9, TypeMoney.Diamond)];
        Seams.Provide<IPlanetItemsLink>(_link);
        _link.Hatch = (planet, record) =>
        {
            // The true argument removes the capsule from the save; the other-region test depends
            // on this when it expects a count of zero.
            planet.PlanetResourceData.GetCapsule(record.Index, true);
            _hatched.Add(record);
        };
        var root = new SceneObject("Items");
        _capsules = root.AddComponent<CapsuleController>();
        _capsules.Init();
        _capsules.CapsuleOpenedEvent += (_, index, _) => _opened.Add(index);
        var pin = new SceneObject("Pin", new Transform(), root.Transform);
        pin.SetActive(false);
        _burst = root.AddComponent<AutoBurstBubbleController>();
        _burst.capsuleController = _capsules;
        _burst.pin = pin.Transform;
        _burst.ShowSwitch = (visible, on) => _switch = (visible, on);
        // The bought upgrade reads the first row of the table above, so FullTimer is 1 second and
        // all the times below are measured against it.
        Upgrade.SetAsBought();
    }

    private static ImprovementDataItemWrapper Upgrade =>
        CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.AutoBurstBubble);

    private static int Bursts => Root.DataStatistic!.PlayerStatisticData.ValueOfAutoBurstBubbles;

    /// <summary>
    /// Puts the capsule both in the save and on screen, as the controller works with both. The new
    /// capsule is read back as the last active one.
    /// </summary>
    private Capsule Show(int index)
    {
        CurrentPlanet.PlanetResourceData.AddNewCapsule(new CapsuleItem { Index = index, Position = new MyVector3(0, 1, 0) });
        _capsules.SendCapsule(index, new Vector3(0, 1, 0), false);
        return _capsules.GetActiveCapsules()[^1];
    }

    [Fact]
    public void At_the_end_of_the_period_the_pin_pokes_a_capsule_for_a_second_and_it_bursts()
    {
        var capsule = Show(3);
        _harness.Step();
        Assert.Equal(1f, _burst.FullTimer);
        // One frame of 1/60 s is already spent, leaving about 0.983.
        Assert.Equal(1f - 1f / 60, _burst.Timer, 0.001f);
        // 0.017 + 0.93 is about 0.95 s, just short of the period; the next 0.1 s crosses it, and
        // the timer has then restarted and lost about 0.05.
        _harness.Advance(0.93);
        Assert.False(_burst.IsPinRunning);
        _harness.Advance(0.1);
        Assert.True(_burst.IsPinRunning);
        Assert.True(capsule.IsBlocked);
        Assert.True(_burst.pin!.SceneObject.ActiveSelf);
        Assert.InRange(_burst.Timer, 0.85f, 1f);
        // a tap cannot open it a second time
        capsule.ClickHandler();
        // The pin has run for about 0.05 s, so this brings it to 0.9 s, still short of its one
        // second; the next 0.2 s passes it.
        _harness.Advance(0.85);
        Assert.Empty(_opened);
        _harness.Advance(0.2);
        Assert.Equal([3], _opened);
        Assert.False(capsule.SceneObject.ActiveSelf);
        Assert.False(_burst.pin.SceneObject.ActiveSelf);
        Assert.Equal(1, Bursts);
    }

    [Fact]
    public void With_no_capsule_it_retries_every_frame_and_bursts_as_soon_as_one_arrives()
    {
        // An expired timer stays at or below zero while there is nothing to burst, which is why a
        // single frame is enough once a capsule arrives.
        _harness.Advance(3);
        Assert.True(_burst.Timer <= 0);
        Assert.Equal(0, Bursts);
        Show(8);
        _harness.Step();
        Assert.True(_burst.IsPinRunning);
        _harness.Advance(1.05);
        Assert.Equal([8], _opened);
    }

    [Fact]
    public void With_another_region_on_screen_a_first_region_capsule_opens_in_the_save()
    {
        CurrentPlanet.PlanetResourceData.AddNewCapsule(new CapsuleItem { Index = 5, Position = new MyVector3(1, 2, 0) });
        // The capsule is in the save but was never sent to the screen, so the burst goes through
        // Hatch and CapsuleOpenedEvent stays silent.
        CurrentPlanet.SetIdCurrentRegion(2);
        _harness.Advance(1.05);
        Assert.Equal(5, Assert.Single(_hatched).Index);
        Assert.Equal(0, CurrentPlanet.PlanetResourceData.GetCountCapsules);
        Assert.Empty(_opened);
        Assert.Equal(1, Bursts);
    }

    [Fact]
    public void A_region_change_during_the_pin_still_opens_that_capsule_without_the_burst()
    {
        Show(6);
        _harness.Advance(1.1);
        Assert.True(_burst.IsPinRunning);
        // Hiding the capsules ends the poke early and hatches the capsule at once. The second that
        // follows shows that it is not opened or counted again.
        _capsules.HideAll();
        Assert.False(_burst.IsPinRunning);
        Assert.Equal(6, Assert.Single(_hatched).Index);
        _harness.Advance(1);
        Assert.Empty(_opened);
        Assert.Equal(1, Bursts);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_timer_stands_while_paused_or_switched_off(bool paused, bool on)
    {
        _link.Paused = paused;
        _harness.Step();
        // Switching off comes after one running frame, so the timer stands at 1 - 1/60; a pause
        // set before the first frame leaves it at the full 1.
        if (!on) _burst.Switch();
        Assert.Equal((true, on), _switch);
        _harness.Advance(2);
        Assert.Equal(paused ? 1f : 1f - 1f / 60, _burst.Timer, 0.001f);
        Assert.Equal(0, Bursts);
    }
}
