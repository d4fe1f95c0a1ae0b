/*
 * Builds a fixed notice that a planet failed to load; it needs no data before it is shown, and it
 * only informs, since the return to the old planet is not done here.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The chosen planet could not be loaded: the player is back on the planet they left.</summary>
public sealed class PlanetLoadFailedPopup : MessagePopup
{
    public static PopupTemplate<PlanetLoadFailedPopup> CreateTemplate() => PopupTemplate.Create(nameof(PlanetLoadFailedPopup), Build);

    private static PlanetLoadFailedPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<PlanetLoadFailedPopup>(nameof(PlanetLoadFailedPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 640));
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Localize(PopupLayout.Label(window, "Info", "That planet could not be loaded. You are back on your planet.", PopupLayout.BodySize,
            UiPalette.TextDark, new Vector2(0, 60), new Vector2(760, 260)), "planet_load_failed_text");
        // Both ways out call PressNo, so acknowledging and closing are the same, and neither tries
        // the load again from here.
        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(0, -180), popup.PressNo), "popup_ok");
        return popup;
    }
}
