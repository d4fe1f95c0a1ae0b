/*
 * Opens popups by type name and fills them with believable play data, so that each shows real
 * content. ByPopup maps a popup's name to an action that opens it through Popups and hands over
 * its data at once; the action receives the running event's kind, which the event entries mostly
 * pass on. Then holds actions for a popup that is already open, replacing amounts inside it. Event
 * and RewardPlanet turn the event kind into the wrapper or planet number that several entries
 * need.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Events.Seasons;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>
/// The popups that show what they are given, opened with what the game gives them in play (the player's planet and
/// creatures, the running event); a popup opened without its data shows stand-ins no player ever sees.
/// </summary>
internal static class WalkOpeners
{
    /// <summary>
    /// Looked up at each use and not kept in a static field, so an opener works on the popup system
    /// that exists at that moment. Without one it throws here, with a clear message, and not later
    /// on a null.
    /// </summary>
    private static IPopupController Popups => PopupSystem.Instance ?? throw new InvalidOperationException("no popup system");

    /// <summary>
    /// Builds a fresh wrapper per call, so popups share no event state. The wiki, season end and
    /// event end entries use it; EventStartCollectedPopup makes its own because it also needs the
    /// amber values.
    /// </summary>
    private static EventDataWrapper Event(TypeGameEvent kind) => new(new EventData(kind) { AmountOfCompletion = 1 });

    /// <summary>
    /// Keys come from nameof and are compared by ordinal, so a renamed popup type carries its key
    /// along, and lookups must use the exact simple type name. Entries with a discard parameter
    /// ignore the event kind: EventPlanetInappPopup shows Halloween whatever is running. Times are
    /// in seconds and mostly relative to the game's clock; the next season, for example, starts
    /// 86400 + 3 * 3600 = 97200 s from now, a day and three hours. The UpgradeCreaturePopup entry
    /// needs a Cat in the scene and throws if there is none.
    /// </summary>
    public static readonly Dictionary<string, Action<TypeGameEvent>> ByPopup = new(StringComparer.Ordinal)
    {
        [nameof(TakeRewardsPopup)] = _ => Popups.OpenPopup<TakeRewardsPopup>().Init(
        [
            new RewardItem(TypeReward.Coin, GameSprites.Get("coin/0/coinspackbig"), GameHelper.FormatPrice(1_250_000, true)),
            new RewardItem(TypeReward.Diamond, GameSprites.Get("obj/diamond_pile"), "25"),
        ]),
        [nameof(WikiDetailPopup)] = _ => Popups.OpenPopup<WikiDetailPopup>().SetWikiDetailData(new MainGameWikiDetailData(3, TypeRace.Simple)),
        [nameof(StartCollectPopup)] = _ => Popups.OpenPopup<StartCollectPopup>().SetData(false, 7200),
        [nameof(NoRoomPopup)] = _ => Popups.OpenPopup<NoRoomPopup>().Init(GameSprites.Get("creature/0/12"), 2),
        [nameof(BuyPlanetPopup)] = _ => Popups.OpenPopup<BuyPlanetPopup>().SetValues(PlanetsDB.Current.GetPlanetByID(1), PlanetsController.PlanetName(1), null),
        [nameof(NoCoinForPlanetPopup)] = _ => Popups.OpenPopup<NoCoinForPlanetPopup>().SetData(PlanetsDB.Current.GetPlanetByID(1), PlanetsController.PlanetName(1)),
        [nameof(PlanetIsLockedPopup)] = _ => Popups.OpenPopup<PlanetIsLockedPopup>().SetData(PlanetsController.PlanetName(3)),
        [nameof(ChooseWayOfEvolutionPopup)] = _ => Popups.OpenPopup<ChooseWayOfEvolutionPopup>().SetRaces(TypeRace.Simple, TypeRace.Hybrids, 12, TypeRace.Supers),
        [nameof(NewAgePopup)] = _ => Popups.OpenPopup<NewAgePopup>().ShowAge(1, 0, TypeRace.Simple),
        [nameof(NewCreatureIsOpenedPopup)] = _ => Popups.OpenPopup<NewCreatureIsOpenedPopup>().SetData(4),
        [nameof(NewLevelPopup)] = _ => Popups.OpenPopup<NewLevelPopup>().SetValues(3),
        [nameof(UpgradeCreaturePopup)] = _ => Popups.OpenPopup<UpgradeCreaturePopup>().SetCreature(
            Engine.SceneObject.FindObjectOfType<Cat>() ?? throw new InvalidOperationException("no creature on the planet")),
        [nameof(TakeCreaturePopup)] = _ => Popups.OpenPopup<TakeCreaturePopup>().Init(3),
        [nameof(StrangeChestRewardPopup)] = _ => Popups.OpenPopup<StrangeChestRewardPopup>().SetRewards(
        [
            new(StrangeChestType.Diamonds, 100, 0, 0),
            new(StrangeChestType.Coins, 36_000, 0, 0),
            new(StrangeChestType.X2Coins, 0, 0, 172_800),
            new(StrangeChestType.Creature, 4, 1, 0),
        ]),
        [nameof(CreatureChestPopup)] = _ => Popups.OpenPopup<CreatureChestPopup>().Show([4, 2, 3, 1, 3, 2, 1, 4, 2, 3], 4),
        [nameof(StartEventPopup)] = kind => Popups.OpenPopup<StartEventPopup>().SetData(kind),
        [nameof(EventEndsSoonPopup)] = kind => Popups.OpenPopup<EventEndsSoonPopup>().SetData(kind),
        [nameof(EventFirstOpenEventPlanetPopup)] = kind => Popups.OpenPopup<EventFirstOpenEventPlanetPopup>().SetData(kind),
        [nameof(EventFirstSeenNewPlanetPopup)] = kind => Popups.OpenPopup<EventFirstSeenNewPlanetPopup>().SetData(RewardPlanet(kind)),
        [nameof(EventPlanetAnouncementPopup)] = kind => Popups.OpenPopup<EventPlanetAnouncementPopup>().SetData(RewardPlanet(kind), kind),
        [nameof(EventPlanetAnouncementWithTimerPopup)] = kind => Popups.OpenPopup<EventPlanetAnouncementWithTimerPopup>().SetData(RewardPlanet(kind), kind),
        [nameof(EventResetPlanetPopup)] = kind => Popups.OpenPopup<EventResetPlanetPopup>().SetData(kind),
        [nameof(EventRewardPlanetLockedPopup)] = kind => Popups.OpenPopup<EventRewardPlanetLockedPopup>().SetData(kind),
        [nameof(NextEventSeasonPopup)] = kind => Popups.OpenPopup<NextEventSeasonPopup>().SetData(kind, TimeController.Instance.GetCurrentTime() + 86400 + 3 * 3600),
        [nameof(EventNewCreaturePopup)] = kind => Popups.OpenPopup<EventNewCreaturePopup>().SetCreature(kind, 4, 3_600),
        [nameof(EventStartCollectedPopup)] = kind => Popups.OpenPopup<EventStartCollectedPopup>().SetData(
            new EventDataWrapper(new EventData(kind) { TimeOfWorkingAmberBox = 3 * 3600, AmberInAmberBox = 12_500 })),
        [nameof(EventsCalendarPopup)] = _ => Popups.OpenPopup<EventsCalendarPopup>().SetData(static () => { }),
        [nameof(EventWikiPopup)] = kind => Popups.OpenPopup<EventWikiPopup>().SetData(Event(kind)),
        [nameof(EndSeasonPopup)] = kind => Popups.OpenPopup<EndSeasonPopup>().SetData(
            new EndSeasonResults { PlayerRank = 2, DiamondsReward = 80, PlanetReward = true, Score = 12500 }, Event(kind)),
        [nameof(Game.Events.Seasons.EndEventPopup)] = kind => Popups.OpenPopup<Game.Events.Seasons.EndEventPopup>().SetData(Event(kind)),
        [nameof(ScoreInfoPopup)] = kind => ScoreInfoPopup.Open(kind),
        [nameof(EventPlanetInappPopup)] = _ => Popups.OpenPopup<EventPlanetInappPopup>().SetData(GameEventDB.GetGameEvent(TypeGameEvent.Halloween)!,
            TimeController.Instance.GetCurrentTime() + 2 * 86400),
    };

    /// <summary>What a far-come player's popup shows once it is open: amounts of the late game.</summary>
    public static readonly Dictionary<string, Action<BasePopup>> Then = new(StringComparer.Ordinal)
    {
        [nameof(MissionPopup)] = popup =>
        {
            // GetComponentsInChildren fills this list from the open popup's object tree, so the
            // rewards must exist before the action runs. Each then gets 1.34e9 coins in place of
            // its own amount, to show how a long number fits.
            var rewards = new List<MoneyMissionReward>();
            popup.SceneObject.GetComponentsInChildren(rewards);
            foreach (var reward in rewards) reward.Init(TypeMoney.Coin, 1.34e9);
        },
    };

    /// <summary>
    /// When the lookup finds no event for the kind, the null passes through to the fallback, planet
    /// 7, so the caller still gets a number to open the popup with.
    /// </summary>
    private static int RewardPlanet(TypeGameEvent kind) => GameEventDB.GetGameEvent(kind)?.IdRewardPlanet ?? 7;
}
