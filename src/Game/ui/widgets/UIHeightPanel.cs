using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A panel that fits itself with the height corrector's rule whenever it becomes active.</summary>
public sealed class UIHeightPanel : Component
{
    public RectTransform? rect;

    protected override void OnEnable()
    {
        rect ??= SceneObject.RectTransform;
        UIHeightCorrector.CorrectPanelSize(rect);
    }
}
