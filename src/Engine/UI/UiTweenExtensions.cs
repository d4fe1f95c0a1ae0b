/*
 * Starts tweens on UI components: position, size, fill, alpha and colour. Each public method picks
 * the value type, its operations and the property to drive as type arguments, then hands the
 * component and its scene object to On, which checks the target and passes both to
 * Tweens.OnObject. End value and duration go through unchanged, with no range check here.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tweening;

public static partial class UiTweenExtensions
{
    public static Tweener<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        On<Vector2, Vector2Ops, AnchorPosProperty>(rect, rect?.SceneObject, endValue, duration);

    public static Tweener<float> DoAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        On<float, FloatOps, AnchorPosXProperty>(rect, rect?.SceneObject, endValue, duration);

    public static Tweener<float> DoAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        On<float, FloatOps, AnchorPosYProperty>(rect, rect?.SceneObject, endValue, duration);

    public static Tweener<Vector2> DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        On<Vector2, Vector2Ops, SizeDeltaProperty>(rect, rect?.SceneObject, endValue, duration);

    public static Tweener<float> DoFillAmount(this Image image, float endValue, float duration) =>
        On<float, FloatOps, FillAmountProperty>(image, image?.SceneObject, endValue, duration);

    public static Tweener<float> DoFade(this CanvasGroup group, float endValue, float duration) =>
        On<float, FloatOps, CanvasGroupAlphaProperty>(group, group?.SceneObject, endValue, duration);

    /// <summary>Fades an image, raw image or text.</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endValue, float duration) =>
        On<float, FloatOps, GraphicAlphaProperty>(graphic, graphic?.SceneObject, endValue, duration);

    public static Tweener<Color> DoColor(this Graphic graphic, Color endValue, float duration) =>
        On<Color, ColorOps, GraphicColorProperty>(graphic, graphic?.SceneObject, endValue, duration);

    /// <summary>
    /// The callers read the owner with ?., so a null component arrives here as a null target
    /// instead of failing earlier with a NullReferenceException.
    /// </summary>
    private static ValueTweener<T, TOps, TProp> On<T, TOps, TProp>(object? target, SceneObject? owner, T endValue, float duration)
        where TOps : struct, IValueOps<T>
        where TProp : struct, ITweenProperty<T>
    {
        // Has to come before owner! is passed on, since a null target brings a null owner with it.
        // The exception names "target", not the caller's own parameter.
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.OnObject<T, TOps, TProp>(target, owner!, endValue, duration);
    }
}
