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
        _capsuleFallScale = Tweens.Sequence();
        foreach (var (x, y, seconds) in SquashKeys) _capsuleFallScale.Append(Transform.DoScale(new Vector3(x, y, 1), seconds).SetEase(Ease.Linear));
        _capsuleFallScale.AppendCallback(callBack);
        _capsuleFallScale.SetLink(SceneObject);
        if (capsuleTransform == null) return;
        var h = _shift;
        var f = _scaleFactor.Y;
        var bubble = capsuleTransform;
        _capsuleFallPosition = Tweens.Sequence();
        _capsuleFallPosition.Append(bubble.DoLocalMoveY(h, 0.08f));
        _capsuleFallPosition.Append(bubble.DoLocalMoveY(h + 1.5f * f, 0.18f));
        _capsuleFallPosition.Append(bubble.DoLocalMoveY(h, 0.10f));
        _capsuleFallPosition.Append(bubble.DoLocalMoveY(h, 0.04f));
        _capsuleFallPosition.Append(bubble.DoLocalMoveY(h + f, 0.16f));
        _capsuleFallPosition.Append(bubble.DoLocalMoveY(h, 0.14f));
        _capsuleFallPosition.SetLink(SceneObject);
    }

    /// <summary>
    /// The burst: the bubble swells, the capsule fades and the glow flashes. <paramref name="callBackAnim"/> runs at
    /// the opening moment (0.16 s, real time), <paramref name="callBackFinish"/> at the end (0.63 s).
    /// </summary>
    public void CheckClickCapsuleAnimation(Action callBackAnim, Action callBackFinish)
    {
        KillSequences();
        _capsuleFallScale = Tweens.Sequence();
        if (capsuleTransform != null)
        {
            _capsuleFallScale.Append(capsuleTransform.DoScale(_scaleFactor, 0.01f));
            _capsuleFallScale.Append(Transform.DoScale(Vector3.One, 0.01f));
            _capsuleFallScale.Append(capsuleTransform.DoScale(_scaleFactor * 0.85f, 0.03f));
            _capsuleFallScale.Append(capsuleTransform.DoScale(_scaleFactor * 1.45f, 0.22f));
        }
        _capsuleFallScale.SetLink(SceneObject);
        if (capsuleSpriteRenderer != null)
        {
            _capsuleFallPosition = Tweens.Sequence();
            _capsuleFallPosition.AppendInterval(0.19f);
            _capsuleFallPosition.Append(capsuleSpriteRenderer.DoColor(_colorAlpha, 0.04f));
            _capsuleFallPosition.SetLink(SceneObject);
        }
        _gloawAlpha = Tweens.Sequence();
        if (glowSpriteRenderer != null)
        {
            _gloawAlpha.Append(glowSpriteRenderer.DoColor(_colorAlpha, 0.03f));
            _gloawAlpha.Append(glowSpriteRenderer.DoColor(Color.White, 0.13f));
            _gloawAlpha.AppendInterval(0.10f);
            _gloawAlpha.Append(glowSpriteRenderer.DoColor(_colorAlpha, 0.37f));
        }
        else
        {
            _gloawAlpha.AppendInterval(OpeningEnd);
        }
        _gloawAlpha.AppendCallback(callBackFinish);
        _gloawAlpha.SetLink(SceneObject);
        // the opening moment is not one of the sequences: a region change that hides the capsule still hatches it
        Scheduler.Delay(OpeningMoment, callBackAnim, unscaled: true);
    }
}
