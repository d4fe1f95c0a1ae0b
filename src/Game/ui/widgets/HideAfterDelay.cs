using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>Deactivates its object a fixed time after the object became active.</summary>
public sealed class HideAfterDelay : Component
{
    public float time = 1;
    private DelayedCall? _pending;

    protected override void OnEnable()
    {
        _pending?.Cancel();
        _pending = Scheduler.Delay(SceneObject.Scene, time, Hide);
    }

    protected override void OnDestroy() => _pending?.Cancel();

    private void Hide()
    {
        _pending = null;
        if (!SceneObject.IsDestroying) SceneObject.SetActive(false);
    }
}
