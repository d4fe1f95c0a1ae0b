/*
 * Builds the background canvas and wires its pieces into a BackGroundChangerScript. A dark root
 * holds two cover layers, Under and Above, and the planet picture is a child of Above. The canvas,
 * its scaler and a separate Game Objects transform go back to the caller through out parameters.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

public sealed partial class PlanetScreenHud
{
    private static BackGroundChangerScript BuildBackground(Camera? camera, out Canvas canvas, out CanvasScaler scaler, out Transform gameObjects)
    {
        // drawn through the camera, first: the top panel goes back to the camera layer and must stay above it
        canvas = NewCanvas("Background Canvas", -10, out scaler);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var root = HudUi.Stretch(canvas.Transform, "Background");
        root.SceneObject.AddComponent<Image>().Color = Color.FromHex("#0E1230");
        // Under is made first, so that Above, the later sibling, is drawn over it.
        var under = Cover(root, "Under");
        var above = Cover(root, "Above");
        var planet = HudUi.Rect(above, "Planet Picture", new Vector2(0.5f, 0.5f), new Vector2(0, 380), new Vector2(420, 420));
        var planetImage = HudUi.Image(planet, null, Color.White);
        planet.SceneObject.SetActive(false);
        // Created without the canvas as its parent, so it does not belong to the background's
        // layout.
        gameObjects = new SceneObject("Game Objects").Transform;
        var changer = root.SceneObject.AddComponent<BackGroundChangerScript>();
        changer.backGroundUnderImage = under.SceneObject.GetComponent<Image>();
        changer.backGroundAboveImage = above.SceneObject.GetComponent<Image>();
        changer.planetImage = planetImage;
        changer.gameObjectsTransform = gameObjects;
        changer.particleFactory = RegionParticles.Build;
        return changer;
    }

    private static RectTransform Cover(RectTransform parent, string name)
    {
        // The layer's Image has no sprite yet; the changer receives it and the CanvasGroup gives
        // each layer an alpha of its own.
        var rt = HudUi.Rect(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920));
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.AddComponent<CanvasGroup>();
        rt.SceneObject.AddComponent<AspectCover>();
        return rt;
    }
}
