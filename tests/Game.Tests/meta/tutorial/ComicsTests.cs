/*
 * Checks the comics controller and the hint that follows each comic, on templates built in code
 * with no game scene. Player statistics decide who may see a page, taps move through its three
 * panels, and the last panel fades out into a hint of the narrative controller. The constructor
 * starts the game and publishes that controller first, because the comics are built without being
 * handed it. Time passes only through the harness.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The two one-time comics: who sees them, how taps move through the panels, which hint follows.</summary>
public sealed class ComicsTests : PlayerDataTestBase
{
    private readonly TestHarness _harness;
    private readonly NarrativeTutorialController _narrative;

    public ComicsTests()
    {
        _harness = new TestHarness(Host);
        StartGame();
        _narrative = TutorialTemplate.BuildNarrative();
        _narrative.Publish();
    }

    private static PlayerStatisticData Statistics => PlayerData.DataStatistic!.PlayerStatisticData;

    public enum Player { New, PlayedBefore, OpenedSpaceBefore }

    [Theory]
    [InlineData(Player.New, 0, true)]
    [InlineData(Player.New, 1, true)]
    [InlineData(Player.New, 2, false)]
    [InlineData(Player.PlayedBefore, 0, false)]
    [InlineData(Player.PlayedBefore, 1, true)]
    [InlineData(Player.OpenedSpaceBefore, 1, false)]
    public void A_page_plays_once_and_never_for_players_from_before_it(Player player, int page, bool plays)
    {
        // Each statistic holds back one page: a Session of 3 stops page 0 but not page 1, while
        // one opening of the space map stops page 1.
        if (player == Player.PlayedBefore) Statistics.Session = 3;
        if (player == Player.OpenedSpaceBefore) Statistics.SpaceMapOpenedTimes = 1;
        var comics = ComicsTemplate.Build();

        comics.ShowComicsPage(page);

        Assert.Equal(plays, comics.IsCanvasEnabled);
        // Page 2 is the case with nothing to show, so it must not be looked up in the pages.
        if (page < 2) Assert.Equal(plays, comics.pages[page].SceneObject.ActiveSelf);
        Assert.False(comics.CanShowPage(page));
    }

    [Theory]
    [InlineData(0, NarrativeStep.GameStart, 1.0, 1.2, 1.0)]
    [InlineData(1, NarrativeStep.SpaceOpened, 1.0, 1.0, 1.0)]
    public void Taps_wait_for_each_panel_and_the_last_one_fades_into_the_page_hint(int index, NarrativeStep hint, double open0, double open1, double open2)
    {
        var comics = ComicsTemplate.Build();
        comics.ShowComicsPage(index);
        var page = comics.pages[index];
        double[] openings = [open0, open1, open2];

        for (var panel = 0; panel < 3; panel++)
        {
            // Each panel is tapped 0.05 s before it opens and again 0.05 s after. For the second
            // panel of page 0, a tap at 1.15 s leaves CurrentStep at 1 and one at 1.25 s moves it
            // on to 2.
            _harness.Advance(openings[panel] - 0.05);
            page.OnClick();
            Assert.Equal(panel, page.CurrentStep);
            _harness.Advance(0.1);
            page.OnClick();
        }
        Assert.Equal(3, page.CurrentStep);
        // The fade is still running 0.9 s after the last tap and over at 1.05 s; the hint must not
        // start before the canvas is off.
        _harness.Advance(0.9);
        Assert.True(comics.IsCanvasEnabled);
        Assert.False(_narrative.IsActive);

        _harness.Advance(0.15);
        Assert.False(comics.IsCanvasEnabled);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.True(_narrative.IsActive);
        Assert.Equal(hint, _narrative.ActiveStep);
    }

    [Fact]
    public void The_space_screen_puts_the_comics_above_it()
    {
        var comics = ComicsTemplate.Build();
        comics.UpdateComicsCanvas();
        Assert.Equal(ComicsController.SpaceSortOrder, comics.canvas!.SortOrder);
    }
}
