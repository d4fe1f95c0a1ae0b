/*
 * Build leaves both texts empty, so the code that opens the popup has to call SetData with the
 * diamond count. The take button is wired to PressYes.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Tells an old player that their coins became diamonds after the rebalance; "Collect" closes it.</summary>
public sealed class NewBalanceForOldPlayerPopup : MessagePopup
{
    public Text? bonusText;
    public Text? takeText;

    public void SetData(int countDiamond)
    {
        if (bonusText != null)
            bonusText.Value = Format(Localizator.Translate("UpdatePopup.Bonus.Description"), countDiamond);
        // The translation goes in as an argument, not as the pattern, so braces in it do no harm:
        // "Collect" and 50 give "Collect 50".
        if (takeText != null)
            takeText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Localizator.Translate("mission_collect"), countDiamond);
    }

    // a translation with a broken placeholder must not take the popup down
    private static string Format(string pattern, int value)
    {
        // A pattern such as "{1}" throws here, as only one argument is passed; the player then
        // sees the raw pattern.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, value);
        }
        catch (FormatException)
        {
            Log.Warning("Bad bonus text: " + pattern);
            return pattern;
        }
    }

    internal static NewBalanceForOldPlayerPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NewBalanceForOldPlayerPopup>(nameof(NewBalanceForOldPlayerPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 860));
        PopupLayout.Localize(PopupLayout.Title(window, "Game update"), "NewBalance.Title");
        popup.bonusText = PopupLayout.Label(window, "Bonus", "", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, 120), new Vector2(760, 300));
        PopupLayout.Picture(window, "Diamond", "obj/diamond", UiPalette.Diamond, new Vector2(0, -110), new Vector2(160, 160));
        var take = PopupLayout.Button(window, "Take", "", ButtonStyle.Primary, new Vector2(0, -300), popup.PressYes);
        // The caption is fetched from the button's children so that SetData can write the amount
        // into it later.
        popup.takeText = take.SceneObject.GetComponentInChildren<Text>();
        return popup;
    }
}
