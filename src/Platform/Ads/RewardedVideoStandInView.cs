/*
 * Shows the rewarded-video panel and passes input and time on to its owner, which keeps the
 * countdown. Each Update hands the frame's unscaled time to the owner's Tick, and the close button
 * calls the owner's Close, so nothing here decides whether the reward is earned. The panel is
 * built on the first Open and reused afterwards; Hide only deactivates it. Refresh rewrites the
 * texts when the displayed second changes.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Platform.Ads;

/// <summary>The stand-in's panel: a dark screen over everything with a title, the countdown and a close button.</summary>
public sealed class RewardedVideoStandInView : Component
{
    /// <summary>Above the game's canvases and popups.</summary>
    public const int CanvasSortOrder = 30000;

    /// <summary>
    /// While this is null, ticks and clicks do nothing and Open shows zero seconds.
    /// </summary>
    internal RewardedVideoStandIn? Owner;
    private SceneObject? _panel;
    private Text? _countdown;
    private Text? _closeCaption;
    /// <summary>
    /// The second now on screen; -1 means none, so the next Refresh with a non-negative time writes
    /// both texts.
    /// </summary>
    private int _shownSecond = -1;

    /// <summary>The close button, for tests.</summary>
    public Button? CloseButton { get; private set; }

    protected override void Update() => Owner?.Tick(Time.UnscaledDeltaTime);

    internal void Open()
    {
        // Build also assigns the two text fields, so it has to run before the Refresh below, which
        // returns at once while they are null.
        _panel ??= Build();
        _shownSecond = -1;
        _panel.SetActive(true);
        Refresh(Owner?.SecondsLeft ?? 0, false);
    }

    internal void Hide() => _panel?.SetActive(false);

    internal void Refresh(float secondsLeft, bool earned)
    {
        if (_countdown == null || _closeCaption == null) return;
        // Rounds up, so a second stays visible until it has fully passed: 4.2 seconds left shows
        // 5, and exactly 4.0 shows 4.
        var second = earned ? 0 : (int)Math.Ceiling(secondsLeft);
        // Refresh may be called with every small time change; this check limits text updates to
        // whole-second steps.
        if (second == _shownSecond) return;
        _shownSecond = second;
        _countdown.Value = earned ? "Reward earned" : "Reward in " + second;
        _closeCaption.Value = earned ? "Close" : "Skip";
    }

    private SceneObject Build()
    {
        var root = SceneObject.CreateUI("Video Panel", Transform);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var dim = SceneObject.CreateUI("Screen", root.Transform);
        dim.RectTransform.Stretch();
        dim.AddComponent<Image>().Color = new Color(0.05f, 0.04f, 0.12f, 0.96f);

        Label(dim.RectTransform, "Title", "Rewarded video", 80, new Vector2(0, 300));
        _countdown = Label(dim.RectTransform, "Countdown", "", 64, new Vector2(0, 100));

        var close = SceneObject.CreateUI("Close", dim.Transform);
        close.RectTransform.AnchoredPosition = new Vector2(0, -250);
        close.RectTransform.SizeDelta = new Vector2(420, 150);
        close.AddComponent<Image>().Color = new Color(0.91f, 0.33f, 0.29f, 1f);
        CloseButton = close.AddComponent<Button>();
        // Owner is read at click time, not captured here, so the button follows a later change of
        // Owner although the panel is built only once.
        CloseButton.OnClick.AddListener(() => Owner?.Close());
        _closeCaption = Label(close.RectTransform, "Caption", "Skip", 54, Vector2.Zero);
        return root;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 center)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.AnchoredPosition = center;
        obj.RectTransform.SizeDelta = new Vector2(900, 140);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        // The close caption lies over its button and, at 900 wide, reaches beyond the button's
        // 420; as no raycast target it leaves clicks to what is beneath.
        text.RaycastTarget = false;
        return text;
    }
}
