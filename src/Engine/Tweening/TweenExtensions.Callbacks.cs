using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Engine.Tweening;

public static partial class TweenExtensions
{
    /// <summary>Runs once, when the tween first starts playing (after its delay).</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.OnStartAction = action;
        return tween;
    }

    /// <summary>Runs every time the tween advances.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.OnUpdateAction = action;
        return tween;
    }

    /// <summary>Runs at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.OnStepCompleteAction = action;
        return tween;
    }

    /// <summary>Runs when the last loop ends (never for endless loops).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.OnCompleteAction = action;
        return tween;
    }

    /// <summary>Runs when the tween is killed, including after it completes with auto-kill.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.OnKillAction = action;
        return tween;
    }

    /// <summary>For a coroutine: <c>yield return tween.WaitForCompletion();</c> resumes once it completes or is killed.</summary>
    public static IAsyncOperation WaitForCompletion(this Tween tween) => tween;
}
