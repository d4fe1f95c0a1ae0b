/*
 * Fades the popup through a CanvasGroup on its own scene object and uses the same group to gate
 * input. Initializing must run first, because it finds or adds the group that Show and Close rely
 * on. Both set the input flags at once and join only the fade to the sequence they are given.
 */
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The fade every popup has: in over <see cref="BaseAnimationBehaviourPopup.AnimTimeAppear"/>, out over 0.05 s.
/// Buttons take taps only once the fade in has completed.</summary>
public class StandartAnimationBehaviourPopup : BaseAnimationBehaviourPopup
{
    protected CanvasGroup? cg;

    public CanvasGroup? Group => cg;

    public override void Initializing()
    {
        cg = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        cg.Alpha = 0;
        cg.BlocksRaycasts = false;
        AnimTimeDisappear = 0.05f;
        EasyShow = Ease.InOutCubic;
    }

    public override void Show(Sequence sequence)
    {
        var group = cg!;
        group.BlocksRaycasts = true;
        // The group already catches taps during the fade, but its controls stay disabled until
        // OnCompliteShowing.
        group.Interactable = false;
        sequence.Join(group.DoFade(1f, AnimTimeAppear).SetEase(EasyShow).OnComplete(OnCompliteShowing));
    }

    public override void Close(Sequence sequence)
    {
        var group = cg!;
        group.BlocksRaycasts = true;
        group.Interactable = false;
        sequence.Join(group.DoFade(0f, AnimTimeDisappear).SetEase(EasyClose));
    }

    private void OnCompliteShowing()
    {
        if (cg == null) return;
        cg.BlocksRaycasts = true;
        cg.Interactable = true;
    }
}
