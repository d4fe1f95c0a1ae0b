using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.UI;

/// <summary>Scales an object by how the screen's aspect ratio differs from a reference ratio.</summary>
public sealed class ScreenRelatedScaleSize : Component
{
    public Vector2 baseScale;
    public Vector2 baseScreenSize = new(320, 480);
    public Vector2 actualScreenSize;
    public float errorKoef = 1;

    protected override void Awake()
    {
        baseScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        Resize();
    }

    /// <summary>(reference width / height) / (screen width / height); 1 for a screen of no size.</summary>
    public static float Factor(Vector2 reference, Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.Y == 0) return 1;
        return reference.X / reference.Y / (screen.X / screen.Y);
    }

    public void Resize()
    {
        var host = EngineHost.Current;
        actualScreenSize = host == null ? baseScreenSize : new Vector2(host.ScreenWidth, host.ScreenHeight);
        var factor = Factor(baseScreenSize, actualScreenSize);
        Transform.LocalScale = new Vector3(baseScale.X * factor, baseScale.Y * factor, 1);
    }
}
