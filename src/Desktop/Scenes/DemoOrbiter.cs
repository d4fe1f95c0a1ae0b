using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Moves its object on a circle seen at a slant (an ellipse) around a centre, spinning it as it goes.</summary>
internal sealed class DemoOrbiter : Component
{
    public Vector2 Centre { get; set; }
    public float Radius { get; set; } = 1f;
    public float Flatten { get; set; } = 0.45f;
    public float DegreesPerSecond { get; set; } = 30f;
    public float Angle { get; set; }
    public float Size { get; set; } = 0.3f;

    protected override void Start() => Place();

    protected override void Update()
    {
        Angle = (Angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation += 40f * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var (sin, cos) = MathF.SinCos(Angle * (MathF.PI / 180f));
        // world y is up: the near half of the orbit is below the sun, and nearer looks bigger
        Transform.LocalPosition = new Vector3(Centre.X + cos * Radius, Centre.Y - sin * Radius * Flatten, 0);
        var s = Size * (0.8f + 0.2f * sin);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
