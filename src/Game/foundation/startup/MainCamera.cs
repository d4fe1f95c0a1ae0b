using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>Publishes the game scene's camera.</summary>
public sealed class MainCamera : Component
{
    public static Engine.Rendering.Camera? Camera { get; private set; }

    protected override void Awake() => Camera = SceneObject.GetComponent<Engine.Rendering.Camera>();

    protected override void OnDestroy()
    {
        if (Camera != null && Camera.SceneObject == SceneObject) Camera = null;
    }
}
