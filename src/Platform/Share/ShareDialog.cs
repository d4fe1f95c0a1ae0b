/*
 * Puts one share question to the player and hands a single ShareResult to the caller's callback.
 * Open builds the visible dialog, whose buttons call Answer. Answering builds an object with no
 * UI, whose Update counts down and then calls Answer with the preset result. Both paths end in
 * Finish, which clears the stored callback before calling it, so a second click or a later
 * OnDestroy reports nothing more. If the object goes while the callback is still held, OnDestroy
 * reports Cancel.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Platform;

/// <summary>
/// The desktop's share sheet in the window: the picture and the text, "Share" and "Cancel". It answers once; a
/// dialog that goes without an answer (a scene change) counts as cancelled.
/// </summary>
public sealed class ShareDialog : Component
{
    /// <summary>
    /// One below the sort order of ShareNotice, which a successful share can raise while this
    /// dialog is still there.
    /// </summary>
    public const int CanvasSortOrder = 30000;
    public const float PictureSize = 600;

    private Func<ShareResult>? _share;
    private Action<ShareResult>? _completed;
    private ITexture? _texture;
    /// <summary>
    /// Real seconds left until a preset answer. Negative means there is no countdown, which is how
    /// dialogs from Open stay until a button is pressed.
    /// </summary>
    private float _answerIn = -1;
    private ShareResult _forced;

    public Button? ShareButton { get; private set; }

    public Button? CancelButton { get; private set; }

    public RawImage? Picture { get; private set; }

    public Text? Message { get; private set; }

    /// <summary>
    /// The held callback doubles as the state: Finish sets it to null, so null means the answer has
    /// been given.
    /// </summary>
    public bool IsAnswered => _completed == null;

    /// <summary>Opens the dialog; <paramref name="share"/> keeps the shared items and says how that went.</summary>
    public static ShareDialog Open(ShareRequest request, Func<ShareResult> share, Action<ShareResult> completed)
    {
        ArgumentNullException.ThrowIfNull(request);
        var root = SceneObject.CreateUI("Share Dialog");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var dim = SceneObject.CreateUI("Dim", root.Transform);
        dim.RectTransform.Stretch();
        // the dim takes the taps meant for the game under it
        dim.AddComponent<Image>().Color = new Color(0.02f, 0.02f, 0.06f, 0.7f);
        var panel = Element(root.Transform, "Panel", new Vector2(0, 0), new Vector2(880, 1240));
        panel.SceneObject.AddComponent<Image>().Color = new Color(0.11f, 0.1f, 0.22f, 0.98f);
        // The component sits on the root, the object Answer destroys, with the dim and the panel
        // beneath it.
        var dialog = root.AddComponent<ShareDialog>();
        dialog._share = share;
        dialog._completed = completed;
        var title = Label(panel, "Subject", request.Subject.Length > 0 ? request.Subject : "Share", 44, new Vector2(0, 540), new Vector2(800, 80));
        title.Bold = true;
        // The 16 extra units leave a dark border of 8 on each side of the picture.
        var frame = Element(panel, "Picture Frame", new Vector2(0, 160), new Vector2(PictureSize + 16, PictureSize + 16));
        frame.SceneObject.AddComponent<Image>().Color = new Color(0.03f, 0.03f, 0.08f, 1f);
        dialog.Picture = Element(frame, "Picture", Vector2.Zero, new Vector2(PictureSize, PictureSize)).SceneObject.AddComponent<RawImage>();
        dialog.Picture.RaycastTarget = false;
        if (request.Picture is { } picture && EngineHost.Current is { } host)
        {
            dialog._texture = host.Textures.CreateTexture(picture);
            // The texture is created here and owned by this dialog, so the field is kept for
            // OnDestroy to dispose.
            dialog.Picture.Texture = dialog._texture;
        }
        else dialog.Picture.Color = new Color(1, 1, 1, 0);
        // Centres and sizes share the panel's units: the two 340-wide buttons at 200 and -200
        // cover 30 to 370 on either side, leaving a gap of 60 between them.
        dialog.Message = Label(panel, "Message", request.Text, 30, new Vector2(0, -300), new Vector2(800, 200));
        // The items are kept first and the outcome of that becomes the answer, so a failed write
        // is reported as Fail rather than Success.
        dialog.ShareButton = Button(panel, "Share", new Vector2(200, -510), new Color(0.3f, 0.76f, 0.35f, 1f), () => dialog.Answer(dialog._share?.Invoke() ?? ShareResult.Fail));
        dialog.CancelButton = Button(panel, "Cancel", new Vector2(-200, -510), new Color(0.55f, 0.52f, 0.66f, 1f), () => dialog.Answer(ShareResult.Cancel));
        return dialog;
    }

    /// <summary>A sheet told in advance how it ends: nothing shows, the answer comes after <paramref name="delay"/>
    /// seconds of real time.</summary>
    public static ShareDialog Answering(ShareResult result, float delay, Func<ShareResult> share, Action<ShareResult> completed)
    {
        var dialog = new SceneObject("Share Sheet").AddComponent<ShareDialog>();
        dialog._share = share;
        dialog._completed = completed;
        dialog._forced = result;
        // Clamping keeps a negative delay out of the range that means no countdown. With 0 the
        // answer comes in the first Update, not inside this call.
        dialog._answerIn = Math.Max(0, delay);
        return dialog;
    }

    protected override void Update()
    {
        if (_answerIn < 0 || IsAnswered) return;
        // Unscaled time keeps the wait independent of the game's time scale. A delay of 1.5 with
        // frames of 0.5 goes 1.0, 0.5, 0 and answers on the third Update.
        _answerIn -= Time.UnscaledDeltaTime;
        if (_answerIn > 0) return;
        // Only a forced Success runs the share callback, and its outcome replaces the forced one.
        // Cancel, Fail and Unknown are passed on without keeping anything.
        Answer(_forced == ShareResult.Success ? _share?.Invoke() ?? ShareResult.Fail : _forced);
    }

    private void Answer(ShareResult result)
    {
        if (IsAnswered) return;
        // The order relies on Destroy not running OnDestroy within the call: if it did, Cancel
        // would be reported first and the real result dropped.
        SceneObject.Destroy(SceneObject);
        Finish(result);
    }

    private void Finish(ShareResult result)
    {
        var completed = _completed;
        if (completed == null) return;
        // Cleared before the call, so a callback that leads back here finds the dialog already
        // answered.
        _completed = null;
        try
        {
            completed(result);
        }
        catch (Exception e)
        {
            // A throwing callback is logged and goes no further, so OnDestroy still reaches the
            // disposal of its texture.
            Log.Exception(e);
        }
    }

    protected override void OnDestroy()
    {
        // Does nothing after a normal answer, because the callback is already cleared.
        Finish(ShareResult.Cancel);
        _texture?.Dispose();
        _texture = null;
    }

    private static RectTransform Element(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return rt;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 center, Vector2 box)
    {
        var text = Element(parent, name, center, box).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = true;
        text.RaycastTarget = false;
        return text;
    }

    private static Button Button(RectTransform parent, string caption, Vector2 center, Color color, Action click)
    {
        var rt = Element(parent, caption, center, new Vector2(340, 120));
        rt.SceneObject.AddComponent<Image>().Color = color;
        var button = rt.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(click);
        var label = Label(rt, "Caption", caption, 44, Vector2.Zero, rt.SizeDelta);
        label.Bold = true;
        return button;
    }
}
