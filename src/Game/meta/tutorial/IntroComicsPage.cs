/*
 * Supplies the animations for the intro page's three panels. ComicsPage calls AnimatePanel after
 * killing the tracked tweens of the previous panel, so each case only starts new ones through Loop
 * or Track. Each panel then calls Opening, which holds back taps for a while and afterwards fades
 * in that panel's hint. Item numbers are the slots filled in ComicsTemplate.BuildIntro.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>The intro: the captain's home planet, a capsule falling from the sky, the first creatures hatching.</summary>
public sealed class IntroComicsPage : ComicsPage
{
    private static readonly Color HalfWhite = new(1, 1, 1, 0.5f);

    protected override void AnimatePanel()
    {
        switch (CurrentStep)
        {
            case 0:
                Loop(Item(0).Transform.DoScale(1f, 0.8f).SetDelay(0.1f).SetEase(Ease.InOutFlash));
                Loop(Item(1).Transform.DoScale(0.8f, 0.7f).SetEase(Ease.InOutFlash));
                Loop(Item(2).Transform.DoScale(1.1f, 0.85f).SetDelay(0.05f).SetEase(Ease.InOutFlash));
                Loop(Item(3).DoColor(HalfWhite, 1f).SetEase(Ease.InOutQuad));
                // Taps are ignored for 1 second, then hint 9 fades in over 2 seconds.
                Opening(1f, 9, 2f);
                break;
            case 1:
                var falling = Item(4);
                // Sets the size the shrinking tween below starts from, so each round goes from 1.2
                // down to 0.
                falling.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
                // The first flight is launched by hand, since OnStepComplete fires only after the
                // first 1.4 second round.
                CurveFlight(falling);
                // Tracked directly because Loop would set Yoyo and turn the capsule back;
                // Incremental keeps it spinning one way, a full turn every 4 seconds.
                Track(falling.Transform.DoLocalRotate(-360, 4f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Incremental).SetUpdate(true));
                // This loop is also the clock of the flights: each completed round launches the
                // next one. Killing it on a panel change stops further launches.
                Track(falling.Transform.DoScale(0f, 1.4f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Restart).SetUpdate(true)
                    .OnStepComplete(() => CurveFlight(falling)));
                Opening(1.2f, 10, 1f);
                break;
            case 2:
                // Items 5 and 7, the left column, pulse together; the right column starts 0.1
                // seconds later and runs slightly slower, so the two drift apart.
                Loop(Item(5).Transform.DoScale(0.9f, 1f).SetDelay(0.1f).SetEase(Ease.InOutFlash));
                Loop(Item(7).Transform.DoScale(0.9f, 1f).SetDelay(0.1f).SetEase(Ease.InOutFlash));
                Loop(Item(6).Transform.DoScale(0.9f, 1.05f).SetDelay(0.2f).SetEase(Ease.InOutFlash));
                Loop(Item(8).Transform.DoScale(0.9f, 1.05f).SetDelay(0.2f).SetEase(Ease.InOutFlash));
                Opening(1f, 11, 1f);
                break;
            default:
                Stuck();
                break;
        }
    }

    /// <summary>The falling capsule's arc; not tracked, so it ends its flight after the panel has changed.</summary>
    private static void CurveFlight(Graphic item)
    {
        // The previous flight left the capsule transparent and at the bottom, so colour and
        // position are reset before the new tweens start.
        item.Color = Color.White;
        var rt = item.SceneObject.RectTransform;
        rt.AnchoredPosition = new Vector2(140, 670);
        rt.DoAnchorPosY(-504, 1.3f).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.Sequence()
            .Append(rt.DoAnchorPosX(241, 0.6f).SetEase(Ease.OutSine))
            .AppendInterval(0.6f)
            .Append(rt.DoAnchorPosX(-40, 0.7f).SetEase(Ease.InSine))
            .SetUpdate(true);
        // Ends at 0.5 + 0.8 = 1.3 seconds, together with the fall and before the next launch at
        // 1.4.
        item.DoColor(new Color(1, 1, 1, 0), 0.8f).SetDelay(0.5f).SetEase(Ease.InOutSine).SetUpdate(true);
    }
}
