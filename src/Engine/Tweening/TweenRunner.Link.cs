namespace MergeOrbit.Engine.Tweening;

public sealed partial class TweenRunner
{
    private static bool CheckLink(Tween t) => true;
}
