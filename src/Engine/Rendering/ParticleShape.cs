namespace MergeOrbit.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>From the emitter's point, in any direction.</summary>
    Point,

    /// <summary>From inside a circle (or its edge), outwards.</summary>
    Circle,

    /// <summary>From a point or disc, within an angle around the emitter's up direction.</summary>
    Cone,
}
