/*
 * Moves a value along a path whose first point is read from the target when the tween starts.
 * SetWaypoints must come before Startup, which completes the points and measures the path into a
 * table of running lengths. ApplyAt then turns eased progress into a distance, looks it up in that
 * table and evaluates the curve there.
 */
using System.Numerics;

namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// Moves a vector value along waypoints from where it starts, at an even speed over the path's length (the
/// ease shapes the progress along it). Catmull-Rom paths pass through every waypoint.
/// </summary>
internal sealed class PathTween<TProp> : Tween
    where TProp : struct, ITweenProperty<Vector3>
{
    /// <summary>
    /// Slot 0 holds the start value and waypoints follow from slot 1; the array may be longer than
    /// _count, so bound loops by _count.
    /// </summary>
    private Vector3[] _points = new Vector3[4];
    /// <summary>
    /// Path length from the start up to each sample, never decreasing, which the binary search in
    /// PointAt relies on.
    /// </summary>
    private float[] _lengths = new float[16];
    private int _count;
    private int _samples;
    internal PathType Type;
    internal int Resolution = 10;

    internal void SetWaypoints(ReadOnlySpan<Vector3> waypoints)
    {
        if (_points.Length < waypoints.Length + 1) _points = new Vector3[waypoints.Length + 1];
        waypoints.CopyTo(_points.AsSpan(1));
        _count = waypoints.Length + 1;
    }

    protected override void Startup()
    {
        var start = TProp.Get(this);
        _points[0] = start;
        if (IsRelative)
        {
            // Relative waypoints are offsets from the start, not from one another; slot 0 is
            // already absolute and is skipped.
            for (var i = 1; i < _count; i++) _points[i] += start;
        }

        BuildLengths();
    }

    protected override void ApplyAt(int loop, float position, bool fireCallbacks)
    {
        var point = PointAt(EasedProgress(loop, position));
        // Shifts later loops by the path's net displacement: from x 0 to x 5, loop 2 adds 10.
        if (LoopTypeValue == LoopType.Incremental && loop > 0) point += (_points[_count - 1] - _points[0]) * loop;
        TProp.Set(this, point);
    }

    private void BuildLengths()
    {
        var segments = Math.Max(0, _count - 1);
        // A straight segment needs only its end as a sample, since length grows evenly along it.
        var perSegment = Type == PathType.Linear ? 1 : Math.Max(1, Resolution);
        _samples = segments * perSegment;
        if (_lengths.Length < _samples + 1) _lengths = new float[_samples + 1];
        _lengths[0] = 0f;
        var previous = _points[0];
        for (var i = 1; i <= _samples; i++)
        {
            // Samples run from just after a segment's start to its end: with 10 per segment, i =
            // 10 is segment 0 at u = 1 and i = 11 is segment 1 at u = 0.1.
            var p = Evaluate((i - 1) / perSegment, (float)((i - 1) % perSegment + 1) / perSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    private Vector3 PointAt(float progress)
    {
        if (_samples == 0) return _points[0];
        var total = _lengths[_samples];
        if (total <= 0f || progress <= 0f) return _points[0];
        // An ease that overshoots is held at the path's ends.
        if (progress >= 1f) return _points[_count - 1];

        // Find the sample span holding the distance, then the spline parameter inside it.
        var d = progress * total;
        int lo = 0, hi = _samples;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d) lo = mid;
            else hi = mid;
        }

        var span = _lengths[hi] - _lengths[lo];
        // Coinciding samples give a zero span; using 0 avoids dividing by it.
        var f = span > 0f ? (d - _lengths[lo]) / span : 0f;
        var perSegment = _samples / (_count - 1);
        var segment = lo / perSegment;
        // With 10 samples per segment, lo = 13 and f = 0.5 give segment 1 and u = 0.35.
        var u = (lo % perSegment + f) / perSegment;
        return Evaluate(segment, u);
    }

    private Vector3 Evaluate(int segment, float u)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (Type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // The first and last segments lack an outer neighbour, so their own end point stands in
        // for it.
        var p0 = segment > 0 ? _points[segment - 1] : p1;
        var p3 = segment + 2 < _count ? _points[segment + 2] : p2;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    internal override void Reset()
    {
        base.Reset();
        _count = 0;
        _samples = 0;
        Type = PathType.Linear;
        Resolution = 10;
    }
}
