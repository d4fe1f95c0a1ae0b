/*
 * Animates a picture that grows from nothing while turning, then shrinks back to nothing.
 * PlayShine builds one sequence and keeps it in _shiningSequence; its end either starts the next
 * run or leaves the picture hidden at zero scale. It runs by itself when enabled with isRepeate
 * set, or on demand, as DiamondPanelGlare does after turning the repeat off through Init.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.UI;

/// <summary>A star-like shine that grows while turning and shrinks while turning on.</summary>
public sealed class DiamondShineScript : Component
{
    public Transform? myTransform;
    public float delayTime;
    public float animationTime;
    public float startRotate;
    public float endRotate;
    public Ease easyStart = Ease.OutQuad;
    public Ease easyEnd = Ease.OutQuad;
    public bool isRepeate = true;
    private Sequence? _shiningSequence;
    private Action? _onShineEnd;
    private Action? _onShineKilled;

    public bool IsShining => _shiningSequence is { IsActive: true };

    protected override void Awake() => ResetPicture(0);

    protected override void OnEnable()
    {
        if (isRepeate) PlayShine();
    }

    protected override void OnDisable() => StopShine();

    protected override void OnDestroy() => StopShine();

    /// <summary>
    /// Zero or negative times keep the values already set: Init(false, 0, 0.6f) changes the
    /// animation time and leaves the delay. A run in progress keeps its timing but reads the new
    /// repeat flag when it ends.
    /// </summary>
    public void Init(bool willRepeate, float delay, float animationTime)
    {
        isRepeate = willRepeate;
        if (delay > 0) delayTime = delay;
        if (animationTime > 0) this.animationTime = animationTime;
    }

    public void PlayShine()
    {
        var picture = myTransform;
        if (picture == null || picture.SceneObject.IsDestroying) return;
        // Ends a run still in progress first, so that two sequences do not drive the same picture.
        _shiningSequence?.Kill();
        ResetPicture(0);
        // Growing and shrinking take half each: 0.6 seconds gives 0.3 and 0.3, after the delay.
        var half = animationTime / 2;
        // played at every glare sweep: pooled tweens and callbacks made once; the handle is dropped whenever the
        // sequence ends, before the pool can hand it on
        _onShineEnd ??= OnShineEnd;
        _onShineKilled ??= OnShineKilled;
        var sequence = Tweens.Sequence().SetRecyclable();
        sequence.AppendInterval(delayTime);
        sequence.Append(picture.DoScale(1f, half).SetEase(easyStart).SetRecyclable());
        // Join runs the turn alongside the scaling just appended, while Append waits for the
        // previous step.
        sequence.Join(picture.DoLocalRotate(startRotate, half, RotateMode.FastBeyond360).SetEase(easyStart).SetRecyclable());
        sequence.Append(picture.DoScale(0f, half).SetEase(easyEnd).SetRecyclable());
        sequence.Join(picture.DoLocalRotate(endRotate, half, RotateMode.FastBeyond360).SetEase(easyEnd).SetRecyclable());
        sequence.SetLink(picture.SceneObject).OnComplete(_onShineEnd).OnKill(_onShineKilled);
        _shiningSequence = sequence;
    }

    private void OnShineEnd()
    {
        // Dropped before PlayShine, which would otherwise call Kill on a sequence that has already
        // ended.
        _shiningSequence = null;
        myTransform?.DoKill();
        if (isRepeate) PlayShine();
    }

    // killed from outside (its picture destroyed, the scene unloaded)
    private void OnShineKilled()
    {
        // Clears the handle only when it points at an ended sequence, so a newer active one is
        // kept.
        if (_shiningSequence is { IsActive: false }) _shiningSequence = null;
    }

    public void StopShine()
    {
        _shiningSequence?.Kill();
        _shiningSequence = null;
        // The angle differs from the 0 that PlayShine starts with, but it does not show because
        // the scale is zero.
        ResetPicture(startRotate);
    }

    private void ResetPicture(float angle)
    {
        if (myTransform == null || myTransform.SceneObject.IsDestroyed) return;
        myTransform.LocalScale = Vector3.Zero;
        myTransform.LocalRotation = angle;
    }
}
