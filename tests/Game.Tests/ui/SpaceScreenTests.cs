/*
 * Drives the HUD's space screen against a fake map that writes down each call it receives. A test
 * asks Hud.Gui to open the screen, advances the harness past the delay, then compares the map's
 * call list and the top panel's canvas. The fake raises its open and close events only when a test
 * calls Opened or Closed, so the relaying is checked separately from the opening.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class SpaceScreenTests : HudTestBase
{
    private sealed class FakeSpaceMap : ISpaceMapScreen
    {
        public bool IsClosed { get; set; } = true;
        public readonly List<string> Calls = [];
        public event Action? OnOpenEvent;
        public event Action? OnCloseEvent;

        public void Init() => Calls.Add("init");

        public void Show(bool unloadPlanet)
        {
            Calls.Add($"show {unloadPlanet}");
            IsClosed = false;
        }

        public void EnableSpaceCanvas() => Calls.Add("enable");

        public void DisableSpaceCanvas() => Calls.Add("disable");

        public void OpenEventsCalendar() => Calls.Add("calendar");

        public void Opened() => OnOpenEvent?.Invoke();

        /// <summary>
        /// IsClosed changes before the event is raised, so a handler that reads it already sees a
        /// closed map.
        /// </summary>
        public void Closed()
        {
            IsClosed = true;
            OnCloseEvent?.Invoke();
        }
    }

    private readonly FakeSpaceMap _map = new();

    public SpaceScreenTests()
    {
        // Put in place before BuildHud, so the calls are recorded from the start, "init" included.
        Link.SpaceMap = _map;
        OpenCreatures(13);
        BuildHud();
    }

    [Fact]
    public void The_space_screen_opens_a_quarter_second_later_whatever_the_time_scale()
    {
        Assert.True(Hud.Gui.IsSpaceMapClosed);
        // With scaled time stopped, only unscaled time can finish the wait. Nothing is shown after
        // 0.2 s and the map is there after 0.3 s, which brackets the quarter second.
        Time.TimeScale = 0;
        Hud.Gui.OpenSpaceScreen(true);
        Harness.Advance(0.2f);
        Assert.DoesNotContain("show True", _map.Calls);
        Harness.Advance(0.1f);
        Time.TimeScale = 1;
        Assert.Equal(["init", "show True", "enable"], _map.Calls);
        Assert.True(PlayerData.DataProgress!.HasSeenSpaceMap());
        Assert.False(Hud.Gui.IsSpaceMapClosed);
        Assert.Equal((RenderMode.ScreenSpaceOverlay, 3), (Hud.TopPanel.canvas!.RenderMode, Hud.TopPanel.canvas.SortOrder));
        Assert.True(Hud.TopPanel.settingsButtonSpace!.ActiveSelf);
        Assert.Equal(1, Link.Count("comics 1"));
    }

    [Fact]
    public void Open_and_close_of_the_map_are_relayed_and_the_top_panel_goes_back()
    {
        var log = new List<string>();
        Hud.Gui.OnOpenSpaceScreenEvent += () => log.Add("open");
        Hud.Gui.OnCloseSpaceScreenEvent += () => log.Add("close");
        Hud.Gui.OpenSpaceScreen(false);
        // Runs past the delay first, so the panel has really moved to overlay order 3 before
        // closing must return it to camera order 0.
        Harness.Advance(0.3f);
        _map.Opened();
        _map.Closed();
        Assert.Equal(["open", "close"], log);
        Assert.Equal("disable", _map.Calls[^1]);
        Assert.Equal((RenderMode.ScreenSpaceCamera, 0), (Hud.TopPanel.canvas!.RenderMode, Hud.TopPanel.canvas.SortOrder));
        Assert.False(Hud.TopPanel.settingsButtonSpace!.ActiveSelf);
    }

    [Fact]
    public void The_main_canvases_switch_together()
    {
        Hud.Gui.SetEnableMainCanvases(false);
        Assert.False(Hud.Gui.mainCanvas!.SceneObject.ActiveSelf);
        Assert.False(Hud.Gui.mainMenuCanvas!.SceneObject.ActiveSelf);
        // The background is switched through the canvas component's own Enabled flag, while the
        // two canvases above are switched through their scene objects.
        Assert.False(Hud.Gui.BGCanvas!.Enabled);
        Hud.Gui.SetEnableMainCanvases(true);
        Assert.True(Hud.Gui.mainGameObjects!.ActiveSelf);
    }
}
