/*
 * Checks the top panel's canvas layer, its popup buttons and the mega tap timer. The constructor
 * builds the HUD, and xUnit constructs the class anew for each test, so flags set on Link do not
 * leak between cases. Tests steer the HUD through Link's flags and read back either the recorded
 * calls or the widgets.
 */
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class TopPanelTests : HudTestBase
{
    public TopPanelTests() => BuildHud();

    [Theory]
    [InlineData(true, false, RenderMode.ScreenSpaceOverlay, 5)]
    [InlineData(true, true, RenderMode.ScreenSpaceOverlay, 3)]
    [InlineData(false, true, RenderMode.ScreenSpaceCamera, 3)]
    [InlineData(false, false, RenderMode.ScreenSpaceCamera, 0)]
    public void Layers(bool isMain, bool onSpace, RenderMode mode, int order)
    {
        Hud.TopPanel.SetAsMain(isMain, onSpace);
        Assert.Equal((mode, order), (Hud.TopPanel.canvas!.RenderMode, Hud.TopPanel.canvas.SortOrder));
    }

    [Fact]
    public void Settings_and_shop_buttons_open_nothing_twice()
    {
        Hud.TopPanel.OpenSettingsPopup();
        // Set by hand to stand for an open settings popup; the second request must then add
        // nothing to Link.Calls.
        Link.SettingsOpen = true;
        Hud.TopPanel.OpenSettingsPopup();
        Assert.Equal(["settings", "settings counted", "credits counted"], Link.Calls);
        Hud.TopPanel.OpenCoinsPopup();
        // One flag covers both store pages: with coins open, the request for diamonds is dropped
        // too.
        Link.StoreOpen = true;
        Hud.TopPanel.OpenStoreDiamond();
        Assert.Equal(1, Link.Count("store Coins"));
        Assert.Equal(0, Link.Count("store Diamonds"));
    }

    [Fact]
    public void The_last_popup_closing_puts_the_top_panel_back_on_the_camera_layer()
    {
        Hud.Gui.OpenUpgradesStorePopup();
        Assert.Equal(5, Hud.TopPanel.canvas!.SortOrder);
        // The open count rises to one and falls back to zero, and that return to zero is what
        // resets order 5 to 0.
        Link.ChangePopups(+1);
        Link.ChangePopups(-1);
        Assert.Equal((RenderMode.ScreenSpaceCamera, 0), (Hud.TopPanel.canvas.RenderMode, Hud.TopPanel.canvas.SortOrder));
    }

    [Fact]
    public void The_mega_tap_timer_writes_its_text_once_a_second()
    {
        Link.MegaTapActive = true;
        Link.MegaTapLeft = 7200.5;
        Harness.Step();
        Assert.True(Hud.MegaTap.SceneObject.ActiveSelf);
        var text = Hud.MegaTap.timeText!.Value;
        // 7200.5 and 7200.1 share the whole second 7200, so the very same string object must
        // remain; 7199.9 then drops the shown second to 7199.
        Link.MegaTapLeft = 7200.1;
        Harness.RunFrames(5);
        Assert.Same(text, Hud.MegaTap.timeText.Value);
        Link.MegaTapLeft = 7199.9;
        Harness.Step();
        Assert.Equal(7199, Hud.MegaTap.ShownSecond);
        Link.MegaTapActive = false;
        Harness.Step();
        Assert.False(Hud.MegaTap.SceneObject.ActiveSelf);
    }
}
