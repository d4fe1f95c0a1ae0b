/*
 * Brings two images to the same fill amount, at once through SetFillAmount or over time through
 * StartFilling. A timed fill is one sequence held in _filling, and its completion goes through
 * SetFillAmount, so both ways end in the same state. StopFilling finishes a running fill early,
 * while destroying the bar kills it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A filled bar with a shine layer that fills to a target over time.</summary>
public sealed class ProgressBar : Component
{
    public Image? fillImage;
    public Image? shineFillImage;
    /// <summary>
    /// A timed fill leaves this at the earlier amount until its sequence completes.
    /// </summary>
    public float value;
    private Sequence? _filling;

    public bool IsFilling => _filling is { IsActive: true };

    public void SetFillAmount(float targetAmount)
    {
        if (fillImage != null) fillImage.FillAmount = targetAmount;
        if (shineFillImage != null)
        {
            shineFillImage.FillAmount = targetAmount;
            shineFillImage.Alpha = 0;
        }
        value = targetAmount;
    }

    public void StartFilling(float targetAmount, float time, bool withShine, Action? callBack)
    {
        // a newer fill replaces the running one: left alive, the older one would finish later and put its own
        // target back on the bar
        _filling?.Kill();
        var sequence = Tweens.Sequence();
        _filling = sequence;
        if (fillImage != null) sequence.Join(fillImage.DoFillAmount(targetAmount, time));
        if (shineFillImage != null)
        {
            var shine = shineFillImage.DoFillAmount(targetAmount, time);
            // With a shine image the callback hangs on that image's fill tween; without one it is
            // inserted into the sequence at the same moment, time.
            if (callBack != null) shine.OnComplete(callBack);
            sequence.Join(shine);
            if (withShine)
            {
                // The shine brightens over the first half and fades over the second: for a time of
                // 2 the fades start at 0 and 1.
                var h = time / 2;
                sequence.Insert(0, shineFillImage.DoFade(1, h));
                sequence.Insert(h, shineFillImage.DoFade(0, h));
            }
        }
        else if (callBack != null)
        {
            sequence.InsertCallback(time, callBack);
        }
        sequence.SetLink(SceneObject).OnComplete(() =>
        {
            SetFillAmount(targetAmount);
            // Cleared only while it still points at this sequence, so a fill started in the
            // meantime keeps its handle.
            if (ReferenceEquals(_filling, sequence)) _filling = null;
        });
    }

    public void StopFilling()
    {
        var running = _filling;
        if (running == null) return;
        // Emptied before Complete, so a callback that starts a new fill from there does not kill
        // the sequence being completed or lose its own handle.
        _filling = null;
        if (running.IsActive) running.Complete();
    }

    protected override void OnDestroy() => _filling?.Kill();
}
