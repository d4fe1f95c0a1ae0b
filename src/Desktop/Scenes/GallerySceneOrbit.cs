using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Circles its object round a point, so the gallery's world layer moves.</summary>
internal sealed class GallerySceneOrbit : Component
{
    public Vector2 Center { get; set; }

    public float Radius { get; set; } = 1.4f;

    protected override void Update()
    {
        var a = Time.TimeSinceStart * 1.1f;
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(Center + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.45f) * Radius, z);
    }
}
