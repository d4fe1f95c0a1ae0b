/*
 * Keeps the look of both progress bars in one place, as stateless helpers that skip missing parts
 * in Show and Pulse.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Events;

/// <summary>What the score and collection bars share: the fill, the glows of a full bar, the planet's pulse.</summary>
internal static class ProgressBarLook
{
    public const float PulseScale = 1.4f;
    public const float PulseSeconds = 1;
    public const float GlowGrowSeconds = 0.8f;

    public static void Show(Slider? bar, SceneObject? progressGlow, SceneObject? planetGlow, float fraction)
    {
        // Sets the fill without raising the slider's change event.
        bar?.SetValueWithoutNotify(fraction);
        var full = fraction >= 1;
        progressGlow?.SetActive(full);
        planetGlow?.SetActive(full);
    }

    public static void Pulse(RectTransform? planet)
    {
        if (planet == null) return;
        // Two yoyo loops go up to 1.4 and back, one second each, so the planet ends at its
        // starting scale.
        planet.DoScale(PulseScale, PulseSeconds).SetLoops(2, LoopType.Yoyo).SetLink(planet.SceneObject);
    }

    public static void Grow(RectTransform glow)
    {
        // Starts from nothing, so the tween always has the full way to grow.
        glow.LocalScale = Vector3.Zero;
        glow.DoScale(1f, GlowGrowSeconds).SetLink(glow.SceneObject);
    }
}
