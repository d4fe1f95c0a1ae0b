/*
 * Builds the two New Year greeting popups and sends out their shares. Each popup has a static
 * Build, wrapped in a template, that lays out the controls, stores the ones needed later in fields
 * and wires the buttons to the press methods. Initializing then puts the share picture into the
 * previews, and a confirmed share sends the sprite its preview holds, so the player sends the
 * picture they were shown. NewYearShare supplies the text and picture for both, while EventShare
 * carries the share and supplies the callback that counts it. Only the end-event popup has a
 * second part to fade to and a paid share.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events.Seasons;

/// <summary>The New Year event's share texts and picture.</summary>
public static class NewYearShare
{
    public const string MessageKey = "Popup.NewYearEndEvent.ShareMessage";

    /// <summary>The greeting with both store links, then the game's short link.</summary>
    public static string Message()
    {
        var (googlePlay, appStore) = EventShare.StoreLinks();
        // The translated text is a format string: {0} takes the Google Play link and {1} the App
        // Store link. A translation with a higher index or a stray brace makes string.Format
        // throw, so the share would not start.
        return string.Format(CultureInfo.InvariantCulture, Localizator.Translate(MessageKey), googlePlay, appStore) + " " + EventShare.ShortShareLink;
    }

    /// <summary>The New Year art's share picture, read without making that art the shown one; the reward planet without it.</summary>
    public static string? PictureKey()
    {
        // The art's key counts only when it is non-empty and GameSprites finds a sprite for it; a
        // key without a sprite falls through to the planet.
        if (EventAssetsDB.LoadFor(TypeGameEvent.NewYear2020)?.Share is { Length: > 0 } key && GameSprites.Get(key) != null) return key;
        // Without a New Year entry in the event table the planet id falls back to 0.
        return PlanetsDB.GetPlanetSprite(GameEventDB.GetGameEvent(TypeGameEvent.NewYear2020)?.GetIdRewardPlanet() ?? 0);
    }
}

/// <summary>
/// The New Year planet's completed line: a greeting whose share part swaps in; a started share returns to the greeting
/// without its share button, and a counted one pays the share price.
/// </summary>
public sealed class NewYearEndEventPopup : BasePopup
{
    public const float ShareFadeSeconds = 0.4f;

    private CanvasGroup? _firstPartOfPopup;
    /// <summary>
    /// Sits beside the window, not inside it, so each part's alpha can change without dimming the
    /// other.
    /// </summary>
    private CanvasGroup? _secondPartOfPopup;
    private Button? _okButton;
    private SceneObject? _shareButton;
    private Image? _shareImageSmallPreview;
    private Image? _shareImageBigPreview;
    private float _changePartOfWindow;

    /// <summary>The last cross-fade value: 0 the greeting, 1 the share part.</summary>
    public float PartOfWindow => _changePartOfWindow;

    protected override void Initializing()
    {
        var key = NewYearShare.PictureKey();
        if (_shareImageSmallPreview != null) PopupLayout.SetSprite(_shareImageSmallPreview, key, UiPalette.Secondary, round: false);
        if (_shareImageBigPreview != null) PopupLayout.SetSprite(_shareImageBigPreview, key, UiPalette.Secondary, round: false);
    }

    /// <summary>
    /// Nothing is granted on OK or close; the goods come only from the share's callback.
    /// </summary>
    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public void PressShare()
    {
        // Build leaves the share part inactive, so it must be switched on before the fade or
        // nothing would be seen fading in. The greeting is switched off only on completion, as
        // both parts show during the fade.
        _secondPartOfPopup?.SceneObject.SetActive(true);
        Tweens.To(static () => 0f, ChangePartOfWindow, 1f, ShareFadeSeconds).OnComplete(() => _firstPartOfPopup?.SceneObject.SetActive(false));
    }

    public void PressCloseShareWindow()
    {
        _firstPartOfPopup?.SceneObject.SetActive(true);
        // Runs the same fade backwards from a fixed 1; the share part stays active until its alpha
        // has reached 0.
        Tweens.To(static () => 1f, ChangePartOfWindow, 0f, ShareFadeSeconds).OnComplete(() => _secondPartOfPopup?.SceneObject.SetActive(false));
    }

    /// <summary>The cross-fade step; the OK button waits while the parts are mixed.</summary>
    public void ChangePartOfWindow(float value)
    {
        _changePartOfWindow = value;
        if (_firstPartOfPopup != null) _firstPartOfPopup.Alpha = 1 - value;
        if (_secondPartOfPopup != null) _secondPartOfPopup.Alpha = value;
        // At 0 the button works, at 0.5 it is locked, and from 0.9 it works again. On the way back
        // it locks below 0.9 and is freed only by a step of exactly 0.
        if (_okButton != null) _okButton.Interactable = !(value > 0 && value < 0.9f);
    }

    public void PressConfirmShare()
    {
        // Null event data means only the player's own share count rises, with no event count. The
        // goods are added when the callback runs, not here.
        EventShare.Current.Share("", NewYearShare.Message(), _shareImageBigPreview?.Sprite, EventShare.Counted(null, paid: true));
        PressCloseShareWindow();
        // The return and the hiding don't wait for the callback, so the button goes even if the
        // share is never counted. Nothing in this class shows it again.
        _shareButton?.SetActive(false);
    }

    public static PopupTemplate<NewYearEndEventPopup> CreateTemplate() => PopupTemplate.Create(nameof(NewYearEndEventPopup), Build);

    private static NewYearEndEventPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NewYearEndEventPopup>(nameof(NewYearEndEventPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1200));
        // The group sits on the window itself, so its alpha covers the title, picture and both
        // buttons together.
        popup._firstPartOfPopup = window.SceneObject.AddComponent<CanvasGroup>();
        PopupLayout.Localize(PopupLayout.Title(window, "Happy New Year!"), "Popup.NewYearEndEvent.Title");
        PopupLayout.CloseButton(window, popup.PressNo);
        popup._shareImageSmallPreview = PopupLayout.Picture(window, "SmallPreview", null, UiPalette.Secondary, new Vector2(0, 200), new Vector2(460, 460), round: false);
        PopupLayout.Localize(PopupLayout.Label(window, "Message", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -170), new Vector2(780, 200)),
            "Popup.NewYearEndEvent.Description");
        popup._okButton = PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(-220, -460), popup.PressYes, new Vector2(380, 150)), "ok_button");
        popup._shareButton = PopupLayout.Localize(PopupLayout.Button(window, "Share", "Share", ButtonStyle.Secondary, new Vector2(220, -460), popup.PressShare,
            new Vector2(380, 150)), "share_button").SceneObject;

        var share = PopupLayout.Element("ShareWindow", popup.Transform, Vector2.Zero, new Vector2(900, 1200));
        PopupLayout.Panel(share.SceneObject.AddComponent<Image>(), "ui/popup", UiPalette.Panel);
        popup._secondPartOfPopup = share.SceneObject.AddComponent<CanvasGroup>();
        // Closing here leads back to the greeting, whereas the window's own close button goes
        // through PressNo.
        PopupLayout.CloseButton(share, popup.PressCloseShareWindow);
        popup._shareImageBigPreview = PopupLayout.Picture(share, "BigPreview", null, UiPalette.Secondary, new Vector2(0, 80), new Vector2(640, 640), round: false);
        PopupLayout.Localize(PopupLayout.Button(share, "ConfirmShare", "Share", ButtonStyle.Primary, new Vector2(0, -460), popup.PressConfirmShare), "share_button");
        // Matches the starting cross-fade value of 0, where only the greeting shows.
        share.SceneObject.SetActive(false);
        return popup;
    }
}

/// <summary>The New Year greeting after its season: the picture and a share, which only counts the share.</summary>
public sealed class NewYearInfoPopup : BasePopup
{
    private Image? _shareImagePreview;

    protected override void Initializing()
    {
        if (_shareImagePreview != null) PopupLayout.SetSprite(_shareImagePreview, NewYearShare.PictureKey(), UiPalette.Secondary, round: false);
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public void PressShare() => PressConfirmShare();

    /// <summary>
    /// With paid false, Counted looks up no price, so its callback adds no goods. The popup stays
    /// as it is and keeps its button, so a further press starts another share.
    /// </summary>
    public void PressConfirmShare() =>
        EventShare.Current.Share("", NewYearShare.Message(), _shareImagePreview?.Sprite, EventShare.Counted(null, paid: false));

    public static PopupTemplate<NewYearInfoPopup> CreateTemplate() => PopupTemplate.Create(nameof(NewYearInfoPopup), Build);

    private static NewYearInfoPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NewYearInfoPopup>(nameof(NewYearInfoPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1200));
        PopupLayout.Localize(PopupLayout.Title(window, "Happy New Year!"), "Popup.NewYearInfo.Title");
        PopupLayout.CloseButton(window, popup.PressNo);
        popup._shareImagePreview = PopupLayout.Picture(window, "SharePreview", null, UiPalette.Secondary, new Vector2(0, 180), new Vector2(520, 520), round: false);
        PopupLayout.Localize(PopupLayout.Label(window, "Message", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -210), new Vector2(780, 200)),
            "Popup.NewYearInfo.Description");
        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(-220, -460), popup.PressYes, new Vector2(380, 150)), "ok_button");
        // Wired straight to the confirm step, as this popup has no larger preview to show first.
        PopupLayout.Localize(PopupLayout.Button(window, "Share", "Share", ButtonStyle.Secondary, new Vector2(220, -460), popup.PressConfirmShare, new Vector2(380, 150)),
            "share_button");
        return popup;
    }
}
