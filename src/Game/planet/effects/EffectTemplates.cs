/*
 * Describes how each pooled effect object is assembled, without scene assets. Each template pairs
 * a name with a builder that creates the object tree under the given parent, sets the fields its
 * script needs and returns the main component. The pools instantiate these templates and then run
 * the scripts' Init, so whatever Init reads has to be set in the builder. Coins and combo labels
 * share one builder, as do the two clouds, differing only in the arguments.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The pooled effect objects, built in code.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// The common level for effects: clouds are drawn one below it, and the diamond's gem one above
    /// so that it covers its shine.
    /// </summary>
    public const int EffectSortingOrder = 30000;

    public static readonly Template<CoinObjectScript> Coin = new("Coin", p => BuildCoin(p, false));

    public static readonly Template<CoinObjectScript> Combo = new("Combo", p => BuildCoin(p, true));

    public static readonly Template<DiamondObjectScript> Diamond = new("Diamond", BuildDiamond);

    public static readonly Template<ParticleEmitter> Cloud = new("Merge Cloud", p => BuildCloud(p, "Merge Cloud", 14, 1f));

    /// <summary>
    /// Nearly twice the puffs of the ordinary cloud, each half as large again and spread wider.
    /// </summary>
    public static readonly Template<ParticleEmitter> NewCreatureCloud = new("New Creature Cloud", p => BuildCloud(p, "New Creature Cloud", 26, 1.5f));

    public static readonly Template<Spark> Spark = new("Spark", BuildSpark);

    /// <summary>
    /// The root carries the script and the position, while the Info child holds icon and amount, so
    /// the pair can be hidden and shifted without touching the root.
    /// </summary>
    private static CoinObjectScript BuildCoin(Transform? parent, bool combo)
    {
        var root = new SceneObject(combo ? "Combo" : "Coin", new Transform(), parent);
        var group = new SceneObject("Info", new Transform(), root.Transform);
        // Has to sit on the group's own object, because CoinObjectScript.Init looks for it there.
        var alpha = group.AddComponent<CoinObjectInfoAlpha>();
        var icon = new SceneObject("Icon", new Transform(), group.Transform).AddComponent<SpriteRenderer>();
        icon.SortingOrder = EffectSortingOrder;
        // Combo labels keep this size; for coins each show replaces it, as needResize is on.
        icon.Size = new Vector2(0.4f, 0.4f);
        var text = new SceneObject("Amount", new Transform(), group.Transform).AddComponent<WorldText>();
        text.Size = combo ? 0.6f : 0.45f;
        text.OutlineWidth = 0.04f;
        text.OutlineColor = new Color(0.2f, 0.1f, 0.3f, 1f);
        alpha.coinIco = icon;
        alpha.text = text;
        var coin = root.AddComponent<CoinObjectScript>();
        coin.coinInfoGroup = group.Transform;
        coin.coinsText = text;
        coin.coinSpriteRenderer = icon;
        // A combo label skips the planet's coin art and the resizing, so the sprite assigned below
        // stays in place. Set here because Init already reads the flag.
        coin.skipSpriteInitialization = combo;
        coin.needResize = !combo;
        if (combo) icon.Sprite = ItemSprites.Get("obj/combo");
        group.SetActive(false);
        return coin;
    }

    /// <summary>
    /// Builds two branches under the root: Jump with its moving bone, and Shown with shine and gem.
    /// DiamondObjectScript shows one at a time, switching from the first to the second at the
    /// reveal.
    /// </summary>
    private static DiamondObjectScript BuildDiamond(Transform? parent)
    {
        var root = new SceneObject("Diamond", new Transform(), parent);
        var jump = new SceneObject("Jump", new Transform(), root.Transform);
        var bone = new SceneObject("Bone", new Transform(), jump.Transform);
        // Sits on the bone, so the picture follows the bone's movement.
        var jumping = bone.AddComponent<SpriteRenderer>();
        jumping.Sprite = ItemSprites.Get("obj/diamond");
        jumping.Size = new Vector2(0.6f, 0.6f);
        jumping.SortingOrder = EffectSortingOrder;
        var group = new SceneObject("Shown", new Transform(), root.Transform);
        var shine = new SceneObject("Shine", new Transform(), group.Transform);
        var shineRenderer = shine.AddComponent<SpriteRenderer>();
        shineRenderer.Sprite = ItemSprites.Get("obj/star");
        // Small because the reveal scales it by 6, to 1.2 units at its peak, twice the gem's 0.6.
        shineRenderer.Size = new Vector2(0.2f, 0.2f);
        shineRenderer.SortingOrder = EffectSortingOrder;
        var shown = new SceneObject("Gem", new Transform(), group.Transform).AddComponent<SpriteRenderer>();
        // Same picture and size as the jumping one, so the swap at the reveal does not show as a
        // change of gem.
        shown.Sprite = jumping.Sprite;
        shown.Size = jumping.Size;
        shown.SortingOrder = EffectSortingOrder + 1;
        group.SetActive(false);
        var diamond = root.AddComponent<DiamondObjectScript>();
        diamond.skeletonAnimationObject = jump.Transform;
        diamond.diamondBoneTransform = bone.Transform;
        diamond.diamondInfoGroup = group.Transform;
        diamond.shineTransform = shine.Transform;
        diamond.diamondMeshRenderer = jumping;
        // Only the revealed pieces fade as a group; the jumping renderer is left out because its
        // branch is hidden by then.
        diamond.spriteGroup.Add(shineRenderer);
        diamond.spriteGroup.Add(shown);
        return diamond;
    }

    /// <summary>
    /// The size factor scales speed, puff size and spawn radius but not the lifetimes, so a larger
    /// cloud lasts no longer. At 1.5 the speed runs from 1.2 to 3, the puff size from 0.525 to
    /// 1.05, and the radius is 0.375.
    /// </summary>
    private static ParticleEmitter BuildCloud(Transform? parent, string name, int puffs, float size)
    {
        var obj = new SceneObject(name, new Transform(), parent);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Sprite = ItemSprites.Get("obj/cloud_puff");
        emitter.PlayOnEnable = true;
        emitter.SortingOrder = EffectSortingOrder - 1;
        var s = emitter.Settings;
        s.Duration = 0.5f;
        s.Looping = false;
        // With no steady rate, the puffs all come from the single burst at time 0.
        s.RatePerSecond = 0;
        s.Bursts.Add(new ParticleBurst(0, puffs));
        s.LifetimeMin = 0.3f;
        // Must not exceed MergeCloudObjectsPool.CloudSeconds, after which the pool hides the cloud
        // and would cut off puffs still alive.
        s.LifetimeMax = 0.5f;
        s.SpeedMin = 0.8f * size;
        s.SpeedMax = 2f * size;
        s.SizeMin = 0.35f * size;
        s.SizeMax = 0.7f * size;
        s.Shape = ParticleShape.Circle;
        s.Radius = 0.25f * size;
        s.Damping = 0.85f;
        s.SizeOverLife = FloatCurve.Linear(0.6f, 1.2f);
        s.ColorOverLife = ColorGradient.FadeOut(Color.White);
        return emitter;
    }

    private static Spark BuildSpark(Transform? parent)
    {
        var obj = new SceneObject("Spark", new Transform(), parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = ItemSprites.Get("obj/spark");
        renderer.Size = new Vector2(0.35f, 0.35f);
        renderer.SortingOrder = EffectSortingOrder;
        // Added to the same object as the renderer, so moving the spark moves its picture.
        return obj.AddComponent<Spark>();
    }
}
