/*
 * Keeps a creature where it is: its wait time makes CatAI.StartAI schedule nothing, so no tick
 * reaches TryChangeState.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Never ticks: no coins and no moves of its own.</summary>
public sealed class PassiveBehaviourCatAILogic : BaseAILogic
{
    private readonly Action _endIdle;

    public PassiveBehaviourCatAILogic(Transform catTransform) : base(catTransform, TypeAI.PassiveBehaviour) => _endIdle = EndIdleProcess;

    public override float GetTimeNextUpdate() => float.MaxValue;

    public override void TryChangeState()
    {
        // Either state runs the same idle timer; Walk is only a label here, and after 1 to 3
        // unscaled seconds State returns to None.
        State = Rand.Range(0, 2) == 0 ? StateAI.Idle : StateAI.Walk;
        StartIdleProcess();
    }

    public override void StartIdleProcess()
    {
        KillStateTween();
        ProcessOfStateTween = Tweens.Sequence().Append(Tweens.DelayedCall(Rand.Range(1f, 3f), _endIdle, unscaled: true)).SetTarget(this);
    }

    /// <summary>
    /// Empty on purpose of the override: the base version would kill the running idle tween, and
    /// this one leaves it alone.
    /// </summary>
    public override void StartWalkProcess() { }
}
