namespace MergeOrbit.Game.UI;

/// <summary>The window rises in from one screen height below.</summary>
public class RaisingAnimationBehaviourPopup : FallingAnimationBehaviourPopup
{
    protected override float Direction => 2f;
}
