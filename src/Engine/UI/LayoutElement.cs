namespace MergeOrbit.Engine.UI;

/// <summary>Overrides the sizes an object asks of its layout group (values below 0 leave them alone).</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>When set, layout groups skip this object.</summary>
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    public int LayoutPriority { get; set; } = 1;
}
