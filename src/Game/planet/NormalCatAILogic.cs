/*
 * Movement for the ordinary creature: CatAI's tick calls TryChangeState, which sets Idle or Walk
 * and starts the matching tween. The tween's last callback resets State to None, so the next tick
 * can choose again.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Stands or walks to its own grid node, chosen with equal odds at a tick.</summary>
public sealed class NormalCatAILogic : BaseAILogic
{
    private readonly Action _endIdle;
    private readonly Action _endWalk;

    public NormalCatAILogic(Transform catTransform) : base(catTransform, TypeAI.Normal)
    {
        _endIdle = EndIdleProcess;
        _endWalk = EndWalkProcess;
    }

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

    public override void StartIdleProcess()
    {
        KillStateTween();
        // The sequence holds just the callback and no interval, so standing still is really the
        // wait for the next tick.
        ProcessOfStateTween = Tweens.Sequence().AppendCallback(_endIdle).SetTarget(this);
    }

    public override void StartWalkProcess()
    {
        // A walk of 3 to 4 s outlasts the 2 to 3 s tick, so a tick can fall in the middle of it;
        // State is still Walk then, and no new target is chosen.
        var duration = Rand.Range(3f, 4f);
        var target = CatGrid.GetTargetPosition(this);
        KillStateTween();
        ProcessOfStateTween = Tweens.Sequence()
            .Append(CatTransform.DoLocalMoveX(target.X, duration))
            .Join(CatTransform.DoLocalMoveY(target.Y, duration))
            .AppendCallback(_endWalk)
            .SetTarget(this);
    }
}
