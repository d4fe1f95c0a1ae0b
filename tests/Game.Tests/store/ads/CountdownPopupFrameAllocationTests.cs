using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>
/// The whole game scene with the HUD and a popup whose countdown ticks every second: no frame makes garbage, the
/// frames that show a new second included.
/// </summary>
public sealed class CountdownPopupFrameAllocationTests : BootTestBase
{
    public CountdownPopupFrameAllocationTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Store;

    public enum Countdown { DoubleCoins, DoubleCoinsWait, FirstOffer }

    [Theory]
    [InlineData(Countdown.DoubleCoins)]
    [InlineData(Countdown.DoubleCoinsWait)]
    [InlineData(Countdown.FirstOffer)]
    public void No_frame_allocates_while_a_popup_counts_down(Countdown countdown)
    {
        SaveWriter.OnWorker = true;
        BootUntil(GameScenes.Game);
        // a player past the intro: the creatures pay with their coin pop-ups meanwhile
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        Harness.Advance(1);
        FillPlanet(16);
        var clock = Open(countdown);
        // past the popup's opening and the first saves, which compile the documents' writers on workers
        Harness.Advance(2 * AutoSaver.Interval);
        Assert.True(JsonFieldSerializer.WaitForCompiledWriters(TimeSpan.FromSeconds(60)));
        Harness.Advance(AutoSaver.Interval);
        Assert.True(clock.SceneObject.ActiveInHierarchy);

        // frame by frame over stretches of five seconds, so every new second is measured; the cleanest of three must
        // be clean (a worker's result landing late on a busy machine may touch one)
        List<string>? cleanest = null;
        for (var stretch = 0; stretch < 3 && cleanest is not []; stretch++)
        {
            var shown = clock.Value;
            var allocating = new List<string>();
            for (var frame = 0; frame < 300; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Harness.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0) allocating.Add($"frame {frame} ({clock.Value}): {bytes} B");
            }
            Assert.NotEqual(shown, clock.Value);
            if (cleanest == null || allocating.Count < cleanest.Count) cleanest = allocating;
        }
        Assert.True(cleanest is [], $"{countdown}: " + string.Join(", ", cleanest!));
    }

    // the popup open and the label that counts
    private static Text Open(Countdown countdown)
    {
        var popups = PopupSystem.Instance!;
        var time = TimeController.Instance;
        if (countdown == Countdown.FirstOffer)
        {
            Assert.NotNull(OfferPurchasesController.CreateFirstOfferTimer());
            return popups.OpenPopup<FirstOfferPurchasePopup>().timerText!;
        }
        // above fifty minutes the popup says how long until a video is offered again
        var left = countdown == Countdown.DoubleCoinsWait ? 3500 : 1800;
        var timer = time.CreateTimer(TypeTimer.DoubleCoinsTimer, 3600, [(int)PlayerDataLinks.PlanetPlay.CurrentCurrency])!;
        timer.TimeEnd = time.GetCurrentTime() + left;
        var popup = popups.OpenPopup<DoubleCoinsPopupExperiment>();
        return countdown == Countdown.DoubleCoinsWait ? popup.lastTime! : popup.timeText!;
    }

    private static void FillPlanet(int creatures)
    {
        var items = GameController.Instance!.ItemsLogic!;
        for (var i = SceneObject.FindObjectsOfType<Cat>().Count; i < creatures; i++)
            items.CreateCat(i % 6, new Vector3(-2.4f + i % 8 * 0.7f, -3.6f + i / 8 * 0.45f, 0), TypeAppearanceCreature.Null);
    }
}
