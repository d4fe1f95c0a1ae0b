using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// How one creature moves between behaviour ticks; one derived logic per <see cref="TypeAI"/>. Walks and waits
/// are advanced by <see cref="Update"/> from the creature's frame, so a walking creature allocates nothing.
/// </summary>
public abstract class BaseAILogic
{
    private bool _moving;
    private bool _yOnly;
    private bool _linear;
    private Vector2 _from;
    private Vector2 _to;
    private float _duration;
    private float _elapsed;
    private float _waitLeft = -1;
    private bool _waitUnscaled;

    protected BaseAILogic(Transform catTransform, TypeAI type)
    {
        CatTransform = catTransform;
        TypeAILogic = type;
    }

    public TypeAI TypeAILogic { get; }

    public StateAI State { get; protected set; }

    /// <summary>An idle or walk process is running.</summary>
    public bool IsProcessRunning => _moving || _waitLeft >= 0;

    public Transform CatTransform { get; }

    public StateAI GetStateAI => State;

    public TypeAI GetTypeAI => TypeAILogic;

    public virtual float GetTimeNextUpdate() => Rand.Range(2f, 3f);

    public virtual void TryChangeState() { }

    public virtual void StopStateAILogic()
    {
        KillStateTween();
        State = StateAI.None;
    }

    public virtual void StartIdleProcess() => KillStateTween();

    public virtual void EndIdleProcess() => StopStateAILogic();

    public virtual void StartWalkProcess() => KillStateTween();

    public virtual void EndWalkProcess() => StopStateAILogic();

    protected void KillStateTween()
    {
        _moving = false;
        _waitLeft = -1;
    }

    /// <summary>Moves the creature to <paramref name="to"/> over <paramref name="duration"/> s of game time, then <see cref="EndWalkProcess"/>.</summary>
    protected void StartMove(Vector2 to, float duration, bool linear, bool yOnly)
    {
        var p = CatTransform.LocalPosition;
        _from = new Vector2(p.X, p.Y);
        _to = yOnly ? new Vector2(p.X, to.Y) : to;
        _duration = duration;
        _elapsed = 0;
        _linear = linear;
        _yOnly = yOnly;
        _waitLeft = -1;
        _moving = true;
    }

    /// <summary>After <paramref name="seconds"/> (0: at the next frame), <see cref="EndIdleProcess"/>.</summary>
    protected void StartWait(float seconds, bool unscaled)
    {
        _moving = false;
        _waitLeft = seconds;
        _waitUnscaled = unscaled;
    }

    /// <summary>One frame of the running process.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_waitLeft >= 0)
        {
            _waitLeft -= _waitUnscaled ? unscaledDeltaTime : deltaTime;
            if (_waitLeft <= 0)
            {
                _waitLeft = -1;
                EndIdleProcess();
            }
            return;
        }
        if (!_moving) return;
        _elapsed += deltaTime;
        var t = _duration <= 0 ? 1 : Math.Min(1, _elapsed / _duration);
        var k = _linear ? t : EaseFunctions.Evaluate(Ease.OutQuad, t, 1.70158f, 0);
        var at = Vector2.Lerp(_from, _to, k);
        var p = CatTransform.LocalPosition;
        CatTransform.LocalPosition = _yOnly ? p with { Y = at.Y } : new Vector3(at, p.Z);
        if (t < 1) return;
        _moving = false;
        EndWalkProcess();
    }
}
