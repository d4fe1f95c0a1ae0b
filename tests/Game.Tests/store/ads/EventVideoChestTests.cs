/*
 * Flies the event planet's video chest and pays its draw, with FakeChestEvents standing in for the
 * event itself. Override hands the fake to the game, and StartWithChest then creates the chest for
 * the Ocean event once the planet is up. OpenPopup goes straight to the popup the chest leads to.
 * Rewards are read from two places: diamonds from the player's resources, amber, eggs and quest
 * reports from the fake's counters.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game with a stand-in event: the event planet's chest, its 30 s gap, and the draw it pays.</summary>
public sealed class EventVideoChestTests : OffersTestBase
{
    /// <summary>
    /// C# runs field initializers before the base constructor, so the fake exists whenever the base
    /// class calls Override.
    /// </summary>
    private readonly FakeChestEvents _events = new();

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IVAChestEvents>(_events);
    }

    private VAChestEventObject _chest = null!;

    private void StartWithChest()
    {
        StartPlaying(9);
        _chest = VAChestEventObject.Create(null);
        _chest.Init(TypeGameEvent.Ocean);
        Harness.Step();
    }

    /// <summary>
    /// The video is loaded before the popup opens, and SetData has to follow the opening because it
    /// tells the popup which event it pays for.
    /// </summary>
    private VAChestEventPopup OpenPopup()
    {
        StartWithChest();
        Ads.Loaded = true;
        var popup = Popups.OpenPopup<VAChestEventPopup>();
        popup.SetData(TypeGameEvent.Ocean);
        Harness.Advance(1);
        return popup;
    }

    [Fact]
    public void The_chest_flies_when_asked_at_most_once_in_thirty_seconds_and_the_space_map_ends_its_flight()
    {
        StartWithChest();
        _chest.ShowChest();
        Assert.True(_chest.IsActiveChest);
        // The flight is over after 16 s but the gap is not, so the next request is refused. At 31
        // s the chest flies again: the thirty seconds count from the start of the flight, and the
        // refused request did not restart them.
        Harness.Advance(16);
        Assert.False(_chest.IsActiveChest);
        _chest.ShowChest();
        Assert.False(_chest.IsActiveChest);
        Harness.Advance(15);
        _chest.ShowChest();
        Assert.True(_chest.IsActiveChest);

        GuiController.Instance!.OpenSpaceScreen(false);
        Harness.Advance(2);
        Assert.False(_chest.IsActiveChest);
        // a flight cut short keeps its size; only a chest at rest disappears
        Assert.Equal(1, _chest.Transform.LocalScale.X);
    }

    [Fact]
    public void A_tap_in_flight_opens_the_event_popup_for_the_chests_event()
    {
        StartWithChest();
        // A chest at rest must ignore the tap. Its position is read again for the second tap,
        // because the flight moves it.
        Harness.Tap(Camera.Main!.WorldToScreen(new System.Numerics.Vector2(_chest.Transform.Position.X, _chest.Transform.Position.Y)));
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<VAChestEventPopup>());
        _chest.ShowChest();
        Harness.Step();
        Harness.Tap(Camera.Main!.WorldToScreen(new System.Numerics.Vector2(_chest.Transform.Position.X, _chest.Transform.Position.Y)));
        Harness.Advance(1);
        Assert.Equal(TypeGameEvent.Ocean, Popups.GetActivePopup<VAChestEventPopup>()?.typeGameEvent);
        // The tap ends the flight as well as opening the popup.
        Assert.False(_chest.IsActiveChest);
    }

    /// <summary>
    /// The rows sit on the edges of the bands: 74 is the last draw for amber, 75 to 94 pay diamonds
    /// and 95 is the first for the egg.
    /// </summary>
    [Theory]
    [InlineData(74, VAChestEventPopup.Prize.Amber)]
    [InlineData(75, VAChestEventPopup.Prize.Diamonds)]
    [InlineData(94, VAChestEventPopup.Prize.Diamonds)]
    [InlineData(95, VAChestEventPopup.Prize.Egg)]
    public void The_draw_pays_amber_diamonds_into_the_safe_too_or_an_egg(int draw, VAChestEventPopup.Prize prize)
    {
        var popup = OpenPopup();
        Assert.Matches(@"^90\S* - 180\S*$", popup.mainRewardsTexts[0]!.Value);
        Assert.Equal("1 - 4", popup.mainRewardsTexts[1]!.Value);
        var diamonds = Resources.Diamonds;
        var safe = Resources.DiamondsStoredInSafe;
        // The draw is passed in, which leaves out the video and the chance of the band. The amount
        // within the band still varies, so it is checked against a range.
        popup.GiveReward(draw);
        Assert.Equal(prize, popup.Given);
        var isDiamonds = prize == VAChestEventPopup.Prize.Diamonds;
        // The safe grows by the same amount as the player's balance, not by a share of it; for
        // amber and the egg both differences stay 0.
        Assert.Equal(isDiamonds ? (ulong)popup.Amount : 0, Resources.Diamonds - diamonds);
        Assert.Equal(isDiamonds ? popup.Amount : 0, Resources.DiamondsStoredInSafe - safe);
        if (isDiamonds) Assert.InRange(popup.Amount, 1, 4);
        Assert.Equal(prize == VAChestEventPopup.Prize.Amber ? popup.Amount : 0, _events.Amber);
        if (prize == VAChestEventPopup.Prize.Amber) Assert.InRange(popup.Amount, 90, 180);
        Assert.Equal(prize == VAChestEventPopup.Prize.Egg ? 1 : 0, _events.Eggs);

        // the rewards popup shows it; this one closes with it, and only then the egg greets the player
        Harness.Advance(1);
        Assert.NotNull(Popups.GetActivePopup<VAChestEventPopup>());
        Assert.Equal(0, _events.EggEffects);
        Popups.GetActivePopup<TakeRewardsPopup>()!.PressYes();
        Harness.Advance(2);
        Assert.Null(Popups.GetActivePopup<VAChestEventPopup>());
        Assert.Equal(prize == VAChestEventPopup.Prize.Egg ? 1 : 0, _events.EggEffects);
    }

    [Fact]
    public void A_watched_video_pays_and_reports_to_the_quests_and_a_closed_one_pays_nothing()
    {
        var popup = OpenPopup();
        popup.ShowVA();
        Ads.Finish(watched: false);
        Assert.False(popup.IsRewarded);
        Assert.Equal(0, _events.Reports);
        // The closed video is used up, so another has to be loaded before the popup can show one.
        Ads.Loaded = true;
        popup.ShowVA();
        Ads.Finish(watched: true);
        Assert.True(popup.IsRewarded);
        Assert.Equal(1, _events.Reports);
        Assert.NotNull(Popups.GetActivePopup<TakeRewardsPopup>());
    }

    [Fact]
    public void The_quests_free_chest_pays_the_draw_with_the_window_hidden_and_no_video()
    {
        StartWithChest();
        var popup = Popups.OpenPopup<VAChestEventPopup>();
        popup.SetData(TypeGameEvent.Ocean);
        popup.DisableWindow();
        // A draw of 80 lies in the diamond band, 75 to 94, so the prize is known in advance. The
        // window is hidden first, so only the rewards popup is seen.
        popup.GiveReward(80);
        Harness.Advance(1);
        Assert.True(popup.IsWindowHidden);
        Assert.False(popup.backImage!.Enabled);
        Assert.Equal(0, Ads.Shown);
        Assert.Equal(VAChestEventPopup.Prize.Diamonds, popup.Given);
        Assert.NotNull(Popups.GetActivePopup<TakeRewardsPopup>());
    }

    /// <summary>
    /// Knows only the Ocean event and adds up what the popup asks of it, so a test can tell a
    /// reward that was paid from one that was not.
    /// </summary>
    private sealed class FakeChestEvents : IVAChestEvents
    {
        public double Amber;
        public int Eggs;
        public int EggEffects;
        public int Reports;

        public bool HasEventData(TypeGameEvent gameEvent) => gameEvent == TypeGameEvent.Ocean;

        public TypeGameEvent CurrentEvent => TypeGameEvent.Ocean;

        public double EggPrice(TypeGameEvent gameEvent) => 100;

        public void AddAmber(TypeGameEvent gameEvent, double amber) => Amber += amber;

        /// <summary>
        /// Eggs counts the creation and EggEffects the returned action. The popup keeps that action
        /// and runs it once the rewards are confirmed, so the two counters show the order.
        /// </summary>
        public Action? CreateEggForVAChest(TypeGameEvent gameEvent)
        {
            Eggs++;
            return () => EggEffects++;
        }

        public void TrackVAChest() => Reports++;

        public string EggNameKey(TypeGameEvent gameEvent) => "creature";
    }
}
