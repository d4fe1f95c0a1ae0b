using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// One-time story hints: the captain slides up from the bottom with a speech bubble, and a tap sends him away once
/// the hint's delay has passed. Each hint shows at most once per player; players of the old "1.7.19" see none.
/// </summary>
public sealed class NarrativeTutorialController : Component, IPointerClickHandler
{
    public const string OldVersion = "1.7.19";
    public const string KeyFormat = "Tutorial.Narrative.{0}";
    public const float CharacterDrop = 400;
    public const float DiamondDelay = 1.2f;
    public const float DiamondScaleTime = 0.8f;
    public const float DiamondFlightTime = 1.6f;
    public static readonly Vector2 DiamondStart = new(60, -250);
    public static readonly Vector2 DiamondTarget = new(60, 250);

    private sealed class State { public NarrativeTutorialController? Instance; }

    public Canvas? tutorialCanvas;
    public CanvasScaler? tutorialCanvasScaler;
    public SceneObject? tutorialContainer;
    public RectTransform? characterTransform;
    public RectTransform? bubbleTransform;
    public Text? messageText;
    public Image? fadeImage;
    public SceneObject? tutorialFinger;
    public SceneObject? tutorialFingerTap;
    public SceneObject? diamondBackground;
    public RectTransform? diamondTransform;

    private DelayedCall? _tappable;
    private Action? _afterDelay;
    private Action? _finishCallback;
    private Action? _onDiamondArrived;
    private bool _diamondOwed;
    private NarrativeStep _owedStep;

    public static NarrativeTutorialController? Instance => HostState.Of<State>().Instance;

    /// <summary>Raised when the player taps a hint away.</summary>
    public event Action<NarrativeStep>? OnStepPassed;

    /// <summary>A hint is on screen (region swipes wait meanwhile).</summary>
    public bool IsActive { get; private set; }

    /// <summary>The hint can be tapped away.</summary>
    public bool IsShown { get; private set; }

    public NarrativeStep ActiveStep { get; private set; }

    /// <summary>A reward hint's diamond is on its way and not paid yet.</summary>
    public bool IsDiamondFlying => _diamondOwed;

    /// <summary>Made the one the game reaches; the tutorial controller does it when it starts.</summary>
    public void Publish() => HostState.Of<State>().Instance = this;

    /// <summary>Players who ever ran the old version never see hints.</summary>
    public static bool IsOldVersionPlayer()
    {
        if (PlayerData.GetSaveManager()?.HistorySaveData.GetVersionsHistory() is not { } history) return false;
        foreach (var version in history)
        {
            if (string.Equals(version.Version, OldVersion, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public static string KeyOf(NarrativeStep step) => string.Format(System.Globalization.CultureInfo.InvariantCulture, KeyFormat, step);

    /// <summary>A hint asked for by its name (the neighbours' calls); an unknown name is logged and shows nothing.</summary>
    public static void ShowNamedStep(string step, float delay)
    {
        if (Enum.TryParse<NarrativeStep>(step, false, out var known) && Enum.IsDefined(known)) Instance?.ShowStep(known, null, null, delay);
        else Log.Warning("TUTORIAL: no narrative step \"" + step + "\"");
    }

    /// <summary>
    /// Shows a hint once: <paramref name="callback"/> runs at once, the hint can be tapped away after
    /// <paramref name="delay"/> real seconds, when <paramref name="finishCallback"/> runs.
    /// </summary>
    public void ShowStep(NarrativeStep step, Action? callback = null, Action? finishCallback = null, float delay = 1.8f)
    {
        if (PlayerData.DataProgress is not { } progress || IsOldVersionPlayer() || progress.HasSeenNarrativeStep((int)step)) return;
        Show(progress, step, callback, finishCallback, delay, markSeen: true);
    }

    private void Show(PlayerProgressDataWrapper progress, NarrativeStep step, Action? callback, Action? finishCallback, float delay, bool markSeen)
    {
        ActiveStep = step;
        IsShown = false;
        IsActive = true;
        callback?.Invoke();
        if (messageText != null) messageText.Value = Localizator.Translate(KeyOf(step));
        tutorialContainer?.SetActive(true);
        SetCanvas(true);
        tutorialFinger?.SetActive(false);
        tutorialFingerTap?.SetActive(false);
        if (fadeImage != null)
        {
            Tweens.Kill(fadeImage);
            fadeImage.Enabled = true;
            fadeImage.Color = fadeImage.Color.WithAlpha(0.55f);
        }
        if (characterTransform != null)
        {
            Tweens.Kill(characterTransform);
            var p = characterTransform.AnchoredPosition;
            characterTransform.AnchoredPosition = new Vector2(p.X, p.Y - CharacterDrop);
            characterTransform.DoAnchorPosY(0, 0.8f).SetEase(Ease.OutExpo);
        }
        if (bubbleTransform != null)
        {
            Tweens.Kill(bubbleTransform);
            bubbleTransform.LocalScale = Vector3.Zero;
            bubbleTransform.DoScale(1f, 0.6f).SetEase(Ease.OutBounce).SetDelay(0.8f);
        }
        _tappable?.Cancel();
        _finishCallback = finishCallback;
        _afterDelay ??= AfterDelay;
        _tappable = Scheduler.Delay(delay, _afterDelay, unscaled: true);
        // seen at once: a hint cut short by quitting is not shown again
        if (markSeen) progress.SetNarrativeStepSeen((int)step);
        // the chest hint speaks of a main-menu button: its path is looked at again
        if (step == NarrativeStep.ChestTutorial) UI.GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
    }

    /// <summary>
    /// The same hint with a diamond that grows and flies up over its own backdrop; it is paid when it arrives, and
    /// the hint is marked seen in the same save, so a game ended mid-flight shows the hint and its diamond again
    /// rather than losing the diamond.
    /// </summary>
    public void ShowRewardStep(NarrativeStep step, Action? callback = null, Action? finishCallback = null, float delay = 1.8f)
    {
        if (PlayerData.DataProgress is not { } progress || IsOldVersionPlayer() || progress.HasSeenNarrativeStep((int)step)) return;
        if (_diamondOwed && _owedStep == step) return;
        // a second reward hint over a flying diamond pays the first one now
        PayDiamond();
        ActiveStep = step;
        IsActive = true;
        _diamondOwed = true;
        _owedStep = step;
        diamondBackground?.SetActive(true);
        _onDiamondArrived ??= PayDiamond;
        if (diamondTransform is { } diamond)
        {
            Tweens.Kill(diamond);
            diamond.AnchoredPosition = DiamondStart;
            diamond.LocalScale = Vector3.Zero;
            diamond.DoScale(1f, DiamondScaleTime).SetDelay(DiamondDelay).SetLoops(2, LoopType.Yoyo).SetUpdate(true);
            diamond.DoAnchorPos(DiamondTarget, DiamondFlightTime).SetDelay(DiamondDelay).SetUpdate(true).OnComplete(_onDiamondArrived);
        }
        else Scheduler.Delay(DiamondDelay + DiamondFlightTime, _onDiamondArrived, unscaled: true);
        Show(progress, step, callback, finishCallback, delay, markSeen: false);
    }

    private void PayDiamond()
    {
        if (!_diamondOwed) return;
        _diamondOwed = false;
        diamondBackground?.SetActive(false);
        if (PlayerData.DataResources is not { } resources || PlayerData.DataProgress is not { } progress) return;
        resources.AddMoney(1, TypeMoney.Diamond, true);
        resources.AddDiamondsInSafe(1);
        progress.SetNarrativeStepSeen((int)_owedStep);
        // written at once, lesson or not: the diamond and the seen mark reach the store together
        PlayerData.SaveThroughTutorial(false);
    }

    private void AfterDelay()
    {
        IsShown = true;
        var finish = _finishCallback;
        _finishCallback = null;
        finish?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        if (!IsActive || !IsShown) return;
        IsActive = false;
        IsShown = false;
        tutorialContainer?.SetActive(false);
        SetCanvas(false);
        tutorialFinger?.SetActive(true);
        tutorialFingerTap?.SetActive(true);
        if (fadeImage != null)
        {
            var image = fadeImage;
            image.DoFade(0, 0.6f).OnComplete(() => image.Enabled = false);
        }
        OnStepPassed?.Invoke(ActiveStep);
    }

    private void SetCanvas(bool value)
    {
        if (tutorialCanvas != null)
        {
            tutorialCanvas.Enabled = value;
            tutorialCanvas.RaycastEnabled = value;
        }
        if (tutorialCanvasScaler != null) tutorialCanvasScaler.Enabled = value;
    }

    protected override void OnDestroy()
    {
        _tappable?.Cancel();
        // a diamond still on its way is not paid: its hint was not marked seen either, so it comes again
        if (diamondTransform != null) Tweens.Kill(diamondTransform);
        var state = HostState.Of<State>();
        if (state.Instance == this) state.Instance = null;
    }
}
