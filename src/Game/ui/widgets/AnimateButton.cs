/*
 * Plays a short squash-and-bounce on a button, started by a pointer press or by
 * HardStartAnimation, which does so only while the object is active in the hierarchy. Both go
 * through Play, which ignores the request while its own sequence or another tween of the transform
 * runs.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.UI;

/// <summary>On press, the button squashes and bounces back; presses during the animation are ignored.</summary>
public sealed class AnimateButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private Sequence? _down;
    /// <summary>
    /// Zero means not captured yet. The first play stores the resting scale, and later plays reuse
    /// it; from a scale of 1 the squash reaches 1.1 by 0.8.
    /// </summary>
    private Vector3 _initialScale;

    public void OnPointerDown(PointerEventData eventData) => Play();

    public void OnPointerUp(PointerEventData eventData) { }

    public void HardStartAnimation()
    {
        if (SceneObject.ActiveInHierarchy) Play();
    }

    private void Play()
    {
        // the squash is a sequence: its own tweens are not filed under the transform
        if (_down is { IsActive: true } || Tweens.IsTweening(Transform)) return;
        HudLinks.Shell.PlayTap();
        if (_initialScale == Vector3.Zero) _initialScale = Transform.LocalScale;
        _down?.Kill();
        var sequence = Tweens.Sequence()
            .Append(Transform.DoScaleX(_initialScale.X * 1.1f, 0.1f).SetEase(Ease.Linear))
            .Join(Transform.DoScaleY(_initialScale.Y * 0.8f, 0.1f).SetEase(Ease.Linear))
            .Append(Transform.DoScale(_initialScale, 0.5f).SetEase(Ease.OutBounce))
            .SetLink(SceneObject);
        sequence.OnComplete(() =>
        {
            // Clears the handle only if it still points at this sequence, so a newer one is kept.
            if (ReferenceEquals(_down, sequence)) _down = null;
        });
        _down = sequence;
    }

    protected override void OnDestroy()
    {
        if (_down is { IsActive: true }) _down.Kill();
    }
}
