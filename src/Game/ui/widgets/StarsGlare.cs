/*
 * Keeps each star in an endless chain of flights: Fly puts it at the start point, waits timePause,
 * moves it, and calls itself again on completion. Start launches the first flights after 0.2
 * unscaled seconds. The list holds the flights under way so that OnDisable can kill them, and
 * _stopped, which is never reset, keeps Fly from starting another.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Stars that fly from one point to another around a pivot, over and over.</summary>
public sealed class StarsGlare : Component
{
    public Transform? pivodObject;
    public Vector3 fromPosition;
    public Vector3 toPosition;
    public float timeMove = 1;
    public float timePause = 1;
    public List<RectTransform> starsTransform = [];
    private readonly List<Tween?> _glaringTweens = [];
    private bool _stopped;

    public int RunningFlights
    {
        get
        {
            var n = 0;
            foreach (var t in _glaringTweens)
                if (t is { IsActive: true }) n++;
            return n;
        }
    }

    protected override void Start() =>
        Tweens.DelayedCall(0.2f, () =>
        {
            // The component may have been disabled or destroyed during the delay.
            if (_stopped || IsDestroyed) return;
            foreach (var star in starsTransform) Fly(star);
        }, unscaled: true).SetLink(SceneObject);

    private void Fly(RectTransform star)
    {
        if (_stopped || pivodObject == null) return;
        star.SceneObject.SetActive(true);
        // Both ends are worked out anew for each flight, so a pivot that moves affects the next
        // flight, not the current one.
        star.Position = pivodObject.Position + fromPosition;
        var target = pivodObject.Position + toPosition;
        Tween? flight = null;
        flight = star.DoMove(target, timeMove).SetDelay(timePause).SetLink(star.SceneObject).OnComplete(() =>
        {
            // Each finished flight takes itself off the list; otherwise the list would grow by one
            // entry per flight. The variable is declared before the tween is built so that this
            // lambda can refer to it.
            _glaringTweens.Remove(flight);
            Fly(star);
        });
        _glaringTweens.Add(flight);
    }

    // the stars start again only when a new component starts
    protected override void OnDisable()
    {
        _stopped = true;
        for (var i = 0; i < _glaringTweens.Count; i++)
        {
            if (_glaringTweens[i] is { IsActive: true } t) t.Kill();
            _glaringTweens[i] = null;
        }
        foreach (var star in starsTransform) star.SceneObject.SetActive(false);
    }
}
