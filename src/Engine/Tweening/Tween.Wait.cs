using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Engine.Tweening;

public abstract partial class Tween : IAsyncOperation
{
    /// <summary>Done once the tween completes or is killed, so a coroutine can <c>yield return</c> it.</summary>
    bool IAsyncOperation.IsDone => !_active || _complete;

    float IAsyncOperation.Progress
    {
        get
        {
            if (!_active || _complete) return 1f;
            var full = FullDuration;
            return double.IsInfinity(full) || full <= 0 ? 0f : (float)Math.Clamp(_time / full, 0.0, 1.0);
        }
    }
}
