/*
 * Gives press feedback: a pointer press runs Pulse and then PlayTap on the HUD shell, while
 * calling Pulse directly gives the animation alone. Each Pulse kills the scale sequence in
 * _sequence and the divider's fade before starting new ones, so quick presses restart the effect
 * instead of stacking tweens.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>On press, the button (or a chosen part) shrinks and springs back, and a small divider blinks.</summary>
public sealed class PulseButton : Component, IPointerDownHandler
{
    public Transform? pulsed;
    public float pulseScale = 0.8f;
    public float pulseTime = 0.25f;
    public Image? smallDivider;
    private Sequence? _sequence;

    public void OnPointerDown(PointerEventData eventData)
    {
        Pulse();
        HudLinks.Shell.PlayTap();
    }

    public void Pulse()
    {
        var target = pulsed ?? Transform;
        if (_sequence is { IsActive: true, IsComplete: false }) _sequence.Kill();
        // The time is split evenly: at 0.25 the shrink to 0.8 and the elastic return take 0.125 s
        // each. The return always aims at scale 1, whatever scale the target had before.
        var sequence = Tweens.Sequence()
            .Append(target.DoScale(pulseScale, pulseTime / 2).SetEase(Ease.OutQuad))
            .Append(target.DoScale(1f, pulseTime / 2).SetEase(Ease.OutElastic))
            .SetLink(target.SceneObject);
        sequence.OnComplete(() =>
        {
            sequence.Kill();
            if (ReferenceEquals(_sequence, sequence)) _sequence = null;
        });
        _sequence = sequence;
        if (smallDivider != null)
        {
            var divider = smallDivider;
            // The divider's fades are outside the sequence, so they are killed by their target.
            // The blink goes to alpha 0 in a third of pulseTime, then back to 0.8, not to full.
            Tweens.Kill(divider);
            divider.DoFade(0, pulseTime / 3).SetEase(Ease.OutQuad)
                .OnComplete(() => divider.DoFade(0.8f, pulseTime).SetEase(Ease.OutQuad));
        }
    }

    protected override void OnDestroy()
    {
        if (_sequence is { IsActive: true }) _sequence.Kill();
        if (smallDivider != null) Tweens.Kill(smallDivider);
    }
}
