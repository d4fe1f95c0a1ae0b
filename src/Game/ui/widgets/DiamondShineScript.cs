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

    public bool IsShining => _shiningSequence is { IsActive: true };

    protected override void Awake() => ResetPicture(0);

    protected override void OnEnable()
    {
        if (isRepeate) PlayShine();
    }

    protected override void OnDisable() => StopShine();

    protected override void OnDestroy() => StopShine();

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
        _shiningSequence?.Kill();
        ResetPicture(0);
        var half = animationTime / 2;
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(delayTime);
        sequence.Append(picture.DoScale(1f, half).SetEase(easyStart));
        sequence.Join(picture.DoLocalRotate(startRotate, half, RotateMode.FastBeyond360).SetEase(easyStart));
        sequence.Append(picture.DoScale(0f, half).SetEase(easyEnd));
        sequence.Join(picture.DoLocalRotate(endRotate, half, RotateMode.FastBeyond360).SetEase(easyEnd));
        sequence.SetLink(picture.SceneObject).OnComplete(() =>
        {
            _shiningSequence = null;
            picture.DoKill();
            if (isRepeate) PlayShine();
        });
        _shiningSequence = sequence;
    }

    public void StopShine()
    {
        _shiningSequence?.Kill();
        _shiningSequence = null;
        ResetPicture(startRotate);
    }

    private void ResetPicture(float angle)
    {
        if (myTransform == null || myTransform.SceneObject.IsDestroyed) return;
        myTransform.LocalScale = Vector3.Zero;
        myTransform.LocalRotation = angle;
    }
}
