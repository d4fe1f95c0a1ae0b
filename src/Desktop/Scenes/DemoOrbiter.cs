using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Moves its object on a circle (a flattened one, seen at a slant) around a centre.</summary>
internal sealed class DemoOrbiter : Component
{
    public Vector2 Centre { get; set; }
    public float Radius { get; set; } = 100f;
    public float Flatten { get; set; } = 0.45f;
    public float DegreesPerSecond { get; set; } = 30f;
    public float Angle { get; set; }

    protected override void Start() => Place();

    protected override void Update()
    {
        Angle = (Angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var (sin, cos) = MathF.SinCos(Angle * (MathF.PI / 180f));
        Transform.LocalPosition = new Vector3(Centre.X + cos * Radius, Centre.Y + sin * Radius * Flatten, 0);
        // nearer (lower) planets look bigger
        var s = 0.8f + 0.2f * sin;
        Transform.LocalScale = new Vector3(s, s, 1);
        Transform.LocalRotation += 40f * Time.DeltaTime;
    }
}
