/*
 * Turns reports of player actions into stored counters and int events, and keeps the list of
 * unlocks beside them. A counting report changes the PlayerAchievementData it was given first and
 * then hands the new value to its event, while reports without a counter only send a value.
 * Unlocks take a separate path: AddAchievement stores a row without an event,
 * SayAboutUnlockAchievement announces, and group levels are counted from the rows. Events are not
 * queued, so a handler must be attached before a report or before RefreshAchievementsForOldPlayers
 * to receive its value.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The live achievement counters and unlocks: every subsystem reports what the player did through one operation
/// here, which moves its counter (when it has one) and raises one change event for the group's watcher. It decides
/// no unlock and never talks to the game services.
/// </summary>
public sealed class PlayerAchievementDataWrapper : IPlayerAchievementDataWrapper
{
    public const string ClearedLog = "ClearedAllAchievements";

    /// <summary>
    /// Held by reference and handed out again by Record, so a change made here is seen by whoever
    /// else holds the same object, and the reverse.
    /// </summary>
    private readonly PlayerAchievementData _record;

    /// <summary>
    /// The int these handlers receive differs by event: a running total for counted actions, the
    /// race number for evolution and super creatures, the collection size, the longest idle time, a
    /// bare 1 for actions without a counter, and -1 or the unlock count for UnlockAchievementEvent.
    /// </summary>
    private Action<int>? _numberOfClicksIsChanged;
    private Action<int>? _numberOfPurchasedUpgradesIsChanged;
    private Action<int>? _numberOfMaxLevelUpgradesIsChanged;
    private Action<int>? _numberOfMergesIsChanged;
    private Action<int>? _choseWayOfEvolution;
    private Action<int>? _superCreatureIsOpened;
    private Action<int>? _creatureCollectionRefresh;
    private Action<int>? _purchaseCreature;
    private Action<int>? _collectFromPiggyBank;
    private Action<int>? _openSettings;
    private Action<int>? _openCredits;
    private Action<int>? _eraSwitch;
    private Action<int>? _collectFromFullPiggyBank;
    private Action<int>? _returnToTheGame;
    private Action<int>? _spaceMissionIsComplited;
    private Action<int>? _playerDidNothing;
    private Action<int>? _purchasePlanet;
    private Action<int>? _unlockAchievement;

    /// <summary>
    /// Needs a record, but PlayerData.DataStatistic may still be null: the pattern below then fails
    /// and nothing is cleared. A null unlock list becomes an empty one first, because the queries
    /// loop over it without a null check.
    /// </summary>
    public PlayerAchievementDataWrapper(PlayerAchievementData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _record = record;
        _record.Achievements ??= [];
        // every save is emptied once, the first time it meets this wrapper: older counters were kept another way
        if (PlayerData.DataStatistic?.PlayerStatisticData is { IsAchievementWasCleared: false } stats)
        {
            // The flag lives in the statistics data, not in the record, so ClearAllAchievements
            // doesn't reset it and a later wrapper over the same statistics skips the clearing.
            stats.IsAchievementWasCleared = true;
            ClearAllAchievements();
        }
    }

    public PlayerAchievementData Record => _record;

#pragma warning disable IDE1006 // the game's other subsystems know these events by these names
    /// <summary>
    /// The accessors are written out over private delegate fields so that Dispose can drop the
    /// handlers by setting those fields to null. A new event needs its field, its accessors and a
    /// line in Dispose.
    /// </summary>
    public event Action<int> NumberOfClicksIsChangedEvent { add => _numberOfClicksIsChanged += value; remove => _numberOfClicksIsChanged -= value; }
    public event Action<int> NumberOfPurchasedUpgradesIsChangedEvent { add => _numberOfPurchasedUpgradesIsChanged += value; remove => _numberOfPurchasedUpgradesIsChanged -= value; }
    public event Action<int> NumberOfMaxLevelUpgradesIsChangedEvent { add => _numberOfMaxLevelUpgradesIsChanged += value; remove => _numberOfMaxLevelUpgradesIsChanged -= value; }
    public event Action<int> NumberOfMergesIsChangedEvent { add => _numberOfMergesIsChanged += value; remove => _numberOfMergesIsChanged -= value; }
    public event Action<int> ChoseWayOfEvolutionEvent { add => _choseWayOfEvolution += value; remove => _choseWayOfEvolution -= value; }
    public event Action<int> SuperCreatureIsOpenedEvent { add => _superCreatureIsOpened += value; remove => _superCreatureIsOpened -= value; }
    public event Action<int> CreatureCollectionRefreshEvent { add => _creatureCollectionRefresh += value; remove => _creatureCollectionRefresh -= value; }
    public event Action<int> PurchaseCreatureEvent { add => _purchaseCreature += value; remove => _purchaseCreature -= value; }
    public event Action<int> CollectFromPiggyBankEvent { add => _collectFromPiggyBank += value; remove => _collectFromPiggyBank -= value; }
    public event Action<int> OpenSettingsEvent { add => _openSettings += value; remove => _openSettings -= value; }
    public event Action<int> OpenCreditsEvent { add => _openCredits += value; remove => _openCredits -= value; }
    public event Action<int> EraSwitchEvent { add => _eraSwitch += value; remove => _eraSwitch -= value; }
    public event Action<int> CollectFromFullPiggyBankEvent { add => _collectFromFullPiggyBank += value; remove => _collectFromFullPiggyBank -= value; }
    public event Action<int> ReturnToTheGameEvent { add => _returnToTheGame += value; remove => _returnToTheGame -= value; }
    public event Action<int> SpaceMissionIsComplitedEvent { add => _spaceMissionIsComplited += value; remove => _spaceMissionIsComplited -= value; }
    public event Action<int> PlayerDidNothing { add => _playerDidNothing += value; remove => _playerDidNothing -= value; }
    public event Action<int> PurchasePlanetEvent { add => _purchasePlanet += value; remove => _purchasePlanet -= value; }
    public event Action<int> UnlockAchievementEvent { add => _unlockAchievement += value; remove => _unlockAchievement -= value; }
#pragma warning restore IDE1006

    // ---- reporting ----

    public void AddToValueOfClicks() => Raise(_numberOfClicksIsChanged, ++_record.AchievementClick);

    public void AddToValueOfMerges() => Raise(_numberOfMergesIsChanged, ++_record.AchievementMerge);

    /// <summary>
    /// Both counters move before either event, so a handler of the first event already reads the
    /// final numbers. From 7 purchases and 2 at maximum level, a last-level purchase stores 8 and
    /// 3, then sends 8, then 3; an ordinary one stores and sends only 8.
    /// </summary>
    public void PurchaseUpgrade(bool isLastLevel)
    {
        _record.AchievementPurchaseUpgrades++;
        if (isLastLevel) _record.AchievementMaxLevelUpgrades++;
        _numberOfPurchasedUpgradesIsChanged?.Invoke(_record.AchievementPurchaseUpgrades);
        if (isLastLevel) _numberOfMaxLevelUpgradesIsChanged?.Invoke(_record.AchievementMaxLevelUpgrades);
    }

    /// <summary>
    /// Nothing is stored for the choice, so a handler attached later can't recover it from this
    /// class; RefreshAchievementsForOldPlayers doesn't repeat it either.
    /// </summary>
    public void ChooseWayOfEvolution(TypeRace race) => _choseWayOfEvolution?.Invoke((int)race);

    public void SayAboutOpenedSuperCreature(TypeRace race) => _superCreatureIsOpened?.Invoke((int)race);

    /// <summary>
    /// The size is read from the collection at the time of the call instead of being counted here,
    /// so calling this repeatedly can't inflate it. Without progress data, 0 is sent.
    /// </summary>
    public void CreatureCollectionRefresh() =>
        _creatureCollectionRefresh?.Invoke(PlayerData.DataProgress?.CreatureCollection.GetNumberOfCreaturesInColletion ?? 0);

    public void ComplitePurchasingCreature() => Raise(_purchaseCreature, ++_record.AchievementPurchaseCreature);

    public void CollectFromPiggyBank() => Raise(_collectFromPiggyBank, ++_record.AchievementCollectFromPiggyBank);

    /// <summary>
    /// The 1 only says that it happened: no total is kept, so a second call sends 1 again.
    /// OpenSettings and OpenCredits follow the same rule.
    /// </summary>
    public void CollectFromFullPiggyBank() => _collectFromFullPiggyBank?.Invoke(1);

    public void OpenSettings() => _openSettings?.Invoke(1);

    public void OpenCredits() => _openCredits?.Invoke(1);

    public void SwitchBetweenEras() => Raise(_eraSwitch, ++_record.AchievementSwitchBetweenEras);

    public void SayAboutReturnToTheGame() => Raise(_returnToTheGame, ++_record.AchievementReturnToTheGame);

    /// <summary>
    /// Keeps a maximum, not a sum. Starting at 0, reports of 5, 12 and 8 store 5, then 12, and send
    /// just those two; an equal, shorter or negative time returns before the event.
    /// </summary>
    public void SetIdleTime(int time)
    {
        if (time <= _record.AchievementIdleLength) return;
        _record.AchievementIdleLength = time;
        _playerDidNothing?.Invoke(time);
    }

    public void SayAboutComplitenessOfSpaceMission() => Raise(_spaceMissionIsComplited, ++_record.AchievementSpaceMissions);

    public void SayAboutPurchasedPlanet() => Raise(_purchasePlanet, ++_record.AchievementPlanetPurchase);

    /// <summary>
    /// One event carries two meanings: -1 when isOpenPopup is true, otherwise the number of stored
    /// unlocks, which is 0 or more. Handlers can therefore tell them apart by sign. Call it after
    /// AddAchievement if the count should include the new row.
    /// </summary>
    public void SayAboutUnlockAchievement(bool isOpenPopup) => _unlockAchievement?.Invoke(isOpenPopup ? -1 : _record.Achievements.Count);

    // ---- queries ----

    public int GetNumberOfClicks() => _record.AchievementClick;

    public int GetNumberOfMerges() => _record.AchievementMerge;

    public int GetNumberOfAchievementPurchaseUpgrades() => _record.AchievementPurchaseUpgrades;

    public int GetNumberOfMaxLevelUpgrades() => _record.AchievementMaxLevelUpgrades;

    public int GetNumberOfPurchasingCreatures() => _record.AchievementPurchaseCreature;

    public int GetNumberOfCollectingFromPiggyBank() => _record.AchievementCollectFromPiggyBank;

    public int GetNumberOfSwitchingBetweenEras() => _record.AchievementSwitchBetweenEras;

    public int GetNumberOfReturnsToTheGame() => _record.AchievementReturnToTheGame;

    public int GetNumberOfComplitedSpaceMission() => _record.AchievementSpaceMissions;

    public int GetNumberOfPurchasedPlanets() => _record.AchievementPlanetPurchase;

    public int GetIdleTimeLength => _record.AchievementIdleLength;

    public int GetMaxIdleTime() => _record.AchievementIdleLength;

    /// <summary>
    /// The limit is exclusive: a longest idle time of 10 gives false, 11 gives true. As the stored
    /// time only grows until a clear, the answer stays true once reached.
    /// </summary>
    public bool PlayerAlreadyDidNothing() => _record.AchievementIdleLength > 10;

    /// <summary>
    /// Counts stored unlocks whether or not their reward was taken; GetNumberOfRewardedAchievements
    /// counts only the taken ones, so the difference is the number of rewards still waiting.
    /// </summary>
    public int GetNumberOfUnlockedAchievements() => _record.Achievements.Count;

    public int GetNumberOfUnlockAchievements() => _record.Achievements.Count;

    public int GetNumberOfRewardedAchievements()
    {
        var n = 0;
        foreach (var item in _record.Achievements)
        {
            if (item.IsRewardGotten) n++;
        }
        return n;
    }

    // ---- unlock records ----

    /// <summary>Stores an unlock unless the same (type, key) pair is stored already.</summary>
    public void AddAchievement(TypeAchievement type, string key)
    {
        foreach (var item in _record.Achievements)
        {
            // The type is stored as its number, hence the cast here and in the other searches.
            // Renumbering TypeAchievement would attach rows already stored to other groups.
            if (item.TypeAchievement == (int)type && item.Key == key) return;
        }
        _record.Achievements.Add(new AchievementItem((int)type, key));
    }

    /// <summary>The first unlock with this key, whatever its type.</summary>
    public AchievementItem? GetAchievementItem(string key)
    {
        // Rows are searched in the order they were added, so if two types share a key, the earlier
        // row is returned. A caller that needs a certain type should use GetAchievementsByType.
        foreach (var item in _record.Achievements)
        {
            if (item.Key == key) return item;
        }
        return null;
    }

    /// <summary>How many levels of the group are stored: the index of its next level.</summary>
    public int GetLevelOfAchievement(TypeAchievement type)
    {
        // The level comes from counting rows, not from reading their keys: three rows give 3, the
        // zero-based index of the fourth level. This holds only while a group's levels are stored
        // one after another without gaps.
        var n = 0;
        foreach (var item in _record.Achievements)
        {
            if (item.TypeAchievement == (int)type) n++;
        }
        return n;
    }

    /// <summary>
    /// Returns a new array in stored order, empty when the group has no rows. A caller can loop
    /// over it while adding or deleting unlocks, which would break a loop over the record's own
    /// list.
    /// </summary>
    public AchievementItem[] GetAchievementsByType(TypeAchievement type)
    {
        var found = new List<AchievementItem>();
        foreach (var item in _record.Achievements)
        {
            if (item.TypeAchievement == (int)type) found.Add(item);
        }
        return [.. found];
    }

    /// <summary>
    /// Puts the group's level back to 0 and lets the same keys be stored again. Counters stay and
    /// no event is raised.
    /// </summary>
    public void DeleteAchievements(TypeAchievement type) => _record.Achievements.RemoveAll(a => a.TypeAchievement == (int)type);

    // ---- maintenance ----

    public void ClearAllAchievements()
    {
        _record.Achievements = [];
        _record.AchievementClick = 0;
        _record.AchievementMerge = 0;
        _record.AchievementPurchaseUpgrades = 0;
        _record.AchievementPurchaseCreature = 0;
        _record.AchievementCollectFromPiggyBank = 0;
        _record.AchievementSwitchBetweenEras = 0;
        _record.AchievementReturnToTheGame = 0;
        _record.AchievementSpaceMissions = 0;
        _record.AchievementPlanetPurchase = 0;
        _record.AchievementMaxLevelUpgrades = 0;
        _record.AchievementIdleLength = 0;
        Log.Warning(ClearedLog);
    }

    /// <summary>Replays saved progress at every planet-game start, so watchers made after it can catch up.</summary>
    public void RefreshAchievementsForOldPlayers()
    {
        // Sends stored values without incrementing, so repeated calls leave the totals alone.
        // Clicks, merges, creature purchases, piggy bank, returns, missions and idle time are not
        // sent; a handler interested in those has to ask the queries.
        CreatureCollectionRefresh();
        // With no planet data or no current planet, the race falls back to Simple, so the event
        // below is still sent.
        var race = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace : TypeRace.Simple;
        _superCreatureIsOpened?.Invoke((int)race);
        _numberOfPurchasedUpgradesIsChanged?.Invoke(_record.AchievementPurchaseUpgrades);
        _numberOfMaxLevelUpgradesIsChanged?.Invoke(_record.AchievementMaxLevelUpgrades);
        _eraSwitch?.Invoke(_record.AchievementSwitchBetweenEras);
        SayAboutUnlockAchievement(false);
        _purchasePlanet?.Invoke(_record.AchievementPlanetPurchase);
    }

    /// <summary>
    /// Jumps the real counter by 10000 and raises the normal event once, so handlers see one large
    /// step and must cope with several thresholds passed together.
    /// </summary>
    public void AddToValueOfClicksForTest()
    {
        _record.AchievementClick += 10000;
        _numberOfClicksIsChanged?.Invoke(_record.AchievementClick);
    }

    public void AddToValueOfMergesForTest()
    {
        _record.AchievementMerge += 100;
        _numberOfMergesIsChanged?.Invoke(_record.AchievementMerge);
    }

    // a plain call: the counter moves even when nobody listens (a null-conditional call would skip its argument)
    private static void Raise(Action<int>? handlers, int value) => handlers?.Invoke(value);

    /// <summary>
    /// Only the handlers go. The record keeps its values, and a report made afterwards still moves
    /// its counter, but reaches nobody unless a handler is attached again.
    /// </summary>
    public void Dispose()
    {
        _numberOfClicksIsChanged = null;
        _numberOfPurchasedUpgradesIsChanged = null;
        _numberOfMaxLevelUpgradesIsChanged = null;
        _numberOfMergesIsChanged = null;
        _choseWayOfEvolution = null;
        _superCreatureIsOpened = null;
        _creatureCollectionRefresh = null;
        _purchaseCreature = null;
        _collectFromPiggyBank = null;
        _openSettings = null;
        _openCredits = null;
        _eraSwitch = null;
        _collectFromFullPiggyBank = null;
        _returnToTheGame = null;
        _spaceMissionIsComplited = null;
        _playerDidNothing = null;
        _purchasePlanet = null;
        _unlockAchievement = null;
    }
}
