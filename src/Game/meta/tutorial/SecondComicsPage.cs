/*
 * Animates the comics panel that CurrentStep selects, handing its tweens to the helpers of
 * ComicsPage; a step outside 0 to 2 ends in Stuck.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>The space comics: the rocket lifts off, the starfield scrolls past, a new world shines ahead.</summary>
public sealed class SecondComicsPage : ComicsPage
{
    private Tween? _scroll;

    protected override void AnimatePanel()
    {
        switch (CurrentStep)
        {
            case 0:
                Track(Item(0).SceneObject.RectTransform.DoAnchorPosY(1200, 2f).SetDelay(0.4f).SetEase(Ease.InQuad).SetUpdate(true));
                Opening(1f, 3, 1f);
                break;
            case 1:
                // An item of another type only loses the scroll; Opening still runs.
                if (Item(1) is RawImage stars)
                {
                    // Each one-second loop adds 1 to where the last one ended, so Y goes 0 to 1,
                    // then 1 to 2, and never jumps back.
                    _scroll = Tweens.To(() => stars.UvRect.Y, y => stars.UvRect = stars.UvRect with { Y = y }, 1f, 1f)
                        .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(true);
                    Track(_scroll);
                }
                Opening(1f, 4, 1f);
                break;
            case 2:
                Loop(Item(2).DoColor(new Color(1, 1, 1, 0.9f), 2f).SetEase(Ease.InOutQuad));
                Opening(1f, 5, 1f);
                break;
            default:
                Stuck();
                break;
        }
    }
}
