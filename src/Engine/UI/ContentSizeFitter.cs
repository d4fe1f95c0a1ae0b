/*
 * Resizes its own rect, one axis at a time, to the minimum or preferred size LayoutUtility
 * reports; it is registered with the host's LayoutSystem only while enabled, and a changed fit
 * mode is reported through LayoutInput.
 */
namespace MergeOrbit.Engine.UI;

/// <summary>Sizes its own rectangle to what its layout elements ask for (a text's or a group's preferred size).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private FitMode _horizontalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set { if (_horizontalFit != value) { _horizontalFit = value; LayoutInput.Changed(this); } }
    }

    private FitMode _verticalFit;

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set { if (_verticalFit != value) { _verticalFit = value; LayoutInput.Changed(this); } }
    }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    /// <summary>
    /// Axis 0 is width and 1 is height; an unconstrained axis keeps its size.
    /// </summary>
    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rect = SceneObject.RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        var current = axis == 0 ? rect.Size.X : rect.Size.Y;
        // Skips differences up to 0.001, so a width of 100.0005 against a wanted 100 is not
        // written again.
        if (MathF.Abs(current - size) > 0.001f) rect.SetSizeWithCurrentAnchors(axis, size);
    }

    protected override void OnEnable() => LayoutSystem.Of(SceneObject.Host).Register(this);

    protected override void OnDisable() => LayoutSystem.Of(SceneObject.Host).Unregister(this);
}
