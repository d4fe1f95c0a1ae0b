/*
 * Plays the leaderboards popup in the booted game against rivals written to a file that the
 * folder-based game services read. A test sets the week, signs in, boots and joins a season before
 * opening the popup, since the player's own row needs a signed-in user with a score. Opening shows
 * an unfinished popup at first, so time is advanced before the rows are read. The later tests
 * share one helper that brings the event tab up loaded, and then check the reward tooltip and the
 * list's bottom fade.
 */
using System.Text.Json;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The leaderboards popup in the game: opened by the space map's button and the events, fed by the game services.</summary>
public sealed class LeaderboardsPopupFlowTests : SeasonGameTestBase
{
    /// <summary>
    /// Scores fall by one per rival, and the global board runs 1000 higher. With 56 rivals and a
    /// top of 5000 the season board goes from 5000 down to 4945, so a player with 700 is ranked 57.
    /// The file has to be written before the popup asks for the boards.
    /// </summary>
    private void RivalsAbove(string seasonBoard, string globalBoard, int count, long top)
    {
        var list = Enumerable.Range(0, count).Select(i => new Dictionary<string, object>
        {
            ["Id"] = $"r{i}",
            ["Name"] = $"Rival {i}",
            ["Online"] = i == 0,
            ["Avatar"] = "#33aa77",
            ["Scores"] = new Dictionary<string, long> { [seasonBoard] = top - i, [globalBoard] = top + 1000 - i },
        });
        File.WriteAllText(Path.Combine(Folder, FolderGameServices.RivalsFile), JsonSerializer.Serialize(list));
    }

    /// <summary>
    /// One row as rank, name and score, so a whole row can be compared as text.
    /// </summary>
    private static string Shown(LeaderboardItemUI row) =>
        $"{row.rankText!.Value} {row.nameText!.Value} {row.scoreText!.Value}";

    [Fact]
    public void The_event_tab_loads_then_shows_positions_and_the_own_row_and_the_global_tab_was_loaded_behind()
    {
        At(70);
        SignIn();
        Boot();
        var season = Join(Short, 700);
        RivalsAbove(season.LeaderboardKey, GameEventSystem.GetKeyOfGlobalLeaderboard(), 56, 5000);
        // Delays the pictures well past the rows, so the test can see a loaded row whose picture
        // is still missing.
        GameServices.AvatarDelayFrames = 120;
        // Read before opening, so that the check below measures this one opening.
        var opened = Root.DataStatistic!.PlayerStatisticData.CountOpenedLeaderboardPopup;
        var top = GuiController.Instance!.GetTopPanel!;
        // Puts the top panel into another state first, so the render mode and order checked later
        // must come from the popup.
        top.SetAsMain(false, false);

        GameEventSystem.OpenGlobalLeaderboard(false);
        Harness.Step();
        var popup = PopupSystem.Instance!.GetActivePopup<LeaderboardsPopup>()!;
        // The popup is already active one frame after the call, on the event tab but with its rows
        // still to come.
        Assert.False(popup.GlobalMode);
        Assert.False(popup.IsLoaded);
        Harness.Advance(1.5);

        // the top panel comes in front of the popup once it runs
        Assert.Equal((Engine.UI.RenderMode.ScreenSpaceOverlay, TopPanelInfo.LayerOrder(true, false)), (top.canvas!.RenderMode, top.canvas.SortOrder));
        Assert.True(popup.IsLoaded);
        Assert.Equal(opened + 1, Root.DataStatistic.PlayerStatisticData.CountOpenedLeaderboardPopup);
        Assert.Equal(["1 Rival 0 5000", "2 Rival 1 4999", "3 Rival 2 4998"], popup.Items.Take(3).Select(Shown));
        // ranked 57 on the service, outside the ten rows
        Assert.True(popup.IsCurrentPlayerOut());
        Assert.Equal("57 Me (you) 700", Shown(popup.PlayerOutItem!));
        // the own row stands out from the others' at a glance
        var (own, rival) = (popup.PlayerOutItem!.backgroundImage!.Color, popup.Items[0].backgroundImage!.Color);
        // Colour channels run from 0 to 1, and at least one of them must differ by half that
        // range; the sign of the difference does not matter.
        Assert.True(new[] { own.R - rival.R, own.G - rival.G, own.B - rival.B }.Max(MathF.Abs) >= 0.5f, $"own {own}, a rival's {rival}");
        Assert.True(popup.PlayerOutItem.nameText!.Bold && !popup.Items[0].nameText!.Bold);
        Assert.True(popup.IsRewardBarShown);
        Assert.Equal(0.07f, popup.RewardProgress, 3);
        // the pictures arrive after the rows and show by themselves
        Assert.Null(popup.Items[0].playerImage!.Sprite);
        Harness.Advance(3);
        Assert.NotNull(popup.Items[0].playerImage!.Sprite);

        popup.SwitchMode(true);
        // A tenth of a second is enough because the global board was fetched while the event tab
        // was showing.
        Harness.Advance(0.1);
        Assert.True(popup.IsLoaded);
        Assert.False(popup.IsRewardBarShown);
        // The same first rival has 5000 + 1000 on the global board.
        Assert.Equal("1 Rival 0 6000", Shown(popup.Items[0]));
    }

    [Fact]
    public void The_space_map_button_opens_the_global_tab()
    {
        At(70);
        SignIn();
        Boot();
        Join(Short, 700);

        // Goes through the link that progression code uses, with no tab named, so the global one
        // is this path's own choice.
        ProgressionLinks.Events.OpenGlobalLeaderboard();
        Harness.Advance(1.5);

        var popup = PopupSystem.Instance!.GetActivePopup<LeaderboardsPopup>()!;
        Assert.True(popup.GlobalMode);
        Assert.True(popup.IsLoaded);
        // Inactive rows are left out, because a pooled row may hold text without being shown.
        Assert.Contains(popup.Items.Where(i => i.SceneObject.ActiveSelf), i => i.nameText!.Value == "Me (you)");
    }

    [Fact]
    public void Tabs_and_stand_in_rows_read_in_the_players_language()
    {
        At(70);
        SignIn();
        Boot();
        var season = Join(Short, 700);
        RivalsAbove(season.LeaderboardKey, GameEventSystem.GetKeyOfGlobalLeaderboard(), 2, 5000);
        Localizator.LoadFromText(Engine.Assets.Resources.LoadText("translations.txt")!);
        // The language is switched before the popup opens, so captions and rows are made with it.
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        GameEventSystem.OpenGlobalLeaderboard(false);
        Harness.Advance(1.5);
        var popup = PopupSystem.Instance!.GetActivePopup<LeaderboardsPopup>()!;
        Assert.True(popup.IsLoaded);

        string Caption(string tab) => Harness.Find(tab)!.Transform.Find("Caption")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value;
        Assert.Equal(("Общий", "Событие"), (Caption("GlobalTab"), Caption("EventTab")));
        var names = popup.Items.Where(i => i.SceneObject.ActiveSelf).Select(i => i.nameText!.Value).ToList();
        Assert.Equal(["Rival 0", "Rival 1", "Me (вы)"], names.Take(3));
        Assert.All(names.Skip(3), name => Assert.Equal("Свободное место", name));
        Assert.NotEmpty(names.Skip(3));
    }

    /// <summary>
    /// Leaves the player at rank 57 behind 56 rivals, with the rows loaded, which gives the list
    /// enough content to scroll. The season must be joined before the rivals are written, as its
    /// leaderboard key names their score column.
    /// </summary>
    private LeaderboardsPopup OpenLoadedEventTab()
    {
        At(70);
        SignIn();
        Boot();
        var season = Join(Short, 700);
        RivalsAbove(season.LeaderboardKey, GameEventSystem.GetKeyOfGlobalLeaderboard(), 56, 5000);
        GameEventSystem.OpenGlobalLeaderboard(false);
        Harness.Advance(1.5);
        var popup = PopupSystem.Instance!.GetActivePopup<LeaderboardsPopup>()!;
        Assert.True(popup.IsLoaded);
        return popup;
    }

    [Fact]
    public void A_tap_on_the_reward_bar_names_the_planet_in_a_tooltip_that_fades_in_holds_and_fades_out_and_ignores_taps_meanwhile()
    {
        var popup = OpenLoadedEventTab();
        var bar = popup.RewardBar!;
        Assert.False(bar.tooltipGo!.ActiveSelf);

        Harness.Tap(bar.SceneObject);
        // Times from the first tap: fading in at 0.25, fully shown at 1.0, still full at 1.2 after
        // the second tap, fading out at 1.7 and gone by 2.1. Had the second tap restarted it, the
        // alpha would still be full at 1.7.
        Harness.Advance(0.25);
        Assert.True(bar.IsTooltipShowed);
        Assert.Equal("Planet Draconia", bar.TooltipText);
        Assert.InRange(bar.alphaGroup!.Alpha, 0.05f, 0.95f);
        Harness.Advance(0.75);
        Assert.Equal(1, bar.alphaGroup.Alpha);
        // a tap while it shows does not start it again: it holds on, and ends two seconds after the first tap
        Harness.Tap(bar.SceneObject);
        Harness.Advance(0.2);
        Assert.Equal(1, bar.alphaGroup.Alpha);
        Harness.Advance(0.5);
        Assert.InRange(bar.alphaGroup.Alpha, 0.05f, 0.95f);
        Harness.Advance(0.4);
        Assert.False(bar.IsTooltipShowed);
        Assert.False(bar.tooltipGo.ActiveSelf);

        // Once the tooltip has gone, a tap must bring it up again, so the ignoring of taps ends
        // with the animation.
        Harness.Tap(bar.SceneObject);
        Harness.Advance(0.1);
        Assert.True(bar.tooltipGo.ActiveSelf);
    }

    [Fact]
    public void The_bottom_fade_shows_while_rows_lie_below_the_visible_list_and_goes_at_its_end()
    {
        var popup = OpenLoadedEventTab();
        Assert.True(popup.IsBottomFadeShown);
        var list = popup.List!;
        var middle = Harness.ScreenPointOf(list.SceneObject);

        Harness.Drag(middle, middle - new System.Numerics.Vector2(0, 400));
        Harness.Advance(1);
        // The normalized position is 0 at the end of the list and 1 at its start; the second given
        // to the harness lets the scroll settle before it is read.
        Assert.Equal(0, list.VerticalNormalizedPosition, 2);
        Assert.False(popup.IsBottomFadeShown);

        // The opposite drag goes back to the start, where rows lie below again and the fade has to
        // return.
        Harness.Drag(middle, middle + new System.Numerics.Vector2(0, 400));
        Harness.Advance(1);
        Assert.Equal(1, list.VerticalNormalizedPosition, 2);
        Assert.True(popup.IsBottomFadeShown);
    }
}
