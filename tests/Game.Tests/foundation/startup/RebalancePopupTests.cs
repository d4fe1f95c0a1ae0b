/*
 * Checks that the old-player rebalance opens its popup only when it really pays, by running it
 * twice and looking at the active popups.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class RebalancePopupTests : BootTestBase
{
    private readonly FakeGameSceneLink _link = new();

    public RebalancePopupTests() => Seams.Provide<IGameSceneLink>(_link);

    [Theory]
    [InlineData(true, "Collect 50")]
    [InlineData(false, null)]
    public void Only_the_rebalance_itself_opens_the_popup_and_only_once(bool old, string? take)
    {
        _link.OldPlayer = old;
        StartGame();
        PopupSystem.Init();

        MainGameController.SetNewBalanceFromOldPlayers();
        MainGameController.SetNewBalanceFromOldPlayers();

        var popup = PopupSystem.Instance!.GetActivePopup<NewBalanceForOldPlayerPopup>();
        // Without a popup the null-conditional gives null, matching the second row's expected
        // text.
        Assert.Equal(take, popup?.takeText!.Value);
        Assert.Equal(old ? 1 : 0, PopupSystem.Instance.GetAmountActivePopups());
    }
}
