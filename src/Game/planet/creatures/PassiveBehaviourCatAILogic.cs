/*
 * Picks Idle or Walk with equal odds, but both only start the same wait of 1 to 3 s in unscaled
 * time; the walk itself is empty, so the creature stays put.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Never ticks: no coins and no moves of its own.</summary>
public sealed class PassiveBehaviourCatAILogic : BaseAILogic
{
    public PassiveBehaviourCatAILogic(Transform catTransform) : base(catTransform, TypeAI.PassiveBehaviour) { }

    public override float GetTimeNextUpdate() => float.MaxValue;

    public override void TryChangeState()
    {
        State = Rand.Range(0, 2) == 0 ? StateAI.Idle : StateAI.Walk;
        StartIdleProcess();
    }

    public override void StartIdleProcess()
    {
        KillStateTween();
        StartWait(Rand.Range(1f, 3f), unscaled: true);
    }

    public override void StartWalkProcess() { }
}
