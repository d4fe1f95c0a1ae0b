/*
 * Drives the AutoSaver component through a test harness and reads the global save counter to see
 * in which frame a save happened. The constructor starts the game before adding the component,
 * then steps once so that it is running when a test begins. The tests cover the interval, two
 * states that hold saving back, and loss of focus.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class AutoSaverTests : PlayerDataTestBase
{
    private sealed class LoadingAssets : IPlanetAssetsLink
    {
        public bool Loading { get; set; }

        public bool IsSomethingLoading => Loading;
    }

    private readonly TestHarness _harness;

    public AutoSaverTests()
    {
        StartGame();
        _harness = new TestHarness(Host);
        new SceneObject("AutoSaver").AddComponent<AutoSaver>();
        _harness.Step();
    }

    [Fact]
    public void Saves_every_three_seconds_of_real_time_whatever_the_time_scale()
    {
        Time.TimeScale = 0;
        // 2.9 s is just short of the interval; 0.2 s more makes 3.1 s and one save, and another 6
        // s makes 9.1 s and three.
        _harness.Advance(2.9, 0.1);
        Assert.Equal(0u, Root.GetCountSaves());
        _harness.Advance(0.2, 0.1);
        Assert.Equal(1u, Root.GetCountSaves());
        _harness.Advance(6, 0.1);
        Assert.Equal(3u, Root.GetCountSaves());
    }

    [Fact]
    public void Waits_while_assets_load_and_saves_on_the_first_frame_after()
    {
        var assets = new LoadingAssets { Loading = true };
        Seams.Provide<IPlanetAssetsLink>(assets);
        _harness.Advance(10, 0.1);
        Assert.Equal(0u, Root.GetCountSaves());
        assets.Loading = false;
        _harness.Step(0.1);
        // The 10 s of waiting add up to one save, not three.
        Assert.Equal(1u, Root.GetCountSaves());
    }

    [Fact]
    public void Losing_focus_saves_at_once()
    {
        _harness.SetFocus(false);
        _harness.Step();
        Assert.Equal(1u, Root.GetCountSaves());
    }

    [Fact]
    public void The_end_of_a_tutorial_scenario_saves_what_it_granted_in_the_same_frame()
    {
        Links.TutorialActive = true;
        _harness.Advance(4, 0.1);
        Resources.AddMoney(3, TypeMoney.Diamond, true);
        Assert.Equal(0u, Root.GetCountSaves());
        Links.TutorialActive = false;
        // A step of 0.01 s is far too short for another interval, so the save has to come in the
        // first frame after the tutorial ends.
        _harness.Step(0.01);
        Assert.Equal(1u, Root.GetCountSaves());
        Assert.Equal(8ul, Document.ResourcesData.Diamonds);
    }
}
