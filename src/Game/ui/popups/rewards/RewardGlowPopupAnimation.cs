/*
 * Runs the same pair of endless loops, breathing and turning, on two glows from Start until
 * OnDestroy kills them. Image and transform are separate tween targets, so both are passed to
 * Kill.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Two glows with rays behind a reward, breathing and turning opposite ways.</summary>
public sealed class RewardGlowPopupAnimation : Component
{
    public Image? glowWithRaysImage;
    public Transform? glowWithRaysTransform;
    public Image? glowWithRaysWhiteImage;
    public Transform? glowWithRaysWhiteTransform;

    protected override void Start()
    {
        GlowLoops.Breathe(glowWithRaysImage, glowWithRaysTransform);
        GlowLoops.Spin(glowWithRaysTransform, 360f, 9f);
        GlowLoops.Breathe(glowWithRaysWhiteImage, glowWithRaysWhiteTransform);
        // The negative angle reverses the turn; both glows move at 40 degrees a second.
        GlowLoops.Spin(glowWithRaysWhiteTransform, -360f, 9f);
    }

    protected override void OnDestroy()
    {
        GlowLoops.Kill(glowWithRaysImage, glowWithRaysTransform);
        GlowLoops.Kill(glowWithRaysWhiteImage, glowWithRaysWhiteTransform);
    }
}
