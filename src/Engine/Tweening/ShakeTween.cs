using System.Numerics;

namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// Shakes a vector value around where it started: random offsets, each roughly opposite the last, joined by
/// straight moves and shrinking to nothing when fading out; it ends back at the start value.
/// </summary>
internal sealed class ShakeTween<TProp> : Tween
    where TProp : struct, ITweenProperty<Vector3>
{
    internal Vector3 Strength;
    internal int Vibrato = 10;
    internal float Randomness = 90f;
    internal bool FadeOut = true;
    internal uint Seed;
    private Vector3 _origin;

    protected override Ease DefaultEase => Ease.Linear;

    protected override void Startup() => _origin = TProp.Get(this);

    protected override void ApplyAt(int loop, float position, bool fireCallbacks)
    {
        var e = EasedProgress(loop, position);
        var n = Math.Max(2, (int)MathF.Round(Vibrato * DurationValue));
        if (e <= 0f || e >= 1f)
        {
            TProp.Set(this, _origin);
            return;
        }

        var scaled = e * n;
        var k = Math.Min(n - 1, (int)scaled);
        var u = scaled - k;
        TProp.Set(this, _origin + Vector3.Lerp(Offset(k, n), Offset(k + 1, n), u));
    }

    // Offset at key k of n: none at both ends; in between, turned about 180° from the last, give or take the randomness.
    private Vector3 Offset(int k, int n)
    {
        if (k <= 0 || k >= n) return Vector3.Zero;
        var jitter = (Noise.Unit(Seed, (uint)k) * 2f - 1f) * Randomness;
        var angle = (Noise.Unit(Seed, 0u) * 360f + k * 180f + jitter) * (MathF.PI / 180f);
        var amount = FadeOut ? 1f - (float)k / n : 1f;
        var c = MathF.Cos(angle) * amount;
        var s = MathF.Sin(angle) * amount;
        return new Vector3(c * Strength.X, s * Strength.Y, c * Strength.Z);
    }

    internal override void Reset()
    {
        base.Reset();
        Strength = Vector3.Zero;
        Vibrato = 10;
        Randomness = 90f;
        FadeOut = true;
        Seed = 0;
        _origin = Vector3.Zero;
    }
}
