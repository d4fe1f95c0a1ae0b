using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The capsule object and the burst effect, built in code.</summary>
public static class CapsuleTemplates
{
    /// <summary>The bubble's rest scale: its hops are measured in it.</summary>
    public const float BubbleScale = 0.25f;

    /// <summary>The bubble's size in world units: about a first creature's, so a crowded area still reads.</summary>
    public static readonly Vector2 BubbleSize = new(1.0f, 1.2f);

    public static readonly Template<Capsule> Capsule = new("Capsule", BuildCapsule);

    public static readonly Template<ParticleEmitter> Burst = new("Capsule Burst", BuildBurst);

    private static Capsule BuildCapsule(Transform? parent)
    {
        var root = new SceneObject("Capsule", new Transform(), parent);
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = BubbleSize.X / 2;
        collider.Offset = new Vector2(0, BubbleSize.Y / 2);

        var glow = new SceneObject("Glow", new Transform(), root.Transform);
        // the glow lies just behind the bubble by depth, not by sorting order: capsules share the creatures' order, so
        // the play area's depth bands (creatures nearer than capsules) decide which is drawn over the other
        glow.Transform.LocalPosition = new Vector3(0, BubbleSize.Y / 2, 0.01f);
        glow.Transform.LocalScale = new Vector3(BubbleSize.X * 0.56f, BubbleSize.X * 0.56f, 1);
        var glowRenderer = glow.AddComponent<SpriteRenderer>();
        glowRenderer.Sprite = ItemSprites.Get("creaturefx/glow");
        glowRenderer.SortingOrder = 0;

        var bubble = new SceneObject("Bubble", new Transform(), root.Transform);
        bubble.Transform.LocalScale = new Vector3(BubbleScale, BubbleScale, 1);
        var bubbleRenderer = bubble.AddComponent<SpriteRenderer>();
        bubbleRenderer.Sprite = ItemSprites.Get("capsule/0");
        bubbleRenderer.Size = BubbleSize / BubbleScale;
        bubbleRenderer.SortingOrder = 0;

        var rendering = root.AddComponent<CapsuleRenderingLogic>();
        rendering.capsuleSpriteRenderer = bubbleRenderer;
        rendering.glowSpriteRenderer = glowRenderer;
        rendering.capsuleTransform = bubble.Transform;
        var wobble = root.AddComponent<CapsuleWobble>();
        wobble.target = bubble.Transform;
        wobble.SetRest(bubble.Transform.LocalScale);
        var capsule = root.AddComponent<Capsule>();
        capsule.capsuleRenderingLogic = rendering;
        capsule.conversionCapsule = wobble;
        capsule.capsuleCollider = collider;
        return capsule;
    }

    private static ParticleEmitter BuildBurst(Transform? parent)
    {
        var obj = new SceneObject("Capsule Burst", new Transform(), parent);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Sprite = ItemSprites.Get("obj/bubble");
        emitter.AutoDisable = true;
        emitter.PlayOnEnable = true;
        emitter.SortingOrder = 5;
        var s = emitter.Settings;
        s.Duration = 0.6f;
        s.Looping = false;
        s.RatePerSecond = 0;
        s.Bursts.Add(new ParticleBurst(0, 18));
        s.LifetimeMin = 0.35f;
        s.LifetimeMax = 0.6f;
        s.SpeedMin = 2f;
        s.SpeedMax = 4.5f;
        s.SizeMin = 0.12f;
        s.SizeMax = 0.3f;
        s.StartColor = Color.White;
        s.StartColorAlt = Color.FromHex("#9EE8FF");
        s.Damping = 0.9f;
        s.Shape = ParticleShape.Circle;
        s.Radius = 0.3f;
        s.SizeOverLife = FloatCurve.Linear(1f, 0.2f);
        s.ColorOverLife = ColorGradient.FadeOut(Color.White);
        return emitter;
    }
}
