namespace MergeOrbit.Engine.Tweening;

/// <summary>A tween that animates nothing: the timer behind delayed calls.</summary>
internal sealed class IntervalTween : Tween
{
    protected override void ApplyAt(int loop, float position, bool fireCallbacks)
    {
    }
}
