/*
 * Builds the creature chest popup in code: a window with the chest on top, two rows of creature
 * cells below it and one button at the bottom. CreateTemplate hands Build to the popup system, and
 * Build stores each part in the popup's fields. The animation and reveal code works through those
 * fields, so a part left unassigned is skipped or never shown.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

public sealed partial class CreatureChestPopup
{
    public const int Cells = 10;

    public static PopupTemplate<CreatureChestPopup> CreateTemplate() => PopupTemplate.Create(nameof(CreatureChestPopup), Build);

    private static CreatureChestPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<CreatureChestPopup>(nameof(CreatureChestPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(1000, 1300), new Vector2(0, -120));

        var chest = PopupLayout.Element("Chest", window, new Vector2(0, 420), new Vector2(420, 420));
        // The popup reads this transform's position when it initializes and uses it as the landing
        // spot of the drop, so moving the chest here moves the landing too.
        popup.chestTransform = chest;
        var glow = PopupLayout.Picture(chest, "Glow", "ui/glow_rays", UiPalette.Glow.WithAlpha(0.5f), Vector2.Zero, new Vector2(640, 640));
        glow.RaycastTarget = false;
        popup.chestGlow = glow.SceneObject;
        // Both chest pictures share one spot; the popup toggles them so that the closed one gives
        // way to the open one after the drop.
        popup.chestInside = Part(chest, "Inside", "obj/chest_open");
        popup.chestTop = Part(chest, "Top", "obj/chest_closed");

        for (var i = 0; i < Cells; i++)
        {
            // Integer division picks the row and the remainder the column: index 7 gives column 2,
            // row 1, so x = -360 + 360 = 0 and y = -20 - 250 = -270.
            var center = new Vector2(-360 + i % 5 * 180, -20 - i / 5 * 250);
            // List order is reveal order, and creatures beyond the number of cells get no cell.
            popup.creatures.Add(Cell(window, i, center));
        }
        // The label starts empty because the popup writes it, first as skip and later as take.
        var button = PopupLayout.Button(window, "Button", "", ButtonStyle.Primary, new Vector2(0, -520), popup.OnSkip);
        popup.textClose = button.SceneObject.GetComponentInChildren<Text>();
        return popup;
    }

    private static SceneObject Part(RectTransform chest, string name, string key)
    {
        var image = PopupLayout.Picture(chest, name, key, UiPalette.Secondary, Vector2.Zero, new Vector2(360, 360));
        image.RaycastTarget = false;
        return image.SceneObject;
    }

    private static CreatureItemInChestPopup Cell(RectTransform window, int index, Vector2 center)
    {
        var rect = PopupLayout.Element("Cell " + index.ToString(CultureInfo.InvariantCulture), window, center, new Vector2(170, 230));
        PopupLayout.Panel(rect.SceneObject.AddComponent<Image>(), "ui/panel_inset", UiPalette.Inset);
        var glow = PopupLayout.Picture(rect, "Glow", "ui/glow_rays", UiPalette.Glow.WithAlpha(0.6f), new Vector2(0, 25), new Vector2(230, 230));
        glow.RaycastTarget = false;
        var icon = PopupLayout.Picture(rect, "Icon", null, UiPalette.Secondary, new Vector2(0, 25), new Vector2(140, 140));
        icon.RaycastTarget = false;
        var best = PopupLayout.Picture(rect, "Best", "obj/star", UiPalette.Coin, new Vector2(60, 90), new Vector2(60, 60));
        best.RaycastTarget = false;
        var name = PopupLayout.Label(rect, "Name", "", 26, UiPalette.TextDark, new Vector2(0, -85), new Vector2(165, 56));
        name.RaycastTarget = false;
        // the cell hides its parts until the chest shows it
        var cell = rect.SceneObject.AddComponent<CreatureItemInChestPopup>();
        cell.creatureIconImage = icon;
        cell.creatureNameText = name;
        cell.glowObject = glow.SceneObject;
        cell.iconBest = best.SceneObject;
        return cell;
    }
}
