using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The merge cloud of the event planets: shown at a place and size, gone after half a second.</summary>
public sealed class MergeCloudObjectScript : Component
{
    public Action<MergeCloudObjectScript>? CloudShowedAction;
    public ParticleEmitter? skeletonAnimationOfDiamond;
    private WorldRenderer? meshRenderer;
    private Transform? myTransform;

    public void Init()
    {
        myTransform = Transform;
        meshRenderer = skeletonAnimationOfDiamond;
    }

    public void Show(Vector3 position, Vector3 scale)
    {
        SceneObject.SetActive(true);
        myTransform ??= Transform;
        myTransform.LocalPosition = position;
        myTransform.LocalScale = scale;
        if (meshRenderer != null) meshRenderer.Enabled = false;
        skeletonAnimationOfDiamond?.Restart();
        Scheduler.Delay(0.01f, () => { if (meshRenderer != null) meshRenderer.Enabled = true; });
        Scheduler.Delay(0.5f, Reset);
    }

    private void Reset()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
        SceneObject.SetActive(false);
        CloudShowedAction?.Invoke(this);
    }
}
