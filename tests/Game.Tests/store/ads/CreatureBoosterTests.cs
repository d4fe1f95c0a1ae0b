/*
 * Plays the creature booster in the booted game scene on simulated time, from the loop's start to
 * the creature it pays. The loop begins either through StartQualified, which marks the planet as
 * qualified and reloads the scene, or through a real merge. From then on Harness moves time, Ads
 * decides whether a video is there and how it ends, and Controller and Indicator are read back.
 * The advances add up from the loop's start, so changing one shifts the checks after it.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game: the creature booster's indicator every two minutes and the creature it offers for a video.</summary>
public sealed class CreatureBoosterTests : AdRewardsTestBase
{
    private const TypeAdWarning Placement = TypeAdWarning.CreatureBooster;

    /// <summary>
    /// Looked up on each access, so after StartQualified reloads the scene it gives the indicator
    /// of the new one.
    /// </summary>
    private static BoosterIndicator Indicator => (BoosterIndicator)GuiController.Instance!.MainGameWindow!.GetBoosterIndicator!;

    private BoosterController Controller => Harness.Find<BoosterController>()!;

    /// <summary>A planet that qualified on an earlier run: the game scene starts the loop at once.</summary>
    private void StartQualified(int openedCreatures = 10)
    {
        // The flag is written before the reload because the loop has to find it set when the scene
        // comes up; the popups are closed at the end so none covers the indicator. The loop is
        // about half a second old on return.
        StartPlaying(openedCreatures);
        CurrentPlanet.PlanetProgressData.IsViewCreatureBooster = true;
        SceneManager.LoadScene(GameScenes.Game);
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game && Controller is { IsInit: true });
        Harness.Advance(0.5);
        Popups.CloseAll();
        Assert.True(Controller.IsLooping);
    }

    /// <summary>
    /// Ten opened gives 10 - 3 = 7. Two opened would give -1 and is held at 0, as is zero; 1000 is
    /// held at 22, two below the maxId of 24.
    /// </summary>
    [Theory]
    [InlineData(10, 24, 7)]
    [InlineData(2, 24, 0)]
    [InlineData(0, 24, 0)]
    [InlineData(1000, 24, 22)]
    public void The_creature_offered_is_three_below_the_number_opened_within_the_line(int opened, int maxId, int offered) =>
        Assert.Equal(offered, BoosterController.IdFor(opened, maxId));

    [Fact]
    public void A_merge_that_leaves_creatures_three_and_four_on_the_planet_starts_the_loop_which_shows_the_indicator_ten_seconds_every_two_minutes()
    {
        StartPlaying(5);
        Ads.Loaded = true;
        Assert.False(Controller.IsLooping);
        var game = GameController.Instance!;
        // Three of id 3 are needed: the merge turns two of them into a 4 and leaves the third, so
        // ids 3 and 4 are both on the planet.
        foreach (var x in (ReadOnlySpan<float>)[-1.5f, 0, 1.5f]) game.CreateCat(3, CatsLifeZone.GetPosition3D(new Vector2(x, 0), EntityOrder.Cat), TypeAppearanceCreature.Null);
        Harness.Step();
        var merged = new List<int>();
        CatController.CatsMergedEvent += merged.Add;
        SceneObject.FindObjectsOfType<Cat>().First(c => c.GetId == 3).WantToFindPair();
        Harness.RunUntil(() => merged.Count > 0, 120);
        Assert.NotEmpty(merged);
        Assert.Equal(1, CurrentPlanet.PlanetResourceData.GetCountCreaturesById(4));
        Assert.True(Controller.IsLooping);
        Assert.True(CurrentPlanet.PlanetProgressData.IsViewCreatureBooster);

        Harness.Advance(1);
        Popups.CloseAll();
        // Counted from the merge, 1 + 117 = 118 s is still before the first showing and 2.5 s more
        // is just past it.
        Harness.Advance(117);
        Assert.False(Indicator.IsShown);
        Harness.Advance(2.5);
        Assert.True(Indicator.IsShown);
        Assert.True(Indicator.IsEnableToClick);
        Assert.False(Indicator.IsBlinking);
        Harness.Advance(5.2);
        Assert.True(Indicator.IsBlinking);
        // About 5.7 of the ten seconds have run by now, which leaves a fill near 0.43.
        Assert.InRange(Indicator.timerImage!.FillAmount, 0.35f, 0.5f);
        Harness.Advance(6);
        Assert.False(Indicator.IsShown);

        // the next showing keeps to the loop's own schedule: 120 s after the ten shown, 250 s after the start
        Harness.Advance(115);
        Assert.False(Indicator.IsShown);
        Harness.Advance(5);
        Assert.True(Indicator.IsShown);
    }

    [Fact]
    public void Without_a_video_at_two_minutes_the_indicator_shows_as_soon_as_one_loads()
    {
        StartQualified();
        Ads.Loaded = false;
        // With the half second from StartQualified the two minutes are over, so only the missing
        // video keeps the indicator away.
        Harness.Advance(121);
        Assert.False(Indicator.IsShown);
        // the loop comes round again while it waits: still one wait
        Harness.Advance(300);
        Assert.False(Indicator.IsShown);

        // Loaded is set before the event is raised, so a listener that asks during the event finds
        // a video.
        Ads.Loaded = true;
        Ads.RaiseLoaded();
        Harness.Step();
        Assert.True(Indicator.IsShown);
        Assert.True(Controller.IsActive);
    }

    [Fact]
    public void On_the_space_map_the_indicator_waits_for_the_planet_screen()
    {
        StartQualified();
        Ads.Loaded = true;
        GuiController.Instance!.OpenSpaceScreen(false);
        Harness.Advance(119);
        Assert.False(GuiController.Instance.IsSpaceMapClosed);
        // This carries the loop past 120 s with the map still open, so the showing falls due and
        // has to be held back.
        Harness.Advance(5);
        Assert.False(Controller.IsActive);

        SceneObject.FindObjectOfType<SpaceMap>()!.HardOpenPlanet(0);
        Harness.RunUntil(() => GuiController.Instance.IsSpaceMapClosed, 600);
        Harness.Step();
        Assert.True(Controller.IsActive);
        Assert.True(Indicator.IsShown);
    }

    [Fact]
    public void A_watched_video_gives_the_offered_creature_and_hides_the_indicator_at_once()
    {
        StartQualified(openedCreatures: 10);
        Ads.Loaded = true;
        Harness.Advance(121);
        Assert.True(Indicator.IsShown);
        var before = CountsOf(Placement);
        // Id 7 is what IdFor gives for ten opened creatures. The count is taken before the offer
        // opens, so the later + 1 can only come from the video.
        var count = CurrentPlanet.PlanetResourceData.GetCountCreaturesById(7);

        Harness.Tap(Indicator.iconContainer!.SceneObject);
        Harness.Step();
        var popup = Popups.GetActivePopup<TakeCreaturePopup>()!;
        Assert.Equal(7, popup.IdCreature);
        Assert.True(Indicator.IsPopupOpen);
        Harness.Advance(0.5);
        Harness.Tap(popup.adsButton!);
        Harness.Step();
        Ads.Finish(watched: true);
        Harness.Step();

        Assert.Equal(count + 1, CurrentPlanet.PlanetResourceData.GetCountCreaturesById(7));
        AssertCountedOnce(Placement, before);
        // Clicks stop right after the reward, before the indicator is gone. It is then only about
        // 123 s into the loop, with some seven seconds of the showing left, so its absence a
        // second later comes from the video and not from the time running out.
        Assert.False(Indicator.IsEnableToClick);
        Harness.Advance(1);
        Assert.False(Indicator.IsShown);
        Assert.False(Indicator.IsPopupOpen);
        Assert.Equal(0, Popups.GetAmountActivePopups());
    }

    [Fact]
    public void Closing_the_offer_without_a_video_leaves_the_indicator_running_to_its_end()
    {
        StartQualified();
        Ads.Loaded = true;
        Harness.Advance(121);
        Harness.Tap(Indicator.iconContainer!.SceneObject);
        Harness.Advance(0.5);
        var popup = Popups.GetActivePopup<TakeCreaturePopup>()!;
        var before = CountsOf(Placement);
        Harness.Tap(popup.adsButton!);
        Harness.Step();
        Ads.Finish(watched: false);
        Harness.Step();
        AssertNotCounted(Placement, before);
        // the offer stays, waiting for the next video
        Assert.Equal(PopupState.Open, popup.State);
        // The video that was closed early is used up, so the button stays hidden until another one
        // loads.
        Assert.False(popup.adsButton!.ActiveSelf);
        Ads.Loaded = true;
        Ads.RaiseLoaded();
        // No step lies between the event and this check, so the button has to answer the event
        // itself and not a later frame.
        Assert.True(popup.adsButton.ActiveSelf);

        popup.PressNo();
        Harness.Advance(1);
        Assert.False(Indicator.IsPopupOpen);
        Assert.True(Indicator.IsShown);
        // The loop stands near 123 s here, so nine more seconds pass the end of the ten-second
        // showing that began at 120.
        Harness.Advance(9);
        Assert.False(Indicator.IsShown);
    }
}
