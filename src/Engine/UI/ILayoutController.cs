namespace MergeOrbit.Engine.UI;

/// <summary>A component that sets rect sizes in the layout stage (layout groups, size fitters).</summary>
public interface ILayoutController
{
    bool IsActiveAndEnabled { get; }

    Transform Transform { get; }

    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
