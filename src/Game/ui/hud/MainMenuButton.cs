/*
 * Drives one menu button from two inputs: SetNotificationState for the badge and its importance,
 * SetActivityOfButton for whether it takes taps. Glow priority makes the button important, which
 * turns on the shine sprite, the glow object and a looping pulse; any other priority ends that.
 * Both inputs write the sprite of the same back image, so the later call decides what is seen.
 * Repeated equal values are skipped, so a frequent refresh does not restart the animation.
 */
using System.Collections;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A bottom-menu button with its "!" badge, its important state (glow and pulse) and its activity.</summary>
public class MainMenuButton : Component
{
    /// <summary>
    /// Equals the length of one beat: growing takes 0.6 s, and shrinking starts at 0.9 s and takes
    /// 0.6 s, ending at 1.5 s as the next beat begins.
    /// </summary>
    private static readonly WaitForSeconds PulseGap = new(1.5f);

    public Image? backImageOfButton;
    public CanvasGroup? canvasGroupOfButton;
    public Sprite? spriteOfActivatedButton;
    public Sprite? spriteOfDisabledButton;
    public Sprite? spriteOfShineButton;
    public UINotification? notification;
    public SceneObject? glowObject;
    public float animationScale = 1.1f;
    public bool isNewUI;
    public Image? smallDivider;
    public Vector3 defaultScale;
    /// <summary>
    /// Tells "not set yet" from "set to false". Without it a first call with false would match the
    /// field's default and be skipped, leaving sprite and glow unset.
    /// </summary>
    private bool _isSetAsImportantButtonAtFirstTime;
    private bool _isSetAsImportantButtonLastValue;
    private bool _isSetAttentionAtFirstTime;
    private bool _isSetAttentionLastValue;
    private Coroutine? _coroutineLoopAnimation;

    public bool IsImportant => _isSetAsImportantButtonAtFirstTime && _isSetAsImportantButtonLastValue;

    public bool IsPulsing => _coroutineLoopAnimation is { IsDone: false };

    public void SetNotificationState(PriorityNotification priority, string value)
    {
        if (priority == PriorityNotification.Glow)
        {
            SetButtonAsImportantButton(true);
            // Glow is a state of the button, not of the badge, so the badge shows its high look;
            // the value text is not used here.
            notification?.SetPriority(PriorityNotification.High);
            return;
        }
        SetButtonAsImportantButton(false);
        notification?.SetPriority(priority);
        notification?.SetText(value);
        // Has to follow the call that clears the importance, since that may put the activated
        // sprite back. In the new UI a High or Low priority then still ends with the shine sprite.
        if (isNewUI && backImageOfButton != null)
            backImageOfButton.Sprite = priority != PriorityNotification.Off ? spriteOfShineButton : spriteOfActivatedButton;
    }

    public void SetActivityOfButton(bool value)
    {
        if (_isSetAttentionAtFirstTime && _isSetAttentionLastValue == value) return;
        _isSetAttentionAtFirstTime = true;
        _isSetAttentionLastValue = value;
        if (canvasGroupOfButton != null) canvasGroupOfButton.BlocksRaycasts = value;
        if (backImageOfButton != null) backImageOfButton.Sprite = value ? spriteOfActivatedButton : spriteOfDisabledButton;
    }

    private void SetButtonAsImportantButton(bool value)
    {
        if (_isSetAsImportantButtonAtFirstTime && _isSetAsImportantButtonLastValue == value) return;
        _isSetAsImportantButtonAtFirstTime = true;
        _isSetAsImportantButtonLastValue = value;
        if (backImageOfButton != null) backImageOfButton.Sprite = value ? spriteOfShineButton : spriteOfActivatedButton;
        glowObject?.SetActive(value);
        AnimateButton(value);
    }

    private void AnimateButton(bool value)
    {
        // Zero means not captured yet. The resting scale is read once, before the first pulse,
        // because a later reading could catch the button half grown.
        if (defaultScale == Vector3.Zero) defaultScale = Transform.LocalScale;
        Transform.LocalScale = defaultScale;
        if (!value)
        {
            // The loop is stopped before the tweens are killed, so no new beat can add tweens
            // afterwards.
            StopAllCoroutines();
            _coroutineLoopAnimation = null;
            Transform.DoKill();
            Transform.DoScale(defaultScale, 0.2f).SetEase(Ease.OutFlash);
            if (smallDivider != null)
            {
                Tweens.Kill(smallDivider);
                // A beat leaves the divider at 0.8, so it is faded back to full.
                smallDivider.DoFade(1, 0.2f).SetEase(Ease.OutFlash);
            }
            return;
        }
        // An inactive object gets no pulse, and a running loop is not doubled.
        if (SceneObject.ActiveSelf && SceneObject.ActiveInHierarchy && !IsPulsing) _coroutineLoopAnimation = StartCoroutine(PulseLoop());
    }

    private IEnumerator PulseLoop()
    {
        while (true)
        {
            // no handle is kept (they stop with the target's kill), so each beat reuses the last one's tweens
            Transform.DoScale(defaultScale * animationScale, 0.6f).SetEase(Ease.InOutQuart).SetRecyclable();
            Transform.DoScale(defaultScale, 0.6f).SetDelay(0.9f).SetEase(Ease.OutFlash).SetRecyclable();
            if (smallDivider != null)
            {
                smallDivider.DoFade(0, 0.6f).SetEase(Ease.InOutQuad).SetRecyclable();
                smallDivider.DoFade(0.8f, 0.6f).SetDelay(0.9f).SetEase(Ease.OutFlash).SetRecyclable();
            }
            yield return PulseGap;
        }
    }

    protected override void OnDestroy()
    {
        // The divider is a tween target of its own, so killing the transform's tweens does not
        // cover it.
        _coroutineLoopAnimation = null;
        StopAllCoroutines();
        Transform.DoKill();
        if (smallDivider != null) Tweens.Kill(smallDivider);
    }
}
