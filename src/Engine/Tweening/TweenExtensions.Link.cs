namespace MergeOrbit.Engine.Tweening;

public static partial class TweenExtensions
{
    /// <summary>
    /// Ties the tween to <paramref name="owner"/>'s life: killed when it is destroyed and, with
    /// <see cref="LinkBehaviour.PauseOnDisable"/>, paused while it is inactive. The tween then runs in the
    /// owner's scene (the persistent scene for objects kept by DontDestroyOnLoad).
    /// </summary>
    public static T SetLink<T>(this T tween, SceneObject owner, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.Link = owner;
        tween.LinkMode = behaviour;
        if (tween.Parent == null && tween.Runner is { Scene: not null } runner && runner.Scene != owner.Scene && owner.Scene.IsLoaded)
        {
            Tweens.RunnerFor(owner.Scene).Adopt(tween);
        }

        return tween;
    }
}
