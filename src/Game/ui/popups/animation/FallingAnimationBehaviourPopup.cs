using System.Numerics;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The window drops in from one screen height above (0.4 s, in-out back); adds nothing to the close.</summary>
public class FallingAnimationBehaviourPopup : BaseAnimationBehaviourPopup
{
    protected RectTransform? popupRectTransform;
    protected float windowPositionY;

    /// <summary>+1 starts above the resting place, -1 below.</summary>
    protected virtual float Direction => -2f;

    public override void Initializing()
    {
        popupRectTransform = SceneObject.RectTransform;
        windowPositionY = Window!.AnchoredPosition.Y;
        EasyShow = Ease.InOutBack;
        EasyClose = Ease.InBack;
        AnimTimeAppear = 0.4f;
        AnimTimeDisappear = 0.05f;
    }

    public override void Show(Sequence sequence)
    {
        var root = popupRectTransform!;
        var lowerEdge = root.Rect.YMin;
        Window!.AnchoredPosition = new Vector2(root.AnchoredPosition.X, Direction * lowerEdge);
        sequence.Join(Window.DoAnchorPosY(windowPositionY, AnimTimeAppear).SetEase(EasyShow));
    }

    public override void Close(Sequence sequence)
    {
    }
}
