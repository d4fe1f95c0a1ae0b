using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.UI;

/// <summary>Breathes its object's scale between <see cref="startScale"/> and a larger size while enabled.</summary>
public sealed class Pulse : Component
{
    public Vector3 startScale = Vector3.One;
    public float koefEndScale = 1.2f;
    public float koefSpeed = 1;

    protected override void OnEnable()
    {
        Transform.LocalScale = startScale;
        Transform.DoKill();
        Transform.DoScale(startScale * koefEndScale, koefSpeed).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Transform.DoKill();
}
