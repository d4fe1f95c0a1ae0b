/*
 * Starts the glow's tweens each time the component is enabled and kills them when it is disabled,
 * since the spin would otherwise loop forever.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The quick white glow turning behind a diamond while it is shown.</summary>
public sealed class DiamondRewardAnimation : Component
{
    public Image? glowImage;
    public RectTransform? glowRect;

    protected override void OnEnable()
    {
        if (glowImage != null)
        {
            glowImage.Color = Color.White;
            glowImage.DoFade(1f, 0.1f);
        }
        if (glowRect != null)
        {
            // The spin is relative, so the reset makes each showing start from the same angle.
            glowRect.LocalRotation = 0;
            GlowLoops.Spin(glowRect, 360f, 1.25f);
        }
    }

    protected override void OnDisable() => GlowLoops.Kill(glowImage, glowRect);
}
