using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The money box's endless wiggle: the box tips, one coin hops out and falls back while the second rises and drops,
/// each coin's trail showing on the way down. Shared by the HUD sign and the collect popup.
/// </summary>
public static class PigAnimation
{
    /// <summary>
    /// Builds and starts the loop (after a first 0.5 s). <paramref name="rise"/> is how far the coins hop;
    /// <paramref name="blink"/>, when given, closes and opens the box's eye at the end of each round.
    /// </summary>
    public static Sequence Start(Transform pig, SceneObject[] coins, SceneObject?[] plumes, Vector3[] startPositions,
        float rise, Action<bool>? blink = null)
    {
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i].Transform.LocalPosition = startPositions[i];
            coins[i].SetActive(false);
            plumes[i]?.SetActive(false);
        }
        var coin1 = coins[0].Transform;
        var coin2 = coins[1].Transform;
        var start1 = startPositions[0].Y;
        var start2 = startPositions[1].Y;
        var s = Tweens.Sequence();
        s.Append(pig.DoLocalRotate(6, 0.2f).OnComplete(() => coins[0].SetActive(true)));
        s.Append(pig.DoLocalRotate(0, 0.2f));
        s.Join(coin1.DoLocalMoveY(start1 + rise, 0.5f).OnComplete(() =>
        {
            plumes[0]?.SetActive(true);
            coins[1].SetActive(true);
            coin1.DoLocalMoveY(start1, 0.5f).SetLink(coins[0]);
        }));
        s.Append(coin2.DoLocalMoveY(start2 + rise, 0.5f).OnComplete(() =>
        {
            plumes[1]?.SetActive(true);
            plumes[0]?.SetActive(false);
            coins[0].SetActive(false);
        }));
        s.Append(coin2.DoLocalMoveY(start2 - rise, 0.7f).OnComplete(() =>
        {
            plumes[1]?.SetActive(false);
            coins[1].SetActive(false);
        }));
        if (blink != null)
        {
            s.AppendInterval(0.05f);
            s.AppendCallback(() => blink(true));
            s.AppendInterval(0.3f);
            s.AppendCallback(() => blink(false));
        }
        s.SetDelay(0.5f);
        s.SetLoops(-1, LoopType.Restart);
        s.SetLink(pig.SceneObject);
        return s;
    }
}
