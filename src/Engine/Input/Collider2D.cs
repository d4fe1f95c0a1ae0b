using System.Numerics;

namespace MergeOrbit.Engine.Input;

/// <summary>A 2D shape the event system hits with the pointer (through the main camera) when no UI is on top.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Offset of the shape from the object, in its local space.</summary>
    public Vector2 Offset { get; set; }

    internal int RegistrationOrder { get; set; }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 world) => ContainsLocal(Transform.InverseTransformPoint(world) - Offset);

    protected abstract bool ContainsLocal(Vector2 local);

    /// <summary>The shape's world bounds.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>The shape's centre in the world.</summary>
    public Vector2 WorldCenter => Transform.TransformPoint(Offset);

    protected override void OnEnable() => EventSystem.Of(SceneObject.Host).Register(this);

    protected override void OnDisable() => EventSystem.Of(SceneObject.Host).Unregister(this);

    protected Rect LocalBoxToWorld(Rect local)
    {
        var m = Transform.LocalToWorld;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
