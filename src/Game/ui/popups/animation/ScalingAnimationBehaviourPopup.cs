using System.Numerics;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.UI;

/// <summary>The window grows from <see cref="startScale"/> to full size (in-out back); adds nothing to the close.</summary>
public class ScalingAnimationBehaviourPopup : BaseAnimationBehaviourPopup
{
    public float startScale = 0.05f;

    public ScalingAnimationBehaviourPopup()
    {
        AnimTimeAppear = 0.4f;
        AnimTimeDisappear = 0.05f;
    }

    public override void Initializing()
    {
        EasyShow = Ease.InOutBack;
        EasyClose = Ease.InBack;
    }

    public override void Show(Sequence sequence)
    {
        Window!.LocalScale = new Vector3(startScale, startScale, startScale);
        sequence.Join(Window.DoScale(Vector3.One, AnimTimeAppear).SetEase(EasyShow));
    }

    public override void Close(Sequence sequence)
    {
    }
}
