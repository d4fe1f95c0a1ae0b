/*
 * Decides when each of the season's two amber offers starts, and shows or hides its side tab.
 * Build creates the tabs, Init binds a season and its data, and CheckOffers, run when the planet
 * opens, either restores a tab from a saved timer or subscribes to the event that triggers the
 * offer. The trigger unsubscribes and queues a popup, whose opening handler creates the timer;
 * from then on that timer's existence means the offer was already shown. Popups and tabs reach the
 * stop methods through Instance. Init must come before CheckOffers, which does nothing without a
 * season.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The season's two timed amber offers on the event planet: the first when a creature from id 2 on opens before the
/// last 30 % of the season (it runs until that part begins), the second at the first amber spend inside it (it runs
/// to the season's end). Each is shown once as its popup, then kept as a side tab; its state is its saved timer
/// (17, 16) and the season's bought flags.
/// </summary>
public sealed class EventOfferPurchasesController : Component
{
    /// <summary>
    /// In seconds, 48 hours; holds only until Init works out the length from the season.
    /// </summary>
    public const double DefaultSecondOfferTime = 172_800;
    public const double SecondOfferShare = 0.3;
    public const int FirstCreatureId = 2;
    public const float QueueDelay = 1f;

    private sealed class State
    {
        public EventOfferPurchasesController? Instance;
    }

    public SoundName firstOpenOfferPurchaseSound = "popup_open";
    public TabButtonSpript? offerFirstPurchaseTab;
    public TabButtonSpript? offerSecondPurchaseTab;
    public EventDataWrapper? eventData;
    public EventStatisticDataWrapper? eventStatisticData;
    public SeasonInfo? actualSeason;
    /// <summary>
    /// Length in seconds of the season's closing part. EndDate minus this is the moment where the
    /// first offer gives way to the second.
    /// </summary>
    public double secondOfferTime = DefaultSecondOfferTime;

    private Action<int>? _newCreature;
    private Action<double>? _amberSpent;
    /// <summary>
    /// The data wrapper whose event is subscribed to, null while not listening. It is kept apart
    /// from eventData because Init replaces that one, and unsubscribing has to reach the old
    /// wrapper.
    /// </summary>
    private EventDataWrapper? _creatureSource;
    private EventDataWrapper? _spendSource;
    private Image? _firstIcon;
    private Image? _secondIcon;
    private bool _tabsReady;

    /// <summary>The first live controller; the offer popups and tabs act through it.</summary>
    public static EventOfferPurchasesController? Instance => HostState.Of<State>().Instance;

    public bool IsListeningFirstOffer => _creatureSource != null;

    public bool IsListeningSecondOffer => _spendSource != null;

    public void Init(EventDataWrapper data, SeasonInfo season)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(season);
        var state = HostState.Of<State>();
        // A live controller keeps its place; a later one registers only when there is none or the
        // registered one is destroyed.
        if (state.Instance is not { IsDestroyed: false }) state.Instance = this;
        // a tab listens to its button from its first set-up on; a second one would count its events twice
        if (!_tabsReady)
        {
            _tabsReady = true;
            offerFirstPurchaseTab?.Init();
            offerSecondPurchaseTab?.Init();
        }
        else
        {
            // Tabs left from an earlier set-up are hidden; CheckOffers shows them again if the new
            // season's offers still run.
            SetActiveFirstOfferPurchaseButton(false);
            SetActiveSecondOfferPurchaseButton(false);
        }
        // Besides leaving the old wrapper, this clears the source fields; otherwise the checks
        // would take themselves for subscribed and never listen to the new data.
        StopListening();
        eventData = data;
        eventStatisticData = data.GetStatiscticDataWrapper;
        actualSeason = season;
        // A ten-day season of 864,000 s gives 259,200 s, its last three days.
        secondOfferTime = SecondOfferShare * (season.EndDate - season.StartDate);
    }

    /// <summary>
    /// Can be repeated freely: a running offer only has its tab refreshed and an existing
    /// subscription is kept. The two time tests exclude each other except at the exact boundary,
    /// where both pass.
    /// </summary>
    public void CheckOffers()
    {
        StartCheckFirstOfferPurchase();
        StartCheckSecondOfferPurchase();
    }

    private static double Now => TimeController.Instance.GetCurrentTime();

    public void StartCheckFirstOfferPurchase()
    {
        if (actualSeason == null || eventData == null) return;
        // In a ten-day season starting at 0 the boundary is 604,800; from the next moment on the
        // first offer can no longer start.
        if (actualSeason.EndDate - secondOfferTime < Now) return;
        // A timer, even a finished one, means the offer was already shown, so it is not triggered
        // again. The tab appears only while the timer runs and the offer is not bought.
        if (GetFirstOfferTimer() is { } timer)
        {
            SetActiveFirstOfferPurchaseButton(!timer.IsDone && eventStatisticData?.GetEventFirstOfferBuyStatus() != true);
            return;
        }
        if (_creatureSource != null) return;
        _newCreature ??= NewCreaturesOpenedFirstOffer;
        _creatureSource = eventData;
        eventData.OnNewEvolutionOfCreaturesEvent += _newCreature;
    }

    public void StartCheckSecondOfferPurchase()
    {
        if (actualSeason == null || eventData == null) return;
        // The reverse of the first offer's test: returns while more than the closing part of the
        // season is left.
        if (secondOfferTime < actualSeason.EndDate - Now) return;
        if (GetSecondOfferTimer() is { } timer)
        {
            SetActiveSecondOfferPurchaseButton(!timer.IsDone && eventStatisticData?.GetEventSecondOfferBuyStatus() != true);
            return;
        }
        // A second subscription would run the handler twice for one spend.
        if (_spendSource != null) return;
        _amberSpent ??= NewCreaturesOpenedSecondOffer;
        _spendSource = eventData;
        eventData.OnRemoveAmbersEvent += _amberSpent;
    }

    /// <summary>
    /// Lower ids leave the subscription in place. The first id that counts ends it before the popup
    /// is queued, so further creatures cannot queue another. The condition passed along holds only
    /// while the offer has no timer.
    /// </summary>
    public void NewCreaturesOpenedFirstOffer(int id)
    {
        if (id < FirstCreatureId) return;
        StopListeningCreatures();
        PopupSystem.Instance?.GetLonelyPopupsManager.OpenLonelyPopup<EventFirstOfferPopup>(
            static () => GetFirstOfferTimer() == null, FirstOfferPopupOpeningHandler, QueueDelay);
    }

    /// <summary>
    /// Runs on an amber spend, not on a creature. The amount is not looked at, so the first spend
    /// of whatever size queues the popup.
    /// </summary>
    public void NewCreaturesOpenedSecondOffer(double value)
    {
        StopListeningSpends();
        PopupSystem.Instance?.GetLonelyPopupsManager.OpenLonelyPopup<EventSecondOfferPopup>(
            static () => GetSecondOfferTimer() == null, SecondOfferPopupOpeningHandler, QueueDelay);
    }

    // each timer counts from the end of its popup's opening, which resumes it
    public void FirstOfferPopupOpeningHandler(EventFirstOfferPopup popup)
    {
        // Creating the timer here, and not when the popup is queued, means an offer whose popup
        // never opened does not count as shown.
        CreateFirstOfferTimer()?.SetPause(true, Now);
        SoundController.Play2D(firstOpenOfferPurchaseSound);
    }

    public void SecondOfferPopupOpeningHandler(EventSecondOfferPopup popup)
    {
        CreateSecondOfferTimer()?.SetPause(true, Now);
        SoundController.Play2D(firstOpenOfferPurchaseSound);
    }

    /// <summary>
    /// Lasts until the closing part begins: opened on day 5 of a ten-day season, 604,800 - 432,000
    /// leaves 172,800 s. Null without a season.
    /// </summary>
    public TimerObject? CreateFirstOfferTimer() => actualSeason == null
        ? null
        : TimeController.Instance.CreateTimer(TypeTimer.EventFirstOfferPurchase, actualSeason.EndDate - secondOfferTime - Now);

    /// <summary>
    /// Lasts for all that remains of the season, so it ends together with it.
    /// </summary>
    public TimerObject? CreateSecondOfferTimer() => actualSeason == null
        ? null
        : TimeController.Instance.CreateTimer(TypeTimer.EventSecondOfferPurchase, actualSeason.EndDate - Now);

    public static TimerObject? GetFirstOfferTimer() => TimeController.Instance.GetTimer(TypeTimer.EventFirstOfferPurchase);

    public static TimerObject? GetSecondOfferTimer() => TimeController.Instance.GetTimer(TypeTimer.EventSecondOfferPurchase);

    public void StopFirstOfferPurchase()
    {
        SetActiveFirstOfferPurchaseButton(false);
        StopTimer(GetFirstOfferTimer());
    }

    public void StopSecondOfferPurchase()
    {
        SetActiveSecondOfferPurchaseButton(false);
        StopTimer(GetSecondOfferTimer());
    }

    /// <summary>Completes an offer's timer and saves at once, so a bought or ended offer does not come back.</summary>
    public static void StopTimer(TimerObject? timer)
    {
        // A missing timer is skipped, but the save still follows.
        timer?.Stop(TimeController.Instance.GetCurrentTime());
        PlayerData.Save(forceSaveToCloud: true);
    }

    public void SetActiveFirstOfferPurchaseButton(bool show) => SetActive(offerFirstPurchaseTab, _firstIcon, "firstoffericon", show);

    public void SetActiveSecondOfferPurchaseButton(bool show) => SetActive(offerSecondPurchaseTab, _secondIcon, "secondoffericon", show);

    public Vector3 GetFirstOfferPurchaseButtonPosition => offerFirstPurchaseTab?.Transform.Position ?? Vector3.Zero;

    public Vector3 GetSecondOfferPurchaseButtonPosition => offerSecondPurchaseTab?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// Acts only on a change, so a shown tab is not shown again. The icon is therefore refreshed
    /// only when the tab appears, and keeps its built-in amber picture if the event has no sprite.
    /// </summary>
    private static void SetActive(TabButtonSpript? tab, Image? icon, string iconName, bool show)
    {
        if (tab == null || tab.IsShown == show) return;
        if (!show)
        {
            tab.HideButton();
            return;
        }
        // the event's art is current only once its planet opened
        if (icon != null && EventAssets.Current.GetAssetByName(iconName) is { } sprite) icon.Sprite = sprite;
        tab.ShowButton();
    }

    private void StopListeningCreatures()
    {
        if (_creatureSource != null && _newCreature != null) _creatureSource.OnNewEvolutionOfCreaturesEvent -= _newCreature;
        _creatureSource = null;
    }

    /// <summary>
    /// Unsubscribes from the remembered wrapper, then marks the listener as free. Calling it while
    /// not listening is harmless.
    /// </summary>
    private void StopListeningSpends()
    {
        if (_spendSource != null && _amberSpent != null) _spendSource.OnRemoveAmbersEvent -= _amberSpent;
        _spendSource = null;
    }

    private void StopListening()
    {
        StopListeningCreatures();
        StopListeningSpends();
    }

    /// <summary>The two side tabs on the event planet's HUD, hidden until an offer runs.</summary>
    public static EventOfferPurchasesController Build(RectTransform hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        // The controller is added to the HUD's own object, so it is destroyed with it. The tabs
        // get their own set-up later, in Init.
        var controller = hud.SceneObject.AddComponent<EventOfferPurchasesController>();
        controller.offerFirstPurchaseTab = BuildTab<EventFirstOfferTab>(hud, "FirstOfferTab", new Vector2(0, 260), out controller._firstIcon);
        controller.offerSecondPurchaseTab = BuildTab<EventSecondOfferTab>(hud, "SecondOfferTab", new Vector2(0, 60), out controller._secondIcon);
        return controller;
    }

    /// <summary>
    /// Builds one tab: a button with icon and timer badge, the offer logic T and the
    /// TabButtonSpript that shows and hides it. The icon is handed back separately so that
    /// SetActive can change its sprite.
    /// </summary>
    private static TabButtonSpript BuildTab<T>(RectTransform hud, string name, Vector2 at, out Image icon) where T : AbstractOfferPurchaseTab, new()
    {
        var root = HudUi.Rect(hud, name, new Vector2(1, 0.5f), at, new Vector2(120, 160), new Vector2(1, 0.5f));
        var background = HudUi.Image(root, "ui/tab_on", Color.FromHex("#FF9A3C"), sliced: true, raycast: true);
        var logic = root.SceneObject.AddComponent<T>();
        HudUi.Button(root, logic.OpenOfferPopup, background);
        icon = HudUi.Image(HudUi.Rect(root, "Icon", new Vector2(0.5f, 0.5f), new Vector2(4, 22), new Vector2(96, 96)), "obj/amber", Color.White);
        // the badge reaches left of the narrow tab, so a long text stays on screen
        var badge = HudUi.Rect(root, "Timer", new Vector2(0.5f, 0), new Vector2(-40, 4), new Vector2(200, 56), new Vector2(0.5f, 0.5f));
        HudUi.Image(badge, "ui/panel", Color.FromHex("#6E3B1E"), sliced: true);
        logic.timer = badge;
        logic.timerText = HudUi.Label(badge, "Time", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 50), 26, Color.White, bold: true);
        var tab = root.SceneObject.AddComponent<TabButtonSpript>();
        // Links the tab to its offer logic, which has to be done before Init sets the tab up.
        tab.abstractOfferPurchaseTab = logic;
        return tab;
    }

    protected override void OnDestroy()
    {
        StopListening();
        var state = HostState.Of<State>();
        // A controller that never became the registered one must not clear the entry of another.
        if (ReferenceEquals(state.Instance, this)) state.Instance = null;
    }
}
