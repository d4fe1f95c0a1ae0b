/*
 * Publishes the camera component of its own scene object in per-host state, from Awake until
 * destruction.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>Publishes the game scene's camera.</summary>
public sealed class MainCamera : Component
{
    private sealed class State
    {
        public Engine.Rendering.Camera? Camera;
    }

    public static Engine.Rendering.Camera? Camera => HostState.Of<State>().Camera;

    protected override void Awake() => HostState.Of<State>().Camera = SceneObject.GetComponent<Engine.Rendering.Camera>();

    protected override void OnDestroy()
    {
        // A camera on another scene object may have been published since; that entry must survive
        // this one's destruction.
        if (HostState.Find<State>() is { Camera: { } camera } state && camera.SceneObject == SceneObject) state.Camera = null;
    }
}
