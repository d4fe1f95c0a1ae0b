/*
 * Assembles a creature in code: a root with the collider and logic components, a visual child
 * holding the sprites and level text, and an upgrade mark beside it. Build passes each renderer to
 * CatsRenderingLogic as it is made, with the Sprite helper creating the picture nodes. It does not
 * call Init on the rendering or drag components, so that has to follow before the creature is
 * used. The beam, level text and upgrade mark start inactive.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The creature object: collider and components on the root, the pictures under a visual root that animations move.</summary>
public static class CreatureTemplate
{
    public static Cat Build(Transform? parent)
    {
        var root = new SceneObject("Cat");
        if (parent != null) root.Transform.SetParent(parent, false);
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 1.0f;
        // The circle covers heights 0.1 to 2.1, so the root's origin lies just below it, near the
        // shadow. It sits on the root and keeps its place while the visual root is animated.
        collider.Offset = new Vector2(0, 1.1f);
        root.AddComponent<TapDragLogic>();
        var rendering = root.AddComponent<CatsRenderingLogic>();
        var visual = new SceneObject("Visual");
        visual.Transform.SetParent(root.Transform, false);
        rendering.ParentCat = visual.Transform;
        // Glow, shadow, body and x10 glow share sorting order 0 and differ only in Z: 0.05, 0.03,
        // 0 and 0.04. Keep these distinct when adding a layer.
        rendering.Glow = Sprite(visual, "Glow", CreatureSprites.Glow, new Vector3(0, 1.2f, 0.05f), 1.3f, new Color(1, 0.95f, 0.6f, 0.9f), 0);
        rendering.ShadowSprite = Sprite(visual, "Shadow", CreatureSprites.Shadow, new Vector3(0, 0.03f, 0.03f), 0.9f, new Color(1, 1, 1, 0.55f), 0);
        // No picture yet: setting CatSprite later fills both this renderer and the tint.
        rendering.CatSpriteRenderer = Sprite(visual, "Sprite", null, Vector3.Zero, 1, Color.White, 0);
        // Starts at alpha 0 so that the first pulse rises from nothing.
        rendering.MutagenSprite = Sprite(visual, "Mutagen", null, new Vector3(0, 0, -0.01f), 1, new Color(0.6f, 1, 0.4f, 0), 1);
        rendering.OverlayImage = Sprite(visual, "Overlay", null, new Vector3(0, 0, -0.02f), 1, Color.White, 1);
        rendering.X10GlowEffect = Sprite(visual, "X10 Glow", CreatureSprites.GlowX10, new Vector3(0, 1.2f, 0.04f), 1.6f, new Color(1, 0.6f, 0.2f, 0), 0);
        rendering.LightSprite = Sprite(visual, "Light", CreatureSprites.Beam, new Vector3(0, 0, -0.03f), 1, new Color(1, 1, 0.85f, 0), 2);
        rendering.LightSprite.SceneObject.SetActive(false);
        var text = new SceneObject("Level");
        text.Transform.SetParent(visual.Transform, false);
        text.Transform.LocalPosition = new Vector3(0, 2.8f, -0.04f);
        rendering.LevelTextRenderer = text.AddComponent<WorldText>();
        rendering.LevelTextRenderer.Size = 0.45f;
        rendering.LevelTextRenderer.OutlineWidth = 0.04f;
        rendering.LevelTextRenderer.SortingOrder = 3;
        text.SetActive(false);
        BuildUpgradeMark(root);
        // Added last, when the other components and the visual tree are already in place.
        return root.AddComponent<Cat>();
    }

    // over the head, on the root so the creature's own animations leave it still
    private static void BuildUpgradeMark(SceneObject root)
    {
        var obj = new SceneObject("UpgradeMark");
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.LocalPosition = new Vector3(0.7f, 2.1f, -0.06f);
        var mark = obj.AddComponent<CatUpgradeMark>();
        // the glow's own scale follows the creature; its holder sets the size of the art
        var glowHolder = new SceneObject("GlowHolder");
        glowHolder.Transform.SetParent(obj.Transform, false);
        glowHolder.Transform.LocalScale = new Vector3(0.22f, 0.22f, 1);
        // Orders 4 to 6 put the mark above the creature's own layers, which rest at 0 to 3.
        mark.glowUpgradeSprite = Sprite(glowHolder, "Glow", "ui/glow_rays", Vector3.Zero, 1, new Color(1, 0.85f, 0.35f, 0.85f), 4);
        mark.upgradeSprite = Sprite(obj, "Icon", "icon/video", new Vector3(0, 0, -0.01f), 1, Color.White, 5);
        // A child of the icon, so it moves with it; its start at X -0.6 matches fromPosition
        // below.
        var glare = Sprite(mark.upgradeSprite.SceneObject, "Glare", "ui/glare", new Vector3(-0.6f, 0, -0.01f), 0.5f, new Color(1, 1, 1, 0.7f), 6);
        mark.blickObject = glare.Transform;
        mark.fromPosition = new Vector2(-0.6f, 0);
        mark.toPosition = new Vector2(0.6f, 0);
        obj.SetActive(false);
    }

    /// <summary>
    /// Creates a child node with a renderer, scaled equally in X and Y. A null key gives a renderer
    /// without a picture.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject parent, string name, string? key, Vector3 at, float scale, Color color, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = CreatureSprites.Get(key);
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }
}
