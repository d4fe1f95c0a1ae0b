using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The side tab a timed offer is opened through. It stays where <see cref="Init"/> put it; showing and hiding only
/// change its opacity and input, and each raises its one-shot event for the offer behind it.
/// </summary>
#pragma warning disable IDE1006 // the tab's name as the rest of the game knows it
public sealed class TabButtonSpript : Component, UI.IOfferTabButton
#pragma warning restore IDE1006
{
    public float showedXPosition;
    public float hiddenXPosition;
    public float animationTime = 0.3f;
    public AbstractOfferPurchaseTab? abstractOfferPurchaseTab;

    private CanvasGroup? _canvasGroup;
    private RectTransform? _rectTransform;
    private Tween? _animationTween;
    private Action? _tabOpened;
    private Action? _tabHidden;

    /// <summary>Raised once at the next showing, then forgotten.</summary>
    public event Action TabOpenedEvent { add => _tabOpened += value; remove => _tabOpened -= value; }

    /// <summary>Raised once at the next hiding, then forgotten.</summary>
    public event Action TabHiddenEvent { add => _tabHidden += value; remove => _tabHidden -= value; }

    public bool IsShown => _canvasGroup is { Interactable: true };

    public CanvasGroup? CanvasGroup => _canvasGroup;

    public void Init()
    {
        _rectTransform = SceneObject.RectTransform;
        _canvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        if (_rectTransform != null)
        {
            var at = _rectTransform.AnchoredPosition;
            _rectTransform.AnchoredPosition = new System.Numerics.Vector2(hiddenXPosition, at.Y);
        }
        _canvasGroup.BlocksRaycasts = false;
        SetEnabled(false);
        abstractOfferPurchaseTab?.Init(this);
    }

    public void ShowButton()
    {
        if (_canvasGroup != null) _canvasGroup.BlocksRaycasts = true;
        SetEnabled(true);
        Reset();
        var handlers = _tabOpened;
        _tabOpened = null;
        handlers?.Invoke();
    }

    public void HideButton()
    {
        if (_canvasGroup != null) _canvasGroup.BlocksRaycasts = false;
        SetEnabled(false);
        Reset();
        var handlers = _tabHidden;
        _tabHidden = null;
        handlers?.Invoke();
    }

    public void SetEnabled(bool value)
    {
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = value ? 1 : 0;
        _canvasGroup.Interactable = value;
    }

    public void Reset()
    {
        if (_animationTween is { IsActive: true }) _animationTween.Kill();
        _animationTween = null;
    }

    protected override void OnDestroy()
    {
        Reset();
        _tabOpened = null;
        _tabHidden = null;
    }
}
