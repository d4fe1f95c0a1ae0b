using System.Numerics;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// Tweens of UI and sprite targets. Each is filed under its target (a rect transform or a component), runs in
/// the scene of the target's object and dies with that object.
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>Moves the anchored position.</summary>
    public static Tweener<Vector2> DoAnchorPos(this RectTransform target, Vector2 endValue, float duration) =>
        On<Vector2, Vector2Ops, AnchoredPositionProperty>(target, target.SceneObject, endValue, duration);

    public static Tweener<float> DoAnchorPosX(this RectTransform target, float endValue, float duration) =>
        On<float, FloatOps, AnchoredPositionXProperty>(target, target.SceneObject, endValue, duration);

    public static Tweener<float> DoAnchorPosY(this RectTransform target, float endValue, float duration) =>
        On<float, FloatOps, AnchoredPositionYProperty>(target, target.SceneObject, endValue, duration);

    /// <summary>Resizes through the size delta.</summary>
    public static Tweener<Vector2> DoSizeDelta(this RectTransform target, Vector2 endValue, float duration) =>
        On<Vector2, Vector2Ops, SizeDeltaProperty>(target, target.SceneObject, endValue, duration);

    /// <summary>Fills a filled image to <paramref name="endValue"/> (0..1).</summary>
    public static Tweener<float> DoFillAmount(this Image target, float endValue, float duration) =>
        On<float, FloatOps, FillAmountProperty>(target, target.SceneObject, endValue, duration);

    /// <summary>Fades a canvas group's alpha.</summary>
    public static Tweener<float> DoFade(this CanvasGroup target, float endValue, float duration) =>
        On<float, FloatOps, CanvasGroupAlphaProperty>(target, target.SceneObject, endValue, duration);

    /// <summary>Fades the alpha of an image, raw image or text, keeping its colour.</summary>
    public static Tweener<float> DoFade(this Graphic target, float endValue, float duration) =>
        On<float, FloatOps, GraphicAlphaProperty>(target, target.SceneObject, endValue, duration);

    /// <summary>Tints an image, raw image or text (alpha included).</summary>
    public static Tweener<Color> DoColor(this Graphic target, Color endValue, float duration) =>
        On<Color, ColorOps, GraphicColorProperty>(target, target.SceneObject, endValue, duration);

    /// <summary>Fades a sprite's alpha, keeping its colour.</summary>
    public static Tweener<float> DoFade(this SpriteRenderer target, float endValue, float duration) =>
        On<float, FloatOps, SpriteAlphaProperty>(target, target.SceneObject, endValue, duration);

    /// <summary>Tints a sprite (alpha included).</summary>
    public static Tweener<Color> DoColor(this SpriteRenderer target, Color endValue, float duration) =>
        On<Color, ColorOps, SpriteColorProperty>(target, target.SceneObject, endValue, duration);

    private static ValueTweener<T, TOps, TProp> On<T, TOps, TProp>(object target, SceneObject owner, T endValue, float duration)
        where TOps : struct, IValueOps<T>
        where TProp : struct, ITweenProperty<T> =>
        Tweens.OnObject<T, TOps, TProp>(target, owner, endValue, duration);
}
