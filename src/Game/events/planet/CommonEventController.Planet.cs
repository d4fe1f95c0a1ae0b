/*
 * Runs one event from start to stop. StartRunning builds the screen and field and subscribes to
 * the clock, creature, space map and ad events; StopRunning takes all that back. While it runs,
 * AmberTick pays the income, OpenPlanet and ClosePlanet switch the planet screen on and off, and
 * the offline amber box opens each time the space map closes. EventData and IsActiveScreen are the
 * shared state: most actions return at once when the first is null, and the box and ad counts work
 * only while the second is true.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

// The running event: the amber income, the planet screen and the popups of the season.
public partial class CommonEventController
{
    /// <summary>An amber box of less than this many seconds is paid without its popup.</summary>
    public const double SilentAmberBoxSeconds = 60;
    /// <summary>
    /// Time left in the season, in seconds, from which the ends-soon popup is due: 48 hours.
    /// </summary>
    public const double EndsSoonSeconds = 172_800;
    public const float CloseDelaySeconds = 0.8f;

    /// <summary>
    /// Starts at 1, so the first payment comes a second after the income starts.
    /// </summary>
    private float _addCoinsPerSecondTime = 1;
    private EventPlanetScreen? _screen;
    private GameElementsController? _gameElementsController;
    private ISeasonManager? _seasonManager;
    private SeasonInfo? _actualSeason;
    /// <summary>
    /// The clock subscribed to, kept so that EndEvent unsubscribes from the same object.
    /// </summary>
    private ITimeController? _tickSource;
    private bool _ended;
    /// <summary>
    /// Each handler below is created once, by ??= at its subscription, and removed through the same
    /// field. A null field means it was never subscribed.
    /// </summary>
    private Action? _tick;
    private Action<int>? _openNewCreature;
    private Action? _openAmberBox;
    private Action? _delayedOpenAmberBox;
    private Action? _openEndsSoon;
    private Action? _openStartPopup;
    /// <summary>
    /// Doubles as a flag: non-null while an amber box is waiting for the clock to synchronise.
    /// </summary>
    private Action? _amberBoxOnSync;
    private Action? _dressMapPlanet;
    private Action? _checkInterstitial;
    private Action? _checkReward;
    private GuiController? _hub;
    /// <summary>
    /// Non-null while an amber box waits for other popups to close; it is also the object to
    /// unsubscribe from.
    /// </summary>
    private IPopupController? _popupsWaitedOn;

    public EventPlanetScreen? Screen => _screen;

    public GameElementsController? Field => _gameElementsController;

    public SeasonInfo? ActualSeason => _actualSeason;

    public bool IsEnded => _ended;

    /// <summary>Seconds until the next amber payment.</summary>
    public float SecondsToNextAmber => _addCoinsPerSecondTime;

    public AmbersInfo? GetAmbersInfo => _screen?.ambersInfo;

    /// <summary>
    /// The order matters: the pool needs its kind before Init, the field needs the pool, and the
    /// egg button and offers need the screen. The subscriptions come after the parts they drive,
    /// and the two popup checks last, since they use the season and the hub set here.
    /// </summary>
    private void StartRunning(EventDataWrapper eventData)
    {
        _seasonManager = GameEventSystem.GetSeasonManager(_kind);
        _actualSeason = _seasonManager?.GetActualSeason();
        Balance.Init();
        _screen = EventPlanetScreen.Build(this);
        var pool = _screen.pool!;
        pool.Kind = _kind;
        pool.Init();
        _gameElementsController = new GameElementsController(pool, eventData);
        _screen.buyEggButton?.Init(eventData, BuyEgg, ShowVAChest);
        // Without an actual season the offers stay uninitialised, and their later checks do
        // nothing.
        if (_actualSeason != null) EventPlanetCommerce.Current.InitOffers(this, _actualSeason);
        _screen.scoreProgressBar?.Init(eventData);
        // The rate is worked out before the clock subscription below begins paying it.
        eventData.AmberPerSecond.Calculate();
        _screen.ambersInfo?.Init(eventData);
        _screen.compliteEvolutionChecker?.Init(eventData, _actualSeason);
        EventPlanetCommerce.Current.InitVideoChest(this);
        _screen.backgroundChanger?.Init(eventData);
        _screen.creatureProgressBar?.Init(eventData);
        _screen.scoreInfo?.Init(eventData);

        _tickSource = TimeController.Instance;
        _tickSource.OnUpdateEvent += _tick ??= AmberTick;
        eventData.OnNewEvolutionOfCreaturesEvent += _openNewCreature ??= OpenNewCreature;
        _hub = GuiController.Instance;
        if (_hub != null)
        {
            // Closing the space map means a planet comes into view, so the box is tried then;
            // opening it dresses the event's planet on the map.
            _hub.OnCloseSpaceScreenEvent += _openAmberBox ??= OpenAmberBox;
            _hub.OnOpenSpaceScreenEvent += _dressMapPlanet ??= DressMapPlanet;
        }
        // the ads watched while the planet is on screen count into the season's statistics
        AdsBehaviour.InterstitialShown += _checkInterstitial ??= CheckInterstitial;
        PlayerVideoAdsDataWrapper.OnAdFinished += _checkReward ??= CheckReward;
        EventPlanetDebugKeys.AttachIfWanted(this);
        CheckEndOfEvent();
        CheckStartEventPopup();
    }

    private void StopRunning()
    {
        // Must come first: it unsubscribes from EventData, which is set to null at the end.
        EndEvent();
        if (_hub != null)
        {
            // Popups that were never queued have null fields, and removing null from an event does
            // nothing.
            _hub.OnCloseSpaceScreenEvent -= _openAmberBox;
            _hub.OnOpenSpaceScreenEvent -= _openEndsSoon;
            _hub.OnOpenSpaceScreenEvent -= _openStartPopup;
            _hub.OnOpenSpaceScreenEvent -= _dressMapPlanet;
        }
        if (_popupsWaitedOn != null) _popupsWaitedOn.OnAmountActivePopupsChangingEvent -= _delayedOpenAmberBox;
        if (_amberBoxOnSync != null) SynchronizedTime.OnSynchronized -= _amberBoxOnSync;
        if (_checkInterstitial != null) AdsBehaviour.InterstitialShown -= _checkInterstitial;
        if (_checkReward != null) PlayerVideoAdsDataWrapper.OnAdFinished -= _checkReward;
        _gameElementsController?.Dispose();
        _gameElementsController = null;
        // From here on the methods that test EventData return early, including callbacks of popups
        // still open.
        EventData = null;
    }

    private void DressMapPlanet()
    {
        // Attaches the planet only if this controller's kind is the current event.
        if (GameEventSystem.IsInitialized && GameEventSystem.HasActiveEvent() && GameEventSystem.GetCurrentEvent() == _kind) GameEventPlanet.Attach(SpaceMap.Current);
    }

    /// <summary>One frame of the income: at most one payment a frame, and the countdown restarts at 1.</summary>
    private void AmberTick()
    {
        // With 0.2 s left and a frame of 0.5 s the countdown falls to -0.3: one payment is made
        // and it restarts at 1, not at 0.7.
        _addCoinsPerSecondTime -= Time.DeltaTime;
        if (_addCoinsPerSecondTime > 0 || EventData is not { } data) return;
        data.AddAmber(data.AmberPerSecond, true);
        _addCoinsPerSecondTime = 1;
    }

    public void OpenNewCreature(int id)
    {
        // The highest creature earns no bonus here: with a MaxCreature of 20, ids up to 18 pass
        // and 19 returns.
        if (EventData is not { } data || id >= data.MaxCreature - 1) return;
        // The bonus is worth a number of seconds of income: at a rate of 50 and a multiplier of 60
        // it is 3,000. It is paid before the popup opens, so the popup only reports it.
        var bonus = data.AmberPerSecond * Balance.GetNewCreatureAmberBonusMultiplier(_kind);
        data.AddAmber(bonus, true);
        if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.CurrentGameEventProgress++;
        EventPlanetPopups.Current.OpenNewCreaturePopup(_kind, id, bonus);
        EventQuests.Current.TrackProgress(QuestType.GetNewCreature, 1, -1);
    }

    public void BuyEgg(double price)
    {
        // Room is checked before payment, so a full field costs nothing and leads to the no-room
        // popup below.
        if (EventData is not { } data || _gameElementsController == null) return;
        if (data.CanCreateItem())
        {
            // no egg without its payment
            if (!data.RemoveAmber(price)) return;
            // The purchase is counted only after the amber is taken, so a refused payment changes
            // nothing.
            data.AddABoughtOfEgg();
            _gameElementsController.CreateEgg();
            EventQuests.Current.TrackProgress(QuestType.BuyEgg, 1, -1);
            return;
        }
        var skin = EventAssetsDB.Current?.Creatures.Item(0)?.Skin;
        PopupSystem.Instance?.OpenPopup<NoRoomPopup>().Init(GameSprites.Get(skin), -1);
    }

    /// <summary>Enters the event planet: the join popup first when the season is not joined yet.</summary>
    public void OpenPlanet(Action? callback)
    {
        // The callback runs only once the planet is really shown: not when the event has stopped,
        // and not while the join popup is unanswered.
        if (EventData is not { } data || _gameElementsController == null) return;
        if (data.HasJoined(_actualSeason))
        {
            LoadArt(callback);
            return;
        }
        EventPlanetPopups.Current.OpenFirstOpenEventPlanetPopup(_kind, () =>
        {
            // The join popup can outlast the event, so the data is read again instead of using the
            // one captured when it opened.
            if (_actualSeason == null || EventData is not { } joined) return;
            joined.StartNewSeason(_actualSeason);
            joined.IsFirstTimeOfOpeninigEventPlanet = true;
            // Joining counts as having seen the start popup, so CheckStartEventPopup will not ask
            // for it again.
            joined.IsFirstSeenEventPopup = true;
            joined.AddScore(0);
            LoadArt(callback);
        });
    }

    // the event's art ships with the game: its table is read at once
    private void LoadArt(Action? callback)
    {
        if (EventData is not { } data || _gameElementsController == null || _screen == null) return;
        // Comes before the steps that read the event's art, such as the background and the offer
        // tabs' icons.
        EventAssetsDB.Use(_kind);
        EventPackGrants.DeliverPending();
        _screen.Show(true);
        // From here on the amber box may open and watched ads are counted.
        IsActiveScreen = true;
        _gameElementsController.LoadElements();
        data.GetStatiscticDataWrapper.AddEventOpenCount();
        // Each visit checks the offers again, because the season may have crossed into its closing
        // part since the last one.
        EventPlanetCommerce.Current.CheckOffers(this);
        _screen.buyEggButton?.Refresh();
        _screen.compliteEvolutionChecker?.RefreshUI();
        _screen.scoreProgressBar?.UpdateValue(0);
        _screen.creatureProgressBar?.UpdateValue(0);
        _screen.backgroundChanger?.SetBackground();
        if (_kind == TypeGameEvent.NewYear2020) MainMusicController.PlayNewYear();
        else if (_kind == TypeGameEvent.Halloween) MainMusicController.PlayHalloween();
        data.AddScore(0);
        callback?.Invoke();
    }

    /// <summary>The offline amber box, each time the space map closes onto this event planet.</summary>
    public void OpenAmberBox()
    {
        if (!IsActiveScreen || EventData is not { } data) return;
        if (!SynchronizedTime.IsTimeSynced)
        {
            // the box is kept for when the clock answers
            PopupSystem.Instance?.OpenPopup<StartCollectFailedPopup>();
            // Several visits without a clock leave one subscription, not one each.
            if (_amberBoxOnSync == null)
            {
                _amberBoxOnSync = OpenAmberBoxOnSync;
                SynchronizedTime.OnSynchronized += _amberBoxOnSync;
            }
            return;
        }
        // The box is always refilled from the working time, so what a postponed attempt put in
        // must go first. With 600 s at 5 per second the box holds 3,000 however often this runs.
        data.ClearOnlyAmberInAmberBox();
        var seconds = data.GetTimeOfWorkingAmberBox;
        var amount = seconds * data.AmberPerSecond;
        data.AddAmberInAmberBox(amount);
        // While a reward is showing the amber is paid straight away and the box emptied, without a
        // popup.
        if (PlayerData.IsRewardShowing)
        {
            if (amount > 0) data.AddAmber(amount, true);
            data.ClearAmberBox();
            return;
        }
        // Another popup is open, so the box waits for the number to fall to zero. Its time is not
        // cleared, and the amount is worked out again on the next attempt.
        if (PopupSystem.Instance is { } popups && popups.GetAmountActivePopups() > 0)
        {
            if (_popupsWaitedOn == null)
            {
                _popupsWaitedOn = popups;
                popups.OnAmountActivePopupsChangingEvent += _delayedOpenAmberBox ??= DelayedOpenAmberBox;
            }
            return;
        }
        // 45 s at 2 per second pays 90 silently; from exactly 60 s on the popup is used.
        if (amount > 0 && seconds < SilentAmberBoxSeconds)
        {
            data.AddAmber(amount, true);
            data.ClearAmberBox();
            return;
        }
        if (amount > 0)
        {
            // without a popup to pay it the box stays for the next time
            EventPlanetPopups.Current.OpenAmberBoxPopup(data, data.ClearAmberBox);
            return;
        }
        data.ClearAmberBox();
    }

    private void OpenAmberBoxOnSync()
    {
        // Unsubscribes and clears the field before trying again, so that OpenAmberBox can wait
        // anew if the clock is still not synchronised.
        if (_amberBoxOnSync != null) SynchronizedTime.OnSynchronized -= _amberBoxOnSync;
        _amberBoxOnSync = null;
        OpenAmberBox();
    }

    private void DelayedOpenAmberBox()
    {
        if (_popupsWaitedOn == null || _popupsWaitedOn.GetAmountActivePopups() > 0) return;
        // Done before the box opens, because its own popup changes the number of active popups and
        // would call this handler again.
        _popupsWaitedOn.OnAmountActivePopupsChangingEvent -= _delayedOpenAmberBox;
        _popupsWaitedOn = null;
        OpenAmberBox();
    }

    private void CheckEndOfEvent()
    {
        // IsEventEndsSoonPopup is the saved sign that this popup has been dealt with.
        if (EventData is not { } data || data.IsEventEndsSoonPopup || _actualSeason == null || _hub == null) return;
        // With three days left, 259,200 s is above the limit and nothing is queued; at 172,800 s
        // or less the popup waits for the space map to open.
        if (_actualSeason.EndDate - TimeController.Instance.GetCurrentTime() > EndsSoonSeconds) return;
        _hub.OnOpenSpaceScreenEvent += _openEndsSoon ??= OpenEventEndsSoonPopup;
    }

    private void OpenEventEndsSoonPopup()
    {
        // While the start popup has not been seen this returns without unsubscribing, so the
        // ends-soon popup is tried again the next time the map opens.
        if (EventData is not { } data || !data.IsFirstSeenEventPopup) return;
        if (_hub != null) _hub.OnOpenSpaceScreenEvent -= _openEndsSoon;
        // The flag is set by the popup's callback, not on opening, so a popup that never calls
        // back stays due.
        EventPlanetPopups.Current.OpenEventEndsSoonPopup(_kind, () => data.IsEventEndsSoonPopup = true);
    }

    private void CheckStartEventPopup()
    {
        if (EventData is not { } data || data.IsFirstSeenEventPopup) return;
        // With at least three regions opened on the first planet the popup comes at once;
        // otherwise it waits until the space map opens.
        if (PlayerData.DataPlanets is { } planets && planets.GetNumberOfPlanets() > 0
            && planets.GetPlanetByIndex(0).PlanetProgressData.GetNumberOpenedRegions > 2)
        {
            OpenStartEventPopup();
            return;
        }
        if (_hub != null) _hub.OnOpenSpaceScreenEvent += _openStartPopup ??= OpenStartEventPopup;
    }

    private void OpenStartEventPopup()
    {
        // Unsubscribes so that each further opening of the map does not bring the popup again. On
        // the direct route the field may still be null.
        if (_hub != null && _openStartPopup != null) _hub.OnOpenSpaceScreenEvent -= _openStartPopup;
        if (EventData is not { } data) return;
        EventPlanetPopups.Current.OpenStartEventPopup(_kind, () => data.IsFirstSeenEventPopup = true);
    }

    /// <summary>Back to the space map; the field goes 0.8 s later, once the map covers it.</summary>
    public void ClosePlanet()
    {
        if (_actualSeason != null && _actualSeason.IsFinished()) EndEvent();
        // Runs on unscaled time, so a slowed or stopped game clock does not delay it, and is
        // linked to this object so that it does not outlive it.
        Tweens.DelayedCall(CloseDelaySeconds, HidePlanet, unscaled: true).SetLink(SceneObject);
        if (GuiController.Instance is { } hub)
        {
            hub.SetActiveTopBar(true);
            hub.OpenSpaceScreen(false);
        }
        MainMusicController.PlayMain();
    }

    /// <summary>
    /// IsActiveScreen stays true until this runs, so an ad shown within the closing delay still
    /// counts as watched on the planet.
    /// </summary>
    private void HidePlanet()
    {
        _gameElementsController?.UnloadElements();
        _screen?.Show(false);
        IsActiveScreen = false;
    }

    /// <summary>No more income and no more new-creature bonus.</summary>
    public void EndEvent()
    {
        // Can be called twice, as when a finished season's planet is closed and the event then
        // stopped: removing a handler already gone does nothing. EventData stays, so the planet
        // can still be shown.
        _ended = true;
        if (_tickSource != null && _tick != null) _tickSource.OnUpdateEvent -= _tick;
        if (EventData != null && _openNewCreature != null) EventData.OnNewEvolutionOfCreaturesEvent -= _openNewCreature;
    }

    /// <summary>
    /// Only opens the popup; RebuildPlanet is handed over as its callback, so nothing is reset
    /// until the popup calls it.
    /// </summary>
    public void ResetEvolution() => EventPlanetPopups.Current.OpenResetPlanetPopup(_kind, RebuildPlanet);

    private void RebuildPlanet()
    {
        ClosePlanet();
        EventData?.RebuildPlanet();
    }

    public void OpenWiki()
    {
        if (EventData != null) EventPlanetPopups.Current.OpenWiki(EventData);
    }

    public void OpenAmberStore()
    {
        // Returns if the store is already open, so repeated presses do not stack it.
        if (PopupSystem.Instance is not { } popups || popups.GetActivePopup<StoreDiamondPopup>() != null) return;
        popups.OpenPopup<StoreDiamondPopup>().OpenToEventInapps();
    }

    public static void OpenLeaderboard() => GameEventSystem.OpenGlobalLeaderboard(false);

    public void ShowVAChest() => EventPlanetCommerce.Current.ShowVAChest(this);

    /// <summary>
    /// Null when the event is not running, as there is no field then.
    /// </summary>
    public Creature? GetMaxActiveCreature() => _gameElementsController?.GetMaxActiveCreature();

    /// <summary>A reward creature: on the open planet it shows at once, else it waits in the save.</summary>
    public Creature? CreateCreature(int id) => _gameElementsController?.CreateAndShowCreature(id);

    /// <summary>The video chest's egg: on the open planet it flies in, else it waits in the save.</summary>
    public Egg? CreateAndGetEggForVAChest() => _gameElementsController?.CreateAndGetEgg();

    public void CheckInterstitial()
    {
        // Ads watched elsewhere in the game are left out of the season's statistics.
        if (IsActiveScreen) EventData?.GetStatiscticDataWrapper.AddEventAdInterstitialWatched();
    }

    public void CheckReward()
    {
        if (IsActiveScreen) EventData?.GetStatiscticDataWrapper.AddEventAdRewardWatched();
    }

    /// <summary>Shortcut: one more creature of the highest id on the field, with its first-tier count.</summary>
    public void AddLastCreature()
    {
        if (EventData is not { } data || _gameElementsController == null) return;
        var id = GetMaxActiveCreature()?.GetId ?? 0;
        // Counts the first-tier creatures merged into one of this id, doubling with each step: id
        // 3 gives 1 << 3 = 8. The cap of 30 keeps the shift within a positive int. With no
        // creature on the field id is 0 and the count 1.
        var count = id == 0 ? 1 : 1 << Math.Min(id, 30);
        for (var i = 0; i < count; i++) data.AddAmountOfFirstCreatures();
        // Without a life zone there is no random place to pick, so null is passed as the position.
        _gameElementsController.CreateAndShowCreature(id, CatsLifeZone.Instance != null ? CatsLifeZone.GetRandomPosition3D(EntityOrder.Cat) : null);
    }

    /// <summary>Shortcut: the amber box full.</summary>
    public void MakeMoneyBoxFull()
    {
        ClosePlanet();
        // Adds working time, not amber: OpenAmberBox turns it into an amount at the current rate
        // when the planet is next entered.
        if (EventData is { } data) data.AddTimeOfWorkingAmberBox(data.GetMaxWorkingTimeAmberBox);
    }

    /// <summary>Shortcut: the whole line opened, only the last creature on the field.</summary>
    public void FastComplite()
    {
        // Leaves the planet before the data changes, so the player sees the result on the next
        // visit.
        ClosePlanet();
        EventData?.FastComplite();
    }
}
