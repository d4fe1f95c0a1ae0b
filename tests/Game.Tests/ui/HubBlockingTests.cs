/*
 * Checks what blocks the planet screen and what may release it: a direct call, the number of open
 * popups, or a region change in progress. The recording link plays the outside world here:
 * ChangePopups moves the popup count, RaiseChangeRegionFinished reports the end of a change and
 * PressBack sends the back key. The tests then read the blocker panels and GetIsBlock of the HUD.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.UI;

public sealed class HubBlockingTests : HudTestBase
{
    public HubBlockingTests()
    {
        OpenCreatures(7); // two regions open: the bar shows two buttons
        BuildHud();
    }

    [Theory]
    // value, can click game objects -> main blocker, top blockers, GetIsBlock
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    public void Block_truth_table(bool value, bool canClick, bool main, bool top)
    {
        // canClick matters only when value is true: it leaves the main canvas open while the top
        // blockers and GetIsBlock still go on.
        Hud.Gui.SetBlockOfMainCanvas(value, canClick);
        Assert.Equal(main, Hud.Gui.blockPanelOfMainCanvas!.ActiveSelf);
        Assert.Equal(top, Hud.Gui.blockPanelOfTopbarCanvas!.ActiveSelf);
        Assert.Equal(top, Hud.Gui.blockOfTopMainButton!.ActiveSelf);
        Assert.Equal(top, Hud.Gui.GetIsBlock);
    }

    [Fact]
    public void The_last_popup_closing_releases_a_block_set_while_popups_were_open()
    {
        // The count runs 1, 2, 1, 0; the block must survive the step from 2 to 1 and fall at 0.
        Link.ChangePopups(+1);
        Hud.Gui.SetBlockOfMainCanvas(true, false);
        Link.ChangePopups(+1);
        Link.ChangePopups(-1);
        Assert.True(Hud.Gui.GetIsBlock);
        Link.ChangePopups(-1);
        Assert.False(Hud.Gui.GetIsBlock);
        Assert.False(Hud.Gui.blockPanelOfMainCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_popup_closing_during_a_region_change_does_not_unblock_the_screen()
    {
        Link.ChangePopups(+1);
        Hud.Window.TryChangeRegion(1);
        // The count reaches zero here, which would normally release the block, but the region
        // change still holds it until it ends within the next 0.6 s.
        Link.ChangePopups(-1);
        Assert.True(Hud.Gui.GetIsBlock);
        Assert.True(Hud.Gui.blockPanelOfMainCanvas!.ActiveSelf);
        Step(0.6f);
        Assert.False(Hud.Gui.GetIsBlock);
        Assert.False(Hud.Gui.blockPanelOfMainCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_second_region_change_cannot_start_before_the_first_ends()
    {
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        var starts = new List<int>();
        Hud.Gui.StartChangeRegionEvent += starts.Add;
        Hud.Window.TryChangeRegion(1);
        Step(0.2f);
        // Only 0.2 s into the change, both ways of asking for region 0 are refused, so neither the
        // event nor the statistic counts them. After 0.6 s in total the same request is accepted.
        Hud.Window.TryChangeRegion(0);
        Hud.RegionBar.Press(0);
        Assert.Equal([1], starts);
        Assert.Equal(1, Statistic.CountChangeRegions);
        Step(0.4f);
        Assert.Equal(1, planet.GetIdCurrentRegion);
        Hud.Window.TryChangeRegion(0);
        Assert.Equal([1, 0], starts);
    }

    [Fact]
    public void With_a_region_change_logic_the_hold_lasts_until_it_reports_the_finish()
    {
        // With this set, 0.6 s no longer ends the change, and even an explicit unblock has no
        // effect before the finish is raised.
        Link.RegionLogic = true;
        Hud.Window.TryChangeRegion(1);
        Step(0.6f);
        Assert.True(Hud.Gui.IsChangingRegion);
        Hud.Gui.SetBlockOfMainCanvas(false, true);
        Assert.True(Hud.Gui.GetIsBlock);
        Link.RaiseChangeRegionFinished();
        Assert.False(Hud.Gui.GetIsBlock);
    }

    [Fact]
    public void Back_key_offers_to_quit_only_on_the_bare_screen()
    {
        Link.ChangePopups(+1);
        Link.PressBack();
        Assert.Equal(0, Link.Count("quit popup"));
        Link.ChangePopups(-1);
        Link.PressBack();
        Assert.Equal(1, Link.Count("quit popup"));
    }

    [Fact]
    public void The_diamond_glare_stands_still_while_a_popup_is_open()
    {
        Assert.True(Hud.Glare.IsGlaring);
        Link.ChangePopups(+1);
        Assert.False(Hud.Glare.IsGlaring);
        // The glare goes back to its start position instead of freezing in the middle of a sweep.
        Assert.Equal(Hud.Glare.fromPosition, Hud.Glare.SceneObject.RectTransform.AnchoredPosition);
        Link.ChangePopups(-1);
        Assert.True(Hud.Glare.IsGlaring);
    }
}
