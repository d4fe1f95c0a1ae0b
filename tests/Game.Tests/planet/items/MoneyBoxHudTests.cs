/*
 * Follows the money box on the real HUD after a return two hours later, with only the video
 * provider and the server clock under the test's control. ComeBackTwoHoursLater plays and saves a
 * first session, then boots again with the clock moved on. One test starts without a video, so the
 * sign must bridge the wait until one loads. The other has a video ready, so the popup opens
 * directly and its diamond offer and the coin flight can be checked.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>The money box on the HUD of the whole game: the player comes back two hours later.</summary>
public sealed class MoneyBoxHudTests : BootTestBase
{
    /// <summary>
    /// The game asks this fake for videos; setting Loaded decides whether the box is offered at
    /// once or the sign appears first.
    /// </summary>
    private readonly MoneyBoxWorld.FakeVideo _video = new();
    private double _serverNow = 1_700_000_000;

    public MoneyBoxHudTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Seams.Provide<ITolvane>(_video);
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => DateTimeOffset.FromUnixTimeSeconds((long)_serverNow)));
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    private static IPopupController Popups => PopupSystem.Instance!;

    /// <summary>
    /// Looked up on each use, because the second boot builds the HUD again and a reference kept
    /// from the first session would be stale.
    /// </summary>
    private static CollectionIndicator Sign => Assert.IsType<CollectionIndicator>(HudBoot.Current!.Window.GetCollectionIndicator);

    /// <summary>A first session with the money box bought, then the game starts again two hours later.</summary>
    private void ComeBackTwoHoursLater()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(2);
        var box = CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.AutoCollectCoins);
        box.SetAsBought();
        box.HardSetLevel(3);
        CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(2, 0, new Vector3(0, -1, 0)));
        // The creature is added directly to the data, so the income must be recalculated for the
        // box to earn anything.
        CoinsPerSecond.Current!.CalculateCoinsPerSecond(true);
        Harness.Advance(2);
        // In the first session no box is waiting, so the sign must be both logically hidden and
        // inactive.
        Assert.False(Sign.IsShown);
        Assert.False(Sign.SceneObject.ActiveSelf);
        Root.Save(false);
        var savedAt = Root.GetSyncTimeOfLastSave;
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        // Clears the first session from memory after the scene change, so the second boot has to
        // load the save.
        ForgetPlayerData();
        _serverNow = savedAt + 7200;
        BootUntil(GameScenes.Game);
    }

    [Fact]
    public void While_the_box_waits_for_a_video_its_sign_shows_and_a_tap_explains_it_then_the_video_takes_it_away()
    {
        ComeBackTwoHoursLater();
        Harness.RunUntil(() => Sign.IsShown, 120);
        Assert.True(Sign.SceneObject.ActiveInHierarchy);
        Assert.Null(Popups.GetActivePopup<StartCollectPopup>());
        // Growing takes half a second, so after 0.6 the scale is exactly one.
        Harness.Advance(0.6);
        Assert.Equal(Vector3.One, Sign.Transform.LocalScale);
        // the box wiggles and drops coins while it waits
        var coinSeen = false;
        // Coins are hidden between hops and a single frame could miss them, so up to 90 frames are
        // watched and the loop ends at the first coin seen.
        for (var i = 0; i < 90 && !coinSeen; i++)
        {
            Harness.Step();
            coinSeen = Sign.coinObjects.Any(c => c.ActiveSelf);
        }
        Assert.True(coinSeen, "no coin dropped from the sign");
        Harness.Tap(Sign.SceneObject);
        Assert.True(Sign.IsTooltipShowed);
        Assert.True(Sign.tooltipGo!.ActiveInHierarchy);

        _video.Loaded = true;
        // No tap is needed: the running check finds the loaded video and opens the popup.
        Harness.RunUntil(() => Popups.GetActivePopup<StartCollectPopup>() is { State: PopupState.Open }, 120);
        // IsShown turns false at once, while the object stays active until the shrinking ends;
        // hence the extra 0.6 seconds before the next check.
        Assert.False(Sign.IsShown);
        Harness.Advance(0.6);
        Assert.False(Sign.SceneObject.ActiveSelf);
        Assert.True(Resources.MoneyBox!.GetCoinsInMoneyBox > 0);
    }

    [Fact]
    public void Short_of_diamonds_the_x3_offer_looks_unaffordable_and_does_nothing_and_collecting_flies_the_coins_to_the_counter()
    {
        // Set before the return, so the flow does not wait and the popup opens without the sign
        // phase.
        _video.Loaded = true;
        ComeBackTwoHoursLater();
        Harness.RunUntil(() => Popups.GetActivePopup<StartCollectPopup>() is { State: PopupState.Open }, 300);
        var popup = Popups.GetActivePopup<StartCollectPopup>()!;
        var moneyBox = Resources.MoneyBox!;
        var coins = moneyBox.GetCoinsInMoneyBox;
        // Guards the setup: if a new player started with enough diamonds, the checks below would
        // test nothing.
        Assert.True(Resources.Diamonds < StartCollectPopup.X2MoneyBoxPrice, $"{Resources.Diamonds} diamonds");
        Assert.False(popup.IsDiamondOfferAffordable);
        var diamondButton = popup.doubleByDiamondImage!;
        var enabledLook = GameSprites.Get(PopupLayout.StyleKey(ButtonStyle.Warning));
        // Without the enabled button's sprite the disabled state shows as a flat colour; with it,
        // the button must carry a different sprite.
        Assert.True(enabledLook == null ? diamondButton.Color == UiPalette.Inset : diamondButton.Sprite != enabledLook);
        Assert.Equal(UiPalette.Danger, popup.doubleByDiamondPriceText!.Color);

        var diamonds = Resources.Diamonds;
        // The tap lands on a visible button, so the box, the diamonds, the x2 flag and the open
        // popup together show that it had no effect.
        Harness.Tap(popup.doubleByDiamondButton!);
        Harness.Advance(0.5);
        Assert.Equal(coins, moneyBox.GetCoinsInMoneyBox);
        Assert.Equal(diamonds, Resources.Diamonds);
        Assert.False(moneyBox.IsX2Used);
        Assert.Same(popup, Popups.GetActivePopup<StartCollectPopup>());
        Assert.True(popup.buttonsContainer!.ActiveSelf);

        // diamonds bought meanwhile make it a live button again
        Resources.AddMoney(20, TypeMoney.Diamond, true);
        // The open popup follows the wallet: 20 more diamonds cover the price, and the offer
        // changes without reopening.
        Assert.True(popup.IsDiamondOfferAffordable);
        Assert.Equal(UiPalette.TextLight, popup.doubleByDiamondPriceText.Color);

        var before = Resources.Coins;
        Harness.Tap(Harness.Find("Collect")!);
        // Taken right after the tap, because the popup is gone by the later checks while the
        // flight still has to be inspected.
        var flight = popup.RewardFlight;
        Assert.NotNull(flight);
        Assert.Equal(RewardObjectsAnimation.TypeReward.Coin, flight!.Kind);
        Assert.Equal(StartCollectPopup.FlyingCoins, flight.rewardObjects.Length);
        var counter = HudBoot.Current!.Window.GetCoinsPanelPosition;
        // Position is a value type, so this keeps the starting point while the piece moves on.
        var start = flight.rewardObjects[0].Position;
        Harness.Advance(1.5);
        Assert.Null(Popups.GetActivePopup<StartCollectPopup>());
        // After 1.5 seconds each piece must have covered more than two thirds of the way to the
        // counter.
        Assert.All(flight.rewardObjects, piece =>
            Assert.True(Vector3.Distance(piece.Position, counter) < Vector3.Distance(start, counter) / 3, $"{piece.Position} is far from the counter {counter}"));
        Harness.Advance(0.5);
        Assert.True(flight.IsDestroyed);
        // The planet keeps earning during the two seconds of animation, so the gain may exceed the
        // box by 1 percent plus 100 coins, but never fall short of it.
        Assert.InRange(Resources.Coins - before, coins, coins * 1.01 + 100);
        Assert.Equal(0, moneyBox.GetCoinsInMoneyBox);
    }
}
