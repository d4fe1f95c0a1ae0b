/*
 * Collects the engine's log lines and draws them in a window built from a fixed set of row labels.
 * OnLogged only touches the concurrent queue; the list, the scroll offset and the UI belong to
 * Update, which drains the queue, handles the toggle key, builds the window when first visible,
 * reads the pointer and then calls Refresh if _dirty is set. Code that changes the entries,
 * filters, collapse state or _scroll must therefore set _dirty, or the window keeps its old
 * picture.
 */
#pragma warning disable IDE1006 // the SDK's own member names
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The test builds' log window: every log line, from any thread, joins a locked queue and reaches the list on
/// the next frame. Collapsed, a run of the same line shows once with its count; the list follows new lines while
/// it is scrolled to the bottom (the wheel scrolls it); the title bar drags it; F3 shows and hides it.
/// </summary>
public sealed class ConsoleOnScreen : Component
{
    public enum LogType
    {
        /// <summary>
        /// The numbers index filters, TypeTips, TypeColors and _filterBacks, so a new type needs an
        /// entry in each at the same position.
        /// </summary>
        Error = 0,
        Assert = 1,
        Warning = 2,
        Log = 3,
        Exception = 4,
    }

    /// <summary>One entry: a line and how often it came in a row.</summary>
    public struct Log
    {
        public const int MaxMessageLength = 16382;

        public int count;
        public string message;
        public string stackTrace;
        public LogType type;

        /// <summary>
        /// Cuts only what a row displays; the entry keeps its full text, and SameAs compares that.
        /// A default entry has a null message, which passes through unchanged.
        /// </summary>
        public readonly string GetTruncatedMessage() =>
            string.IsNullOrEmpty(message) || message.Length <= MaxMessageLength ? message : message[..MaxMessageLength];

        /// <summary>
        /// The count is left out, since it is what grows when two lines match.
        /// </summary>
        public readonly bool SameAs(in Log other) => message == other.message && stackTrace == other.stackTrace && type == other.type;
    }

    private const int RowHeight = 44;
    private const int SortOrder = 29000;

    private static readonly string[] TypeTips =
    [
        "Show errors.", "Show failed checks.", "Show warnings.", "Show messages.", "Show exceptions.",
    ];

    private static readonly Color[] TypeColors =
    [
        new(1f, 0.45f, 0.42f, 1f), new(1f, 0.6f, 0.3f, 1f), new(1f, 0.86f, 0.35f, 1f), new(0.9f, 0.92f, 1f, 1f), new(1f, 0.35f, 0.7f, 1f),
    ];

    public Key toggleKey = Key.F3;
    public bool openOnStart = true;
    public bool shakeToOpen = true;
    public float shakeAcceleration = 3f;
    /// <summary>
    /// While this is off, maxLogCount is not consulted. The limit counts entries, so a line
    /// repeated 500 times uses up one.
    /// </summary>
    public bool restrictLogCount;
    public int maxLogCount = 1000;

    public bool isVisible;
    /// <summary>
    /// Changes the drawing only. DrainQueue merges repeats either way, and Refresh spreads them out
    /// again when this is off.
    /// </summary>
    public bool isCollapsed;
    public readonly List<Log> logs = [];
    public readonly ConcurrentQueue<Log> queuedLogs = new();
    public readonly bool[] filters = [true, true, true, true, true];

    private readonly List<(Text Message, Text Count, Image CountBox)> _rows = [];
    private readonly List<(Button Button, string Tip)> _tips = [];
    private readonly Action<LogLevel, string> _onLogged;
    private Canvas? _canvas;
    private SceneObject? _window;
    private RectTransform? _title;
    private Text? _tooltip;
    private Image? _collapseBack;
    private readonly Image?[] _filterBacks = new Image?[5];
    /// <summary>
    /// How many lines the view sits above the newest one; 0 follows the end of the log. Lines
    /// hidden by a filter are not counted.
    /// </summary>
    private int _scroll;
    private bool _dirty = true;
    private bool _dragging;
    private Vector2 _dragFrom;

    public ConsoleOnScreen() => _onLogged = OnLogged;

    /// <summary>The entries shown now, top to bottom (for tests and the window).</summary>
    public List<(string Message, int Count)> ShownRows()
    {
        // Reads the labels as the last Refresh left them, so lines drained since then are missing.
        // A hidden count box stands for 1.
        var shown = new List<(string, int)>();
        foreach (var (message, count, box) in _rows)
        {
            if (message.SceneObject.ActiveSelf) shown.Add((message.Value, box.SceneObject.ActiveSelf ? int.Parse(count.Value, CultureInfo.InvariantCulture) : 1));
        }
        return shown;
    }

    protected override void Awake() => isVisible = openOnStart;

    /// <summary>
    /// The full name is needed because a bare Log inside this class means the nested struct. Lines
    /// logged while the component is disabled are not collected.
    /// </summary>
    protected override void OnEnable() => MergeOrbit.Engine.Log.MessageLogged += _onLogged;

    protected override void OnDisable() => MergeOrbit.Engine.Log.MessageLogged -= _onLogged;

    // any thread
    private void OnLogged(LogLevel level, string text)
    {
        // An error counts as an exception when its text holds the word "Exception" in that exact
        // case, anywhere in it, the stack trace included.
        var type = level switch
        {
            LogLevel.Warning => LogType.Warning,
            LogLevel.Error => text.Contains("Exception", StringComparison.Ordinal) ? LogType.Exception : LogType.Error,
            _ => LogType.Log,
        };
        // The first line becomes the message and the rest the stack trace: "a\nb\nc" gives "a" and
        // "b\nc".
        var newline = text.IndexOf('\n', StringComparison.Ordinal);
        queuedLogs.Enqueue(new Log
        {
            count = 1,
            message = newline < 0 ? text : text[..newline],
            stackTrace = newline < 0 ? "" : text[(newline + 1)..],
            type = type,
        });
    }

    /// <summary>Takes the queued lines into the list (each frame; a test may call it).</summary>
    public void DrainQueue()
    {
        // Counts merged lines too, because uncollapsed an entry with count 3 fills three rows, and
        // the scroll offset moves by rows.
        var added = 0;
        while (queuedLogs.TryDequeue(out var log))
        {
            added++;
            // Only the newest entry is compared, so A, A, B, A becomes three entries with counts
            // 2, 1 and 1.
            if (logs.Count > 0 && logs[^1].SameAs(log))
            {
                // The indexer returns a copy of the struct, so the raised count has to be written
                // back.
                var last = logs[^1];
                last.count++;
                logs[^1] = last;
                continue;
            }
            logs.Add(log);
            if (restrictLogCount && logs.Count > maxLogCount) logs.RemoveRange(0, logs.Count - maxLogCount);
        }
        if (added == 0) return;
        _dirty = true;
        // scrolled up, the view stays on the lines it shows
        if (_scroll > 0 && !isCollapsed) _scroll += added;
    }

    public void Clear()
    {
        // Lines still waiting in queuedLogs are kept and appear with the next drain.
        logs.Clear();
        _scroll = 0;
        _dirty = true;
    }

    protected override void Update()
    {
        // Comes before the visibility check, so a hidden console goes on recording and its queue
        // does not pile up.
        DrainQueue();
        if (Input.GetKeyDown(toggleKey))
        {
            isVisible = !isVisible;
            _dirty = true;
        }
        // (no acceleration sensor on the desktop: shakeToOpen never fires here)
        if (!isVisible)
        {
            if (_window != null && _window.ActiveSelf) _window.SetActive(false);
            return;
        }
        _window ??= Build();
        if (!_window.ActiveSelf)
        {
            _window.SetActive(true);
            _dirty = true;
        }
        // Must follow Build, which sets the canvas, title and tooltip used there, and precede
        // Refresh, so that a scroll is drawn in the same frame.
        HandlePointer();
        if (_dirty) Refresh();
    }

    private void HandlePointer()
    {
        var pointer = _canvas!.ScreenToCanvas(Input.PointerPosition);
        var windowRect = _window!.RectTransform;
        if (Input.Wheel != 0 && windowRect.ContainsWorldPoint(pointer))
        {
            // Wheel up goes three lines towards older entries, whatever the size of the movement,
            // and 0 is the floor.
            _scroll = Math.Max(0, _scroll + (Input.Wheel > 0 ? 3 : -3));
            _dirty = true;
        }
        if (Input.PointerDown && _title!.ContainsWorldPoint(pointer))
        {
            _dragging = true;
            _dragFrom = pointer;
        }
        // The press must start on the title bar, but the drag then lasts until release, even if
        // the pointer leaves the bar. Each frame adds only the movement since the previous one.
        if (_dragging && Input.PointerHeld)
        {
            windowRect.AnchoredPosition += pointer - _dragFrom;
            _dragFrom = pointer;
        }
        else
        {
            _dragging = false;
        }
        var tip = "";
        foreach (var (button, text) in _tips)
        {
            if (((RectTransform)button.Transform).ContainsWorldPoint(pointer)) tip = text;
        }
        // Written only on change, so a resting pointer does not set the label every frame.
        if (_tooltip!.Value != tip) _tooltip.Value = tip;
    }

    private void Refresh()
    {
        // Cleared first, because the scroll correction further down may set it again for the next
        // frame.
        _dirty = false;
        _collapseBack!.Color = isCollapsed ? SdkUi.Accent : SdkUi.Quiet;
        for (var t = 0; t < filters.Length; t++) _filterBacks[t]!.Color = filters[t] ? TypeColors[t] * new Color(0.55f, 0.55f, 0.55f, 1f) : SdkUi.Quiet;
        // fill the rows from the bottom: the newest shown line last, _scroll lines up from the end
        var row = _rows.Count - 1;
        var skip = _scroll;
        for (var i = logs.Count - 1; i >= 0 && row >= 0; i--)
        {
            var log = logs[i];
            if (!filters[(int)log.type]) continue;
            // With three rows, _scroll 1 and the entries A (count 1) and B (count 3), uncollapsed
            // drawing skips one B, puts B in the lower two rows and A in the top one.
            var repeats = isCollapsed ? 1 : log.count;
            for (var r = 0; r < repeats && row >= 0; r++)
            {
                if (skip > 0)
                {
                    skip--;
                    continue;
                }
                var (message, count, box) = _rows[row--];
                message.SceneObject.SetActive(true);
                message.Value = log.GetTruncatedMessage();
                message.Color = TypeColors[(int)log.type];
                var counted = isCollapsed && log.count > 1;
                box.SceneObject.SetActive(counted);
                if (counted) count.Value = log.count.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (skip > 0 && _scroll > 0)
        {
            // scrolled past the top: back to the oldest lines
            _scroll -= skip;
            _dirty = true;
        }
        // Rows left over are at the top: two lines in 36 rows use rows 34 and 35, and 0 to 33 are
        // hidden so that they show no old text.
        for (; row >= 0; row--)
        {
            _rows[row].Message.SceneObject.SetActive(false);
            _rows[row].CountBox.SceneObject.SetActive(false);
        }
    }

    private SceneObject Build()
    {
        var root = SdkUi.Root("Console On Screen", Transform);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        _canvas = root.GetComponent<Canvas>();
        var window = SceneObject.CreateUI("Console", root.Transform);
        // 20 pixels from each edge at the default window (the canvas counts 1080 across)
        window.RectTransform.Stretch(40, 40, 40, 40);
        window.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.1f, 1f);

        _title = SceneObject.CreateUI("Title Bar", window.Transform).RectTransform;
        _title.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 56));
        _title.SceneObject.AddComponent<Image>().Color = SdkUi.Window;
        var title = SdkUi.Label(_title, "Caption", "Console", 38, Vector2.Zero, new Vector2(900, 56));
        title.Alignment = TextAnchor.MiddleCenter;

        var toolbar = SceneObject.CreateUI("Toolbar", window.Transform).RectTransform;
        toolbar.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(0, 120));
        // The left edge of the next button, which Tool moves on by the width it is given: Clear is
        // centred at -370, and Collapse starts at -300.
        var x = -440f;
        Tool(toolbar, "Clear", "Clear", "Clear the contents of the console.", ref x, 140, Clear);
        _collapseBack = Tool(toolbar, "Collapse", "Collapse", "Hide repeated messages.", ref x, 190, () =>
        {
            isCollapsed = !isCollapsed;
            // Collapsing changes how many lines an entry takes, so the old offset would point
            // elsewhere; the view returns to the newest line.
            _scroll = 0;
            _dirty = true;
        });
        x = -440f;
        for (var t = 0; t < filters.Length; t++)
        {
            // The closure needs its own copy. All of them would share t, which is 5 once the loop
            // ends and so outside filters.
            var type = t;
            _filterBacks[t] = Tool(toolbar, ((LogType)t).ToString(), ((LogType)t).ToString(), TypeTips[t], ref x, 170, () =>
            {
                filters[type] = !filters[type];
                _scroll = 0;
                _dirty = true;
            }, row: 1);
        }
        _tooltip = SdkUi.Label(window.Transform, "Tooltip", "", 30, Vector2.Zero, new Vector2(960, 40));
        var tipRect = _tooltip.SceneObject.RectTransform;
        tipRect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(960, 40));

        var list = SceneObject.CreateUI("Lines", window.Transform);
        list.RectTransform.Stretch(12, 56, 12, 190);
        list.AddComponent<Image>().Color = new Color(0.01f, 0.01f, 0.03f, 1f);
        list.AddComponent<Mask>();
        // 80 is the window's margin of 40 at top and bottom; 56 and 190 are the list's own insets
        // and must change with them. A canvas height of 1920 leaves 1594, which holds 36 rows of
        // 44.
        var height = (EngineHostHeight() - 80) - 56 - 190;
        var rows = Math.Max(1, (int)(height / RowHeight));
        for (var r = 0; r < rows; r++) _rows.Add(Row(list.RectTransform, r, rows));
        return window;
    }

    // the list's height in canvas units: the canvas is 1080 wide, as tall as the window's shape makes it
    private static float EngineHostHeight()
    {
        var host = Engine.Hosting.EngineHost.Current;
        // 1920 stands in when there is no host or no width to divide by. A 720 by 1280 screen
        // gives 1080 * 1280 / 720 = 1920 as well.
        return host == null || host.ScreenWidth <= 0 ? 1920 : 1080f * host.ScreenHeight / host.ScreenWidth;
    }

    private (Text, Text, Image) Row(RectTransform list, int index, int rows)
    {
        // Measured up from the list's bottom edge, so index 0 is the top row: of 36 rows, index 35
        // sits at 4 and index 0 at 1544. Refresh and ShownRows rely on this order.
        var y = (rows - 1 - index) * RowHeight + 4;
        var message = SdkUi.Label(list, "Line " + index, "", 30, Vector2.Zero, Vector2.Zero);
        message.Alignment = TextAnchor.MiddleLeft;
        message.Wrap = false;
        message.BestFit = false;
        message.SceneObject.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(10, y), new Vector2(-110, RowHeight));
        var box = SceneObject.CreateUI("Count " + index, list);
        box.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, y + 4), new Vector2(80, RowHeight - 8));
        var boxImage = box.AddComponent<Image>();
        boxImage.Color = SdkUi.Quiet;
        var count = SdkUi.Label(box.RectTransform, "Value", "", 26, Vector2.Zero, new Vector2(80, RowHeight - 8));
        // Rows start hidden and appear only when Refresh gives them a line.
        message.SceneObject.SetActive(false);
        box.SetActive(false);
        return (message, count, boxImage);
    }

    private Image Tool(RectTransform toolbar, string name, string caption, string tip, ref float x, float width, Action onClick, int row = 0)
    {
        // x is a left edge, so half the width is added to reach the centre, and the button is
        // drawn 10 narrower to leave a gap. Row 0 lies at height 30, row 1 at -30.
        var button = SdkUi.Button(toolbar, name, caption, SdkUi.Quiet, new Vector2(x + width / 2, 30 - row * 60), new Vector2(width - 10, 52), onClick);
        var label = button.Transform.Find("Caption")?.SceneObject.GetComponent<Text>();
        if (label != null)
        {
            label.MaxSize = 28;
            label.MinSize = 16;
            label.Wrap = false;
        }
        x += width;
        _tips.Add((button, tip));
        return button.SceneObject.GetComponent<Image>()!;
    }
}
