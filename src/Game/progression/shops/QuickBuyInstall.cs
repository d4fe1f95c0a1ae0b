/*
 * Turns an existing menu button into a working quick-buy button without building a new object.
 * Replace adds the new component beside the old one, copies its look, points the menu at it and
 * destroys the old component, then wires the click and builds the price text and ribbons. The
 * texts and the choice of ribbon are left to QuickBuyButton's own refresh.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Swaps the HUD's plain quick-buy menu button for the working one, on the same object and look.</summary>
public static class QuickBuyInstall
{
    public static QuickBuyButton? Replace(BaseMainMenuButtons? menu)
    {
        if (menu?.DNAMainMenuButton is not { } plain) return null;
        // A second call finds the finished button and returns it, so the click listener and the
        // labels aren't added twice.
        if (plain is QuickBuyButton done) return done;
        var obj = plain.SceneObject;
        var quick = obj.AddComponent<QuickBuyButton>();
        quick.backImageOfButton = plain.backImageOfButton;
        quick.canvasGroupOfButton = plain.canvasGroupOfButton;
        quick.spriteOfActivatedButton = plain.spriteOfActivatedButton;
        quick.spriteOfDisabledButton = plain.spriteOfDisabledButton;
        quick.spriteOfShineButton = plain.spriteOfShineButton;
        quick.notification = plain.notification;
        quick.glowObject = plain.glowObject;
        quick.animationScale = plain.animationScale;
        quick.isNewUI = plain.isNewUI;
        quick.smallDivider = plain.smallDivider;
        menu.DNAMainMenuButton = quick;
        SceneObject.Destroy(plain);
        // One click runs one BuyCreature; an object without a Button gets the look but no purchase
        // on tap.
        obj.GetComponent<Button>()?.OnClick.AddListener(quick.BuyCreature);

        var rt = obj.RectTransform;
        var size = rt.SizeDelta.X;
        var icon = obj.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        if (icon != null)
        {
            icon.Color = Color.White;
            icon.PreserveAspect = true;
            ((RectTransform)icon.Transform).AnchoredPosition = new Vector2(0, 16);
        }
        quick.creatureImage = icon;
        // Starts empty and is filled by RefreshPrice; its width follows the button's own.
        quick.priceText = HudUi.Label(obj.Transform, "Price", "", new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(size, 40), 30, Color.White, bold: true);
        quick.priceText.OutlineColor = Color.FromHex("#1B1F3B");
        quick.priceText.OutlineWidth = 2;
        quick.bestLabel = Ribbon(obj.Transform, "Best", "quick_buy_best", Color.FromHex("#FF5E7E"), size);
        quick.cheapLabel = Ribbon(obj.Transform, "Cheap", "quick_buy_cheap", Color.FromHex("#3FC8B0"), size);
        var back = plain.backImageOfButton;
        // Both images dim together when both exist; without an icon the list is empty and dimming
        // changes no image.
        quick.alphaImages = back != null && icon != null ? [back, icon] : icon != null ? [icon] : [];
        return quick;
    }

    /// <summary>
    /// Builds one banner at the button's top edge, four fifths of its width: a button 200 wide gets
    /// a ribbon of 160.
    /// </summary>
    private static SceneObject Ribbon(Transform parent, string name, string key, Color tint, float size)
    {
        var rt = HudUi.Rect(parent, name, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(size * 0.8f, 40));
        HudUi.Image(rt, "ui/panel", tint, sliced: true);
        var label = HudUi.Label(rt, "Text", name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.8f, 36), 24, Color.White, bold: true);
        PopupLayout.Localize(label, key);
        // Both ribbons start hidden; RefreshPrice then shows the one that fits the chosen
        // creature.
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }
}
