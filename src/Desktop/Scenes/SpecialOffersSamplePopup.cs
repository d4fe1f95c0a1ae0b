/*
 * Shows the shop's special offer rows in a plain window so that their layout can be seen at
 * different row counts. The template builds the window and stores the section in it; ShowRows is
 * called after opening and decides which rows are arranged and which are hidden.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>The shop's two-column special section, which no screen of the game builds, in a window of its own.</summary>
internal sealed class SpecialOffersSamplePopup : BasePopup
{
    public SpecialInappsContainer? Section;

    /// <summary>How many rows the sample lays out (1 to 4).</summary>
    public void ShowRows(int count)
    {
        // Without a built section there is nothing to lay out.
        if (Section == null) return;
        // This order decides which rows a small count keeps: ShowRows(2) arranges the first two
        // and hides the others. A missing element still uses up its place.
        StoreElem?[] all = [Section.offerStoreElement, Section.strangeChestStoreElement, Section.megaTapStoreElement, Section.creaturesPackElement];
        var rows = new List<StoreElem>();
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i] is not { } row) continue;
            row.Init();
            if (i < count) rows.Add(row);
            else row.SceneObject.SetActive(false);
        }
        Section.Arrange(rows);
        // A fixed text, as no timer runs here.
        if (Section.offerStoreElementTimerText != null) Section.offerStoreElementTimerText.Value = "23:59:59";
    }

    /// <summary>
    /// Lets Escape close this popup.
    /// </summary>
    protected override void Initializing() => AvailabilityForBackPressing = true;

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<SpecialOffersSamplePopup> CreateTemplate() => PopupTemplate.Create(nameof(SpecialOffersSamplePopup), parent =>
    {
        var popup = PopupLayout.Root<SpecialOffersSamplePopup>(nameof(SpecialOffersSamplePopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(1040, 760));
        PopupLayout.Title(window, "Special offers");
        PopupLayout.CloseButton(window, popup.PressNo);
        popup.Section = SpecialInappsContainer.Build(window);
        popup.Section.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -60);
        return popup;
    });
}
