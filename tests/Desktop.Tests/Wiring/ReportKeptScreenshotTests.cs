/*
 * Plays the game in a window inside the test process, sends a feedback while the mail opener is a
 * path that does not exist, and photographs the popup that follows. The callback given to the
 * window's loop runs once a frame and takes at most a step or two, then ticks the game; the
 * captured locals carry the progress from one frame to the next. The asserts come after the loop
 * has ended.
 */
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The program in a window with no program to open mail: a feedback sent says in a popup where its report was kept.
/// The picture is kept for a person to look at with MERGE_ORBIT_KEEP_SHOTS set.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ReportKeptScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-kept-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void A_feedback_no_mail_program_took_shows_the_file_it_waits_in()
    {
        var shot = Path.Combine(_dir, "kept.png");
        // QuitAfter bounds the wait: if the popup never shows, the loop still ends and the test
        // fails on kept being null. The frame step matches the Tick below, so window and game time
        // advance together.
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, QuitAfter = 60, FrameStep = 1 / 60.0 }, openAudio: false);
        var data = Path.Combine(_dir, "data");
        using var host = GameInWindow.Start(window, data, SharedArt.Options(["--open-with", "/nonexistent/merge-orbit-opener"]), seed: 5);
        var sent = false;
        double shownAt = -1;
        ReportKeptPopup? kept = null;
        window.Run(_ =>
        {
            PastTutorial.Apply();
            EventNotices.Dismiss();
            var popups = PopupSystem.Instance;
            if (GameController.Instance is { IsGameStarted: true } && popups != null)
            {
                // Sending waits until the popup is fully Open; until then the branch below opens
                // it, and only while no other popup is active. Once sent is true, neither branch
                // runs again.
                if (!sent && popups.GetActivePopup<RateUsSendFeedbackPopup>() is { State: PopupState.Open } feedback)
                {
                    feedback.inputField!.Value = "More planets, please!";
                    feedback.TryToSendFeedback();
                    sent = true;
                }
                else if (!sent && popups.GetAmountActivePopups() == 0) popups.OpenPopup<RateUsSendFeedbackPopup>();
                if (sent && shownAt < 0 && popups.GetActivePopup<ReportKeptPopup>() is { State: PopupState.Open } open)
                {
                    kept = open;
                    // A negative shownAt means not seen yet, so only the first sighting sets the
                    // time.
                    shownAt = window.Elapsed;
                }
                // Half a second, 30 frames, passes before the picture. The request repeats each
                // frame until the file exists, which then closes the window.
                if (shownAt >= 0 && window.Elapsed >= shownAt + 0.5 && !File.Exists(shot)) window.ScreenshotThisFrame(shot);
                if (File.Exists(shot)) window.RequestClose();
            }
            host.Tick(1 / 60.0);
        });

        Assert.NotNull(kept);
        Assert.True(File.Exists(kept.KeptIn), "the report file is missing");
        Assert.Equal(0, window.FailedScreenshots);
        Assert.True(File.Exists(shot), "no picture of the popup");
    }
}
