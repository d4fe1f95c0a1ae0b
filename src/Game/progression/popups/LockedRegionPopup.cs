/*
 * Tells the player how many creatures are still missing in the last open region, as a picture of a
 * digit. Build loads the digit sprites into numbers, and Initializing counts the missing creatures
 * and picks the sprite with that index.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The next region is still locked: how many creatures of the last open region are yet to be found.</summary>
public sealed class LockedRegionPopup : BasePopup
{
    public Image? numberImage;
    /// <summary>
    /// The index is the digit shown, so the array needs one entry more than a region has creatures:
    /// 0 to 6 makes seven.
    /// </summary>
    public Sprite?[] numbers = new Sprite?[PlanetProgressDataWrapper.CreaturesInEachRegion + 1];

    /// <summary>The count shown: creatures still missing in the last open region (0 to 6).</summary>
    public int MissingCreatures { get; private set; }

    protected override void Initializing()
    {
        var progress = PlayerData.DataPlanets?.GetCurrentPlanet.PlanetProgressData;
        // Regions are indexed from 0: with 3 open, the last one is index 2. Math.Max keeps the
        // index at 0 when none is open. Without planet data the count is 0, so the whole region
        // shows as missing.
        var opened = progress == null ? 0 : progress.GetNumberOpenedCreaturesInRegion(Math.Max(0, progress.GetNumberOpenedRegions - 1));
        // With 4 of 6 creatures found, 2 are missing. The clamp keeps the result a valid index
        // into numbers.
        MissingCreatures = Math.Clamp(PlanetProgressDataWrapper.CreaturesInEachRegion - opened, 0, PlanetProgressDataWrapper.CreaturesInEachRegion);
        // If the digit has no sprite, the picture set in Build stays.
        if (numberImage != null && numbers[MissingCreatures] is { } sprite) numberImage.Sprite = sprite;
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<LockedRegionPopup> CreateTemplate() => PopupTemplate.Create(nameof(LockedRegionPopup), Build);

    private static LockedRegionPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<LockedRegionPopup>(nameof(LockedRegionPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(800, 800));
        PopupLayout.Localize(PopupLayout.Title(window, "Locked"), "locked_region_title");
        PopupLayout.CloseButton(window, popup.PressNo);
        for (var i = 0; i < popup.numbers.Length; i++) popup.numbers[i] = GameSprites.Get("obj/number_" + i.ToString(CultureInfo.InvariantCulture));
        popup.numberImage = PopupLayout.Picture(window, "Number", "obj/number_0", UiPalette.Warning, new Vector2(0, -40), new Vector2(300, 300));
        return popup;
    }
}
