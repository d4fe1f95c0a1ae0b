/*
 * Congratulates the player on a completed event line and offers to share it. EndEventPopupLink
 * chooses between this popup and the New Year one and passes the event data to SetData, which
 * fills in the message, pictures and reward. PressShare and PressCloseShareWindow fade between the
 * two parts, both driving ChangePartOfWindow, and PressConfirmShare sends the message with the
 * picture and closes. SetData has to come before sharing, because the message and the counting use
 * the event it stored.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

// its own namespace: the events' core already names the end-of-event seam's accessor EndEventPopup
namespace MergeOrbit.Game.Events.Seasons;

/// <summary>
/// The congratulation when the event planet's line is complete; its reward shows for the first completion only. Its
/// share part swaps in for the first part, and a counted share pays the share price.
/// </summary>
public sealed class EndEventPopup : BasePopup
{
    public const float ShareFadeSeconds = 0.4f;

    private float _changePartOfWindow;
    private CanvasGroup? _firstPartOfPopup;
    private Text? _messageText;
    private SceneObject? _rewardContainer;
    private Image? _eventImage;
    private CanvasGroup? _secondPartOfPopup;
    private Image? _shareImagePreview;
    private EventDataWrapper? _eventData;
    private TypeGameEvent _typeGameEvent;

    public bool IsRewardShown => _rewardContainer?.ActiveSelf ?? false;

    public string Message => _messageText?.Value ?? "";

    public EventDataWrapper? EventData => _eventData;

    /// <summary>The last cross-fade value: 0 the first part, 1 the share part.</summary>
    public float PartOfWindow => _changePartOfWindow;

    public void SetData(EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _eventData = eventData;
        _typeGameEvent = eventData.GetTypeGameEvent();
        // A missing database entry is no error here: the translation prefix becomes empty and the
        // planet id 0.
        var item = GameEventDB.GetGameEvent(_typeGameEvent);
        if (_messageText != null) _messageText.Value = Localizator.Translate((item?.GetTranslationsPrefix() ?? "") + ".EndEventPopup.Description");
        // without the event's own preview art the reward planet stands in
        var picture = item?.EventPreview is { Length: > 0 } preview && GameSprites.Get(preview) != null ? preview : PlanetsDB.GetPlanetSprite(item?.GetIdRewardPlanet() ?? 0);
        // The preview key is used only if it is non-empty and its sprite can be found; the share
        // picture below passes the same test or falls back on this one.
        if (_eventImage != null) PopupLayout.SetSprite(_eventImage, picture, UiPalette.Secondary, round: false);
        // A count of 0 or 1 shows the reward, 2 or more hides it. This changes only what is seen;
        // the diamonds are not granted here.
        _rewardContainer?.SetActive(eventData.GetTimesOfCompletion < 2);
        // the event's own share picture; its preview where its art brings none
        var share = EventAssetsDB.Current?.Share is { Length: > 0 } key && GameSprites.Get(key) != null ? key : picture;
        if (_shareImagePreview != null) PopupLayout.SetSprite(_shareImagePreview, share, UiPalette.Secondary, round: false);
    }

    public void PressShare()
    {
        // The share part must be active to be seen fading in, and the first part goes off only
        // once the fade ends, so both are active on the way.
        _secondPartOfPopup?.SceneObject.SetActive(true);
        // The getter returns a constant, so the fade starts from 0 whatever PartOfWindow holds.
        // The target set here is what lets Disposing find and kill the tween.
        Tweens.To(static () => 0f, ChangePartOfWindow, 1f, ShareFadeSeconds).SetTarget(this).SetLink(SceneObject)
            .OnComplete(() => _firstPartOfPopup?.SceneObject.SetActive(false));
    }

    public void PressCloseShareWindow()
    {
        // The mirror of PressShare: the first part comes back before the value runs from 1 to 0,
        // and the share part is switched off at the end.
        _firstPartOfPopup?.SceneObject.SetActive(true);
        Tweens.To(static () => 1f, ChangePartOfWindow, 0f, ShareFadeSeconds).SetTarget(this).SetLink(SceneObject)
            .OnComplete(() => _secondPartOfPopup?.SceneObject.SetActive(false));
    }

    /// <summary>The cross-fade step: the first part fades out as the share part fades in.</summary>
    public void ChangePartOfWindow(float value)
    {
        // At 0.25 the first part has alpha 0.75 and the share part 0.25; the two add up to 1 at
        // any step.
        _changePartOfWindow = value;
        if (_firstPartOfPopup != null) _firstPartOfPopup.Alpha = 1 - value;
        if (_secondPartOfPopup != null) _secondPartOfPopup.Alpha = value;
    }

    /// <summary>The event's share message with both store links.</summary>
    public string ShareMessage()
    {
        // The event comes from the field SetData filled; the result is the translated text, then
        // each store link on a line of its own.
        var prefix = GameEventDB.GetGameEvent(_typeGameEvent)?.GetTranslationsPrefix() ?? "";
        var (googlePlay, appStore) = EventShare.StoreLinks();
        return Localizator.Translate(prefix + ".EndEventPopup.ShareMessage") + "\n" + googlePlay + "\n" + appStore;
    }

    public void PressConfirmShare()
    {
        // Close follows at once, without waiting for the outcome of the share. Counting and
        // payment rest with what Counted returns for this event with paid set to true.
        EventShare.Current.Share("", ShareMessage(), _shareImagePreview?.Sprite, EventShare.Counted(_eventData, paid: true));
        Close();
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    /// <summary>
    /// Both fades carry this popup as their target, so this one call stops whichever is still
    /// running.
    /// </summary>
    protected override void Disposing() => Tweens.Kill(this);

    public static PopupTemplate<EndEventPopup> CreateTemplate() => PopupTemplate.Create(nameof(EndEventPopup), Build);

    private static EndEventPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EndEventPopup>(nameof(EndEventPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1200));
        // The group sits on the window itself, so a single alpha fades its picture, text, reward
        // and buttons together.
        popup._firstPartOfPopup = window.SceneObject.AddComponent<CanvasGroup>();
        PopupLayout.CloseButton(window, popup.PressNo);
        popup._eventImage = PopupLayout.Picture(window, "EventImage", null, UiPalette.Secondary, new Vector2(0, 280), new Vector2(640, 420), round: false);
        popup._messageText = PopupLayout.Label(window, "Message", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -60), new Vector2(780, 200));
        var reward = PopupLayout.Element("Reward", window, new Vector2(0, -260), new Vector2(400, 140));
        popup._rewardContainer = reward.SceneObject;
        PopupLayout.Picture(reward, "Diamond", "icon/diamond", UiPalette.Diamond, new Vector2(-80, 0), new Vector2(120, 120));
        // The amount is read from the evolution checker and not typed in, so the text follows a
        // change there.
        PopupLayout.Label(reward, "Amount", "+ " + CompliteEvolutionChecker.FirstCompletionDiamonds.ToString(CultureInfo.InvariantCulture),
            PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(80, 0), new Vector2(200, 100));
        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(-220, -460), popup.PressYes, new Vector2(380, 150)), "ok_button");
        PopupLayout.Localize(PopupLayout.Button(window, "Share", "Share", ButtonStyle.Secondary, new Vector2(220, -460), popup.PressShare, new Vector2(380, 150)), "share_button");

        // The share part is a child of the popup and not of the window; inside the window it would
        // fade out and be switched off together with the first part.
        var share = PopupLayout.Element("ShareWindow", popup.Transform, Vector2.Zero, new Vector2(900, 1200));
        PopupLayout.Panel(share.SceneObject.AddComponent<Image>(), "ui/popup", UiPalette.Panel);
        popup._secondPartOfPopup = share.SceneObject.AddComponent<CanvasGroup>();
        // This close button only leads back to the first part, while the window's own goes through
        // PressNo.
        PopupLayout.CloseButton(share, popup.PressCloseShareWindow);
        popup._shareImagePreview = PopupLayout.Picture(share, "SharePreview", null, UiPalette.Secondary, new Vector2(0, 80), new Vector2(640, 640), round: false);
        PopupLayout.Localize(PopupLayout.Button(share, "ConfirmShare", "Share", ButtonStyle.Primary, new Vector2(0, -460), popup.PressConfirmShare), "share_button");
        // Hidden until PressShare, so the popup opens on its first part.
        share.SceneObject.SetActive(false);
        return popup;
    }
}

/// <summary>The end-of-event popup behind <see cref="Events.EndEventPopup"/>, as the evolution check opens it.</summary>
public sealed class EndEventPopupLink : IEndEventPopupLink
{
    /// <summary>
    /// With the constructor private, other classes can only use this instance.
    /// </summary>
    public static readonly EndEventPopupLink Instance = new();

    private EndEventPopupLink()
    {
    }

    // the New Year event ends its line with a greeting of its own
    public void OpenEndEventPopup(EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Without a popup system the call ends quietly and no congratulation is shown.
        if (PopupSystem.Instance is not { } popups) return;
        // The New Year popup opens without the event data; the general one is filled right after
        // it opens.
        if (eventData.GetTypeGameEvent() == TypeGameEvent.NewYear2020) popups.OpenPopup<NewYearEndEventPopup>();
        else popups.OpenPopup<EndEventPopup>().SetData(eventData);
    }
}
