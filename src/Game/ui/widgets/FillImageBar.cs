/*
 * Passes a fill value to the image unclamped and keeps it in ammount, even when no image is
 * linked.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A filled-image bar set directly.</summary>
public sealed class FillImageBar : Component
{
    public Image? imageFill;
    public float ammount;

    public void SetFill(float value)
    {
        ammount = value;
        if (imageFill != null) imageFill.FillAmount = value;
    }
}
