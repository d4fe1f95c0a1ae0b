namespace MergeOrbit.Engine.UI;

/// <summary>Sizes an element asks of a layout. Negative values mean "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>The highest priority on an object wins (a <see cref="LayoutElement"/> has 1).</summary>
    int LayoutPriority { get; }
}
