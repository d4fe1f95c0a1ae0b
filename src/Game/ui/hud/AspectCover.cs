using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Sizes its rectangle to cover the parent's while keeping the reference aspect (a background never stretches).</summary>
public sealed class AspectCover : Component
{
    public Vector2 reference = new(1080, 1920);
    private int _parentVersion = -1;

    protected override void LateUpdate()
    {
        if (Transform.Parent is not RectTransform parent || parent.SizeVersion == _parentVersion) return;
        _parentVersion = parent.SizeVersion;
        SceneObject.RectTransform.SizeDelta = CoverSize(reference, parent.Size);
    }

    /// <summary>The smallest size of <paramref name="reference"/>'s aspect that covers <paramref name="area"/>.</summary>
    public static Vector2 CoverSize(Vector2 reference, Vector2 area)
    {
        if (reference.X <= 0 || reference.Y <= 0 || area.X <= 0 || area.Y <= 0) return reference;
        var scale = MathF.Max(area.X / reference.X, area.Y / reference.Y);
        return reference * scale;
    }
}
