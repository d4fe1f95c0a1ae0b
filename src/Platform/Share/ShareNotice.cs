/*
 * Shows a message in a band along the bottom of the window and removes it after a fixed time. Show
 * builds the canvas, band and text and attaches the component to the root; Update then counts down
 * and destroys that root, so callers need not close it. Every call makes a separate notice with
 * its own countdown.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Platform;

/// <summary>A short line at the bottom of the window that says where a share went; it goes by itself.</summary>
public sealed class ShareNotice : Component
{
    public const float Seconds = 3f;
    /// <summary>
    /// One above ShareDialog, whose Share button can raise a notice before the dialog is destroyed.
    /// </summary>
    public const int CanvasSortOrder = 30001;

    private float _left = Seconds;

    /// <summary>The notice's text, for tests.</summary>
    public Text? Label { get; private set; }

    public static ShareNotice Show(string message)
    {
        var root = SceneObject.CreateUI("Share Notice");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var band = SceneObject.CreateUI("Band", root.Transform);
        band.RectTransform.AnchorMin = new Vector2(0, 0);
        band.RectTransform.AnchorMax = new Vector2(1, 0);
        band.RectTransform.Pivot = new Vector2(0.5f, 0);
        band.RectTransform.AnchoredPosition = new Vector2(0, 40);
        // The anchors span the full width, so -60 leaves 30 free at each side; the band is 110
        // high and starts 40 above the bottom edge.
        band.RectTransform.SizeDelta = new Vector2(-60, 110);
        band.AddComponent<Image>().Color = new Color(0.05f, 0.04f, 0.12f, 0.88f);
        var label = SceneObject.CreateUI("Text", band.Transform);
        label.RectTransform.Stretch();
        var text = label.AddComponent<Text>();
        text.Value = message;
        text.FontSize = 30;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var notice = root.AddComponent<ShareNotice>();
        notice.Label = text;
        return notice;
    }

    protected override void Update()
    {
        // Unscaled time, so a paused or slowed game does not hold the notice on screen.
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) SceneObject.Destroy(SceneObject);
    }
}
