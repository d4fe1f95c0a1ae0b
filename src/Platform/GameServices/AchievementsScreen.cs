/*
 * Builds a full-screen achievements list in code and reports once when it is dismissed. Show
 * creates the canvas, the labels and the button, then hands the rows and the callback to the
 * component on the root object. The button and the Escape check in Update both end in Close, which
 * destroys that root and runs the callback. FolderGameServices closes a screen still open before
 * it shows another.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using EngineInput = MergeOrbit.Engine.Input.Input;

namespace MergeOrbit.Platform;

/// <summary>The desktop game services' achievements screen: every achievement with its state; Escape or Close leaves.</summary>
public sealed class AchievementsScreen : Component, IOwnsBackKey
{
    public const int CanvasSortOrder = 30200;

    /// <summary>
    /// Doubles as the open flag: null once Close has run.
    /// </summary>
    private Action? _closed;
    private int _shownFrame;

    /// <summary>One achievement on the screen: its id, the name shown and whether it is unlocked.</summary>
    public sealed record Row(string Id, string Name, bool Done);

    public IReadOnlyList<Row> Rows { get; private set; } = [];

    public static AchievementsScreen Show(IReadOnlyList<Row> rows, Action closed)
    {
        var root = SceneObject.CreateUI("Achievements Screen");
        // Keeps the screen alive across a scene change, so Close is what removes it.
        SceneObject.DontDestroyOnLoad(root);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var back = SceneObject.CreateUI("Background", root.Transform);
        back.RectTransform.Stretch();
        // a screen of its own: nothing of the popup that opened it shows through or takes a tap
        back.AddComponent<Image>().Color = new Color(0.1f, 0.11f, 0.16f, 1f);
        var done = rows.Count(r => r.Done);
        Label(root.Transform, "Title", "Achievements", 56, new Vector2(0, -90), Color.White);
        Label(root.Transform, "Summary", $"{done} of {rows.Count} unlocked", 34, new Vector2(0, -160), new Color(0.7f, 0.75f, 0.85f, 1));
        // two columns keep the whole list on one screen
        var perColumn = (rows.Count + 1) / 2;
        for (var i = 0; i < rows.Count; i++)
        {
            // The first column takes the odd row: with 7 rows perColumn is 4, so rows 0 to 3 go
            // left and 4 to 6 right.
            var column = perColumn == 0 ? 0 : i / perColumn;
            // Row 5 of 7 is second in the right column, at y = -230 - 37 = -267. Columns 520 wide
            // centred at -265 and 265 leave a gap of 10 between them.
            var at = new Vector2(column == 0 ? -265 : 265, -230 - (i % Math.Max(1, perColumn)) * 37);
            var (_, name, unlocked) = rows[i];
            Label(root.Transform, "Row " + i, (unlocked ? "[x] " : "[  ] ") + name, 26, at,
                unlocked ? new Color(0.55f, 0.95f, 0.55f, 1) : new Color(0.6f, 0.6f, 0.65f, 1), width: 520);
        }
        var screen = root.AddComponent<AchievementsScreen>();
        screen._closed = closed;
        screen.Rows = rows;
        screen._shownFrame = Time.FrameCount;
        var close = SceneObject.CreateUI("Close", root.Transform);
        close.RectTransform.AnchorMin = new Vector2(0.5f, 0);
        close.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        close.RectTransform.AnchoredPosition = new Vector2(0, 90);
        close.RectTransform.SizeDelta = new Vector2(600, 110);
        close.AddComponent<Image>().Color = new Color(0.16f, 0.45f, 0.95f, 1);
        close.AddComponent<Button>().OnClick.AddListener(screen.Close);
        var text = Label(close.Transform, "Text", "Close", 40, Vector2.Zero, Color.White);
        // Replaces the top-centre placement made by Label, so the caption fills the button.
        text.RectTransform.Stretch();
        return screen;
    }

    public void Close()
    {
        // A second call does nothing. The field is cleared before the callback runs, so a callback
        // that calls Close again can't repeat it.
        if (_closed is not { } closed) return;
        _closed = null;
        SceneObject.Destroy(SceneObject);
        closed();
    }

    protected override void Update()
    {
        // the press that opened the screen is not the one that closes it
        if (Time.FrameCount != _shownFrame && EngineInput.GetKeyDown(MergeOrbit.Engine.Input.Key.Escape)) Close();
    }

    /// <summary>
    /// Places text relative to the top centre of its parent, so a negative y moves it down. Widths
    /// over 900, such as the default, are centred; the narrower list rows stay left-aligned.
    /// </summary>
    private static SceneObject Label(Transform parent, string name, string value, int size, Vector2 at, Color color, float width = 980)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.AnchorMin = new Vector2(0.5f, 1);
        obj.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        obj.RectTransform.AnchoredPosition = at;
        obj.RectTransform.SizeDelta = new Vector2(width, 40 + size / 2f);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        // Lets a tap on the caption reach the button beneath it.
        text.RaycastTarget = false;
        if (width > 900) text.Alignment = TextAnchor.MiddleCenter;
        return obj;
    }
}
