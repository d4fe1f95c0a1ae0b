/*
 * Builds the message window that Store.RestorePurchases opens when the save already has NoAds or
 * when the library answers the restore with false.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>Says the purchases are restored, or that there was nothing to restore; one button closes it.</summary>
public sealed class PurchaseRestoredPopup : MessagePopup
{
    public const string TitleKey = "purchase_restored_title";
    public const string TextKey = "purchase_restored_text";

    internal static PurchaseRestoredPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<PurchaseRestoredPopup>(nameof(PurchaseRestoredPopup), parent);
        var window = PopupLayout.Window(popup, GenericPopupTemplates.MessageWindow);
        // Title and body start empty; their text comes from the keys handed to Localize.
        PopupLayout.Localize(PopupLayout.Title(window, ""), TitleKey);
        PopupLayout.Localize(PopupLayout.Label(window, "Body", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 40), new Vector2(760, 300)), TextKey);
        // Closing goes through PressNo and OK through PressYes, so the two stay distinct for the
        // MessagePopup base.
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Localize(PopupLayout.Button(window, "OK", "OK", ButtonStyle.Primary, GenericPopupTemplates.ButtonRow, popup.PressYes), "popup_ok");
        return popup;
    }
}
