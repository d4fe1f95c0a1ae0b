namespace MergeOrbit.Engine.Rendering;

/// <summary>Something drawn in the world through the cameras, sorted by layer, order, then depth (far first).</summary>
public abstract class WorldRenderer : Component
{
    /// <summary>Coarse order: higher layers draw on top.</summary>
    public int SortingLayer { get; set; }

    /// <summary>Order within a layer: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    internal int RegistrationOrder { get; set; }

    /// <summary>Draws through <paramref name="camera"/>.</summary>
    public abstract void Draw(WorldDrawContext context);

    protected override void OnEnable() => RenderSystem.Of(SceneObject.Host).Register(this);

    protected override void OnDisable() => RenderSystem.Of(SceneObject.Host).Unregister(this);
}
