/*
 * Keeps a fixed table of captioned actions, each opening a popup and feeding it made-up data, and
 * runs them in two ways. A coroutine started in Start walks the table in order, opening an entry,
 * waiting, closing the top popup and moving on. The scene's buttons call OpenByHand with an action
 * from the same table, which first ends the coroutine so that the two never compete for the top
 * popup. The static helpers below the table serve entries that need several calls in order, such
 * as loading event art before opening or pressing share after the data is set.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;
using EngineInput = MergeOrbit.Engine.Input.Input;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Opens the gallery's popups with sample data: on a tour until the first tap, then by hand.</summary>
internal sealed class PopupGalleryMenu : Component
{
    /// <summary>
    /// Seconds from one popup's opening to the next: 2.3 shown plus 0.2 of gap make 2.5. Keep this
    /// above 0.2, since the shown time is what remains after the gap.
    /// </summary>
    public const float TourStep = 2.5f;
    /// <summary>
    /// The two captions are constants because the table and the tour's skip test must use the same
    /// text, and the pattern in that test accepts only constants.
    /// </summary>
    public const string QueueCaption = "Queue two";
    public const string CloseAllCaption = "Close all";

    /// <summary>How many popups the tour opens: all but the queue and "close all".</summary>
    public static int TourLength => Entries.Count - 2;

    /// <summary>
    /// Both waits are made once and yielded again at each step; their lengths add up to TourStep.
    /// </summary>
    private static readonly WaitForSeconds Shown = new(TourStep - 0.2f);
    private static readonly WaitForSeconds Gap = new(0.2f);

    /// <summary>
    /// Not null only while the tour runs: Start sets it, and both StopTour and the tour's own end
    /// clear it. Update relies on this to ignore presses once the tour is over.
    /// </summary>
    private Coroutine? _tour;

    /// <summary>
    /// The order here is both the tour's order and the button order, so an entry inserted in the
    /// middle shifts the buttons after it. The actions run only when an entry is opened: the table
    /// can be built before the popup system exists, and times such as the next season's start count
    /// from the moment of opening. An entry that the tour should pass over has to be named in the
    /// tour's skip test and counted in TourLength.
    /// </summary>
    public static IReadOnlyList<(string Caption, Action Open)> Entries { get; } =
    [
        ("Rewards", OpenRewards),
        ("Quit", () => Popups.OpenPopup<QuitPopup>()),
        ("Report", () => Popups.OpenPopup<ReportPopup>()),
        ("Refund", () => Popups.OpenPopup<GiveBackLostMoneyPopup>().Init(125_000, 12)),
        ("Must update", () => Popups.OpenPopup<MustUpdatePopup>()),
        ("No goods", () => Popups.OpenPopup<NoGoodsInformationPopup>().SetData("The purchase could not be completed. No money was taken.")),
        ("No internet", () => Popups.OpenPopup<NoInternetPopup>()),
        ("Need reload", () => Popups.OpenPopup<NeedReloadGamePopup>()),
        ("No room", () => Popups.OpenPopup<NoRoomPopup>().Init(GameSprites.Get("creature/0/12"), 2)),
        ("Locked region", () => Popups.OpenPopup<LockedRegionPopup>()),
        ("Buy planet", () => Popups.OpenPopup<BuyPlanetPopup>().SetValues(PlanetsDB.Current.GetPlanetByID(1), PlanetsController.PlanetName(1), null)),
        ("No coins", () => Popups.OpenPopup<NoCoinForPlanetPopup>().SetData(PlanetsDB.Current.GetPlanetByID(1), PlanetsController.PlanetName(1))),
        ("Planet locked", () => Popups.OpenPopup<PlanetIsLockedPopup>().SetData(PlanetsController.PlanetName(3))),
        ("Space locked", () => Popups.OpenPopup<SpaceLockedPopup>()),
        ("Planet not loaded", () => Popups.OpenPopup<PlanetLoadFailedPopup>()),
        ("Choose way (three)", () => Popups.OpenPopup<ChooseWayOfEvolutionPopup>().SetRaces(TypeRace.Simple, TypeRace.Hybrids, 12, TypeRace.Supers)),
        ("Choose way (two)", () => Popups.OpenPopup<ChooseWayOfEvolutionPopup>().SetRaces(TypeRace.Templars, TypeRace.Chaos, 18, TypeRace.None)),
        ("New age 2", () => Popups.OpenPopup<NewAgePopup>().ShowAge(1, 0, TypeRace.Simple)),
        ("New age 5", () => Popups.OpenPopup<NewAgePopup>().ShowAge(4, 0, TypeRace.Hybrids)),
        ("New creature", () => Popups.OpenPopup<NewCreatureIsOpenedPopup>().SetData(8)),
        ("New creature: share", OpenNewCreatureShare),
        ("New level", () => Popups.OpenPopup<NewLevelPopup>().SetValues(3)),
        ("Interstitial spin", () => Popups.OpenPopup<Game.Store.RewardsForInterstitialAds>()),
        ("Creature chest", () => Popups.OpenPopup<Game.Store.CreatureChestPopup>().Show([9, 2, 8, 1, 3, 5, 1, 4, 2, 3], 7)),
        ("Strange chest", OpenStrangeChest),
        // the shop: its sections, the special two-column section it does not build, the no-diamonds offer
        ("Shop", () => Popups.OpenPopup<Game.Store.StoreDiamondPopup>().OpenToCoins()),
        ("Shop: diamonds", () => Popups.OpenPopup<Game.Store.StoreDiamondPopup>().OpenToDiamonds()),
        ("Shop: special (2)", () => Popups.OpenPopup<SpecialOffersSamplePopup>().ShowRows(2)),
        ("Shop: special (4)", () => Popups.OpenPopup<SpecialOffersSamplePopup>().ShowRows(4)),
        ("No diamonds", () => Popups.OpenPopup<Game.Store.NoDiamondsPopup>()),
        // the timed offer and the video chests
        ("Starter offer", () => Popups.OpenPopup<Game.Store.FirstOfferPurchasePopup>()),
        ("Video chest", () => Popups.OpenPopup<Game.Store.VAChestPopup>()),
        ("Video chest: pick", () => Popups.OpenPopup<Game.Store.VAChestPopup>().ShowSecondPanel()),
        ("Event chest", () => Popups.OpenPopup<Game.Store.VAChestEventPopup>()),
        (QueueCaption, QueueTwo),
        (CloseAllCaption, () => Popups.CloseAll()),
        ("x2 booster", () => Popups.OpenPopup<Game.Store.DoubleCoinsPopupExperiment>()),
        ("Creature booster", () => Popups.OpenPopup<Game.Store.TakeCreaturePopup>().Init(7)),
        // the event popups, with the first event's art and a sample season record
        ("Event start", () => Popups.OpenPopup<Game.Events.StartEventPopup>().SetData(TypeGameEvent.RedurOdAvivado)),
        ("Event ends soon", () => Popups.OpenPopup<Game.Events.EventEndsSoonPopup>().SetData(TypeGameEvent.BugsWorld)),
        ("Event first visit", () => Popups.OpenPopup<Game.Events.EventFirstOpenEventPlanetPopup>().SetData(TypeGameEvent.Ocean)),
        ("Event planet won", () => Popups.OpenPopup<Game.Events.EventFirstSeenNewPlanetPopup>().SetData(7)),
        ("Event planet to win", () => Popups.OpenPopup<Game.Events.EventPlanetAnouncementPopup>().SetData(7, TypeGameEvent.RedurOdAvivado)),
        ("Event planet earned", () => Popups.OpenPopup<Game.Events.EventPlanetAnouncementWithTimerPopup>().SetData(8, TypeGameEvent.Avian)),
        ("Event restart", () => WithEventArt(TypeGameEvent.RedurOdAvivado, () => Popups.OpenPopup<Game.Events.EventResetPlanetPopup>().SetData(TypeGameEvent.RedurOdAvivado))),
        ("Event planet locked", () => Popups.OpenPopup<Game.Events.EventRewardPlanetLockedPopup>().SetData(TypeGameEvent.Halloween)),
        ("Next event season", () => Popups.OpenPopup<Game.Events.NextEventSeasonPopup>().SetData(TypeGameEvent.FantasyForest,
            Game.Foundation.TimeController.Instance.GetCurrentTime() + 86400 + 3 * 3600)),
        ("Event new creature", () => WithEventArt(TypeGameEvent.RedurOdAvivado, () => Popups.OpenPopup<Game.Events.EventNewCreaturePopup>().SetCreature(TypeGameEvent.RedurOdAvivado, 4, 3_600))),
        ("Event amber box", () => WithEventArt(TypeGameEvent.RedurOdAvivado, () => Popups.OpenPopup<Game.Events.EventStartCollectedPopup>().SetData(SampleEvent(3 * 3600, 12_500)))),
        ("Event calendar", () => Popups.OpenPopup<Game.Events.EventsCalendarPopup>().SetData(static () => { })),
        ("Event wiki", () => WithEventArt(TypeGameEvent.RedurOdAvivado, () => Popups.OpenPopup<Game.Events.EventWikiPopup>().SetData(SampleEvent(0, 0, 0, 1, 2, 3, 5)))),
        ("Event new creature: long", () => WithEventArt(TypeGameEvent.NewYear2020, () => Popups.OpenPopup<Game.Events.EventNewCreaturePopup>().SetCreature(TypeGameEvent.NewYear2020, 2, 900))),
        ("Event planet won: New Year", () => Popups.OpenPopup<Game.Events.EventFirstSeenNewPlanetPopup>().SetData(10)),
        ("x2 continue", () => Popups.OpenPopup<Game.Store.OfferContinueX2Popup>()),
        ("x2 on", () => Popups.OpenPopup<Game.Store.DoubleCoinsPopup>()),
        // the event quests: a quest under way, a quest done, the free chest after a pack
        ("Quests", () => OpenQuests(12, false)),
        ("Quests: done", () => OpenQuests(25, false)),
        ("Quests: chest", () => OpenQuests(0, true)),
        ("End of season", () => OpenEndSeason(new Game.Events.EndSeasonResults { PlayerRank = 2, DiamondsReward = 80, PlanetReward = true, Score = 12500 })),
        ("End of season: no rank", () => OpenEndSeason(new Game.Events.EndSeasonResults { DiamondsReward = 20, Score = 4200 })),
        ("End of event", () => Popups.OpenPopup<Game.Events.Seasons.EndEventPopup>()
            .SetData(new Game.Events.EventDataWrapper(new Game.Events.EventData { TypeGameEvent = TypeGameEvent.Ocean, AmountOfCompletion = 1 }))),
        ("Leaderboards: event", () => OpenBoards(false)),
        ("Leaderboards: global", () => OpenBoards(true)),
        // the share parts of the end popups, and the New Year event's own share popups
        ("End of season: share", () => WithEventArt(TypeGameEvent.RedurOdAvivado, () => OpenEndSeason(new Game.Events.EndSeasonResults { PlayerRank = 2, DiamondsReward = 80, PlanetReward = true })
            .PressShare())),
        ("End of event: share", () => WithEventArt(TypeGameEvent.Ocean, () => OpenEndEvent().PressShare())),
        ("New Year end of event", () => Popups.OpenPopup<Game.Events.Seasons.NewYearEndEventPopup>()),
        ("New Year end of event: share", () => Popups.OpenPopup<Game.Events.Seasons.NewYearEndEventPopup>().PressShare()),
        ("New Year greeting", () => Popups.OpenPopup<Game.Events.Seasons.NewYearInfoPopup>()),
        ("Leaderboards: reward tooltip", OpenBoardsTooltip),
        // the event planet's score info, its reward planet's sale and collection, its two offers and the x4 taps
        ("Event score info", () => WithEventArt(TypeGameEvent.Ocean, () => Game.Events.ScoreInfoPopup.Open(TypeGameEvent.Ocean))),
        ("Event score info: long", () => WithEventArt(TypeGameEvent.Halloween, () => Game.Events.ScoreInfoPopup.Open(TypeGameEvent.Halloween))),
        ("Event planet sale", OpenPlanetSale),
        ("Event planet wiki", () => Popups.OpenPopup<Game.Events.EventRewardPlanetWikiPopup>()),
        ("Event offer", () => WithEventArt(TypeGameEvent.RedurOdAvivado, () => Popups.OpenPopup<Game.Events.EventFirstOfferPopup>())),
        ("Event offer: second", () => WithEventArt(TypeGameEvent.RedurOdAvivado, () => Popups.OpenPopup<Game.Events.EventSecondOfferPopup>())),
        ("Event x4 taps", () => Popups.OpenPopup<Game.Events.X4ClickPopup>()),
    ];

    // the Halloween reward planet on sale for two days more
    private static void OpenPlanetSale()
    {
        // With no Halloween event in the database the entry opens nothing, and the tour copes
        // because it checks that a popup is active before closing one.
        if (Game.Events.GameEventDB.GetGameEvent(TypeGameEvent.Halloween) is not { } item) return;
        // The end time is the current time plus 2 × 86400 + 3 × 3600 = 183600 seconds, which is
        // two days and three hours, so the countdown starts with both days and hours to show.
        Popups.OpenPopup<Game.Events.EventPlanetInappPopup>().SetData(item, TimeController.Instance.GetCurrentTime() + 2 * 86400 + 3 * 3600);
    }

    // the event tab, its reward bar tapped once the rows are in
    private static void OpenBoardsTooltip()
    {
        // The popup has to be opened and given its boards first, because the next step looks it up
        // among the active popups.
        OpenBoards(false);
        // The tooltip call waits 0.3 seconds and is linked to the popup's object, tying it to that
        // popup rather than to this menu. RewardBar is read when the delay ends, not now, and a
        // missing bar is skipped.
        if (Popups.GetActivePopup<Game.Meta.LeaderboardsPopup>() is { } popup)
            Engine.Tweening.TweenExtensions.SetLink(Engine.Tweening.Tweens.DelayedCall(0.3f, () => popup.RewardBar?.CheckTooltipFull()), popup.SceneObject);
    }

    /// <summary>
    /// Returns the popup with its data already set, so that the share entry can chain PressShare
    /// onto it. AmountOfCompletion is 1 here, as in the plain "End of event" entry, so both show
    /// the same result.
    /// </summary>
    private static Game.Events.Seasons.EndEventPopup OpenEndEvent()
    {
        var popup = Popups.OpenPopup<Game.Events.Seasons.EndEventPopup>();
        popup.SetData(new Game.Events.EventDataWrapper(new Game.Events.EventData { TypeGameEvent = TypeGameEvent.Ocean, AmountOfCompletion = 1 }));
        return popup;
    }

    /// <summary>
    /// Loads the event's art before the popup is opened, so that the popup can find its pictures
    /// while it fills itself in. If there are no assets for the event, the popup is opened all the
    /// same. The kind given here should match the one the popup is given, as nothing checks that
    /// they agree.
    /// </summary>
    private static void WithEventArt(TypeGameEvent kind, Action open)
    {
        Game.Events.EventAssetsDB.LoadFor(kind)?.Initialize();
        open();
    }

    /// <summary>
    /// Builds a record of the first event from an amber box and a list of creature ids. The wiki
    /// entry passes 0, 0, 0, 1, 2, 3, 5: the first two are the empty box, the rest are the
    /// collected ids 0, 1, 2, 3 and 5, which leaves a hole at 4. The amber box entry passes no ids,
    /// so its collection gets nothing added.
    /// </summary>
    private static Game.Events.EventDataWrapper SampleEvent(double boxSeconds, double boxAmber, params int[] collected)
    {
        var data = new Game.Events.EventDataWrapper(new Game.Events.EventData(TypeGameEvent.RedurOdAvivado) { TimeOfWorkingAmberBox = boxSeconds, AmberInAmberBox = boxAmber });
        foreach (var id in collected) data.TryAddCreatureToCollection(id);
        return data;
    }


    // two sample boards: the player fourth on the season's, outside the top rows on the global one
    private static void OpenBoards(bool global)
    {
        // Makes one finished board from the rivals in the order given. Ranks come from the
        // position, not from the score, so the rivals must be listed from the highest score down.
        static Game.Meta.LeaderboardData Board(int season, long own, int ownRank, params (string Name, long Score)[] rivals)
        {
            // The player id "me" matches the id of the player's own item below, while the rivals
            // get "r0", "r1" and so on, so no rival can be taken for the player.
            var data = new Game.Meta.LeaderboardData(season) { PlayerId = "me" };
            var rows = new List<Game.Meta.LeaderboardItem>();
            for (var i = 0; i < rivals.Length; i++)
                rows.Add(new Game.Meta.LeaderboardItem("r" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i + 1, null, rivals[i].Name, rivals[i].Score, i % 2 == 0, false));
            data.SetPlayers(rows);
            data.SetPlayer(new Game.Meta.LeaderboardItem("me", ownRank, null, "Captain Nova", own, true, true));
            // Both loading flags are set only after the rows and the player's item are in, so the
            // board is handed over as fully loaded and needs no server.
            data.SetPlayersLoadingStatus(true);
            data.SetPlayerLoadingStatus(true);
            return data;
        }
        // The own score of 6400 lies between 7250 and 5300, which agrees with rank 4.
        var board = Board(11, 6400, 4, ("Stellar Sam", 9800), ("Orbit Queen", 8100), ("Comet Kid", 7250), ("Nebula Ned", 5300), ("Astro Ann", 4100));
        // The own score of 12000 is below the last rival's 45000, which agrees with rank 57, far
        // past the ten rows listed. One rival has a very long name to try the row's text fitting.
        var all = Board(0, 12000, 57, ("Galaxy Gus", 98000), ("Luna Lou", 87000), ("Rocket Rita", 76500), ("Meteor Max", 70100),
            ("A Very Long Player Name From Far Away", 66000), ("Pulsar Pat", 61000), ("Quasar Quinn", 59000), ("Zenith Zoe", 52000),
            ("Vega Vic", 48000), ("Sirius Sid", 45000));
        // The popup takes functions that return the boards; these hand back the two built above,
        // so asking again gives the same objects. The flag selects which board the entry starts
        // on.
        Popups.OpenPopup<Game.Meta.LeaderboardsPopup>().SetLeaderboardData(global, () => board, () => all, new Game.Meta.LeaderboardEventInfo(true, true, 10000, 7));
    }

    // a season of the first event, as the season rewards open it
    private static Game.Events.EndSeasonPopup OpenEndSeason(Game.Events.EndSeasonResults results)
    {
        // The popup is returned after SetData, so the share entry can press share on a popup that
        // already has its results.
        var popup = Popups.OpenPopup<Game.Events.EndSeasonPopup>();
        popup.SetData(results, new Game.Events.EventDataWrapper(new Game.Events.EventData { TypeGameEvent = TypeGameEvent.RedurOdAvivado }));
        return popup;
    }

    /// <summary>
    /// Looked up at each use instead of being kept, so it follows the current popup system. Build
    /// calls PopupSystem.Init before it adds this menu; without that, the first entry opened would
    /// throw here.
    /// </summary>
    private static IPopupController Popups => PopupSystem.Instance ?? throw new InvalidOperationException("no popup system");

    /// <summary>
    /// What the scene's buttons call. The tour must stop before the popup opens: a tour still
    /// waiting would wake up and close the top popup, which by then would be the one the player
    /// chose.
    /// </summary>
    public void OpenByHand(Action open)
    {
        StopTour();
        open();
    }

    protected override void Start() => _tour = StartCoroutine(Tour());

    protected override void Update()
    {
        // A press anywhere ends the tour, not just one on a button. The popup the tour has open at
        // that moment stays open for the player to try.
        if (_tour != null && EngineInput.PointerDown) StopTour();
    }

    private void StopTour()
    {
        // Does nothing when the tour has ended or was stopped before, so Update and OpenByHand may
        // both call it for the same tap.
        if (_tour == null) return;
        StopCoroutine(_tour);
        _tour = null;
    }

    private System.Collections.IEnumerator Tour()
    {
        // The first popup waits for a gap too, so the menu is seen for a moment before anything
        // covers it.
        yield return Gap;
        // the tour shows the popups, not the queue and not "close all"
        for (var i = 0; i < Entries.Count; i++)
        {
            // The queue entry asks for two popups while a step closes just one, and "close all"
            // has nothing of its own to show.
            if (Entries[i].Caption is QueueCaption or CloseAllCaption) continue;
            Entries[i].Open();
            yield return Shown;
            // The popup may be gone already, closed with Escape for example, or the entry may have
            // opened none, so the count is checked first. The last in the list is the top one:
            // with two active, index 1 is closed and index 0 stays.
            var top = Popups.GetAmountActivePopups();
            if (top > 0) PopupSystem.Controller!.ActivePopups[top - 1].Close();
            yield return Gap;
        }
        // Marks a tour that ran to its end as over, so later presses do not try to stop a finished
        // coroutine.
        _tour = null;
    }

    /// <summary>The first pack's taps quest with some taps made, or the chest after the sixth quest.</summary>
    private static void OpenQuests(int taps, bool chest)
    {
        // The quests live in QuestsHelper's shared state, so they are started anew on each
        // opening; otherwise taps and collected rewards from an earlier entry would carry over
        // into this one.
        Game.Meta.QuestsHelper.StartNewSeasonQuests();
        Game.Meta.QuestsHelper.SetSeenQuests();
        if (chest)
        {
            // Each round passes the current quest and then collects its reward, and the quest is
            // asked for again every time because it changes as rewards are collected. Six rounds
            // bring the pack to its chest; the taps argument has no effect on this path.
            for (var i = 0; i < 6; i++)
            {
                Game.Meta.QuestsHelper.SetCurrentQuestPassed();
                Game.Meta.QuestsHelper.CollectReward(Game.Meta.QuestsHelper.GetCurrentQuest());
            }
        }
        else
        {
            // The taps are reported in one call on top of the fresh start, so the entry with 12
            // shows a quest part way and the one with 25 a finished one.
            Game.Meta.QuestsHelper.TrackProgress(Game.Meta.QuestType.TapCreatures, taps, -1);
        }
        Popups.OpenPopup<Game.Meta.QuestPopup>();
    }

    /// <summary>
    /// Covers four reward kinds in one popup, with an empty caption on the last to show a reward
    /// without text.
    /// </summary>
    private static void OpenRewards()
    {
        var popup = Popups.OpenPopup<TakeRewardsPopup>();
        popup.Init(
        [
            new RewardItem(TypeReward.Coin, GameSprites.Get("coin/0/coinspackbig"), GameHelper.FormatPrice(1_250_000, true)),
            new RewardItem(TypeReward.Diamond, GameSprites.Get("obj/diamond_pile"), "25"),
            new RewardItem(TypeReward.Creature, GameSprites.Get("creature/0/5"), "New creature!"),
            new RewardItem(TypeReward.Other, GameSprites.Get("obj/chest_closed"), ""),
        ]);
        // The coins are put under the parent of all popups and not under this popup, so they do
        // not depend on it staying open after Yes.
        popup.YesEvent += () => FlyingCoins(PopupSystem.Controller!.GetPopupsParent);
    }

    /// <summary>The coins of the reward fly to the top of the screen.</summary>
    private static void FlyingCoins(RectTransform parent)
    {
        // The arrays run in parallel: the same index is the same coin, once as its transform and
        // once as its image. They are filled and assigned before Init and MoveObjects, which work
        // on them.
        var obj = SceneObject.CreateUI("Flying Coins", parent);
        var effect = obj.AddComponent<RewardObjectsAnimation>();
        var pieces = new RectTransform[10];
        var images = new Image[10];
        for (var i = 0; i < pieces.Length; i++)
        {
            images[i] = PopupLayout.Picture(obj.RectTransform, "Coin " + i, null, UiPalette.Coin, Vector2.Zero, new Vector2(90, 90));
            pieces[i] = images[i].RectTransform;
        }
        effect.rewardObjects = pieces;
        effect.rewardObjectsImages = images;
        effect.Init(RewardObjectsAnimation.TypeReward.Coin, default);
        effect.MoveObjects();
    }

    // the share pane, with the creature's picture standing in for its card
    private static void OpenNewCreatureShare()
    {
        // The order matters: the data for creature 14 first, then its picture as the finished
        // card, and only then the press on share, so the pane has a card to show when it opens.
        var popup = Popups.OpenPopup<NewCreatureIsOpenedPopup>();
        popup.SetData(14);
        popup.OnGeneratedCard(GameSprites.Get("creature/0/14"));
        popup.PressShare();
    }

    /// <summary>
    /// Covers each form the reward rows take here: diamonds and coins carry a number in the second
    /// place, the x2 reward only in the last, creatures in the second and third. Two creatures
    /// check that a kind may repeat.
    /// </summary>
    private static void OpenStrangeChest() => Popups.OpenPopup<Game.Store.StrangeChestRewardPopup>().SetRewards(
    [
        new(Game.Store.StrangeChestType.Diamonds, 100, 0, 0),
        new(Game.Store.StrangeChestType.Coins, 36_000, 0, 0),
        new(Game.Store.StrangeChestType.X2Coins, 0, 0, 172_800),
        new(Game.Store.StrangeChestType.Creature, 12, 3, 0),
        new(Game.Store.StrangeChestType.Creature, 8, 1, 0),
    ]);

    /// <summary>
    /// Both requests go through the lonely-popups manager and not through OpenPopup, and they are
    /// made back to back so that the second has to deal with the first.
    /// </summary>
    private static void QueueTwo()
    {
        var queue = Popups.GetLonelyPopupsManager;
        queue.OpenLonelyPopup<NoInternetPopup>(0.5f);
        queue.OpenLonelyPopup<NeedReloadGamePopup>(0.5f);
    }
}
