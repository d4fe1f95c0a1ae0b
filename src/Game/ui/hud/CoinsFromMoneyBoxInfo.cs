/*
 * Animates a gain label with two parallel tweens linked to its object, then destroys the object.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The money box's gain label: rises 40 units and fades over 2 s, then goes.</summary>
public sealed class CoinsFromMoneyBoxInfo : MoneyChangingInfo
{
    public override void StartAnimation()
    {
        var rect = rectTransform ?? SceneObject.RectTransform;
        rect.DoAnchorPos(rect.AnchoredPosition + new Vector2(0, 40), 2f).SetEase(Ease.Linear).SetLink(SceneObject);
        // Without a canvas group there is no fade to complete, so destruction is timed directly: 2
        // s of rise plus 0.1 s, matching the other path.
        if (canvasGroup == null)
        {
            SceneObject.Destroy(SceneObject, 2.1f);
            return;
        }
        canvasGroup.DoFade(0, 2f).SetEase(Ease.InQuint).SetLink(SceneObject)
            .OnComplete(() => SceneObject.Destroy(SceneObject, 0.1f));
    }
}
