namespace MergeOrbit.Engine.Tweening;

public abstract partial class Tween
{
    internal SceneObject? Link;
    internal LinkBehaviour LinkMode;

    /// <summary>The scene object whose life this tween follows, if any.</summary>
    public SceneObject? LinkedObject => Link;

    /// <summary>False once the linked object is destroyed.</summary>
    internal virtual bool LinksAlive() => Link == null || !Link.IsDestroyed;

    private partial void ResetLink()
    {
        Link = null;
        LinkMode = LinkBehaviour.KillOnDestroy;
    }
}
