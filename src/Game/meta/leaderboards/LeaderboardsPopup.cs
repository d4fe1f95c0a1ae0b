/*
 * Shows rankings that load in the background, polling for them instead of listening for an event.
 * SetLeaderboardData stores two loader callbacks and asks for the board to show; Start and
 * SwitchMode begin the WaitLoading coroutine, which checks once a second until that board reports
 * itself loaded. It then swaps the loading panel for the list, asks for a board still missing, and
 * lets SetData pass the rows through PrepareData into a fixed set of row widgets. Build makes the
 * widget tree in code and fills the private fields these steps use.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>What the popup shows of the running event (the events fill it when they open the popup).</summary>
public sealed record LeaderboardEventInfo(bool HasActiveEvent, bool ShowsRewardBar, double FullRewardScore, int RewardPlanetId)
{
    public static readonly LeaderboardEventInfo None = new(false, false, 1, 0);
}

/// <summary>
/// The event season's board and the global board on two tabs: a loading panel until the shown board has its rows
/// and own row, then the top rows with the player's own row repeated below; the other board loads behind.
/// </summary>
public sealed class LeaderboardsPopup : BasePopup
{
    /// <summary>
    /// The number of row widgets Build makes; PrepareData gets that count as its capacity, so this
    /// also limits how many players are shown.
    /// </summary>
    public const int Rows = 10;
    public const float RowStep = 124;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly Color DeactiveEventColor = Color.FromHex("#9A93B5");

    private readonly List<LeaderboardItemUI> _leaderboardItems = [];
    private LeaderboardItemUI? _playerOutItem;
    private SceneObject? _loadedPanel;
    private SceneObject? _buttonsPanel;
    private CanvasGroup? _loadingGroup;
    private Image? _globalTab;
    private Image? _eventTab;
    private Text? _eventText;
    private LeaderboardRewardsContainer? _eventRewardContainer;
    private SceneObject? _bottomFade;
    private RectTransform? _content;
    private RectTransform? _panelRect;
    private ScrollRect? _scrollRect;

    private ILeaderboardData? _globalLeaderboardData;
    private ILeaderboardData? _eventLeaderboardData;
    /// <summary>
    /// Both loaders are kept so FillMissing can call them later; a null result leaves the board
    /// field empty for another try.
    /// </summary>
    private Func<ILeaderboardData?>? _eventLoading;
    private Func<ILeaderboardData?>? _globalLoading;
    private LeaderboardEventInfo _event = LeaderboardEventInfo.None;
    private Coroutine? _waiting;
    private bool _globalMode;
    /// <summary>
    /// Set by Start. Before that, SetLeaderboardData begins no wait, since Start does it.
    /// </summary>
    private bool _started;
    private List<LeaderboardItem> _players = [];
    private LeaderboardItem? _currentPlayer;

    public bool GlobalMode => _globalMode;

    /// <summary>The rows were filled from a loaded board.</summary>
    public bool IsLoaded => _loadedPanel?.ActiveSelf ?? false;

    public IReadOnlyList<LeaderboardItemUI> Items => _leaderboardItems;

    public LeaderboardItemUI? PlayerOutItem => _playerOutItem;

    /// <summary>The reward bar's fill, 0 to 1.</summary>
    public float RewardProgress => _eventRewardContainer?.Progress ?? 0;

    public bool IsRewardBarShown => _eventRewardContainer?.SceneObject.ActiveSelf ?? false;

    public LeaderboardRewardsContainer? RewardBar => _eventRewardContainer;

    public bool IsBottomFadeShown => _bottomFade?.ActiveSelf ?? false;

    public ScrollRect? List => _scrollRect;

    /// <summary>
    /// May be called before or after Start. Event mode is taken only with an active event, whatever
    /// the caller asks. Only the shown board is requested here, and the wait retries a null answer.
    /// Null loaders throw; a null eventInfo means no event.
    /// </summary>
    public void SetLeaderboardData(bool global, Func<ILeaderboardData?> eventLoading, Func<ILeaderboardData?> globalLoading, LeaderboardEventInfo? eventInfo = null)
    {
        ArgumentNullException.ThrowIfNull(eventLoading);
        ArgumentNullException.ThrowIfNull(globalLoading);
        _event = eventInfo ?? LeaderboardEventInfo.None;
        _eventLoading = eventLoading;
        _globalLoading = globalLoading;
        _globalMode = global || !_event.HasActiveEvent;
        RefreshTabs();
        if (_globalMode) _globalLeaderboardData = globalLoading();
        else _eventLeaderboardData = eventLoading();
        if (_started) StartWaiting();
    }

    // the wait starts when the popup first runs, after its opening preparation
    protected override void Start()
    {
        _started = true;
        StartWaiting();
        // the money counters stay in view over the boards
        UI.GuiController.Instance?.GetTopPanel?.SetAsMain(true, false);
    }

    /// <summary>The tab buttons: the event tab only while an event runs.</summary>
    public void SwitchMode(bool global)
    {
        if (!global && !_event.HasActiveEvent) return;
        _globalMode = global;
        RefreshTabs();
        // The old board's rows are hidden first. When the new board is already loaded, the wait
        // passes its loop without a pause and the loading panel only fades away.
        ShowLoading();
        StartWaiting();
    }

    public ILeaderboardData? GetCurrentLeaderboard() => _globalMode ? _globalLeaderboardData : _eventLeaderboardData;

    /// <summary>
    /// Reads the rows of the last SetData, after the cut to the widget count, so it is also true
    /// while no rows have been filled in.
    /// </summary>
    public bool IsCurrentPlayerOut()
    {
        foreach (var row in _players)
        {
            if (row.IsCurrentPlayer) return false;
        }
        return true;
    }

    /// <summary>
    /// The rows to show: the own row in place of any older copy, one row per player (the highest score, the first on
    /// a tie), the free positions after them, all by score (equal scores keep their order), at most
    /// <paramref name="capacity"/>.
    /// </summary>
    public static List<LeaderboardItem> PrepareData(IReadOnlyList<LeaderboardItem> rows, LeaderboardItem? own, int capacity)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var list = new List<LeaderboardItem>(rows.Count + 1);
        // Copies of the own player are dropped here because the own row is loaded separately and
        // is added back once below.
        foreach (var row in rows)
        {
            if (own == null || row.ProfileID != own.ProfileID) list.Add(row);
        }
        if (own != null) list.Add(own);
        var kept = new List<LeaderboardItem>(list.Count);
        var fillers = new List<LeaderboardItem>();
        foreach (var row in list)
        {
            // An empty id marks a free position. These skip the duplicate check, which would
            // otherwise fold them into a single row.
            if (row.ProfileID.Length == 0)
            {
                fillers.Add(row);
                continue;
            }
            // A better duplicate takes the place of the row it beats; an equal score changes
            // nothing. Rows A 50, B 40, A 60 and a free 0, with own B 45, become A 60, B 45, free
            // 0.
            var at = kept.FindIndex(k => k.ProfileID == row.ProfileID);
            if (at < 0) kept.Add(row);
            else if (row.Score > kept[at].Score) kept[at] = row;
        }
        // Appended last, so a real player with score 0 has a lower index than a free position with
        // 0 and sorts ahead of it.
        kept.AddRange(fillers);
        // a stable sort: equal scores keep their order
        var sorted = kept.Select((row, index) => (row, index)).OrderByDescending(p => p.row.Score).ThenBy(p => p.index).Select(p => p.row).ToList();
        // The cut follows the sort, so the lowest rows go. The own row can be among them; SetData
        // then shows the rank its board gave.
        if (sorted.Count > capacity) sorted.RemoveRange(capacity, sorted.Count - capacity);
        return sorted;
    }

    private void RefreshTabs()
    {
        if (_globalTab != null) _globalTab.Color = _globalMode ? UiPalette.Primary : UiPalette.Inset;
        if (_eventTab != null) _eventTab.Color = !_globalMode && _event.HasActiveEvent ? UiPalette.Primary : UiPalette.Inset;
        // the tab not shown is drawn beneath the shown one
        (_globalMode ? _eventTab : _globalTab)?.Transform.SetAsFirstSibling();
        _eventRewardContainer?.SceneObject.SetActive(!_globalMode && _event.ShowsRewardBar);
        if (_eventText != null) _eventText.Color = _event.HasActiveEvent ? Color.Black : DeactiveEventColor;
    }

    private void ShowLoading()
    {
        _loadedPanel?.SetActive(false);
        _buttonsPanel?.SetActive(false);
        if (_loadingGroup == null) return;
        // Stops a fade-out still running from an earlier load, which would go on lowering the
        // alpha set below.
        Tweens.Kill(_loadingGroup);
        _loadingGroup.SceneObject.SetActive(true);
        _loadingGroup.Alpha = 1;
    }

    /// <summary>
    /// Replaces a wait in progress, so repeated mode changes leave one coroutine, working for the
    /// mode chosen last.
    /// </summary>
    private void StartWaiting()
    {
        if (_waiting != null) StopCoroutine(_waiting);
        _waiting = StartCoroutine(WaitLoading());
    }

    /// <summary>
    /// The board is looked up again on each pass, so one that is set during the wait is picked up.
    /// </summary>
    private IEnumerator WaitLoading()
    {
        while (GetCurrentLeaderboard() is not { } data || !data.GetLoadingStatus())
        {
            // Without a board the loaders are asked again each second; a board that exists but is
            // still loading is only polled, not requested again.
            if (GetCurrentLeaderboard() == null) FillMissing();
            yield return OneSecond;
        }
        Log.Info("Leaderboard: Players loaded");
        // The tabs stay hidden until here, so they cannot be tapped while the shown board loads.
        _buttonsPanel?.SetActive(true);
        _loadedPanel?.SetActive(true);
        if (_loadingGroup != null)
        {
            var group = _loadingGroup;
            group.DoFade(0, 0.5f).SetEase(Ease.InOutSine).OnComplete(() => group.SceneObject.SetActive(false));
        }
        FillMissing();
        SetData();
        _waiting = null;
    }

    // the other board starts loading once the first is shown, so a switch usually finds it ready
    private void FillMissing()
    {
        // A loader is called only while its field is null, so a board already held is not loaded
        // again by later calls.
        _globalLeaderboardData ??= _globalLoading?.Invoke();
        _eventLeaderboardData ??= _eventLoading?.Invoke();
    }

    private void SetData()
    {
        if (GetCurrentLeaderboard() is not { } data) return;
        _currentPlayer = data.GetCurrentPlayerScores();
        // PrepareData passes on the same LeaderboardItem objects, so an avatar that arrives later
        // still reaches the widget showing its row.
        _players = PrepareData(data.GetPlayersScores(), _currentPlayer, _leaderboardItems.Count);
        // The reward bar measures the event score, so it is filled only in event mode; a missing
        // own row counts as score 0.
        if (!_globalMode && _eventLeaderboardData is { } board && board.GetLoadingStatus()) _eventRewardContainer?.SetData(_currentPlayer?.Score ?? 0, _event);
        var ownPosition = -1;
        for (var i = 0; i < _leaderboardItems.Count; i++)
        {
            var widget = _leaderboardItems[i];
            if (i >= _players.Count)
            {
                widget.SceneObject.SetActive(false);
                continue;
            }
            widget.SceneObject.SetActive(true);
            widget.SetLeaderboardItem(i + 1, _players[i]);
            if (_currentPlayer != null && _players[i].ProfileID == _currentPlayer.ProfileID) ownPosition = i + 1;
        }
        if (_content != null)
        {
            // The height follows the row count, so scrolling ends at the last row: 10 rows make
            // 1240, 80 more than the 1160 panel, while 9 make 1116 and fit.
            _content.SizeDelta = new Vector2(_content.SizeDelta.X, Math.Min(_players.Count, _leaderboardItems.Count) * RowStep);
            _content.AnchoredPosition = Vector2.Zero;
        }
        CheckScrollFade();
        if (_playerOutItem == null) return;
        _playerOutItem.SceneObject.SetActive(_currentPlayer != null);
        // Inside the list, the place shown there wins, so both copies of the own row agree;
        // outside it, the loaded rank is used. Fourth in the list shows 4, while a player ranked
        // 57 and not listed shows 57.
        if (_currentPlayer != null) _playerOutItem.SetLeaderboardItem(ownPosition > 0 ? ownPosition : _currentPlayer.Rank, _currentPlayer);
    }

    /// <summary>The bottom fade shows while rows lie below the visible part of the list.</summary>
    public void CheckScrollFade()
    {
        if (_bottomFade == null || _content == null || _panelRect == null) return;
        // half a pixel of slack: a list scrolled to its end shows no fade
        _bottomFade.SetActive(ScrollFade.MoreBelow(_content.SizeDelta.Y, _content.AnchoredPosition.Y, _panelRect.Rect.Height));
    }

    protected override void Initializing()
    {
        ShowLoading();
        if (PlayerData.DataStatistic?.PlayerStatisticData is { } statistic) statistic.CountOpenedLeaderboardPopup++;
        // The delegate is kept in a field so Disposing can remove the very instance added here; a
        // new lambda there would not match it.
        _checkScrollFade ??= _ => CheckScrollFade();
        _scrollRect?.OnValueChanged.AddListener(_checkScrollFade);
    }

    private Action<Vector2>? _checkScrollFade;

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    /// <summary>
    /// Stops the wait and the fade and detaches the scroll listener, so none of them works on the
    /// widgets after disposal.
    /// </summary>
    protected override void Disposing()
    {
        if (_waiting != null) StopCoroutine(_waiting);
        _waiting = null;
        if (_loadingGroup != null) Tweens.Kill(_loadingGroup);
        if (_checkScrollFade != null) _scrollRect?.OnValueChanged.RemoveListener(_checkScrollFade);
    }

    public static PopupTemplate<LeaderboardsPopup> CreateTemplate() => PopupTemplate.Create(nameof(LeaderboardsPopup), Build);

    private static LeaderboardsPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<LeaderboardsPopup>(nameof(LeaderboardsPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(1000, 1700));
        PopupLayout.CloseButton(window, popup.PressNo);

        var buttons = PopupLayout.Element("Tabs", window, new Vector2(0, 760), new Vector2(900, 130));
        popup._buttonsPanel = buttons.SceneObject;
        var global = PopupLayout.Localize(PopupLayout.Button(buttons, "GlobalTab", "Global", ButtonStyle.Secondary, new Vector2(-225, 0), () => popup.SwitchMode(true),
            new Vector2(430, 120)), "leaderboard_global");
        popup._globalTab = global.SceneObject.GetComponent<Image>();
        var ev = PopupLayout.Localize(PopupLayout.Button(buttons, "EventTab", "Event", ButtonStyle.Secondary, new Vector2(225, 0), () => popup.SwitchMode(false),
            new Vector2(430, 120)), "leaderboard_event");
        popup._eventTab = ev.SceneObject.GetComponent<Image>();
        popup._eventText = ev.Transform.Find("Caption")?.SceneObject.GetComponent<Text>();

        var loaded = PopupLayout.Element("Loaded", window, Vector2.Zero, new Vector2(1000, 1700));
        popup._loadedPanel = loaded.SceneObject;
        // the rows scroll inside their panel; a fade at its bottom tells of rows below
        var panel = PopupLayout.Element("List", loaded, new Vector2(0, 110), new Vector2(920, 1160));
        popup._panelRect = panel;
        var viewport = PopupLayout.Element("Viewport", panel, Vector2.Zero, Vector2.Zero);
        viewport.Stretch(0, 0, 0, 0);
        // The mask clips the rows to this image's area, while the image itself is not drawn.
        viewport.SceneObject.AddComponent<Image>().Color = Color.White;
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = PopupLayout.Element("Content", viewport, Vector2.Zero, new Vector2(920, Rows * RowStep));
        // Anchored and pivoted at the top middle, so added height grows downwards and a zero
        // position means scrolled to the top.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        popup._content = content;
        for (var i = 0; i < Rows; i++)
        {
            var row = Row(content, "Row" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero);
            // Row centres are measured from the content's top, -62 for the first and -186 for the
            // second, so they hold when the content height changes.
            row.SceneObject.RectTransform.AnchorMin = row.SceneObject.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            row.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -RowStep / 2 - i * RowStep);
            popup._leaderboardItems.Add(row);
        }
        var scroll = panel.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollMovement.Clamped;
        popup._scrollRect = scroll;
        // A child of the panel, not of the content, so it stays put while the rows scroll. Its
        // lower edge, -545 - 35 = -580, meets the bottom of the 1160-high panel.
        var fade = PopupLayout.Picture(panel, "BottomFade", "ui/fade_bottom", UiPalette.Panel.WithAlpha(0.85f), new Vector2(0, -545), new Vector2(920, 70), round: false);
        // the fade's art is white, clear at the top: it takes the panel's colour and the list's width
        fade.PreserveAspect = false;
        if (fade.Sprite != GameSprites.RoundedPanel) fade.Color = UiPalette.Panel;
        popup._bottomFade = fade.SceneObject;
        // Placed outside the scrolling list so it stays in view: the list ends at -470 and this
        // row starts at -510.
        popup._playerOutItem = Row(loaded, "PlayerOut", new Vector2(0, -560));

        var bar = PopupLayout.Element("EventReward", loaded, new Vector2(0, -720), new Vector2(800, 110));
        var rewards = bar.SceneObject.AddComponent<LeaderboardRewardsContainer>();
        popup._eventRewardContainer = rewards;
        // The clear image gives the button its tap area; the track, fill and tooltip background
        // give up RaycastTarget so they do not take the tap.
        bar.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        bar.SceneObject.AddComponent<Button>().OnClick.AddListener(rewards.CheckTooltipFull);
        var track = PopupLayout.Element("Track", bar, new Vector2(-60, 0), new Vector2(560, 44));
        var trackImage = track.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(trackImage, "ui/bar_bg", UiPalette.Inset);
        trackImage.RaycastTarget = false;
        // Starts empty where SetProgress(0) would put it. The progressbarWidth set next must equal
        // the track's width for a full bar to cover the track.
        rewards.progressbar = PopupLayout.Element("Fill", track, new Vector2(-280, 0), new Vector2(0, 44));
        rewards.progressbarWidth = 560;
        var fill = rewards.progressbar.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(fill, "ui/bar_fill", UiPalette.Primary);
        fill.RaycastTarget = false;
        rewards.planetImage = PopupLayout.Picture(bar, "Planet", null, UiPalette.Secondary, new Vector2(300, 0), new Vector2(110, 110));
        var tooltip = PopupLayout.Element("Tooltip", bar, new Vector2(120, 120), new Vector2(520, 90));
        var tooltipBack = tooltip.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(tooltipBack, "ui/panel_dark", UiPalette.Header);
        tooltipBack.RaycastTarget = false;
        rewards.alphaGroup = tooltip.SceneObject.AddComponent<CanvasGroup>();
        rewards.toolText = PopupLayout.Label(tooltip, "Text", "", PopupLayout.BodySize, UiPalette.TextLight);
        rewards.tooltipGo = tooltip.SceneObject;
        tooltip.SceneObject.SetActive(false);

        var loading = PopupLayout.Element("Loading", window, Vector2.Zero, new Vector2(800, 200));
        popup._loadingGroup = loading.SceneObject.AddComponent<CanvasGroup>();
        PopupLayout.Localize(PopupLayout.Label(loading, "Text", "Loading...", PopupLayout.TitleSize, UiPalette.TextDark), "loading");
        return popup;
    }

    private static LeaderboardItemUI Row(RectTransform parent, string name, Vector2 center)
    {
        var rt = PopupLayout.Element(name, parent, center, new Vector2(900, 100));
        var row = rt.SceneObject.AddComponent<LeaderboardItemUI>();
        row.backgroundImage = rt.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(row.backgroundImage, "ui/row", Color.White);
        // The medal and the rank number share one centre; the number is made after the medal so
        // that it lies on top.
        row.rankImage = PopupLayout.Picture(rt, "Medal", null, Color.White, new Vector2(-390, 0), new Vector2(84, 84));
        row.rankText = PopupLayout.Label(rt, "Rank", "", 40, UiPalette.TextDark, new Vector2(-390, 0), new Vector2(90, 80));
        row.playerImage = PopupLayout.Picture(rt, "Avatar", null, Color.White, new Vector2(-290, 0), new Vector2(84, 84));
        row.nameText = PopupLayout.Label(rt, "Name", "", 36, UiPalette.TextDark, new Vector2(-20, 14), new Vector2(420, 56));
        row.nameText.Alignment = TextAnchor.MiddleLeft;
        row.onlineText = PopupLayout.Label(rt, "Online", "", 26, UiPalette.TextDark, new Vector2(-20, -28), new Vector2(420, 36));
        row.onlineText.Alignment = TextAnchor.MiddleLeft;
        row.scoreText = PopupLayout.Label(rt, "Score", "", 40, UiPalette.TextDark, new Vector2(340, 0), new Vector2(200, 80));
        return row;
    }
}
