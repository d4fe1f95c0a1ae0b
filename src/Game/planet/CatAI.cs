/*
 * Drives one creature with a timer that renews itself. StartAI asks the movement logic how long to
 * wait and schedules Tick, which schedules the next tick, may give a coin and lets a logic in
 * state None choose what to do. Pause and Resume only gate the work inside a tick; the timer keeps
 * running underneath. StopAI ends the timer, and Dispose also drops the transform and the
 * listeners.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// One creature's behaviour: a tick every few seconds (unscaled), a coin with a bounce on every other tick, and the
/// movement logic of its kind between ticks. Taps and drags pause it.
/// </summary>
public sealed class CatAI
{
    private readonly BaseAILogic? _aiLogic;
    /// <summary>
    /// Both delegates are created once and reused, so rescheduling doesn't allocate a new one on
    /// each tick.
    /// </summary>
    private readonly Action _tick;
    private readonly Action _endPause;
    private Transform? _catTransform;
    private Tween? _updateTween;
    private Tween? _waitForResumeTween;
    private Tween? _processOfGivingCoin;
    private bool _isCoinGiven;
    /// <summary>
    /// Scale at construction, which each bounce starts from and returns to; set the creature's size
    /// before creating its CatAI.
    /// </summary>
    private readonly Vector3 _baseScale;
    private bool _isPause;

    public CatAI(Transform catTransform, TypeAI typeAI)
    {
        _aiLogic = GetAILogic(catTransform, typeAI);
        _catTransform = catTransform;
        _baseScale = catTransform.LocalScale;
        _tick = Tick;
        _endPause = () => _isPause = false;
    }

    public event Action<bool>? CatGivesCoinEvent;

    public bool IsPaused => _isPause;

    public BaseAILogic? Logic => _aiLogic;

    public static BaseAILogic? GetAILogic(Transform transform, TypeAI typeAI) => typeAI switch
    {
        TypeAI.Normal => new NormalCatAILogic(transform),
        TypeAI.MegaCat => new MegaCatAILogic(transform),
        TypeAI.PassiveBehaviour => new PassiveBehaviourCatAILogic(transform),
        TypeAI.Greedy => new GreedyCatAILogic(transform),
        _ => null,
    };

    public TypeAI GetTypeAI => _aiLogic?.GetTypeAI ?? TypeAI.None;

    public void StartAI()
    {
        // Killing the old call first keeps at most one tick pending, however often this runs.
        _updateTween?.Kill();
        _updateTween = null;
        var wait = _aiLogic?.GetTimeNextUpdate() ?? float.MaxValue;
        // the passive logic's "never" stays never: no call is scheduled at all
        if (wait >= float.MaxValue) return;
        _updateTween = Tweens.DelayedCall(wait, _tick, unscaled: true).SetTarget(this);
    }

    private void Tick()
    {
        // Rescheduling comes before the pause check, so a paused creature keeps its timer and
        // carries on after Resume without a new StartAI.
        StartAI();
        if (_isPause || _aiLogic == null) return;
        if (_aiLogic.GetTypeAI != TypeAI.Greedy)
        {
            // The flag alternates coins: a tick that finds it set only clears it, and the next one
            // pays. A tap sets it too, so the tick after a tap may give nothing.
            if (_isCoinGiven) _isCoinGiven = false;
            else
            {
                StartGiveCoinAnimate(false);
                _isCoinGiven = true;
            }
        }
        if (_aiLogic.State == StateAI.None)
        {
            _aiLogic.TryChangeState();
            // Restarts the wait planned at the top of this tick, so the next tick is timed from
            // the state change.
            StartAI();
        }
    }

    public void Pause()
    {
        // A resume still waiting from an earlier tap would otherwise end this new pause too early.
        _waitForResumeTween?.Kill();
        _waitForResumeTween = null;
        _isPause = true;
        EndGiveCoinAnimate();
        _aiLogic?.StopStateAILogic();
    }

    public void Resume()
    {
        _waitForResumeTween?.Kill();
        // The pause ends one unscaled second after the last Resume, as each call restarts the
        // wait.
        _waitForResumeTween = Tweens.DelayedCall(1f, _endPause, unscaled: true).SetTarget(this);
    }

    public void Resume(bool tap) => Resume();

    public bool StartGiveCoinAnimate(bool tap)
    {
        // Ends a bounce still in progress and restores the scale, so quick taps don't stack their
        // distortions.
        EndGiveCoinAnimate();
        if (_catTransform != null)
        {
            // The bounce uses X for both axes and sets Z to 1. For a base of 2 it goes to 2.2 by
            // 1.8, back to 2, then 2.1 by 1.9 and back, in 0.35 s.
            var s = _baseScale.X;
            var t = _catTransform;
            _processOfGivingCoin = Tweens.Sequence()
                .Append(t.DoScale(new Vector3(1.1f * s, 0.9f * s, 1), 0.15f))
                .Append(t.DoScale(new Vector3(s, s, 1), 0.1f))
                .Append(t.DoScale(new Vector3(1.05f * s, 0.95f * s, 1), 0.05f))
                .Append(t.DoScale(new Vector3(s, s, 1), 0.05f))
                .SetTarget(this);
        }
        CatGivesCoinEvent?.Invoke(tap);
        _isCoinGiven = true;
        return true;
    }

    public void EndGiveCoinAnimate()
    {
        _processOfGivingCoin?.Kill();
        _processOfGivingCoin = null;
        if (_catTransform != null) _catTransform.LocalScale = _baseScale;
    }

    public void StopAI()
    {
        _updateTween?.Kill();
        _updateTween = null;
        if (_aiLogic != null) CatGrid.RemoveCat(_aiLogic);
        EndGiveCoinAnimate();
        _aiLogic?.StopStateAILogic();
        _isPause = false;
    }

    public void Dispose()
    {
        // Cleared first so that StopAI below, which ends the coin bounce, no longer writes a scale
        // to the transform.
        _catTransform = null;
        _processOfGivingCoin?.Kill();
        _processOfGivingCoin = null;
        StopAI();
        _waitForResumeTween?.Kill();
        _waitForResumeTween = null;
        CatGivesCoinEvent = null;
    }
}
