using MergeOrbit.Engine;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Stands or walks to its own grid node, chosen with equal odds at a tick.</summary>
public sealed class NormalCatAILogic : BaseAILogic
{
    public NormalCatAILogic(Transform catTransform) : base(catTransform, TypeAI.Normal) { }

    public override void TryChangeState()
    {
        if (Rand.Range(0, 2) == 0)
        {
            State = StateAI.Idle;
            StartIdleProcess();
        }
        else
        {
            State = StateAI.Walk;
            StartWalkProcess();
        }
    }

    // the idle ends at its first step: the creature stands until a later tick chooses again
    public override void StartIdleProcess()
    {
        KillStateTween();
        StartWait(0, unscaled: false);
    }

    public override void StartWalkProcess()
    {
        var duration = Rand.Range(3f, 4f);
        var target = CatGrid.GetTargetPosition(this);
        KillStateTween();
        StartMove(target, duration, linear: false, yOnly: false);
    }
}
