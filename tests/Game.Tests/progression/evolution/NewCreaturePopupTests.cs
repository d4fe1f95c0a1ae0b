/*
 * Shows the new-creature popup in the booted game scene and checks its name, description, region
 * icon, progress and income reward, then the sharing of the creature's card. Open fills the popup
 * directly, while the first test lets the game open it by marking a creature as found. FakeMeta
 * replaces the service behind cards, sharing and narrative steps: it records requests and leaves
 * it to the test to deliver the card and complete the share. That makes late cards and unfinished
 * shares testable without waiting.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The new-creature popup in the real game scene: its contents per creature and planet, and the share of its card.</summary>
public sealed class NewCreaturePopupTests : BootTestBase
{
    private readonly FakeMeta _meta = new();

    public NewCreaturePopupTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IProgressionMeta>(_meta);
    }

    private static PopupController Popups => (PopupController)PopupSystem.Instance!;

    /// <summary>
    /// Planet 0 is current after the boot, so it needs no more work. Another planet has to be
    /// created before it can be made current, and the scene then gets a second to follow.
    /// </summary>
    private void Start(int idPlanet = 0)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        if (idPlanet == 0) return;
        PlayerData.DataPlanets!.CreatePlanet(idPlanet);
        PlayerData.DataPlanets.SetCurrentPlanet(idPlanet);
        Harness.Advance(1);
    }

    /// <summary>
    /// Bypasses the game's own trigger, so a creature can be shown without having been found.
    /// SetData has to follow the opening, since it fills the popup instance.
    /// </summary>
    private NewCreatureIsOpenedPopup Open(int idCreature)
    {
        var popup = Popups.OpenPopup<NewCreatureIsOpenedPopup>();
        popup.SetData(idCreature);
        Harness.Advance(1);
        return popup;
    }

    [Fact]
    public void A_creature_appearing_the_first_time_is_presented_with_a_minute_of_income()
    {
        Start();
        // Nothing opens the popup here by hand: the first appearance itself must bring it, and
        // Single fails if it comes twice.
        PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(1);
        Harness.Advance(1);
        var popup = Assert.Single(Popups.ActivePopups.OfType<NewCreatureIsOpenedPopup>());
        Assert.Equal(1, popup.idCreature);
        var cps = (double)Game.PlanetPlay.CoinsPerSecond.Current!;
        // The reward is sixty times the coins per second, formatted by the game's own helper so
        // that the test does not repeat the number format.
        Assert.Equal("+" + GameHelper.FormatPrice(cps * 60, true), popup.rewardCountTexts[0]!.Value);
        // The picture pulses, so at this moment it may or may not be enlarged; if not, the test
        // runs on until it grows past 1.01 or the limit of 60 is reached.
        Assert.True(popup.imageCreature!.Transform.LocalScale.Y > 1f || Harness.RunUntil(() => popup.imageCreature.Transform.LocalScale.Y > 1.01f, 60) > 0);
    }

    // each main planet's own cats are described as that planet's; planet 0, event planets and the branch races keep their own texts
    [Theory]
    [InlineData(0, 5, "chases comets", "Aquaria")]
    [InlineData(1, 5, "coral seas of Aquaria", "chases comets")]
    [InlineData(2, 0, "cinders of Pyros", "Aquaria")]
    [InlineData(13, 17, "golden clouds of Zenith", "chases comets")]
    [InlineData(5, 7, "", "Aquaria")]
    public void The_description_is_the_planets_own_for_its_own_cats(int idPlanet, int idCreature, string says, string never)
    {
        Start(idPlanet);
        var popup = Open(idCreature);
        var text = popup.creatureDescriptionText!.Value;
        Assert.Contains(says, text, StringComparison.Ordinal);
        Assert.DoesNotContain(never, text, StringComparison.Ordinal);
        Assert.DoesNotContain("_planet", text, StringComparison.Ordinal);
    }

    // planet 5 is an event reward planet
    [Theory]
    [InlineData(0, 5, "", 1, "region", false)]
    [InlineData(0, 7, "", 2, "choice", true)]
    [InlineData(0, 12, "", 3, "choice", true)]
    [InlineData(0, 18, "", 4, "region", true)]
    [InlineData(0, 24, "", -1, "region", true)]
    [InlineData(1, 7, "Aqua-", 2, "choice", true)]
    [InlineData(1, 18, "Aqua-", 4, "region", true)]
    [InlineData(5, 7, "", 4, "region", true)]
    public void The_contents_follow_the_creature_its_age_and_the_planet(int idPlanet, int idCreature, string prefix, int icon, string next, bool asksForCard)
    {
        Start(idPlanet);
        var popup = Open(idCreature);
        var info = CreaturesDB.GetCreatureInfo(idCreature);
        // Name and size depend on the planet's current race, so both are looked up with it and not
        // with a fixed one.
        var race = PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.ActualRace;
        Assert.Equal(prefix + Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(info, race)), popup.nameCreature!.Value);
        Assert.StartsWith(Localizator.Translate("wiki_labels_size") + " " + CreaturesDB.GetRaceInfoOfCreature(info, race)!.Meters + "\n", popup.creatureDescriptionText!.Value, StringComparison.Ordinal);
        Assert.Equal(icon, popup.ShownRegionIcon);
        // Creature 24 is the last one: it has no next region, so its icon is -1 and the age
        // progress is hidden.
        var last = idCreature == 24;
        Assert.Equal(!last, popup.ageOfCreaturesProgress!.SceneObject.ActiveSelf);
        // These read the objects' own flags, so for creature 24 the region image still counts as
        // on although the progress is hidden.
        Assert.Equal(next == "region", popup.nextRegionImage!.ActiveSelf);
        Assert.Equal(next == "choice", popup.nextChooseWayImage!.ActiveSelf);
        // The share of the region's six ids that lie before this creature: 7 is in region 1 and
        // gives 1/6, 5 gives 5/6, and 12, 18 and 24 give 0.
        Assert.Equal((idCreature - info.IdRegion * 6) / 6f, popup.progressFillImage!.FillAmount);
        // Creature 5 is the one row that asks for no card; for the others exactly one request is
        // expected.
        Assert.Equal(asksForCard ? [idCreature] : [], _meta.CardsAsked);
        // The card has only been asked for, not delivered, so there is nothing to share yet.
        Assert.False(popup.shareButton!.SceneObject.ActiveSelf);
        Assert.Equal(1f, popup.firstPartOfPopup!.Alpha);
        Assert.False(popup.secondPartOfPopup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_region_icon_hides_it_and_says_so_once()
    {
        Start();
        var popup = Popups.OpenPopup<NewCreatureIsOpenedPopup>();
        // Leaves icons 0 and 1. Creatures 8 and 9 both need icon 2, so the second SetData proves
        // that the message is not repeated.
        popup.iconsOfRegions = popup.iconsOfRegions[..2];
        // Switched on before SetData, so that the message is there to be found in Logged.
        Host.LogEnabled = true;
        popup.SetData(8);
        popup.SetData(9);
        Assert.False(popup.regionImageOnTheFirstWindow!.SceneObject.ActiveSelf);
        Assert.Single(Logged, l => l.Text.Contains("no region icon 2", StringComparison.Ordinal));
    }

    [Fact]
    public void The_card_shows_the_share_button_and_a_completed_share_counts_once()
    {
        Start();
        var popup = Open(8);
        var card = new Sprite(new Engine.Hosting.HeadlessTexture(4, 4), name: "card");
        // Plays the service's answer: the popup, listening since it opened, must take the very
        // same sprite and show the button.
        _meta.Deliver(card);
        Assert.True(popup.shareButton!.SceneObject.ActiveSelf);
        Assert.Same(card, popup.shareImageBigPreview!.Sprite);

        Harness.Tap(popup.shareButton.SceneObject);
        // Halfway through the cross-fade the value should be near 0.5; the wide range allows for
        // the clock's steps.
        Harness.Advance(NewCreatureIsOpenedPopup.PaneFadeTime / 2);
        Assert.InRange(popup.changePartOfWindow, 0.3f, 0.7f);
        // Another full fade time, one and a half in all, so the first pane is surely gone.
        Harness.Advance(NewCreatureIsOpenedPopup.PaneFadeTime);
        Assert.False(popup.firstPartOfPopup!.SceneObject.ActiveSelf);
        Assert.True(popup.glowShare!.ActiveSelf);
        Assert.False(popup.glowWindow!.ActiveSelf);

        popup.PressConfirmShare();
        var (title, message, done) = Assert.Single(_meta.Shares);
        Assert.Equal("", title);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Localizator.Translate("Share_Message"),
            LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformGooglePlay), LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformAppStore)), message);
        var stats = PlayerData.DataStatistic!.PlayerStatisticData;
        // Read after the share was requested but before it is completed, so the increase below can
        // only come from the callback.
        var before = stats.ValueOfAmountSharing;
        done();
        Assert.Equal(before + 1, stats.ValueOfAmountSharing);
        Harness.Advance(1);
        Assert.Empty(Popups.ActivePopups.OfType<NewCreatureIsOpenedPopup>());
    }

    [Fact]
    public void A_card_that_comes_after_the_popup_went_reaches_nobody()
    {
        Start();
        var popup = Open(8);
        popup.PressNo();
        Harness.Advance(1);
        // Closing must unsubscribe the popup; a handler left behind would keep it alive and touch
        // it when a card arrives.
        Assert.Equal(0, _meta.Listeners);
        _meta.Deliver(null);
        // True whether the button is gone with the popup or merely inactive.
        Assert.False(popup.shareButton is { SceneObject.ActiveSelf: true });
    }

    [Fact]
    public void The_last_creature_ends_with_its_narrative_hint_as_the_popup_goes()
    {
        Start();
        var popup = Open(24);
        popup.PressOk();
        // The press alone must not show the hint; it belongs to the end of the popup.
        Assert.Empty(_meta.Steps);
        // A closed popup may already be destroyed when it is looked at, so either state ends the
        // wait.
        Harness.RunUntil(() => popup.State == PopupState.Closed || popup.IsDestroyed, 120);
        Assert.Equal(["LastCreature"], _meta.Steps);
        // More time passes to show that the closing does not report the step again.
        Harness.Advance(2);
        Assert.Equal(["LastCreature"], _meta.Steps);
    }

    private sealed class FakeMeta : IProgressionMeta
    {
        public readonly List<int> CardsAsked = [];
        public readonly List<(string Title, string Message, Action Done)> Shares = [];
        public readonly List<string> Steps = [];
        /// <summary>
        /// Holds the handlers added through the event below, so Listeners can count them and
        /// Deliver can call them; it is null when nobody listens.
        /// </summary>
        private Action<Sprite?>? _prepared;

        public int Listeners => _prepared?.GetInvocationList().Length ?? 0;

        public bool IsNarrativeStepShowing => false;

        public void ShowNarrativeStep(string step) => Steps.Add(step);

        public void CreateCardOfCreature(int idCreature) => CardsAsked.Add(idCreature);

        public event Action<Sprite?>? ShareTexturePreparedEvent { add => _prepared += value; remove => _prepared -= value; }

        /// <summary>
        /// Keeps the callback without calling it, so a share stays unfinished until the test
        /// completes it.
        /// </summary>
        public void Share(string title, string message, Action onComplete) => Shares.Add((title, message, onComplete));

        public void Deliver(Sprite? card) => _prepared?.Invoke(card);
    }
}
