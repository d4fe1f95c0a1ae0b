/*
 * Keeps a clip's poses sorted by time and blends the two around a requested moment, holding the
 * first or last pose outside their range.
 */
using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>A named animation of the skeleton stand-in: poses at times, blended with a smooth step.</summary>
public sealed class SkeletonClip
{
    private readonly SkeletonKey[] _keys;

    /// <summary>
    /// Takes over the caller's array and sorts it in place. An empty list becomes a single rest
    /// pose, so Duration and Evaluate can count on at least one key.
    /// </summary>
    public SkeletonClip(string name, params SkeletonKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) keys = [SkeletonKey.Rest(0)];
        Name = name;
        _keys = keys;
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Name { get; }

    public float Duration => _keys[^1].Time;

    public SkeletonKey Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0];
        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            // Stops at the first key not earlier than time, so the key before it starts the
            // segment.
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            var span = b.Time - a.Time;
            var t = span <= 0 ? 1f : (time - a.Time) / span;
            // Eases in and out of each key: a quarter of the way gives 0.0625 * 2.5, about 0.16.
            t = t * t * (3 - 2 * t);
            return new SkeletonKey(time, Vector2.Lerp(a.Offset, b.Offset, t), Vector2.Lerp(a.Scale, b.Scale, t),
                a.Rotation + (b.Rotation - a.Rotation) * t, a.Alpha + (b.Alpha - a.Alpha) * t);
        }
        return _keys[^1];
    }

    /// <summary>A squash-and-stretch bounce: the usual idle of a creature.</summary>
    public static SkeletonClip Bounce(string name = "idle", float duration = 1f, float amount = 0.06f) => new(name,
        SkeletonKey.Rest(0),
        new SkeletonKey(duration * 0.25f, new Vector2(0, 0), new Vector2(1 + amount, 1 - amount)),
        new SkeletonKey(duration * 0.5f, new Vector2(0, amount), new Vector2(1 - amount * 0.5f, 1 + amount)),
        SkeletonKey.Rest(duration));
}
