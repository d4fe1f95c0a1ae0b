/*
 * Runs one creature's coin rhythm and passes frames on to the movement logic of its kind. StartAI
 * arms a countdown, Update lowers it and calls Tick, and Tick arms the next one first, so the
 * rhythm keeps itself going until StopAI. Coins leave through CatGivesCoinEvent, raised by
 * StartGiveCoinAnimate for ticks and taps alike; the same call starts a squash bounce that later
 * Update calls play. In the two countdowns and the step index, a negative value means idle.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// One creature's behaviour: a tick every few seconds (unscaled), a coin with a bounce on every other tick, and the
/// movement logic of its kind between ticks. Taps and drags pause it. Its creature drives it each frame
/// (<see cref="Update"/>), so the timers and the bounce allocate nothing.
/// </summary>
public sealed class CatAI
{
    /// <summary>
    /// Steps pair by index with BounceTimes, so both arrays must keep the same length; together the
    /// four last 0.15 + 0.1 + 0.05 + 0.05 = 0.35 s.
    /// </summary>
    private static readonly Vector2[] BounceScales = [new(1.1f, 0.9f), new(1, 1), new(1.05f, 0.95f), new(1, 1)];
    private static readonly float[] BounceTimes = [0.15f, 0.1f, 0.05f, 0.05f];

    private readonly BaseAILogic? _aiLogic;
    private Transform? _catTransform;
    private float _tickLeft = -1;
    private float _resumeLeft = -1;
    private int _bounceStep = -1;
    private float _bounceElapsed;
    private Vector2 _bounceFrom;
    private bool _isCoinGiven;
    private readonly Vector3 _baseScale;
    private bool _isPause;

    public CatAI(Transform catTransform, TypeAI typeAI)
    {
        _aiLogic = GetAILogic(catTransform, typeAI);
        _catTransform = catTransform;
        _baseScale = catTransform.LocalScale;
    }

    public event Action<bool>? CatGivesCoinEvent;

    public bool IsPaused => _isPause;

    public bool IsBouncing => _bounceStep >= 0;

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

    /// <summary>Schedules the next tick; the passive logic's "never" schedules none.</summary>
    public void StartAI()
    {
        // A creature without logic falls back to float.MaxValue and so gets no timer either.
        var wait = _aiLogic?.GetTimeNextUpdate() ?? float.MaxValue;
        _tickLeft = wait >= float.MaxValue ? -1 : wait;
    }

    /// <summary>One frame: the tick and pause timers run on unscaled time, walks and the bounce on game time.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // The pause is settled before the tick, so one that ends in this frame no longer blocks a
        // tick due in the same frame.
        if (_resumeLeft >= 0)
        {
            _resumeLeft -= unscaledDeltaTime;
            if (_resumeLeft <= 0)
            {
                _resumeLeft = -1;
                _isPause = false;
            }
        }
        if (_tickLeft >= 0)
        {
            _tickLeft -= unscaledDeltaTime;
            if (_tickLeft <= 0) Tick();
        }
        _aiLogic?.Update(deltaTime, unscaledDeltaTime);
        if (_bounceStep >= 0) Bounce(deltaTime);
    }

    private void Tick()
    {
        // Armed before the pause check, so ticks keep coming during a pause and just do nothing.
        StartAI();
        if (_isPause || _aiLogic == null) return;
        if (_aiLogic.GetTypeAI != TypeAI.Greedy)
        {
            // StartGiveCoinAnimate sets this flag for taps too, so a tap makes the next tick skip
            // its coin.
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
            // Replaces the wait armed above, now that the logic may have changed state.
            StartAI();
        }
    }

    public void Pause()
    {
        _resumeLeft = -1;
        _isPause = true;
        EndGiveCoinAnimate();
        _aiLogic?.StopStateAILogic();
    }

    /// <summary>
    /// Lifts the pause one unscaled second later, through Update; a Pause in between cancels it.
    /// </summary>
    public void Resume() => _resumeLeft = 1;

    public void Resume(bool tap) => Resume();

    public bool StartGiveCoinAnimate(bool tap)
    {
        EndGiveCoinAnimate();
        if (_catTransform != null)
        {
            _bounceStep = 0;
            _bounceElapsed = 0;
            _bounceFrom = Vector2.One;
        }
        CatGivesCoinEvent?.Invoke(tap);
        _isCoinGiven = true;
        return true;
    }

    private void Bounce(float deltaTime)
    {
        if (_catTransform == null)
        {
            _bounceStep = -1;
            return;
        }
        _bounceElapsed += deltaTime;
        var time = BounceTimes[_bounceStep];
        var t = Math.Min(1, _bounceElapsed / time);
        var k = Vector2.Lerp(_bounceFrom, BounceScales[_bounceStep], EaseFunctions.Evaluate(Ease.OutQuad, t, 1.70158f, 0));
        var s = _baseScale.X;
        _catTransform.LocalScale = new Vector3(k.X * s, k.Y * s, _baseScale.Z);
        // At most one step ends per frame and surplus time is dropped: a 0.2 s frame finishes the
        // 0.15 s step, and the next still starts at 0.
        if (t < 1) return;
        _bounceFrom = BounceScales[_bounceStep];
        _bounceElapsed = 0;
        if (++_bounceStep >= BounceScales.Length) _bounceStep = -1;
    }

    public void EndGiveCoinAnimate()
    {
        _bounceStep = -1;
        if (_catTransform != null) _catTransform.LocalScale = _baseScale;
    }

    public void StopAI()
    {
        _tickLeft = -1;
        if (_aiLogic != null) CatGrid.RemoveCat(_aiLogic);
        EndGiveCoinAnimate();
        _aiLogic?.StopStateAILogic();
        _isPause = false;
    }

    public void Dispose()
    {
        // Cleared before StopAI, so EndGiveCoinAnimate skips writing the scale to a transform this
        // object has let go.
        _catTransform = null;
        _bounceStep = -1;
        StopAI();
        _resumeLeft = -1;
        CatGivesCoinEvent = null;
    }
}
