/*
 * Plays sharing through in the booted game, from a popup's card to the answer of the share sheet.
 * Start brings up the game scene with no popups, a popup or ShareManager then asks for a share,
 * and the fake sheet keeps the request with its callback until the test answers. The kind of
 * answer and the time since the request decide whether the share counts; a counted card share pays
 * a minute of income and opens a reward popup. ShareManager keeps the current card statically, so
 * a test must wait for the card before sharing it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>Share cards in the real game scene: the new-creature popup's card, the share sheet's answers and the
/// minute of income they pay.</summary>
public sealed class ShareCardsTests : BootTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the sheet exists even if Override is
    /// called from there.
    /// </summary>
    private readonly Sheet _sheet = new();

    public ShareCardsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override bool StartsPastTutorial => true;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IShareSheet>(_sheet);
    }

    /// <summary>A sheet that stays open until the test answers for the player.</summary>
    private sealed class Sheet : IShareSheet
    {
        /// <summary>
        /// Kept in the order of sharing: a test that shares twice answers the first with index 0
        /// and the second with index 1.
        /// </summary>
        public readonly List<(ShareRequest Request, Action<ShareResult> Done)> Open = [];

        /// <summary>
        /// A share without a callback could never be answered by the test, so it fails loudly
        /// instead of passing unnoticed.
        /// </summary>
        public void Share(ShareRequest request) => throw new InvalidOperationException("a card share waits for an answer");

        public void Share(ShareRequest request, Action<ShareResult> completed) => Open.Add((request, completed));
    }

    private static PopupController Popups => (PopupController)PopupSystem.Instance!;

    private static PlayerResourcesDataWrapper Wallet => PlayerData.DataResources!;

    private static int Shares => PlayerData.DataStatistic!.PlayerStatisticData.ValueOfAmountSharing;

    /// <summary>
    /// Popups that open on entering the scene are closed and given a second to go, since the tests
    /// search the active popups for the reward.
    /// </summary>
    private void Start()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        Popups.CloseAll();
        Harness.Advance(1);
    }

    /// <summary>Creature 7 appears; its popup waits for the card, then the player shares it.</summary>
    private ShareRequest ShareNewCreature()
    {
        var popup = Popups.OpenPopup<NewCreatureIsOpenedPopup>();
        popup.SetData(7);
        Harness.Advance(0.5);
        // The button appears only once the card is drawn, which takes several frames; tapping
        // earlier would find nothing to share.
        Harness.RunUntil(() => popup.shareButton!.SceneObject.ActiveInHierarchy, 30);
        var card = ShareManager.GetActualSprite();
        Assert.NotNull(card);
        // The preview must show the very sprite that will be shared and not a second drawing of
        // it.
        Assert.Same(card, popup.shareImageBigPreview!.Sprite);
        Assert.Equal((ShareManager.CardSize, ShareManager.CardSize), ((int)card.Width, (int)card.Height));
        Assert.Equal(System.Numerics.Vector2.Zero, card.Pivot);

        Harness.Tap(popup.shareButton!.SceneObject);
        Harness.Advance(1);
        // Find is tried first and FindDeep searches the whole tree when it comes back with null.
        var confirm = popup.Transform.Find("ConfirmShare") ?? FindDeep(popup.Transform, "ConfirmShare");
        Harness.Tap(confirm!.SceneObject);
        Harness.Step();
        var (request, _) = Assert.Single(_sheet.Open);
        return request;
    }

    /// <summary>
    /// Depth first: each child is compared before its own children are searched, and the first
    /// match wins. The root's own name is not compared, and null means no descendant has the name.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    [Theory]
    [InlineData(ShareResult.Success, 0.5, true)]
    [InlineData(ShareResult.Cancel, 1.0, false)]
    [InlineData(ShareResult.Fail, 1.0, false)]
    [InlineData(ShareResult.Unknown, 3.4, false)]
    [InlineData(ShareResult.Cancel, 4.0, false)]
    [InlineData(ShareResult.Fail, 4.0, false)]
    [InlineData(ShareResult.Unknown, 4.0, true)]
    public void A_shared_creature_card_pays_a_minute_of_income_when_the_share_counts(ShareResult result, double after, bool pays)
    {
        // Success pays even when early, while Cancel and Fail do not pay even after four seconds.
        // Unknown is the one answer that depends on time: too soon at 3.4, paid at 4.0.
        Start();
        var request = ShareNewCreature();
        Assert.Equal("", request.Subject);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Localizator.Translate("Share_Message"),
            LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformGooglePlay), LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformAppStore)), request.Text);
        Assert.Equal((ShareManager.CardSize, ShareManager.CardSize), (request.Picture!.Width, request.Picture.Height));
        Harness.Advance(1);
        Popups.CloseAll();
        // One second has already passed since the confirming tap, so it is taken off along with
        // three frames; the 4.0 case waits three seconds less three frames here.
        Harness.Advance(after - 1 - Harness.Host.Time.UnscaledDeltaTime * 3);

        var cps = (double)CoinsPerSecond.Current!;
        Assert.True(cps > 0);
        // Read right before the answer with no frame in between, so ordinary income cannot blur
        // the difference.
        var coins = Wallet.Coins;
        var shares = Shares;
        _sheet.Open[0].Done(result);

        var reward = Popups.ActivePopups.OfType<TakeRewardsPopup>().SingleOrDefault();
        if (!pays)
        {
            Assert.Null(reward);
            Assert.Equal(coins, Wallet.Coins);
            Harness.Advance(1);
            Assert.Equal(shares, Shares);
            return;
        }
        // Sixty seconds of income at the rate read above; the money is in the wallet as soon as
        // the sheet answers, before the reward popup is dismissed.
        Assert.Equal(coins + 60 * cps, Wallet.Coins, 6);
        var line = Assert.Single(reward!.Rewards);
        Assert.Equal(TypeReward.Coin, line.TypeReward);
        Assert.Equal(GameHelper.FormatPrice(60 * cps, true), line.CountText);
        Assert.Same(GameSprites.Get(PlanetsDB.GetCoinSprite(0, "coinstack")), line.RewardSprite);
        // the popup's callback waits for the reward popup to close
        Harness.Advance(1);
        Assert.Equal(shares, Shares);
        // Dismissing the only reward closes the popup, which lets the waiting callback run and
        // raise the share count by one.
        reward.NextReward();
        Harness.Advance(1);
        Assert.Equal(shares + 1, Shares);
    }

    [Fact]
    public void Without_income_the_reward_shows_zero_and_adds_nothing_and_one_card_pays_once()
    {
        Start();
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        // With the creatures gone from all five regions nothing earns, but the rate is a stored
        // value and has to be calculated again before it reads zero.
        for (var region = 0; region < 5; region++) planet.PlanetResourceData.RemoveAllCreaturesInRegion(region);
        CoinsPerSecond.Current!.CalculateCoinsPerSecond(false);
        Assert.Equal(0, (double)CoinsPerSecond.Current);
        ShareNewCreature();
        var coins = Wallet.Coins;
        _sheet.Open[0].Done(ShareResult.Success);
        var reward = Assert.Single(Popups.ActivePopups.OfType<TakeRewardsPopup>());
        // The reward popup still opens when there is nothing to pay.
        Assert.Equal("0", reward.Rewards[0].CountText);
        Assert.Equal(coins, Wallet.Coins);
        reward.NextReward();
        Harness.Advance(1);

        // the same card again: the share still goes out and counts, but nothing more is paid
        var shares = Shares;
        var ran = false;
        ShareManager.Share("", "again", () => ran = true);
        _sheet.Open[1].Done(ShareResult.Success);
        // No reward popup stands in the way this time, so the callback runs within the answer
        // itself.
        Assert.True(ran);
        Assert.Empty(Popups.ActivePopups.OfType<TakeRewardsPopup>());
        // In the creature test the statistic rose once the popup's own callback had run; this
        // share brings a lambda of the test instead, and the number stays.
        Assert.Equal(shares, Shares);
    }

    [Theory]
    [InlineData(ShareResult.Success, 0.5, true)]
    [InlineData(ShareResult.Cancel, 1.0, false)]
    [InlineData(ShareResult.Cancel, 4.0, false)]
    [InlineData(ShareResult.Unknown, 4.0, true)]
    public void An_event_screen_share_runs_its_callback_when_it_counts_and_pays_nothing(ShareResult result, double after, bool runs)
    {
        Start();
        var coins = Wallet.Coins;
        var ran = 0;
        var picture = new Sprite(new Engine.Hosting.HeadlessTexture(8, 8)) { HitMask = new RgbaImage(8, 8) };
        ShareManager.Share("planet_level_share_title", "my season", picture, () => ran++);
        var (request, done) = Assert.Single(_sheet.Open);
        // The first argument is a translation key, not the finished title, while the text is
        // passed as it should read.
        Assert.Equal(Localizator.Translate("planet_level_share_title"), request.Subject);
        Assert.Equal(8, request.Picture!.Width);
        Harness.Advance(after - Harness.Host.Time.UnscaledDeltaTime);
        // Coins keep coming in during the wait. Measuring them before the answer leaves only what
        // the answer itself might add for the last check.
        var earned = Wallet.Coins - coins;
        done(result);
        Assert.Equal(runs ? 1 : 0, ran);
        Assert.Empty(Popups.ActivePopups.OfType<TakeRewardsPopup>());
        Assert.Equal(coins + earned, Wallet.Coins);
    }

    [Fact]
    public void A_share_without_reward_and_without_callback_completes_without_effect()
    {
        Start();
        // Neither picture nor callback is given; the answer has to cope with both being null.
        ShareManager.Share("", "text only", null, null);
        var (request, done) = Assert.Single(_sheet.Open);
        Assert.Null(request.Picture);
        done(ShareResult.Success);
        Harness.Advance(1);
        Assert.Empty(Popups.ActivePopups.OfType<TakeRewardsPopup>());
    }

    [Fact]
    public void The_level_popup_draws_the_planet_card_and_shares_it_with_its_texts()
    {
        Start();
        var popup = Popups.OpenPopup<NewLevelPopup>();
        popup.SetValues(3);
        Harness.RunUntil(() => popup.shareButton!.SceneObject.ActiveSelf, 30);
        Assert.Same(ShareManager.GetActualSprite(), popup.bigSharePreview!.Sprite);
        // The planet card writes the planet's name into the label that a creature card uses for
        // the creature.
        Assert.Equal(Localizator.Translate("planet_name_1"), ShareManager.current!.nameCreature!.Value);
        popup.PressConfirmShare();
        var (request, _) = Assert.Single(_sheet.Open);
        Assert.Equal(Localizator.Translate("planet_level_share_title"), request.Subject);
        // The text takes the level first and then the two store links, in the order of the
        // translated placeholders.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Localizator.Translate("planet_level_share_text"), 3,
            LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformGooglePlay), LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformAppStore)), request.Text);
    }

    // rgba in, alpha out
    [Theory]
    [InlineData(0, 0, 0, 0, 0)] // a transparent background stays transparent
    [InlineData(0, 0, 0, 255, 255)] // opaque black keeps its alpha
    [InlineData(0, 0, 0, 200, 200)] // so does half-seen black
    [InlineData(10, 20, 30, 97, 255)] // a coloured edge just over the line turns opaque
    [InlineData(0, 0, 1, 97, 255)] // one channel is colour enough
    [InlineData(200, 10, 10, 96, 96)] // at the line it stays
    [InlineData(200, 10, 10, 20, 20)]
    [InlineData(255, 255, 255, 255, 255)]
    public void The_alpha_clean_up_makes_coloured_pixels_over_the_line_opaque(byte r, byte g, byte b, byte a, byte expected)
    {
        var image = new RgbaImage(2, 1);
        image.Pixels[0] = r;
        image.Pixels[1] = g;
        image.Pixels[2] = b;
        image.Pixels[3] = a;
        // The second pixel is black with alpha 50. It has no colour, so it must come out
        // unchanged, which also shows that each pixel is judged by itself.
        image.Pixels[7] = 50;
        ShareManager.CleanAlpha(image);
        // The line lies between 96 and 97: a coloured pixel at 96 keeps its alpha, at 97 it
        // becomes 255. Colour bytes are never altered.
        Assert.Equal([r, g, b, expected, 0, 0, 0, 50], image.Pixels);
    }

    [Fact]
    public void A_card_takes_frames_and_the_last_routine_to_finish_decides_the_card()
    {
        Start();
        var arrived = new List<Sprite?>();
        ShareManager.ShareTexturePreparedEvent += arrived.Add;
        ShareManager.CreateCartOfCreature(3);
        Harness.Step();
        // Started one frame after the creature card and while that one is still being drawn, so
        // two routines overlap.
        ShareManager.CreatePlanetLevelCard(1, 2);
        Assert.Equal(2, ShareManager.current!.CardsInProgress);
        Harness.RunFrames(6);
        // After six frames only the first card has arrived; the second follows within the next
        // two.
        Assert.Single(arrived);
        Harness.RunFrames(2);
        Assert.Equal(2, arrived.Count);
        // The later arrival replaces the earlier card, so whoever shares now sends the planet
        // card.
        Assert.Same(arrived[1], ShareManager.GetActualSprite());
        Assert.False(ShareManager.current.cardLayout!.SceneObject.ActiveSelf);
        // The event is static and outlives this test, so the list has to be taken off again; a
        // second arrived.Add equals the first, which is why the removal finds it.
        ShareManager.ShareTexturePreparedEvent -= arrived.Add;
    }
}
