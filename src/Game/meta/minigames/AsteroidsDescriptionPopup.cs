/*
 * Builds a fixed window in code: a title, a close button, a picture, a description and an OK
 * button. CreateTemplate hands Build to PopupTemplate as the factory; Build wires the two buttons
 * to the inherited PressNo and PressYes, and the empty overrides add nothing of this popup's own
 * to either answer.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>What the asteroid field of the space map is, while no event season is announced.</summary>
public sealed class AsteroidsDescriptionPopup : BasePopup
{
    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<AsteroidsDescriptionPopup> CreateTemplate() => PopupTemplate.Create(nameof(AsteroidsDescriptionPopup), Build);

    private static AsteroidsDescriptionPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<AsteroidsDescriptionPopup>(nameof(AsteroidsDescriptionPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 900));
        PopupLayout.Localize(PopupLayout.Title(window, "Asteroids"), "asteroids_title");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Asteroids", "space/asteroids", UiPalette.Inset, new Vector2(0, 150), new Vector2(560, 280), round: false);
        // Starts empty, unlike the title and the OK button, which are built with English words:
        // its text comes only from the key.
        PopupLayout.Localize(PopupLayout.Label(window, "Text", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -150), new Vector2(760, 240)),
            "asteroids_description");
        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(0, -340), popup.PressYes), "ok_button");
        return popup;
    }
}
