/*
 * Drives two glow animations through simulated time and checks their angles, their alpha and that
 * no tween outlives them. The reward glow is ended by destroying its root, the diamond glow by
 * deactivating it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

// building the game still touches the player data's process-wide links: one game at a time
public sealed class GlowTests
{
    [Fact]
    public void Reward_glows_turn_both_ways_without_a_jump_and_stop_when_destroyed()
    {
        using var game = new PopupHost();
        var root = SceneObject.CreateUI("Glow");
        var glow = root.AddComponent<RewardGlowPopupAnimation>();
        var rays = SceneObject.CreateUI("Rays", root.Transform).AddComponent<Image>();
        var white = SceneObject.CreateUI("White", root.Transform).AddComponent<Image>();
        (glow.glowWithRaysImage, glow.glowWithRaysTransform) = (rays, rays.Transform);
        (glow.glowWithRaysWhiteImage, glow.glowWithRaysWhiteTransform) = (white, white.Transform);
        game.Step();
        // 540 degrees in 13.5 s means 9 s per turn. The angle is expected to run on past 360
        // instead of wrapping, so a restart at zero after the first turn would miss the range.
        game.Advance(13.5); // a turn and a half
        Assert.InRange(rays.Transform.LocalRotation, 535f, 545f);
        Assert.InRange(white.Transform.LocalRotation, -545f, -535f);
        Assert.InRange(rays.Alpha, 0.49f, 1f);

        SceneObject.Destroy(root);
        game.Step();
        Assert.False(Tweens.IsTweening(rays.Transform));
        Assert.False(Tweens.IsTweening(white));
    }

    [Fact]
    public void The_diamond_glow_spins_while_enabled_and_stops_when_disabled()
    {
        using var game = new PopupHost();
        var root = SceneObject.CreateUI("Diamond");
        // The root is inactive while the component is added and its fields are filled, so the
        // animation is enabled only once its image and rect are set.
        root.SetActive(false);
        var glow = root.AddComponent<DiamondRewardAnimation>();
        glow.glowImage = SceneObject.CreateUI("Glow", root.Transform).AddComponent<Image>();
        glow.glowImage.Alpha = 0.2f;
        glow.glowRect = glow.glowImage.RectTransform;
        root.SetActive(true);
        Assert.Equal(1f, glow.glowImage.Alpha);
        // Half a turn in 0.625 s, so a full one takes about 1.25 s.
        game.Advance(0.625);
        Assert.InRange(glow.glowRect.LocalRotation, 170f, 190f);
        root.SetActive(false);
        Assert.False(Tweens.IsTweening(glow.glowRect));
    }
}
