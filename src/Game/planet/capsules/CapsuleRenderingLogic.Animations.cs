using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class CapsuleRenderingLogic
{
    /// <summary>The landing squash: (scale x, y, seconds) keys, then back to 1 in 0.42 s; 1.52 s in all.</summary>
    public static readonly (float X, float Y, float Seconds)[] SquashKeys =
    [
        (1.32f, 0.78f, 0.06f), (1.32f, 0.78f, 0.02f), (1.17f, 0.88f, 0.06f), (0.77f, 1.14f, 0.12f),
        (0.77f, 1.14f, 0.02f), (1.08f, 0.90f, 0.08f), (1.12f, 0.90f, 0.02f), (1.12f, 0.90f, 0.02f),
        (1.07f, 0.90f, 0.04f), (0.85f, 1.15f, 0.12f), (1.10f, 0.90f, 0.14f), (1.10f, 0.90f, 0.04f),
        (0.95f, 1.05f, 0.14f), (1.05f, 0.95f, 0.22f), (1f, 1f, 0.42f),
    ];

    public const float OpeningMoment = 0.16f;
    public const float OpeningEnd = 0.63f;

    /// <summary>Squashes the landed capsule while its bubble hops twice, then calls back.</summary>
    public void EndAnimationFalling(Action callBack)
    {
        KillSequences();
        capsuleFallScale = Tweens.Sequence();
        foreach (var (x, y, seconds) in SquashKeys) capsuleFallScale.Append(Transform.DoScale(new Vector3(x, y, 1), seconds).SetEase(Ease.Linear));
        capsuleFallScale.AppendCallback(callBack);
        capsuleFallScale.SetLink(SceneObject);
        if (capsuleTransform == null) return;
        var h = shift;
        var f = scaleFactor.Y;
        var bubble = capsuleTransform;
        capsuleFallPosition = Tweens.Sequence();
        capsuleFallPosition.Append(bubble.DoLocalMoveY(h, 0.08f));
        capsuleFallPosition.Append(bubble.DoLocalMoveY(h + 1.5f * f, 0.18f));
        capsuleFallPosition.Append(bubble.DoLocalMoveY(h, 0.10f));
        capsuleFallPosition.Append(bubble.DoLocalMoveY(h, 0.04f));
        capsuleFallPosition.Append(bubble.DoLocalMoveY(h + f, 0.16f));
        capsuleFallPosition.Append(bubble.DoLocalMoveY(h, 0.14f));
        capsuleFallPosition.SetLink(SceneObject);
    }

    /// <summary>
    /// The burst: the bubble swells, the capsule fades and the glow flashes. <paramref name="callBackAnim"/> runs at
    /// the opening moment (0.16 s, real time), <paramref name="callBackFinish"/> at the end (0.63 s).
    /// </summary>
    public void CheckClickCapsuleAnimation(Action callBackAnim, Action callBackFinish)
    {
        KillSequences();
        capsuleFallScale = Tweens.Sequence();
        if (capsuleTransform != null)
        {
            capsuleFallScale.Append(capsuleTransform.DoScale(scaleFactor, 0.01f));
            capsuleFallScale.Append(Transform.DoScale(Vector3.One, 0.01f));
            capsuleFallScale.Append(capsuleTransform.DoScale(scaleFactor * 0.85f, 0.03f));
            capsuleFallScale.Append(capsuleTransform.DoScale(scaleFactor * 1.45f, 0.22f));
        }
        capsuleFallScale.SetLink(SceneObject);
        if (capsuleSpriteRenderer != null)
        {
            capsuleFallPosition = Tweens.Sequence();
            capsuleFallPosition.AppendInterval(0.19f);
            capsuleFallPosition.Append(capsuleSpriteRenderer.DoColor(colorAlpha, 0.04f));
            capsuleFallPosition.SetLink(SceneObject);
        }
        gloawAlpha = Tweens.Sequence();
        if (glowSpriteRenderer != null)
        {
            gloawAlpha.Append(glowSpriteRenderer.DoColor(colorAlpha, 0.03f));
            gloawAlpha.Append(glowSpriteRenderer.DoColor(Color.White, 0.13f));
            gloawAlpha.AppendInterval(0.10f);
            gloawAlpha.Append(glowSpriteRenderer.DoColor(colorAlpha, 0.37f));
        }
        else
        {
            gloawAlpha.AppendInterval(OpeningEnd);
        }
        gloawAlpha.AppendCallback(callBackFinish);
        gloawAlpha.SetLink(SceneObject);
        // the opening moment is not one of the sequences: a region change that hides the capsule still hatches it
        Scheduler.Delay(OpeningMoment, callBackAnim, unscaled: true);
    }
}
