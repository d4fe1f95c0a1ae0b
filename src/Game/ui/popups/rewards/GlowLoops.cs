using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The endless glow loops behind rewards: a breathing alpha and scale and a steady full turn.</summary>
internal static class GlowLoops
{
    public static void Breathe(Graphic? image, Transform? transform)
    {
        image?.DoFade(0.5f, 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        transform?.DoScale(0.8f, 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Adds <paramref name="degrees"/> every <paramref name="seconds"/>, forever, without a jump between turns.</summary>
    public static void Spin(Transform? transform, float degrees, float seconds)
    {
        if (transform == null) return;
        transform.DoLocalRotate(degrees, seconds, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public static void Kill(Graphic? image, Transform? transform)
    {
        if (image != null) Tweens.Kill(image);
        if (transform != null) Tweens.Kill(transform);
    }
}
