using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// One comics page: three panels shown in turn, each animating its art in a loop; a tap shows the next panel once
/// the panel's opening animation has run, and the last one fades out into the end of the page.
/// </summary>
public abstract class ComicsPage : Component, IPointerClickHandler
{
    public const float FadeTime = 1f;
    public const float HintAlpha = 0.4f;

    public readonly List<CanvasGroup> panelList = [];
    public readonly List<Graphic> animatedItems = [];

    /// <summary>Painted panels loaded when the page is first shown: most starts never show a comic.</summary>
    public readonly List<(Image Image, string Key)> panelArt = [];

    private readonly List<Tween> _animationList = [];
    private int _currentStep;
    private int _previousStep;
    private bool _isAnimating;

    /// <summary>Raised with false when the page is hidden after its last panel.</summary>
    public event Action<bool>? ComicsFinished;

    public int CurrentStep => _currentStep;

    public bool IsAnimating => _isAnimating;

    public void Show()
    {
        foreach (var (image, key) in panelArt) image.Sprite ??= UI.HudSprites.Get(key);
        SceneObject.SetActive(true);
        ShowPanel();
    }

    /// <summary>Lets go of the painted panels once the page is over, so their memory can go; <see cref="Show"/> loads them again.</summary>
    public void ReleaseArt()
    {
        foreach (var (image, _) in panelArt) image.Sprite = null;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        if (_isAnimating) return;
        NextPanel();
    }

    public void Track(Tween tween) => _animationList.Add(tween);

    /// <summary>Starts the animation of panel <see cref="CurrentStep"/>.</summary>
    protected abstract void AnimatePanel();

    private void ShowPanel()
    {
        if (_currentStep < panelList.Count)
        {
            var panel = panelList[_currentStep];
            panel.Alpha = 1;
            panel.SceneObject.SetActive(true);
        }
        foreach (var tween in _animationList) tween.Kill();
        _animationList.Clear();
        AnimatePanel();
    }

    private void NextPanel()
    {
        if (_currentStep == panelList.Count) return;
        _previousStep = _currentStep;
        _currentStep++;
        var previous = panelList[_previousStep];
        if (_currentStep == panelList.Count)
        {
            previous.DoFade(0, FadeTime).SetUpdate(true).OnComplete(() =>
            {
                previous.SceneObject.SetActive(false);
                SceneObject.SetActive(false);
                ComicsFinished?.Invoke(false);
            });
            return;
        }
        previous.DoFade(0, FadeTime).SetUpdate(true).OnComplete(() => previous.SceneObject.SetActive(false));
        ShowPanel();
    }

    /// <summary>Taps wait for the opening time; then the panel's tap hint fades in to 0.4.</summary>
    protected void Opening(float openingTime, int hintItem, float hintFade)
    {
        _isAnimating = true;
        Scheduler.Delay(openingTime, () =>
        {
            _isAnimating = false;
            if (hintItem < animatedItems.Count) animatedItems[hintItem].DoFade(HintAlpha, hintFade).SetUpdate(true);
        }, unscaled: true);
    }

    /// <summary>A panel index the page has no animation for: it waits for ever, as a page of three panels can't reach it.</summary>
    protected void Stuck() => _isAnimating = true;

    protected Graphic Item(int index) => animatedItems[index];

    /// <summary>A tracked, endless back-and-forth tween on real time.</summary>
    protected void Loop(Tween tween) => Track(tween.SetLoops(-1, LoopType.Yoyo).SetUpdate(true));
}
