/*
 * Builds the window that tells the player space opens later. The template calls Build, which lays
 * out a title, a text and two buttons under the given parent and returns the finished popup. The
 * overrides are empty because the popup keeps no state and nothing follows from the answer.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Space is not open yet; a plain message.</summary>
public sealed class SpaceLockedPopup : BasePopup
{
    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<SpaceLockedPopup> CreateTemplate() => PopupTemplate.Create(nameof(SpaceLockedPopup), Build);

    private static SpaceLockedPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<SpaceLockedPopup>(nameof(SpaceLockedPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 600));
        PopupLayout.Localize(PopupLayout.Title(window, "Locked"), "locked_region_title");
        // The close button and OK both go through PressNo, so either one dismisses the message as
        // a refusal.
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Localize(PopupLayout.Label(window, "Info", "Space opens later in the game.", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, 20), new Vector2(760, 200)), "space_locked_text");
        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(0, -180), popup.PressNo), "popup_ok");
        return popup;
    }
}
