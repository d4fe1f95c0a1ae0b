/*
 * Starts two endless loops on one glow, a breathing one and a full turn every 9 s, and kills both
 * on destroy because they never finish themselves.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>One glow with rays, breathing and turning.</summary>
public sealed class GlowPopupAnimation : Component
{
    public Image? glowWithRaysImage;
    public Transform? glowWithRaysTransform;

    protected override void Start()
    {
        GlowLoops.Breathe(glowWithRaysImage, glowWithRaysTransform);
        GlowLoops.Spin(glowWithRaysTransform, 360f, 9f);
    }

    protected override void OnDestroy() => GlowLoops.Kill(glowWithRaysImage, glowWithRaysTransform);
}
