/*
 * Keeps a creature pacing without end: each finished walk calls TryChangeState, which starts the
 * next one towards the other end. The first update is due at once, later ones after 2 to 3 s.
 */
using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The last creature of the line paces up and down the centre line without waiting for ticks.</summary>
public sealed class MegaCatAILogic : BaseAILogic
{
    private bool _isItFirstUpdate = true;

    public MegaCatAILogic(Transform catTransform) : base(catTransform, TypeAI.MegaCat) { }

    public override float GetTimeNextUpdate()
    {
        if (!_isItFirstUpdate) return Rand.Range(2f, 3f);
        _isItFirstUpdate = false;
        return 0;
    }

    public override void TryChangeState()
    {
        State = StateAI.Walk;
        StartWalkProcess();
    }

    public override void StartWalkProcess()
    {
        KillStateTween();
        var p = CatTransform.LocalPosition;
        CatTransform.LocalPosition = p with { X = CatsLifeZone.GetCenterOfZone.X };
        var bottom = CatsLifeZone.GetMinYPositionOfSafeLifeZone() * 0.8f;
        var top = CatsLifeZone.GetMaxYPositionOfSafeLifeZone() * 0.02f;
        var target = p.Y > 0 ? bottom : top;
        var span = Math.Abs(bottom) + Math.Abs(top);
        // Speed is set so that a full crossing takes 3 s. With limits of -5 and 5, bottom is -4
        // and top 0.1; starting at 0.1 gives 4.1 * 3 / 4.1 = 3.
        var duration = span <= 0 ? 0 : (Math.Abs(target) + Math.Abs(p.Y)) * 3 / span;
        StartMove(new Vector2(0, target), duration, linear: true, yOnly: true);
    }

    public override void EndWalkProcess()
    {
        base.EndWalkProcess();
        TryChangeState();
    }
}
