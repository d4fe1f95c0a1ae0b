/*
 * Boots the real game scene and checks the HUD's two refill indicators, the capsule one and the
 * gold bubble one, against times worked out from the planet's saved data. The constructor supplies
 * the tables, then each test calls StartGame, edits planet data directly and advances the harness
 * so that the indicators catch up before they are read. The static properties look up the live
 * objects at each use, so they work only after StartGame has booted the scene. SecondsLeft and
 * TickBytes give the expected countdown and the measured garbage.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>The capsule indicators of the real game scene, read and tapped on the HUD as a player would.</summary>
public sealed class CapsuleIndicatorTests : BootTestBase
{
    /// <summary>
    /// Runs ahead of the test body, so the boot inside StartGame already finds the table adapter
    /// registered.
    /// </summary>
    public CapsuleIndicatorTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static MainGameWindow Window => HudBoot.Current!.Window;

    /// <summary>
    /// Assert.IsType accepts exactly this type and returns the value cast to it, so a missing or
    /// different indicator fails here and not later as a null reference.
    /// </summary>
    private static IndicatorProgress Capsule => Assert.IsType<IndicatorProgress>(Window.GetCapsuleProgress);

    private static GoldBubbleIndicator Bubble => Assert.IsType<GoldBubbleIndicator>(Window.GetEggProgress);

    private static GameController Game => GameController.Instance!;

    /// <summary>
    /// The argument is a count while creature ids start at 0, so StartGame(2) marks id 1 as the
    /// highest opened. The boot has to come first because Planet reads the loaded player data, and
    /// the last half second lets the HUD react to the opened creature.
    /// </summary>
    private void StartGame(int openedCreatures)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        Planet.PlanetProgressData.CreatureIsAppeared(openedCreatures - 1);
        Harness.Advance(0.5);
    }

    /// <summary>
    /// Rounds up as the label does: with 7.2 s left the answer is 8. It reads the running clock, so
    /// call it in the same frame as the label it is compared with; a step between the two could
    /// cross a second.
    /// </summary>
    private double SecondsLeft()
    {
        var period = Game.FirstRegionPeriod(Planet);
        var elapsed = TimeController.Instance.GetCurrentInterpolatedTime() - Planet.PlanetProgressData.LastIssuedBubbleFirstWorldTime;
        return Math.Ceiling(period - elapsed);
    }

    /// <summary>
    /// Tops region 0 up to 16 from whatever count it already has, and adds nothing if that is 16 or
    /// more. Positions form rows of four: i = 5 gives x = -2 + 1.3 = -0.7 and y = -3 + 1.1 = -1.9,
    /// where i / 4 is an integer division. Only records are added; the advance gives the game time
    /// to notice the full region.
    /// </summary>
    private void FillFirstRegion()
    {
        for (var i = GameHelper.GetCountGameItemsByRegion(0, -1); i < 16; i++)
        {
            Planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, new Vector3(-2 + i % 4 * 1.3f, -3 + i / 4 * 1.1f, 0)));
        }
        Harness.Advance(0.2);
    }

    [Fact]
    public void The_capsule_indicator_counts_plain_seconds_then_reads_full_and_a_tap_shows_why_for_two_seconds()
    {
        StartGame(2);
        Assert.True(Capsule.SceneObject.ActiveInHierarchy);
        Assert.False(Bubble.SceneObject.ActiveSelf);
        Assert.Equal(SecondsLeft().ToString(System.Globalization.CultureInfo.InvariantCulture), Capsule.timerText!.Value);
        var first = Capsule.timerText.Value;
        Harness.Advance(1);
        Assert.Equal(SecondsLeft().ToString(System.Globalization.CultureInfo.InvariantCulture), Capsule.timerText.Value);
        // Agreement with SecondsLeft would also hold if clock and label both stood still, so the
        // text must have changed as well.
        Assert.NotEqual(first, Capsule.timerText.Value);
        // The planet's own recharge sprite is expected only when it has a key and that key loads;
        // otherwise the image's present sprite stands on both sides and the check passes.
        Assert.Equal(PlanetsDB.GetBubbleRechargeSprite(Planet.GetIdPlanet) is { } key && GameSprites.Get(key) is { } art ? art : Capsule.capsuleImage!.Sprite,
            Capsule.capsuleImage!.Sprite);
        Assert.InRange(Capsule.capsuleImage.FillAmount, 0.001f, 0.999f);
        Assert.False(Capsule.tooltip!.ActiveSelf);
        // a tap on the capsule while it counts tells nothing
        Harness.Tap(Capsule.capsuleButton!.SceneObject);
        Assert.False(Capsule.IsTooltipShowed);

        FillFirstRegion();
        Assert.True(Capsule.IsFull);
        Assert.True(Capsule.fullImage!.ActiveSelf);
        Assert.False(Capsule.timerContainer!.ActiveSelf);
        Assert.Equal(1f, Capsule.capsuleImage.FillAmount);
        Harness.Tap(Capsule.capsuleButton.SceneObject);
        Assert.True(Capsule.tooltip.ActiveSelf);
        Harness.Advance(1);
        Assert.Equal(1f, Capsule.tooltipGroup!.Alpha, 2);
        // The second tap comes about one second into the tooltip's life. The tooltip must be gone
        // about 2.1 s after the first tap, so tapping again may not grant two fresh seconds.
        Harness.Tap(Capsule.capsuleButton.SceneObject);
        Harness.Advance(1.1);
        Assert.False(Capsule.tooltip.ActiveSelf);
        Assert.False(Capsule.IsTooltipShowed);
    }

    [Fact]
    public void A_counting_indicator_writes_its_seconds_once_a_second_and_its_tick_allocates_nothing()
    {
        StartGame(2);
        Harness.Advance(1);
        var writes = 0;
        var last = Capsule.timerText!.Value;
        for (var i = 0; i < 120; i++)
        {
            Harness.Step();
            // Compares instances and not text, so a label rebuilt with equal content still counts
            // as a write. Rebuilding in each of the 120 frames would give 120, far above the three
            // allowed for two seconds.
            if (!ReferenceEquals(last, Capsule.timerText.Value)) writes++;
            last = Capsule.timerText.Value;
        }
        Assert.InRange(writes, 1, 3);
        Assert.Equal(0, TickBytes());

        // with the boost ready its button and hint are refreshed every frame too
        Planet.PlanetProgressData.CreatureIsAppeared(5);
        Harness.Advance(0.2);
        Assert.True(Capsule.boostButton!.ActiveSelf);
        Assert.Equal(0, TickBytes());
    }

    // the planet tick drives the indicator; within one second of the clock it writes nothing new
    private static long TickBytes()
    {
        // One tick runs unmeasured, so a second that has just become due is written before
        // counting begins. The harness is not stepped between the 30 measured ticks, and the
        // counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        Game.OnUpdateTimeController();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) Game.OnUpdateTimeController();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_boost_button_opens_the_boost_popup_and_a_free_boost_makes_the_glow_turn()
    {
        // Five opened creatures end at id 4, one short of the id 5 that brings the boost button,
        // so the test sees both sides of that threshold.
        StartGame(5);
        Assert.False(Capsule.boostButton!.ActiveSelf);
        Planet.PlanetProgressData.CreatureIsAppeared(5);
        Harness.Advance(0.2);
        Assert.True(Capsule.boostButton.ActiveSelf);
        // never opened: the hint asks for a look
        Assert.True(Capsule.boostHint!.ActiveSelf);

        Harness.Tap(Capsule.boostButton);
        Harness.Advance(1);
        var popup = PopupSystem.Instance!.GetActivePopup<CapsuleProgressBoostPopup>();
        Assert.NotNull(popup);
        // Openings are counted in the saved statistics. The count reaches 2 with the second popup
        // below and must stay there when the handler is called while the button is hidden.
        Assert.Equal(1, PlayerData.DataStatistic!.PlayerStatisticData.CountOpenedBubbleBoostPopup);
        Assert.True(CapsuleBoostController.Instance!.IsFirstCapsuleBoost);
        // the free clock started when the indicator first ran: no free boost for six hours
        Assert.False(popup!.buyButtonExp!.ActiveSelf);
        popup.PressNo();
        Harness.Advance(1);
        Assert.False(Capsule.boostHint.ActiveSelf);

        // six hours on, the free boost waits: the hint says so, and the popup's free button takes it
        PlayerData.DataProgress!.PlayerProgressData.LastUseFreeCapsuleProgressBoost -= CapsuleBoostController.FreeBoostInterval + 1;
        // The stored time of last use was moved back by the interval plus one, which makes the
        // free boost due without running six hours of frames. These few frames let the hint pick
        // that up.
        Harness.Advance(0.2);
        Assert.True(Capsule.boostHint.ActiveSelf);
        Harness.Tap(Capsule.boostButton);
        Harness.Advance(1);
        popup = PopupSystem.Instance!.GetActivePopup<CapsuleProgressBoostPopup>()!;
        Assert.True(popup.buyButtonExp!.ActiveSelf);
        Harness.Tap(popup.buyButtonExp);
        Harness.Advance(1);
        Assert.Null(PopupSystem.Instance!.GetActivePopup<CapsuleProgressBoostPopup>());
        Assert.True(CapsuleBoostController.Instance.IsCapsuleProgressBoostActive());
        Assert.True(Capsule.IsBoostGlowAnim);
        Assert.True(Capsule.boostGlowImage!.SceneObject.ActiveSelf);
        Assert.False(Capsule.boostButton.ActiveSelf);
        var angle = Capsule.boostGlowImage.Transform.LocalRotation;
        Harness.Advance(0.5);
        Assert.NotEqual(angle, Capsule.boostGlowImage.Transform.LocalRotation);
        // a tap on the hidden button does nothing
        Capsule.OpenCapsuleBoostPopup();
        Assert.Equal(2, PlayerData.DataStatistic.PlayerStatisticData.CountOpenedBubbleBoostPopup);

        // Advancing by the boost's own reward time runs it out. The button is then held against
        // the controller's readiness and not a fixed value, since the two must agree whichever it
        // is.
        Harness.Advance(CapsuleBoostController.Instance.GetTimeBoosterRewardFree);
        Assert.False(Capsule.IsBoostGlowAnim);
        Assert.False(Capsule.boostGlowImage.SceneObject.ActiveSelf);
        Assert.Equal(CapsuleBoostController.Instance.IsReadyCapsuleProgressBoost(), Capsule.boostButton.ActiveSelf);
    }

    [Fact]
    public void The_second_age_shows_the_gold_bubble_counting_in_hours_minutes_and_seconds()
    {
        StartGame(8);
        var upgrade = Planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.CapsuleRegion2);
        upgrade.SetAsBought();
        upgrade.IsActive = true;
        // The upgrade was written straight into the data, so the region buttons are refreshed by
        // hand before button 1, which leads to region id 1, is tapped.
        HudBoot.Current!.Window.RefreshRegionButtons();
        Harness.Advance(0.5);
        Harness.Tap(HudBoot.Current.RegionBar.GetButtonObject(1)!);
        Harness.Advance(GuiController.RegionChangeTime + 0.5);
        Assert.Equal(1, Planet.GetIdCurrentRegion);
        Assert.True(Bubble.SceneObject.ActiveInHierarchy);
        Assert.False(Capsule.SceneObject.ActiveSelf);
        var period = GameController.RegionPeriod(Planet, 1);
        // This region keeps its last issue time in the capsule data under its own id, whereas
        // SecondsLeft reads the first region's time from the progress data. The remainder is
        // rounded up before formatting, so 3599.2 s is shown as 3600 s.
        var elapsed = TimeController.Instance.GetCurrentInterpolatedTime() - Planet.PlanetCapsuleData.GetCapsulesRegionData(1)!.LastIssuedBubbleTime;
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(Math.Ceiling(period - elapsed)), Bubble.timerText!.Value);
        Assert.Equal(0, Bubble.sprites!.LastRegion);

        // back on the first age the capsule indicator returns
        Harness.Tap(HudBoot.Current.RegionBar.GetButtonObject(0)!);
        Harness.Advance(GuiController.RegionChangeTime + 0.5);
        Assert.True(Capsule.SceneObject.ActiveInHierarchy);
        Assert.False(Bubble.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Region 0 shows the capsule whether or not upgrades are owned, regions 1 to 3 show the bubble
    /// only when theirs is owned, and region 4 shows neither even with all three owned.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, false)]
    [InlineData(0, true, true, false)]
    [InlineData(1, false, false, false)]
    [InlineData(1, true, false, true)]
    [InlineData(2, false, false, false)]
    [InlineData(2, true, false, true)]
    [InlineData(3, true, false, true)]
    [InlineData(4, true, false, false)]
    public void Each_age_shows_its_own_indicator_and_the_gold_bubble_only_with_its_capsule_upgrade(int region, bool owned, bool capsule, bool bubble)
    {
        StartGame(30);
        if (owned)
        {
            // For regions 1 to 3 the cast of region + 6 selects a single kind, so region 2 buys
            // only the kind with value 8; this leans on the enum's numeric order. Regions 0 and 4
            // pass the filter with all three kinds, which shows that none of them brings the
            // bubble there.
            foreach (var kind in new[] { TypeImprovement.CapsuleRegion2, TypeImprovement.CapsuleRegion3, TypeImprovement.CapsuleRegion4 })
            {
                // only the age's own upgrade counts: the others stay unbought
                if (region is >= 1 and <= 3 && kind != (TypeImprovement)(region + 6)) continue;
                var upgrade = Planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind);
                upgrade.SetAsBought();
                upgrade.IsActive = true;
            }
        }
        // Sets the region in the planet's data and then forces the controller to it, so no button
        // press or timed change is involved.
        Planet.SetIdCurrentRegion(region);
        Game.ForceSetRegion(region);
        Harness.Advance(0.5);
        Assert.Equal(capsule, Capsule.SceneObject.ActiveInHierarchy);
        Assert.Equal(bubble, Bubble.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_gold_bubble_waits_for_the_end_of_the_change_into_its_age()
    {
        StartGame(8);
        var upgrade = Planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.CapsuleRegion2);
        upgrade.SetAsBought();
        upgrade.IsActive = true;
        HudBoot.Current!.Window.RefreshRegionButtons();
        Harness.Advance(0.5);
        HudBoot.Current.RegionBar.Press(1);
        // A single frame leaves the change still running, the moment when neither indicator may be
        // visible.
        Harness.Step();
        Assert.False(Capsule.SceneObject.ActiveInHierarchy);
        Assert.False(Bubble.SceneObject.ActiveInHierarchy);
        Harness.Advance(GuiController.RegionChangeTime + 0.2);
        Assert.True(Bubble.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void After_a_capsule_time_upgrade_the_old_refill_time_grows_in_and_turns_into_the_new_one(int level)
    {
        StartGame(2);
        var upgrade = Planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.CreatingCapsuleTime);
        upgrade.SetAsBought();
        upgrade.HardSetLevel(level);
        // The pair holds the refill time before and after the current level. Level 0 has no
        // earlier level to come from, so both are equal there; at level 2 the old time must be the
        // longer one.
        var (before, after) = Capsule.RefillTimes();
        var duration = PlanetsDB.Current.GetPlanetByID(Planet.GetIdPlanet).BubbleRechargeDuration;
        // The level's value counts in tenths of the planet's base duration: a duration of 20 with
        // a value of 9 would give 18.
        Assert.Equal(duration * ImprovementsDB.GetImprovementLevelInfo(TypeImprovement.CreatingCapsuleTime, level)!.Value * 0.1f, after, 3);
        if (level == 0) Assert.Equal(after, before);
        else Assert.True(before > after, $"{before} s before, {after} s after");

        Capsule.ShowAnimation();
        Assert.True(Capsule.IsAnimating);
        Assert.Equal(IndicatorProgress.SecondsText(before), Capsule.changeTimeText!.Value);
        // Three points on the animation's timeline are sampled: the old time still stands at 1.2
        // s, the new one is there at full scale by 2 s, and everything is hidden again by 5 s.
        Harness.Advance(1.2);
        Assert.Equal(IndicatorProgress.SecondsText(before), Capsule.changeTimeText.Value);
        Harness.Advance(0.8);
        Assert.Equal(IndicatorProgress.SecondsText(after), Capsule.changeTimeText.Value);
        Assert.Equal(1f, Capsule.changeTimeText.Transform.LocalScale.X, 2);
        Harness.Advance(3);
        Assert.False(Capsule.IsAnimating);
        Assert.False(Capsule.shineImage!.SceneObject.ActiveSelf);
        Assert.False(Capsule.changeTimeText.SceneObject.ActiveSelf);
    }
}
