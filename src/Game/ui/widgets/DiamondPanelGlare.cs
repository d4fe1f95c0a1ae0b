using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A glare that sweeps across the diamond panel again and again, ending each sweep with a shine.</summary>
public sealed class DiamondPanelGlare : Component
{
    public Vector2 fromPosition;
    public Vector2 toPosition;
    public float timeMove = 0.6f;
    public float timePause = 3f;
    public DiamondShineScript? diamondShine;
    private Tween? _glaringTween;
    private RectTransform? _myRectTransform;

    public bool IsGlaring => _glaringTween is { IsActive: true };

    protected override void Awake()
    {
        _myRectTransform = SceneObject.RectTransform;
        LinkShine();
    }

    protected override void Start()
    {
        // a builder that links the shine after adding the glare gets it linked here; else the shine keeps
        // repeating a zero-length run every frame
        LinkShine();
        StartGlaring();
    }

    private void LinkShine() => diamondShine?.Init(false, 0, 0.6f);

    protected override void OnDestroy() => StopGlaring();

    public void StartGlaring()
    {
        if (IsGlaring || _myRectTransform == null || SceneObject.IsDestroying) return;
        _myRectTransform.AnchoredPosition = fromPosition;
        _glaringTween = _myRectTransform.DoAnchorPos(toPosition, timeMove).SetDelay(timePause).SetLink(SceneObject).OnComplete(() =>
        {
            _glaringTween = null;
            diamondShine?.PlayShine();
            StartGlaring();
        });
    }

    public void StopGlaring()
    {
        if (!IsGlaring) return;
        _glaringTween!.Kill();
        _glaringTween = null;
        diamondShine?.StopShine();
        if (_myRectTransform != null && !SceneObject.IsDestroyed) _myRectTransform.AnchoredPosition = fromPosition;
    }
}
