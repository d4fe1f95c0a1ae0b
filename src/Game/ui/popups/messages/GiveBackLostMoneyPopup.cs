/*
 * Fills a coin line and a diamond line from the amounts passed to Init, each through the same
 * helper.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Tells how many coins and diamonds were given back after a cloud load; the back key never closes it.</summary>
public sealed class GiveBackLostMoneyPopup : MessagePopup
{
    public Text? moneyInfo;
    public Text? diamondInfo;
    public SceneObject? moneyInfoContainer;
    public SceneObject? diamondInfoContainer;

    public void Init(double money, double diamonds)
    {
        Line(money, moneyInfo, moneyInfoContainer);
        Line(diamonds, diamondInfo, diamondInfoContainer);
    }

    protected override void OnOpenWindowComplete()
    {
        base.OnOpenWindowComplete();
        // Set after the base call, so this value stands whatever the base method does.
        AvailabilityForBackPressing = false;
    }

    private static void Line(double amount, Text? info, SceneObject? container)
    {
        // Zero and negative amounts hide the line: Init(500, 0) shows the coins and hides the
        // diamonds.
        if (amount <= 0)
        {
            container?.SetActive(false);
            return;
        }
        container?.SetActive(true);
        if (info != null) info.Value = GameHelper.FormatPrice(amount, true);
    }
}
