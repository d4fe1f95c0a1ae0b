using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

public static partial class GameHelper
{
    /// <summary>
    /// Rebuilds the layout of every active layout group under <paramref name="parent"/> (itself included) after
    /// <paramref name="delay"/> seconds of real time; the groups are the ones active now, not then.
    /// </summary>
    public static void FixLayuotGroups(SceneObject parent, float delay)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var groups = new List<LayoutGroup>();
        parent.GetComponentsInChildren(groups);
        groups.RemoveAll(static g => !g.IsActiveAndEnabled);
        Tweens.DelayedCall(delay, () =>
        {
            foreach (var group in groups)
            {
                if (!group.IsDestroyed) LayoutSystem.ForceRebuildLayoutImmediate(group.SceneObject.RectTransform);
            }
        }, unscaled: true);
    }
}
