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

    private DelayedCall? _tappable;
    private Action? _afterDelay;
    private Action? _finishCallback;

    public static NarrativeTutorialController? Instance => HostState.Of<State>().Instance;

    /// <summary>Raised when the player taps a hint away.</summary>
    public event Action<NarrativeStep>? OnStepPassed;

    /// <summary>A hint is on screen (region swipes wait meanwhile).</summary>
    public bool IsActive { get; private set; }

    /// <summary>The hint can be tapped away.</summary>
    public bool IsShown { get; private set; }

    public NarrativeStep ActiveStep { get; private set; }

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
        progress.SetNarrativeStepSeen((int)step);
        // the chest hint speaks of a main-menu button: its path is looked at again
        if (step == NarrativeStep.ChestTutorial) UI.GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
    }

    /// <summary>The same hint with a diamond flying in and paid before it; no step of the game uses it yet.</summary>
    public void ShowRewardStep(NarrativeStep step, Action? callback = null, Action? finishCallback = null, float delay = 1.8f)
    {
        if (PlayerData.DataProgress is not { } progress || IsOldVersionPlayer() || progress.HasSeenNarrativeStep((int)step)) return;
        ActiveStep = step;
        IsActive = true;
        Scheduler.Delay(2.8f, static () =>
        {
            PlayerData.DataResources?.AddMoney(1, TypeMoney.Diamond, true);
            PlayerData.DataResources?.AddDiamondsInSafe(1);
        });
        ShowStep(step, callback, finishCallback, delay);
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
        var state = HostState.Of<State>();
        if (state.Instance == this) state.Instance = null;
    }
}
