/*
 * Builds the scene objects that ShareManager draws its cards from. Build nests a background inside
 * a coloured rim, puts glow, picture and caption on it, and hands the layout, picture and caption
 * to the new manager. For each card SetLayout swaps the picture and text, and RenderCard draws
 * this same layout into a texture.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

public sealed partial class ShareManager
{
    public static readonly Color CardRim = Color.FromHex("#8A6CF0");
    public static readonly Color CardBackground = Color.FromHex("#1C1646");

    /// <summary>The manager of the game scene with its card layout: a framed square with the picture on a glow and
    /// the caption under it. The layout stays hidden; only the card draw sees it.</summary>
    public static ShareManager Build()
    {
        var root = new SceneObject("Share Manager");
        var card = SceneObject.CreateUI("Share Card", root.Transform).RectTransform;
        card.SizeDelta = new Vector2(CardSize, CardSize);
        var rim = card.SceneObject.AddComponent<Image>();
        rim.RaycastTarget = false;
        PopupLayout.SetSprite(rim, null, CardRim, round: false);
        var inset = PopupLayout.Element("Background", card, Vector2.Zero, Vector2.Zero);
        // The margin of 14 on each side leaves the rim visible and a 484-wide square for the
        // content.
        inset.Stretch(14, 14, 14, 14);
        var background = inset.SceneObject.AddComponent<Image>();
        background.RaycastTarget = false;
        PopupLayout.SetSprite(background, null, CardBackground, round: false);
        PopupLayout.Picture(inset, "Glow", "ui/glow_soft", UiPalette.Glow.WithAlpha(0.55f), new Vector2(0, 46), new Vector2(430, 430)).Color =
            UiPalette.Glow.WithAlpha(0.55f);
        var picture = PopupLayout.Picture(inset, "Picture", null, UiPalette.Secondary, new Vector2(0, 46), new Vector2(330, 330));
        // The picture reaches down to 46 - 165 = -119 and the caption begins at -186 + 43 = -143,
        // which leaves a gap of 24; moving or resizing either one changes it.
        var caption = PopupLayout.Label(inset, "Caption", "", 46, UiPalette.TextLight, new Vector2(0, -186), new Vector2(440, 86));
        caption.Bold = true;
        caption.ShadowOffset = new Vector2(0, -3);
        caption.ShadowColor = new Color(0, 0, 0, 0.5f);
        card.SceneObject.SetActive(false);
        var manager = root.AddComponent<ShareManager>();
        // SetLayout and RenderCard silently skip a field that is null, so these three must be set
        // before a card is requested.
        manager.cardLayout = card;
        manager.creatureImage = picture;
        manager.nameCreature = caption;
        return manager;
    }
}
