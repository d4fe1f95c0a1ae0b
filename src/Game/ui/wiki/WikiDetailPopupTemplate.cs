/*
 * Builds the window and its widgets in code and links them to the popup's fields. The texts stay
 * empty until SetWikiDetailData is called on the result.
 */
using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

public static class WikiDetailPopupTemplate
{
    public static WikiDetailPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<WikiDetailPopup>("WikiDetailPopup", parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(900, 1200));
        popup.nameText = PopupLayout.Title(window, "");
        // The cross takes the popup's "no" path.
        PopupLayout.CloseButton(window, popup.PressNo);
        // Stands in when the data has no sprite, as for a creature that isn't collected yet.
        popup.defaultCreatureSprite = HudSprites.Get("icon/info");
        popup.creatureImage = PopupLayout.Picture(window, "Creature", null, UiPalette.Inset, new Vector2(0, 200), new Vector2(440, 440));
        popup.sizeText = PopupLayout.Label(window, "Size", "", 44, UiPalette.TextDark, new Vector2(0, -80), new Vector2(760, 70));
        popup.sizeText.Bold = true;
        popup.descriptionText = PopupLayout.Label(window, "Description", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -300),
            new Vector2(780, 320));
        return popup;
    }
}
