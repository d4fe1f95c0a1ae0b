/*
 * Drives a TweenRunner without a host: Run turns seconds into whole frames, and Step gives each
 * frame its normal update, then its late one.
 */
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.Tests.Tweening;

/// <summary>A runner stepped by hand with an exact frame time.</summary>
internal sealed class TweenTestRunner
{
    /// <summary>
    /// A power of two, so adding frames up brings no rounding error.
    /// </summary>
    public const float Dt = 1f / 64f;

    public TweenRunner Runner { get; } = new();

    public void Step(float dt = Dt, float? unscaled = null)
    {
        Runner.Update(UpdateType.Normal, dt, unscaled ?? dt);
        Runner.Update(UpdateType.Late, dt, unscaled ?? dt);
    }

    public void Run(float seconds, float dt = Dt)
    {
        var frames = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < frames; i++) Step(dt);
    }
}
