namespace MergeOrbit.Engine.UI;

internal static class LayoutInput
{
    /// <summary>A setting that layouts read changed on <paramref name="component"/>: its object and every
    /// object above it lay out again at the next layout stage.</summary>
    public static void Changed(Component component)
    {
        if (component.IsAttached) component.Transform.OnLayoutInputChanged();
    }
}
