namespace MergeOrbit.Engine.Tweening;

public abstract partial class Tween
{
    private partial void ResetLink()
    {
    }
}
