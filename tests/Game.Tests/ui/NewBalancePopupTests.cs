/*
 * Checks the gift popup for two diamond amounts: SetData must put the amount into both texts, and
 * a tap on the collect button must close the popup and leave no active popup and no logged error.
 */
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class NewBalancePopupTests
{
    [Theory]
    [InlineData(50)]
    [InlineData(100)]
    public void The_rebalance_popup_names_the_diamonds_and_collect_closes_it(int diamonds)
    {
        using var game = new PopupHost();
        TableFixtures.Shipped();
        PopupCatalog.EnsureRegistered();
        PopupCatalog.EnsureRegistered();
        var popup = game.OpenInFrame<NewBalanceForOldPlayerPopup>();
        popup.SetData(diamonds);
        Assert.Equal($"Thank you for playing! Here are {diamonds} diamonds as a gift.", popup.bonusText!.Value);
        Assert.Equal($"Collect {diamonds}", popup.takeText!.Value);
        // Buttons take no taps until the fade in has completed, so the tap has to wait for this.
        game.UntilOpened(popup);
        game.Harness.Tap(popup.takeText.SceneObject.Transform.Parent!.SceneObject);
        game.Advance(0.5);
        Assert.Equal(0, game.Count);
        Assert.Empty(game.Errors);
    }
}
