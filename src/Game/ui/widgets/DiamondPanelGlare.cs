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
    private Action? _onSweepEnd;
    private Action? _onSweepKilled;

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
        // a sweep every few seconds for as long as the HUD shows: pooled tweens and callbacks made once, so it
        // makes no garbage; the handle is dropped whenever the tween ends, before the pool can hand it on
        _onSweepEnd ??= OnSweepEnd;
        _onSweepKilled ??= OnSweepKilled;
        _glaringTween = _myRectTransform.DoAnchorPos(toPosition, timeMove).SetDelay(timePause).SetLink(SceneObject)
            .SetRecyclable().OnComplete(_onSweepEnd).OnKill(_onSweepKilled);
    }

    private void OnSweepEnd()
    {
        _glaringTween = null;
        diamondShine?.PlayShine();
        StartGlaring();
    }

    // killed from outside (its object destroyed, the scene unloaded)
    private void OnSweepKilled()
    {
        if (_glaringTween is { IsActive: false }) _glaringTween = null;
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
