namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// Tweens of UI targets: anchored position (<c>DoAnchorPos</c>, <c>DoAnchorPosX/Y</c>), fill amount
/// (<c>DoFillAmount</c>), alpha (<c>DoFade</c> of a canvas group, image or text) and colour (<c>DoColor</c>).
/// Each is a property struct implementing <see cref="ITweenProperty{T}"/> plus a one-line extension over
/// <see cref="Tweens.OnObject{T, TOps, TProp}"/>, as in <see cref="TransformTweenExtensions"/>. Until they exist,
/// <see cref="Tweens.To(Func{float}, Action{float}, float, float)"/> with <c>SetLink</c> does the same job.
/// </summary>
public static partial class UiTweenExtensions
{
}
