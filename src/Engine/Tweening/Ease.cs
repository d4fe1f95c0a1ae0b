namespace MergeOrbit.Engine.Tweening;

/// <summary>Easing curves. <see cref="Unset"/> means "the default ease" (<see cref="Tweens.DefaultEase"/>).</summary>
public enum Ease
{
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Flashes between start and end; overshoot = number of flashes, period = decay (-1..1).</summary>
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
