/*
 * Places the object at its base once, in Awake, then leaves the movement to an endless linear path
 * tween that is killed when the object is destroyed. Later changes to the fields do not reach the
 * running tween.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.UI;

/// <summary>Bobs its object up and down around a base position, endlessly.</summary>
public sealed class PositionYCycleChanging : Component
{
    public float range = 10;
    public float time = 2;
    public LoopType loopType = LoopType.Yoyo;
    public Vector3 baseLocalPosition;

    protected override void Awake()
    {
        // Zero stands for "not set": the local position the object has at this moment becomes the
        // base.
        if (baseLocalPosition == Vector3.Zero) baseLocalPosition = Transform.LocalPosition;
        Transform.LocalPosition = baseLocalPosition;
        ReadOnlySpan<Vector3> path =
        [
            baseLocalPosition - new Vector3(0, range, 0),
            baseLocalPosition + new Vector3(0, range, 0),
        ];
        Transform.DoLocalPath(path, time, PathType.Linear).SetEase(Ease.Linear).SetLoops(-1, loopType);
    }

    protected override void OnDestroy() => Transform.DoKill();
}
