using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Stacks the planet screen under the HUD: the planet's own background (a world sprite) at the back, the creatures
/// and capsules above it, the HUD's canvases above those, the popups on top.
/// </summary>
internal static class PlanetHudLayers
{
    public static void Join(GuiController gui, GameController game)
    {
        // the region change zooms the HUD's game objects: the play area is one of them
        if (gui.mainGameObjects is { } objects) game.Transform.SetParent(objects.Transform, false);
        if (gui.MainGameWindow is { } window) PlanetHudPieces.Place(window);
        // a camera canvas draws after the camera's world sprites, so the HUD's background would cover the
        // creatures; it stays, unseen, for the timing of the region change, and the planet's background shows
        if (gui.backGroundChangerScript is { } changer)
        {
            var group = changer.SceneObject.GetComponent<CanvasGroup>() ?? changer.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 0;
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
    }
}
