using System.Numerics;

namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// Punches a vector value towards a direction and lets it spring back: a dying oscillation around the start
/// value; elasticity scales how far it swings past the start (0: never).
/// </summary>
internal sealed class PunchTween<TProp> : Tween
    where TProp : struct, ITweenProperty<Vector3>
{
    internal Vector3 Punch;
    internal int Vibrato = 10;
    internal float Elasticity = 1f;
    private Vector3 _origin;

    protected override Ease DefaultEase => Ease.Linear;

    protected override void Startup() => _origin = TProp.Get(this);

    protected override void ApplyAt(int loop, float position, bool fireCallbacks)
    {
        var e = EasedProgress(loop, position);
        if (e <= 0f || e >= 1f)
        {
            TProp.Set(this, _origin);
            return;
        }

        // Vibrato counts half swings per second, at least two in all (out and back past the start).
        var halfSwings = Math.Max(2, (int)MathF.Round(Vibrato * DurationValue));
        var wave = MathF.Sin(MathF.PI * halfSwings * e);
        if (wave < 0f) wave *= Math.Clamp(Elasticity, 0f, 1f);
        TProp.Set(this, _origin + Punch * (wave * (1f - e)));
    }

    internal override void Reset()
    {
        base.Reset();
        Punch = Vector3.Zero;
        Vibrato = 10;
        Elasticity = 1f;
        _origin = Vector3.Zero;
    }
}
