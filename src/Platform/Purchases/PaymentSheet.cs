/*
 * Builds the payment sheet as a tree of UI objects from a product record and hands one
 * PaymentChoice to the caller's callback. Show creates the canvas, labels and buttons, then
 * registers the sheet with SystemSheets, which counts open sheets. The four buttons and the back
 * key all end in Choose, which closes the sheet before it calls back. A sheet destroyed before an
 * answer only gives up its SystemSheets count, and its callback is not run.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using EngineInput = MergeOrbit.Engine.Input.Input;

namespace MergeOrbit.Platform;

/// <summary>The player's answer to the payment sheet.</summary>
public enum PaymentChoice
{
    Buy,
    Cancel,
    Decline,
    Defer,
}

/// <summary>The desktop store's modal payment sheet: the product, its price and four answers.</summary>
public sealed class PaymentSheet : Component
{
    public const int CanvasSortOrder = 30100;

    /// <summary>
    /// Doubles as the open flag: Choose and OnDestroy both clear it before calling
    /// SystemSheets.Hidden, so one sheet lowers the count once, whichever runs first.
    /// </summary>
    private Action<PaymentChoice>? _answer;
    private int _shownFrame = -1;

    public string ProductId { get; private set; } = "";

    public static PaymentSheet Show(PurchaseProduct product, Action<PaymentChoice> answer)
    {
        ArgumentNullException.ThrowIfNull(product);
        var root = SceneObject.CreateUI("Payment Sheet");
        SceneObject.DontDestroyOnLoad(root);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        // the dim blocks every tap on the game behind it
        var dim = SceneObject.CreateUI("Dim", root.Transform);
        dim.RectTransform.Stretch();
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var panel = SceneObject.CreateUI("Panel", root.Transform);
        // Both anchors sit on the parent's bottom edge, from x 0 to 1, so the panel spans the full
        // width and the 760 is its height.
        panel.RectTransform.AnchorMin = new Vector2(0, 0);
        panel.RectTransform.AnchorMax = new Vector2(1, 0);
        panel.RectTransform.Pivot = new Vector2(0.5f, 0);
        panel.RectTransform.SizeDelta = new Vector2(0, 760);
        panel.AddComponent<Image>().Color = new Color(0.96f, 0.96f, 0.98f, 1f);
        Label(panel.Transform, "Store", "Desktop Store", 34, new Vector2(0, 680), new Color(0.4f, 0.4f, 0.45f, 1));
        Label(panel.Transform, "Title", product.LocalizedTitle, 48, new Vector2(0, 600), new Color(0.1f, 0.1f, 0.15f, 1));
        Label(panel.Transform, "Description", product.LocalizedDescription, 34, new Vector2(0, 520), new Color(0.3f, 0.3f, 0.35f, 1));
        Label(panel.Transform, "Price", product.LocalizedPriceString + " " + product.IsoCurrencyCode, 56, new Vector2(0, 430), new Color(0.1f, 0.1f, 0.15f, 1));
        var sheet = root.AddComponent<PaymentSheet>();
        sheet._answer = answer;
        sheet._shownFrame = Time.FrameCount;
        SystemSheets.Shown();
        sheet.ProductId = product.Id;
        // The click handlers capture the sheet, so the component has to exist before the buttons
        // are made.
        ButtonOf(panel.Transform, "Buy", new Vector2(0, 300), new Vector2(900, 120), new Color(0.16f, 0.45f, 0.95f, 1), () => sheet.Choose(PaymentChoice.Buy));
        ButtonOf(panel.Transform, "Defer", new Vector2(-230, 160), new Vector2(430, 110), new Color(0.55f, 0.55f, 0.6f, 1), () => sheet.Choose(PaymentChoice.Defer));
        ButtonOf(panel.Transform, "Decline", new Vector2(230, 160), new Vector2(430, 110), new Color(0.8f, 0.3f, 0.3f, 1), () => sheet.Choose(PaymentChoice.Decline));
        ButtonOf(panel.Transform, "Cancel", new Vector2(0, 40), new Vector2(900, 100), new Color(0.75f, 0.75f, 0.78f, 1), () => sheet.Choose(PaymentChoice.Cancel));
        return sheet;
    }

    /// <summary>Closes the sheet with that answer; a second answer is ignored.</summary>
    public void Choose(PaymentChoice choice)
    {
        if (_answer is not { } answer) return;
        // Cleared first, so the OnDestroy that follows Destroy finds null and does not lower the
        // count a second time.
        _answer = null;
        SystemSheets.Hidden();
        SceneObject.Destroy(SceneObject);
        // Called last, so a callback that opens another sheet raises a count this one has already
        // left: 1 to 0, then back to 1.
        answer(choice);
    }

    // the back key on the sheet is its Cancel; the press that opened it is not one
    protected override void Update()
    {
        // A sheet shown in frame 500 ignores a back press read in frame 500 and takes one from
        // frame 501 on as Cancel.
        if (Time.FrameCount != _shownFrame && EngineInput.BackPressed) Choose(PaymentChoice.Cancel);
    }

    protected override void OnDestroy()
    {
        // torn down unanswered (the game closing): it no longer holds the back key
        if (_answer == null) return;
        _answer = null;
        SystemSheets.Hidden();
    }

    private static void Label(Transform parent, string name, string value, int size, Vector2 at, Color color)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.AnchorMin = new Vector2(0.5f, 0);
        obj.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        obj.RectTransform.AnchoredPosition = at;
        obj.RectTransform.SizeDelta = new Vector2(980, 80);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Text takes no raycasts, so a tap on a button's caption reaches the button beneath it.
        text.RaycastTarget = false;
    }

    private static void ButtonOf(Transform parent, string name, Vector2 at, Vector2 size, Color color, Action click)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.AnchorMin = new Vector2(0.5f, 0);
        obj.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        obj.RectTransform.AnchoredPosition = at;
        obj.RectTransform.SizeDelta = size;
        obj.AddComponent<Image>().Color = color;
        obj.AddComponent<Button>().OnClick.AddListener(click);
        Label(obj.Transform, "Text", name, 40, Vector2.Zero, Color.White);
        // Label gives its text a fixed 980 by 80 box at the parent's bottom centre; stretching it
        // afterwards fits the caption to the button instead. The lookup relies on the name "Text"
        // passed just above.
        var label = obj.Transform.Find("Text")!.SceneObject.RectTransform;
        label.Stretch();
    }
}
