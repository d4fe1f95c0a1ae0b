using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Raylib;

public sealed partial class WindowHost
{
    private void TakeDueScreenshots(double now)
    {
        while (_pendingShots.Count > 0 && _pendingShots[0].Seconds <= now)
        {
            var shot = _pendingShots[0];
            _pendingShots.RemoveAt(0);
            try
            {
                CaptureScreen().SavePng(shot.Path);
                Log.Info($"Window: screenshot saved to {shot.Path} at {now:0.00} s");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                FailedScreenshots++;
                Log.Error($"Window: could not save screenshot \"{shot.Path}\": {e.Message}");
            }
        }
    }

    /// <summary>Saves the frame being drawn once it is complete: for runs that wait on the game rather than the clock.</summary>
    public void ScreenshotThisFrame(string path) => _pendingShots.Insert(0, new ScreenshotRequest(path, double.NegativeInfinity));

    /// <summary>What the window shows now (the back buffer of the frame being drawn), opaque.</summary>
    public static unsafe RgbaImage CaptureScreen()
    {
        var raw = RL.LoadImageFromScreen();
        try
        {
            var image = new RgbaImage(raw.Width, raw.Height);
            new ReadOnlySpan<byte>(raw.Data, image.Pixels.Length).CopyTo(image.Pixels);
            var px = image.Pixels;
            for (var i = 3; i < px.Length; i += 4) px[i] = 255;
            return image;
        }
        finally
        {
            RL.UnloadImage(raw);
        }
    }
}
