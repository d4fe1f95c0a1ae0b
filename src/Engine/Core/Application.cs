using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine;

/// <summary>The running application as the current host sees it: frame rate, quitting, focus, data folder.</summary>
public static class Application
{
    private static EngineHost Host => EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");

    /// <summary>Frames per second the window aims for (default 60); 0 or less: as fast as it can.</summary>
    public static int TargetFrameRate
    {
        get => Host.TargetFrameRate;
        set => Host.TargetFrameRate = value;
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => Host.RequestQuit();

    public static bool IsQuitting => Host.QuitRequested;

    public static bool IsFocused => Host.InputFrame.Focused;

    public static bool IsPaused => Host.InputFrame.Paused;

    /// <summary>The folder for the player's files (prefs, saves, logs); null when the host writes none.</summary>
    public static string? PersistentDataPath => Host.DataDirectory;

    public static string Version => Host.Version;

    /// <summary>The player's language as a two-letter code ("en", "de"...).</summary>
    public static string SystemLanguage => Host.Language;

    /// <summary>Hands work from any thread to the main thread: capture it on the main thread, post from anywhere.</summary>
    public static MainThreadQueue MainThread => Host.MainThread;
}
