/*
 * Holds the state and the single running tween of a creature's movement, with hooks that the
 * derived logics fill in. CatAI waits for GetTimeNextUpdate, then calls TryChangeState if State is
 * None. A Start method runs the tween, and its End method returns State to None, which lets a
 * later tick choose again.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>How one creature moves between behaviour ticks; one derived logic per <see cref="TypeAI"/>.</summary>
public abstract class BaseAILogic
{
    protected BaseAILogic(Transform catTransform, TypeAI type)
    {
        CatTransform = catTransform;
        TypeAILogic = type;
    }

    public TypeAI TypeAILogic { get; }

    public StateAI State { get; protected set; }

    /// <summary>The running idle or walk tween.</summary>
    public Tween? ProcessOfStateTween { get; protected set; }

    public Transform CatTransform { get; }

    public StateAI GetStateAI => State;

    public TypeAI GetTypeAI => TypeAILogic;

    public virtual float GetTimeNextUpdate() => Rand.Range(2f, 3f);

    public virtual void TryChangeState() { }

    public virtual void StopStateAILogic()
    {
        // The tween goes first, so its end callback cannot fire later and cut short a state chosen
        // after this one.
        KillStateTween();
        State = StateAI.None;
    }

    public virtual void StartIdleProcess() => KillStateTween();

    public virtual void EndIdleProcess() => StopStateAILogic();

    public virtual void StartWalkProcess() => KillStateTween();

    public virtual void EndWalkProcess() => StopStateAILogic();

    protected void KillStateTween()
    {
        ProcessOfStateTween?.Kill();
        ProcessOfStateTween = null;
    }
}
