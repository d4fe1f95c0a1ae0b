/*
 * Holds one endless linear rotation tween from enable to disable, beginning at angle 0 each time.
 * Every loop jumps back to 0, which goes unseen only when targetAngle is a multiple of 360.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.UI;

/// <summary>Turns its object from 0 to <see cref="targetAngle"/> again and again while enabled.</summary>
public sealed class RotationAnimation : Component
{
    public float timeRotation = 4;
    public float targetAngle = 360;
    private Tween? _rotationTween;

    protected override void OnEnable()
    {
        Transform.LocalRotation = 0;
        _rotationTween = Transform.DoLocalRotate(targetAngle, timeRotation, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetLink(SceneObject);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>
    /// Runs on both disable and destroy; clearing the field turns a second call into a no-op.
    /// </summary>
    private void Stop()
    {
        if (_rotationTween is { IsActive: true }) _rotationTween.Kill();
        _rotationTween = null;
    }
}
