/*
 * Checks when a creature on the board is marked for a video-paid upgrade, and how long the mark
 * and the pause after it last. Start boots the scene with a chosen number of creatures found and
 * moves the clock to a given second; the tests then call the controller directly or let a merge
 * trigger it. An offer shows in two ways: the creature is ready for upgrade and a new
 * UpgradeCreature timer runs. The fakes for video, tutorial and chest default to permitting the
 * offer, so each refusal has one cause.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.Tests.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The upgrade-creature offer in the real game scene: which new creature is marked, and the pause after it.</summary>
public sealed class UpgradeOfferTests : BootTestBase
{
    private readonly MoneyBoxWorld.FakeVideo _video = new() { Loaded = true };
    /// <summary>
    /// One object serves both the tutorial and the progression store, so the test sets both
    /// blocking conditions in one place.
    /// </summary>
    private readonly Conditions _conditions = new();

    public UpgradeOfferTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ITolvane>(_video);
        context.Provide<ITutorialLink>(_conditions);
        context.Provide<IProgressionStore>(_conditions);
    }

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    /// <summary>
    /// Fetched anew each time and null when there is no such timer, so comparing two reads shows
    /// whether it was replaced.
    /// </summary>
    private static TimerObject? Timer => TimeController.Instance.GetTimer(TypeTimer.UpgradeCreature);

    // planet 0 with creatures 0 to opened − 1 found, the clock at the given second since the start
    private Cat Start(int opened, int id, double seconds = 90)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        // Ids start at 0, so nine found creatures mean that the best is 8.
        Planet.PlanetProgressData.CreatureIsAppeared(opened - 1);
        // Finding a creature opens its popup, which would otherwise cover the scene.
        PopupSystem.Instance!.CloseAll();
        var cat = GameController.Instance!.CreateAndGetCat(id, new Vector3(0, -1.5f, 0), false)!;
        // Advances only by what is missing after the boot, so the clock stands at the wanted
        // second since the start.
        Harness.Advance(seconds - Host.Time.TimeSinceStart);
        return cat;
    }

    public static TheoryData<string, bool> Refusals => new()
    {
        { "80 s", false },
        { "85 s", false },
        { "86 s", true },
        { "timer running", false },
        { "timer done", true },
        { "no video", false },
        { "tutorial", false },
        { "chest flying", false },
        { "region change", false },
        { "no creature", false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_offer_waits_for_the_warm_up_the_pause_a_video_and_a_quiet_screen(string situation, bool offered)
    {
        // a stepped clock lands on 85 s within a few microseconds: just short of it stands for the boundary
        var seconds = situation switch { "80 s" => 80, "85 s" => 84.999, _ => 86 };
        var cat = Start(9, 5, seconds);
        var time = TimeController.Instance;
        if (situation == "timer running") time.CreateTimer(TypeTimer.UpgradeCreature, 100);
        if (situation == "timer done")
        {
            // Runs out during the next second. A finished timer still exists but must no longer
            // block an offer.
            time.CreateTimer(TypeTimer.UpgradeCreature, 0.5);
            Harness.Advance(1);
            Assert.True(Timer!.IsDone);
        }
        _video.Loaded = situation != "no video";
        _conditions.Tutorial = situation == "tutorial";
        _conditions.Chest = situation == "chest flying";
        // Taken after the timers above are made, so only a timer started by the offer itself
        // counts as a change.
        var before = Timer;
        if (situation == "region change")
        {
            Planet.PlanetProgressData.CreatureIsAppeared(9);
            PopupSystem.Instance!.CloseAll();
            GuiController.Instance!.MainGameWindow!.TryChangeRegion(1);
            // No time may pass between the region change and the call below, or the change could
            // be over and refuse nothing.
            Assert.True(GameController.Instance!.IsChangingRegion);
        }

        UpgradeCreatureController.ShowUpgradeCreatureButton(situation == "no creature" ? null : cat);
        // With no creature passed, this still looks at the one on the board, which must stay
        // unmarked.
        Assert.Equal(offered, cat.IsReadyForUpgrade);
        Assert.Equal(offered, !ReferenceEquals(before, Timer));
    }

    /// <summary>
    /// With 7 found the best is 6, so 3 is offered; with 9 it is 8, so 5 is, and its neighbours 4
    /// and 6 are not. With 6 found, creature 2 is three below 5, but seven are needed.
    /// </summary>
    [Theory]
    [InlineData(6, 2, false)]
    [InlineData(7, 3, true)]
    [InlineData(9, 5, true)]
    [InlineData(9, 4, false)]
    [InlineData(9, 6, false)]
    public void Only_the_creature_three_below_the_best_is_offered_once_planet_0_has_seven(int opened, int id, bool offered)
    {
        var cat = Start(opened, id);
        UpgradeCreatureController.ShowUpgradeCreatureButton(cat);
        Assert.Equal(offered, cat.IsReadyForUpgrade);
    }

    [Fact]
    public void A_merge_into_the_right_creature_marks_it_and_the_pause_of_one_to_two_minutes_survives_a_reload()
    {
        // Puts the first creature 4 on the board. The one made next merges with it into 5, three
        // below the best, 8.
        Start(9, 4);
        var game = GameController.Instance!;
        var a = game.CreateAndGetCat(4, new Vector3(-0.4f, -1.5f, 0), false)!;
        Harness.Advance(0.5);
        a.WantToFindPair();
        Harness.Advance(3);
        // Creatures without a saved record are left out, so the search finds only the result of
        // the merge.
        var made = SceneObject.FindObjectsOfType<Cat>().Single(c => c.GetId == 5 && c.GetSavesCreatureItem != null);
        Assert.True(made.IsReadyForUpgrade);
        Assert.True(made.UpgradeMark!.IsShown);
        var timer = Timer!;
        Assert.InRange(timer.GetFullTime(), 60, 120);

        // The timer's end must be in the save: after the restart it is a new object, so the end
        // times are compared and not the references.
        PlayerData.Save(false);
        RestartGame();
        var again = TimeController.Instance.GetTimer(TypeTimer.UpgradeCreature);
        Assert.NotNull(again);
        Assert.Equal(timer.TimeEnd, again.TimeEnd);
    }

    [Fact]
    public void The_mark_glares_and_fades_from_15_s_and_goes_at_19_8_s_unless_tapped_into_the_popup()
    {
        var cat = Start(9, 5);
        // Sets the mark directly, so its times count from here and no offer condition matters.
        cat.SetCanUpgradeCreature(true);
        var mark = cat.UpgradeMark!;
        Harness.Advance(3);
        Assert.True(mark.IsShown);
        Assert.True(mark.IsGlaring);
        Assert.Equal(1f, mark.IconAlpha);
        // 3 + 12.15 = 15.15 s: the fade has just begun, so the icon is below full but not yet at
        // its lowest.
        Harness.Advance(12.15);
        Assert.InRange(mark.IconAlpha, FadedAlpha(), 0.95f);
        // Now at 19.65 s, just before the end; the 0.3 s that follow reach 19.95 s and pass the
        // limit of 19.8 s.
        Harness.Advance(4.5);
        Assert.True(cat.IsReadyForUpgrade);
        Harness.Advance(0.3);
        Assert.False(cat.IsReadyForUpgrade);
        Assert.False(mark.IsShown);
        Assert.False(mark.IsGlaring);
    }

    private static float FadedAlpha() => CatUpgradeMark.FadedAlpha;

    private sealed class Conditions : ITutorialLink, IProgressionStore
    {
        public bool Tutorial;
        public bool Chest;

        public bool IsTutorialActive => Tutorial;

        public bool IsVideoChestActive => Chest;
    }
}
