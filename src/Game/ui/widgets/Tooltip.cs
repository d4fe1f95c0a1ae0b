/*
 * Drives a panel with its active flag and a scale tween: Show activates and grows it, Close
 * shrinks it and deactivates it at the end. A running tween on the Transform works as a lock, so a
 * touch still held from opening the panel cannot close it during the 0.3 s growth, though it will
 * afterwards.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using EngineInput = MergeOrbit.Engine.Input.Input;

namespace MergeOrbit.Game.UI;

/// <summary>A panel that scales in when shown and scales out at the next touch.</summary>
public sealed class Tooltip : Component
{
    public void Show()
    {
        if (SceneObject.ActiveSelf) return;
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        Transform.DoScale(Vector3.One, 0.3f).SetEase(Ease.Linear);
    }

    public void Close()
    {
        if (Tweens.IsTweening(Transform) || !SceneObject.ActiveSelf) return;
        Transform.DoScale(Vector3.Zero, 0.3f).SetEase(Ease.Linear).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void Update()
    {
        if (Tweens.IsTweening(Transform) || !SceneObject.ActiveInHierarchy) return;
        if (EngineInput.TouchCount > 0 || EngineInput.PointerHeld) Close();
    }
}
