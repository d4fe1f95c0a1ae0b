namespace MergeOrbit.Engine.UI;

/// <summary>Clips its subtree to its rectangle (scissor; nested masks intersect). Taps outside don't reach
/// the subtree either.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the object's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
