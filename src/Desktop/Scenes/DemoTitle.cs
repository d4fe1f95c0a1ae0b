using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Pops the title in, then lets it breathe: two tweens, the second looping forever.</summary>
internal sealed class DemoTitle : Component
{
    protected override void Start()
    {
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        Transform.DoScale(1f, 0.7f).SetEase(Ease.OutBack).SetLink(SceneObject)
            .OnComplete(() => Transform.DoScale(1.05f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject));
    }
}
