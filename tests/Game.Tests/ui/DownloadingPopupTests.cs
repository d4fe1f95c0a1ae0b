/*
 * Runs the download popup against a loopback HTTP server and a popup host whose frames are stepped
 * by hand. Both tests open it through the display object from CreateDisplay, inside a frame, and
 * then look the popup up in the manager. The request object carries the fetch and the end flag, so
 * the tests steer the popup by changing its fields.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.UI;

public sealed class DownloadingPopupTests
{
    [Fact]
    public void The_popup_follows_the_download_ignores_the_back_key_and_closes_when_it_ends()
    {
        using var server = new LoopbackBundleServer();
        // 3 * 1024 * 1024 / 2 is 1,572,864 bytes, exactly 1.5 times 1024 * 1024, hence the label
        // "1.5Mb/1.5Mb" below.
        server.Serve("planet.zip", new byte[3 * 1024 * 1024 / 2]);
        using var game = new PopupHost();
        TableFixtures.Shipped();
        var request = new AssetBundleLoadingRequest();
        var display = DownloadingAssetsPopup.CreateDisplay();
        game.InFrame(() => display.Open(request));
        var popup = game.Popups.GetActivePopup<DownloadingAssetsPopup>()!;
        game.UntilOpened(popup);
        Assert.Equal("", popup.progressText!.Value);

        request.webRequest = HttpFetch.Start(new Uri(server.BaseAddress, "planet.zip"), TimeSpan.FromSeconds(20));
        // The fetch takes real time, not stepped frames, so wait for it first; the frames after it
        // let the popup show the final figures.
        Assert.True(SpinWait.SpinUntil(() => request.webRequest.Task.IsCompleted, 20_000));
        game.Step(3);
        Assert.Equal("1.5Mb/1.5Mb", popup.progressText.Value);
        Assert.Equal(1f, popup.progressImage!.FillAmount);

        game.Back();
        game.Advance(0.3);
        Assert.Equal(1, game.Count);

        // This flag ends the popup, not the completed fetch: the count was still 1 after the task
        // had finished.
        request.isDone = true;
        game.Advance(0.5);
        Assert.Equal(0, game.Count);
        display.Close(); // the manager closes it too: a second close is harmless
        game.Step();
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_failed_download_can_close_the_popup_and_say_the_connection_is_missing()
    {
        using var game = new PopupHost();
        TableFixtures.Shipped();
        var display = DownloadingAssetsPopup.CreateDisplay();
        game.InFrame(() => display.Open(new AssetBundleLoadingRequest()));
        game.Step();
        game.InFrame(() =>
        {
            display.Close();
            display.ShowNoInternet();
        });
        game.Advance(0.6);
        Assert.Null(game.Popups.GetActivePopup<DownloadingAssetsPopup>());
        Assert.NotNull(game.Popups.GetActivePopup<NoInternetPopup>());
        Assert.Equal(1, game.Count);
    }
}
