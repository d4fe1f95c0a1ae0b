/*
 * Builds a fixed pool of particles in Awake by copying particleReference, then keeps each copy
 * flying on its own cycle. OnEnable launches them all; Launch resets one copy, starts its move and
 * fade, and the end of the fade launches the same copy again while the component is active.
 * OnDisable kills both tweens of each copy, which breaks the cycle. The two private lists run in
 * parallel, so one index must name the same copy in both.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Interface particles that burst from the centre in random directions, fading out, over and over.</summary>
public sealed class RadialUIParticleEmitter : Component
{
    public SceneObject? particleReference;
    public int count = 10;
    public float radius = 100;
    public float flightTime = 1;
    public Color[] randomColor = [Color.White];
    public AnimationCurve randomScale = AnimationCurve.Linear(0, 0, 1, 1);
    public float minScale = 10;
    public float maxScale = 20;
    public int totalCount;
    private readonly List<RectTransform> _particleTrs = [];
    private readonly List<Image> _particlesImgs = [];

    public IReadOnlyList<RectTransform> Particles => _particleTrs;

    protected override void Awake()
    {
        totalCount = count;
        if (particleReference == null) return;
        // The template stays switched off; only its copies are activated.
        particleReference.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(particleReference, Transform);
            copy.SetActive(true);
            _particleTrs.Add(copy.RectTransform);
            _particlesImgs.Add(copy.GetComponent<Image>() ?? copy.AddComponent<Image>());
        }
    }

    protected override void OnEnable()
    {
        if (totalCount <= 0) return;
        for (var i = 0; i < _particleTrs.Count; i++) Launch(i, flightTime);
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _particleTrs.Count; i++)
        {
            Tweens.Kill(_particleTrs[i]);
            Tweens.Kill(_particlesImgs[i]);
        }
    }

    /// <summary>Where a particle flies for a direction drawn in the unit circle; the centre itself stays put.</summary>
    public static Vector2 TargetFor(Vector2 direction, float radius)
    {
        var length = direction.Length();
        // a direction at the exact centre cannot be scaled to length 1: dividing by zero would give NaN positions
        if (length < 1e-6f || float.IsNaN(length)) return Vector2.Zero;
        // Only the direction counts, not how far from the centre it was drawn: (0.3, 0.4) has
        // length 0.5, so a radius of 100 gives (60, 80).
        return direction / length * radius;
    }

    private void Launch(int index, float t)
    {
        var rect = _particleTrs[index];
        var image = _particlesImgs[index];
        var target = TargetFor(Rand.InsideUnitCircle, radius);
        // A random delay of up to half the flight time keeps the particles from moving in one
        // ring. Move and fade share it, so they end together and the relaunch does not cut the
        // flight short.
        var delay = Rand.Range(0f, t * 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        image.Color = SampleColor(Rand.Value).WithAlpha(1);
        // The curve shapes how sizes are spread: with the default limits, a curve result of 0.5
        // gives 10 + 10 * 0.5 = 15.
        var size = minScale + (maxScale - minScale) * randomScale.Evaluate(Rand.Value);
        rect.SizeDelta = new Vector2(size, size);
        rect.DoAnchorPos(target, t).SetDelay(delay).SetEase(Ease.OutSine);
        image.DoFade(0, t).SetDelay(delay).SetEase(Ease.InExpo).OnComplete(() =>
        {
            if (IsActiveAndEnabled) Launch(index, t);
        });
    }

    private Color SampleColor(float at)
    {
        if (randomColor.Length == 0) return Color.White;
        if (randomColor.Length == 1) return randomColor[0];
        // Reads the array as a gradient with evenly spaced colours. With three colours and 0.75,
        // scaled is 1.5 and i is 1, so the result lies halfway between the second and third. The
        // Min keeps i + 1 inside the array when the input is 1.
        var scaled = Math.Clamp(at, 0, 1) * (randomColor.Length - 1);
        var i = Math.Min((int)scaled, randomColor.Length - 2);
        return Color.Lerp(randomColor[i], randomColor[i + 1], scaled - i);
    }
}
