/*
 * Follows the video chest from its waiting time through its flight and the tap to the prize.
 * StartWithChest replaces the chest so that its wait starts under known tutorial progress,
 * OpenPopup builds on that to reach the open popup, and Merge joins two creatures to meet the
 * condition that holds before tap teaching. The harness moves the clock, so the seconds in a test
 * add up from the chest's creation. Ads.Loaded makes a video available and Ads.Finish ends the one
 * playing.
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

/// <summary>The whole game: the chest that flies across the planet while a video is loaded, and the prize it pays for one.</summary>
public sealed class VideoChestTests : OffersTestBase
{
    private const TypeAdWarning Placement = TypeAdWarning.RewardChest;

    private static VAChestObject Chest => VAChestObject.Instance!;

    /// <summary>
    /// The point is computed at the moment of the tap, because a flying chest moves whenever the
    /// clock does.
    /// </summary>
    private void TapChest() => Harness.Tap(Camera.Main!.WorldToScreen(new Vector2(Chest.Transform.Position.X, Chest.Transform.Position.Y)));

    /// <summary>A started game whose chest was made anew, with tap teaching passed or not.</summary>
    private void StartWithChest(bool tapTeachingPassed, int opened = 9)
    {
        StartPlaying(opened);
        if (!tapTeachingPassed) Root.DataProgress!.PlayerProgressData.PassedTutorialScenarios!.Remove(TypeTutorialScenario.TapTeaching);
        // The tutorial entry is already removed and the old chest is destroyed before Create runs,
        // so the new one counts its wait from here.
        SceneObject.Destroy(Chest.SceneObject);
        Harness.Step();
        VAChestObject.Create();
    }

    /// <summary>A flying chest tapped: its popup, open.</summary>
    private VAChestPopup OpenPopup()
    {
        StartWithChest(true);
        Ads.Loaded = true;
        // The wait takes a minute; after 3 more seconds about 4 of the flight's 15 are used, so
        // the tap still meets a flying chest.
        Harness.Advance(61);
        Assert.True(Chest.IsActiveChest);
        Harness.Advance(3);
        TapChest();
        Harness.Advance(1);
        var popup = Popups.GetActivePopup<VAChestPopup>();
        Assert.NotNull(popup);
        return popup;
    }

    /// <summary>
    /// Places the ids in a row at x = -0.5, 0.5, 1.5 and so on, then sends one creature of the last
    /// id to its pair and waits for the merge.
    /// </summary>
    private void Merge(params int[] ids)
    {
        var game = GameController.Instance!;
        var x = -1.5f;
        foreach (var id in ids) game.CreateCat(id, CatsLifeZone.GetPosition3D(new Vector2(x += 1, 0), EntityOrder.Cat), TypeAppearanceCreature.Null);
        Harness.Step();
        var merged = 0;
        Action<int> count = _ => merged++;
        CatController.CatsMergedEvent += count;
        // The count includes the creature itself, so more than 1 means that it has a partner with
        // the same id.
        var first = SceneObject.FindObjectsOfType<Cat>().First(c => c.GetId == ids[^1] && SceneObject.FindObjectsOfType<Cat>().Count(o => o.GetId == c.GetId) > 1);
        first.WantToFindPair();
        Harness.RunUntil(() => merged > 0, 200);
        // The event is static, so a handler left on it would outlive this test's game.
        CatController.CatsMergedEvent -= count;
        Popups.CloseAll();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_tap_teaching_passed_the_first_chest_flies_a_minute_in_and_only_with_a_video_loaded(bool loaded)
    {
        StartWithChest(true);
        Ads.Loaded = loaded;
        // 58 seconds fall short of the minute and 62 are past it. Without a video the chest stays
        // due and does not start its wait again.
        Harness.Advance(58);
        Assert.False(Chest.IsActiveChest);
        Harness.Advance(4);
        Assert.Equal(loaded, Chest.IsActiveChest);
        Assert.Equal(loaded, ProgressionLinks.Store.IsVideoChestActive);
        if (loaded) return;
        // the wait ends at the first step with a video
        Ads.Loaded = true;
        Harness.Advance(0.1);
        Assert.True(Chest.IsActiveChest);
    }

    [Fact]
    public void A_flight_lasts_fifteen_seconds_and_the_next_comes_135_seconds_after_it()
    {
        StartWithChest(true);
        Ads.Loaded = true;
        Harness.RunUntil(() => Chest.IsActiveChest, 5000);
        var start = Chest.Transform.LocalPosition;
        Harness.Advance(7);
        Assert.True(Chest.IsActiveChest);
        Assert.True(Chest.Transform.LocalPosition.X > start.X);
        // 7 + 8.5 = 15.5 seconds, just past the flight; 133 more make 148.5, short of 15 + 135 =
        // 150, and the last 4 reach 152.5.
        Harness.Advance(8.5);
        Assert.False(Chest.IsActiveChest);
        Assert.Equal(Vector3.Zero, Chest.Transform.LocalScale);
        Harness.Advance(133);
        Assert.False(Chest.IsActiveChest);
        Harness.Advance(4);
        Assert.True(Chest.IsActiveChest);
    }

    [Theory]
    [InlineData(new[] { 3, 3, 3 }, true)]
    [InlineData(new[] { 4, 3, 3 }, true)]
    [InlineData(new[] { 2, 2 }, false)]
    public void Before_tap_teaching_the_chest_waits_for_creatures_three_and_four_or_two_fours(int[] placed, bool ready)
    {
        StartWithChest(false, 6);
        Ads.Loaded = true;
        // Longer than the minute that suffices once tap teaching is passed, so time alone does not
        // release the chest here.
        Harness.Advance(70);
        Assert.False(Chest.ReadyToUse);
        Assert.False(Chest.IsActiveChest);
        // Three threes leave a three and a four; 4, 3, 3 leaves two fours; 2, 2 gives a lone
        // three, which is not enough.
        Merge(placed);
        Assert.Equal(ready, Chest.ReadyToUse);
        Harness.Advance(0.1);
        Assert.Equal(ready, Chest.IsActiveChest);
    }

    [Fact]
    public void A_tap_opens_the_popup_only_while_the_chest_flies()
    {
        StartWithChest(true);
        Ads.Loaded = true;
        Harness.Advance(30);
        // The chest is given full size so that the tap is refused for the missing flight and not
        // for want of a target.
        Chest.Transform.LocalScale = Vector3.One;
        TapChest();
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<VAChestPopup>());
        Harness.Advance(33);
        Assert.True(Chest.IsActiveChest);
        TapChest();
        Harness.Advance(1);
        Assert.NotNull(Popups.GetActivePopup<VAChestPopup>());
        // The tap ends the flight early, with about 10 of its 15 seconds left.
        Assert.False(Chest.IsActiveChest);
    }

    /// <summary>
    /// The draws sit on the borders: 39 still pays coins, 40 and 79 pay diamonds, and 80 pays
    /// creatures.
    /// </summary>
    [Theory]
    [InlineData(39, VAChestPopup.Prize.Coins, false)]
    [InlineData(39, VAChestPopup.Prize.Coins, true)]
    [InlineData(40, VAChestPopup.Prize.Diamonds, false)]
    [InlineData(79, VAChestPopup.Prize.Diamonds, false)]
    [InlineData(80, VAChestPopup.Prize.Creatures, false)]
    public void The_draw_pays_900_seconds_of_income_five_diamonds_or_ten_creatures(int draw, VAChestPopup.Prize prize, bool doubled)
    {
        var popup = OpenPopup();
        // Income is read without a doubling timer and the timer is added afterwards, so the
        // expected sum applies the factor itself: 2 coins a second would give 1800, or 3600
        // doubled.
        RemoveDoubleCoinsTimers();
        CoinsPerSecond.Current!.CalculateCoinsPerSecond(false);
        var income = (double)CoinsPerSecond.Current!;
        if (doubled) AddDoubleCoins(600);
        var coins = Resources.Coins;
        var diamonds = Resources.Diamonds;
        popup.GiveReward(draw);
        // read before the creatures earn on
        Assert.Equal(prize == VAChestPopup.Prize.Coins ? income * 900 * (doubled ? 2 : 1) : 0, Resources.Coins - coins, 3);
        Assert.Equal(prize == VAChestPopup.Prize.Diamonds ? 5UL : 0UL, Resources.Diamonds - diamonds);
        Harness.Advance(1);
        Assert.Equal(prize, popup.Given);
        Assert.Equal(prize == VAChestPopup.Prize.Creatures, Popups.GetActivePopup<CreatureChestPopup>() != null);
        Assert.Equal(prize != VAChestPopup.Prize.Creatures, Popups.GetActivePopup<TakeRewardsPopup>() != null);
        Assert.Null(Popups.GetActivePopup<VAChestPopup>());
    }

    [Fact]
    public void The_video_opens_the_choice_and_any_pick_pays_once()
    {
        var popup = OpenPopup();
        Assert.True(popup.IsAnimating);
        var before = CountsOf(Placement);
        popup.ShowVA();
        // No step follows, so the count and the change of panels must happen within this call.
        Ads.Finish(watched: true);
        AssertCountedOnce(Placement, before);
        Assert.True(popup.secondPanel!.ActiveSelf);
        Assert.False(popup.firstPanel!.ActiveSelf);
        Assert.True(popup.IsAnimatingSecond);
        popup.OnChoosReward(2);
        popup.OnChoosReward(0);
        Harness.Advance(1.5);
        Assert.True(popup.IsRewarded);
        Assert.NotNull(popup.Given);
        Assert.Null(Popups.GetActivePopup<VAChestPopup>());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Closing_before_the_video_pays_nothing_and_after_it_the_close_or_back_key_counts_as_a_pick(bool watched, bool backKey)
    {
        var popup = OpenPopup();
        if (watched)
        {
            popup.ShowVA();
            Ads.Finish(watched: true);
        }
        else
        {
            popup.ShowVA();
            Ads.Finish(watched: false);
            Assert.True(popup.firstPanel!.ActiveSelf);
        }
        if (backKey) Harness.PressKey(Engine.Input.Key.Escape);
        else popup.PressNo();
        Harness.Advance(1);
        Assert.Equal(watched, popup.IsRewarded);
        Assert.Null(Popups.GetActivePopup<VAChestPopup>());
    }
}
