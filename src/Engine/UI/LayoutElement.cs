/*
 * Holds size overrides that LayoutUtility reads when a parent group or size fitter asks what the
 * object wants. Each setter stores a value only when it differs, then calls LayoutInput.Changed,
 * which bumps the layout version of the object and of the rectangles above it, provided the
 * component is attached. Controllers whose version moved run again at the next layout stage, so
 * writing an equal value costs no layout pass.
 */
namespace MergeOrbit.Engine.UI;

/// <summary>Overrides the sizes an object asks of its layout group (values below 0 leave them alone).</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;

    /// <summary>When set, layout groups skip this object.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set { if (_ignoreLayout != value) { _ignoreLayout = value; LayoutInput.Changed(this); } }
    }

    /// <summary>
    /// Starts at -1 because LayoutUtility skips negative answers; 0 would count as a real request
    /// for no width.
    /// </summary>
    private float _minWidth = -1;

    public float MinWidth
    {
        get => _minWidth;
        set { if (_minWidth != value) { _minWidth = value; LayoutInput.Changed(this); } }
    }

    private float _preferredWidth = -1;

    public float PreferredWidth
    {
        get => _preferredWidth;
        set { if (_preferredWidth != value) { _preferredWidth = value; LayoutInput.Changed(this); } }
    }

    private float _flexibleWidth = -1;

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set { if (_flexibleWidth != value) { _flexibleWidth = value; LayoutInput.Changed(this); } }
    }

    private float _minHeight = -1;

    public float MinHeight
    {
        get => _minHeight;
        set { if (_minHeight != value) { _minHeight = value; LayoutInput.Changed(this); } }
    }

    private float _preferredHeight = -1;

    public float PreferredHeight
    {
        get => _preferredHeight;
        set { if (_preferredHeight != value) { _preferredHeight = value; LayoutInput.Changed(this); } }
    }

    private float _flexibleHeight = -1;

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set { if (_flexibleHeight != value) { _flexibleHeight = value; LayoutInput.Changed(this); } }
    }

    /// <summary>
    /// Outranks the 0 of a LayoutGroup on the same object, so a size set here wins even when
    /// smaller: 50 here against the group's 120 gives 50.
    /// </summary>
    private int _layoutPriority = 1;

    public int LayoutPriority
    {
        get => _layoutPriority;
        set { if (_layoutPriority != value) { _layoutPriority = value; LayoutInput.Changed(this); } }
    }

    internal override bool AffectsLayout => true;
}
