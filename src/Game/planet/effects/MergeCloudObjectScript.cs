/*
 * Plays a single cloud at a given local position and scale, then switches itself off. Init caches
 * the emitter as the renderer to toggle; Show restarts it and schedules both its appearance and
 * Reset, which hides it and notifies CloudShowedAction.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The merge cloud of the event planets: shown at a place and size, gone after half a second.</summary>
public sealed class MergeCloudObjectScript : Component
{
    public Action<MergeCloudObjectScript>? CloudShowedAction;
    public ParticleEmitter? skeletonAnimationOfDiamond;
    private WorldRenderer? _meshRenderer;
    private Transform? _myTransform;

    public void Init()
    {
        _myTransform = Transform;
        _meshRenderer = skeletonAnimationOfDiamond;
    }

    public void Show(Vector3 position, Vector3 scale)
    {
        SceneObject.SetActive(true);
        _myTransform ??= Transform;
        _myTransform.LocalPosition = position;
        _myTransform.LocalScale = scale;
        // Drawing pauses for 0.01 s, so the cloud is not seen while it is being moved and
        // restarted.
        if (_meshRenderer != null) _meshRenderer.Enabled = false;
        skeletonAnimationOfDiamond?.Restart();
        Scheduler.Delay(0.01f, () => { if (_meshRenderer != null) _meshRenderer.Enabled = true; });
        Scheduler.Delay(0.5f, Reset);
    }

    private void Reset()
    {
        if (_meshRenderer != null) _meshRenderer.Enabled = false;
        SceneObject.SetActive(false);
        // Called after the object is inactive, so a handler can put it straight back into use.
        CloudShowedAction?.Invoke(this);
    }
}
