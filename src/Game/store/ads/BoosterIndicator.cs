/*
 * Shows the booster offer as a HUD button and turns a tap into a TakeCreaturePopup. Install builds
 * the object tree once and leaves it hidden; BoosterController then calls SetEnable, feeds
 * RefreshTimerImage while the time runs and ends with SetDisable. The click flag ties these
 * together: SetEnable raises it, SetDisable drops it, and both OnClick and an animated SetDisable
 * do nothing without it. The popup reports back through two handlers, one for the watched video
 * and one for closing.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The creature booster's HUD button: it pops in, its ring empties over ten seconds and blinks from half time, and a
/// tap offers the creature for a video.
/// </summary>
public sealed class BoosterIndicator : Component
{
    /// <summary>
    /// A share of the showing time, compared with the progress passed to RefreshTimerImage.
    /// </summary>
    public const float BlinkFrom = 0.5f;

    public Image? timerImage;
    public Transform? iconContainer;
    public SceneObject? glowRect;
    public SceneObject? rayGlowRect;
    public CanvasGroup? iconCanvasGroup;

    private bool _popupIsOpen;
    private bool _isBlinking;
    /// <summary>
    /// True from SetEnable to the next SetDisable, so it already turns false while the hiding
    /// animation still plays.
    /// </summary>
    private bool _isEnableToClick;
    private Action<TakeCreaturePopup>? _successViewAds;
    private Action<BasePopup>? _closeHandler;
    private Tween? _blink;
    private Sequence? _hide;

    public bool IsPopupOpen => _popupIsOpen;

    public bool IsBlinking => _isBlinking;

    public bool IsEnableToClick => _isEnableToClick;

    public bool IsShown => SceneObject.ActiveSelf;

    public void SetEnable(bool withAnim)
    {
        // A hiding still under way would otherwise reach its callback and switch the new showing
        // off.
        _hide?.Kill();
        SceneObject.SetActive(true);
        // The hiding animation leaves the icon at scale zero, so both branches set the scale anew.
        if (withAnim && iconContainer != null)
        {
            iconContainer.LocalScale = Vector3.Zero;
            iconContainer.DoScale(1, 0.6f).SetEase(Ease.OutElastic).SetLink(SceneObject);
        }
        else if (iconContainer != null) iconContainer.LocalScale = Vector3.One;
        glowRect?.SetActive(true);
        rayGlowRect?.SetActive(true);
        _isEnableToClick = true;
    }

    public void RefreshTimerImage(float progress)
    {
        if (timerImage != null)
        {
            timerImage.Enabled = true;
            timerImage.FillAmount = Math.Clamp(progress, 0, 1);
        }
        // Called each frame, so the flag keeps a second blink from starting over a running one.
        // After a blink completes, the next call below half starts another.
        if (progress > BlinkFrom || _isBlinking || iconCanvasGroup == null) return;
        _isBlinking = true;
        // Six half-second loops take about three seconds, and the even number of yoyo loops brings
        // the alpha back to where it began.
        _blink = iconCanvasGroup.DoFade(0.65f, 0.5f).SetLoops(6, LoopType.Yoyo).SetEase(Ease.InOutSine).SetLink(SceneObject)
            .OnComplete(() => _isBlinking = false);
    }

    public void SetDisable(bool withAnim)
    {
        // An animated hide works once per showing. If a watched video has already hidden the
        // button, the call at the end of the countdown returns here and does not replay the
        // animation. Without animation the reset runs in any case, which Install relies on.
        if (withAnim && !_isEnableToClick) return;
        _isEnableToClick = false;
        if (timerImage != null)
        {
            timerImage.Enabled = false;
            timerImage.FillAmount = 1;
        }
        // Hides at once when there is no icon to shrink or the object is not active on screen.
        if (!withAnim || iconContainer == null || !SceneObject.ActiveInHierarchy)
        {
            Disable();
            return;
        }
        glowRect?.SetActive(true);
        _hide = Tweens.Sequence().SetLink(SceneObject);
        if (glowRect != null) _hide.Insert(0, glowRect.Transform.DoScale(1.5f, 0.2f).SetEase(Ease.InOutSine));
        // Starts together with the glow's growth at time zero and lasts longer, 0.7 against 0.2
        // seconds, so the appended callback comes after the icon is gone.
        _hide.Insert(0, iconContainer.DoScale(0, 0.7f).SetEase(Ease.InElastic));
        _hide.AppendCallback(() =>
        {
            // The glow was enlarged to 1.5 and must be back at normal size for the next showing.
            if (glowRect != null) glowRect.Transform.LocalScale = Vector3.One;
            Disable();
        });
    }

    /// <summary>
    /// A blink cut short leaves the alpha somewhere between 0.65 and 1, so the flag and the alpha
    /// are put back by hand.
    /// </summary>
    public void Disable()
    {
        _blink?.Kill();
        _isBlinking = false;
        if (iconCanvasGroup != null) iconCanvasGroup.Alpha = 1;
        SceneObject.SetActive(false);
        glowRect?.SetActive(false);
        rayGlowRect?.SetActive(false);
    }

    /// <summary>The HUD button: the creature for a video.</summary>
    public void OnClick()
    {
        if (!_isEnableToClick || PopupSystem.Instance is not { } popups) return;
        var popup = popups.OpenPopup<TakeCreaturePopup>();
        // Kept in fields so that adding and removing use the same delegate.
        _successViewAds ??= SuccessViewAds;
        _closeHandler ??= CloseHandler;
        popup.OnSuccessViewAds += _successViewAds;
        // The creature is worked out at the tap, so one opened since the button appeared counts.
        popup.Init(BoosterController.CheckIdCreature);
        popup.ClosedEvent += _closeHandler;
        _popupIsOpen = true;
    }

    /// <summary>
    /// Removes itself from the popup and then hides the button, which also blocks further taps.
    /// </summary>
    public void SuccessViewAds(TakeCreaturePopup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (_successViewAds != null) popup.OnSuccessViewAds -= _successViewAds;
        SetDisable(true);
    }

    /// <summary>
    /// Runs however the popup closed and turns the glow off; whether the button itself stays is
    /// left to SetDisable.
    /// </summary>
    public void CloseHandler(BasePopup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (_closeHandler != null) popup.ClosedEvent -= _closeHandler;
        glowRect?.SetActive(false);
        rayGlowRect?.SetActive(false);
        _popupIsOpen = false;
    }

    /// <summary>Builds the indicator into the HUD's slot, hidden until the booster shows it.</summary>
    public static BoosterIndicator? Install(MainGameWindow? window)
    {
        // Null means nothing was built, either for want of a window or because an indicator is
        // already in the slot.
        if (window == null || window.boosterIndicator is BoosterIndicator) return null;
        var root = HudUi.Rect(window.SceneObject.RectTransform, "Booster Indicator", new Vector2(0, 0.5f), new Vector2(40, 60), new Vector2(170, 170),
            new Vector2(0, 0.5f));
        var indicator = root.SceneObject.AddComponent<BoosterIndicator>();
        var ray = HudUi.Rect(root, "Ray Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        HudUi.Image(ray, "ui/glow_rays", UiPalette.Glow);
        indicator.rayGlowRect = ray.SceneObject;
        var glow = HudUi.Rect(root, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220));
        HudUi.Image(glow, "ui/glow_soft", UiPalette.Glow.WithAlpha(0.8f));
        indicator.glowRect = glow.SceneObject;
        var icon = HudUi.Rect(root, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
        indicator.iconCanvasGroup = icon.SceneObject.AddComponent<CanvasGroup>();
        var ring = HudUi.Image(icon, "ui/button_round", Color.FromHex("#3B2A6E"));
        _ = ring;
        var timer = HudUi.Stretch(icon, "Timer", 6, 6, 6, 6);
        var timerImage = HudUi.Image(timer, "ui/button_round", UiPalette.Primary);
        timerImage.Type = ImageType.Filled;
        timerImage.FillMethod = FillMethod.Radial360;
        timerImage.FillAmount = 1;
        indicator.timerImage = timerImage;
        var face = HudUi.Stretch(icon, "Face", 18, 18, 18, 18);
        var faceImage = HudUi.Image(face, "obj/box_premium_closed", UiPalette.Secondary, raycast: true);
        HudUi.Button(icon, indicator.OnClick, faceImage);
        indicator.iconContainer = icon;
        window.boosterIndicator = indicator;
        // Comes last because it resets the ring, the alpha and the glow objects assigned above,
        // and switches the new object off.
        indicator.SetDisable(false);
        return indicator;
    }

    protected override void OnDestroy()
    {
        _blink?.Kill();
        _hide?.Kill();
    }
}
