/*
 * Names a planet that is still out of reach and says that the earlier ones come first; Build
 * leaves the title empty, so SetData must supply the name.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The planet cannot be bought yet: the planets before it come first.</summary>
public sealed class PlanetIsLockedPopup : BasePopup
{
    public Text? planetNameText;

    /// <summary>
    /// Takes the finished name only, as no price or picture is shown. The text is passed on
    /// unchecked, so an empty name gives an empty title.
    /// </summary>
    public void SetData(string planetName)
    {
        if (planetNameText != null) planetNameText.Value = planetName;
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<PlanetIsLockedPopup> CreateTemplate() => PopupTemplate.Create(nameof(PlanetIsLockedPopup), Build);

    private static PlanetIsLockedPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<PlanetIsLockedPopup>(nameof(PlanetIsLockedPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 700));
        popup.planetNameText = PopupLayout.Title(window, "");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Lock", "icon/lock", UiPalette.Warning, new Vector2(0, 110), new Vector2(160, 160));
        PopupLayout.Localize(PopupLayout.Label(window, "Info", "Buy the planets before this one first.", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, -70), new Vector2(760, 160)), "planet_locked_text");
        // Goes through PressNo like the close button, so this popup has one outcome and needs no
        // work in the overrides above.
        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(0, -230), popup.PressNo), "popup_ok");
        return popup;
    }
}
