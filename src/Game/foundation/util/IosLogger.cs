using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>An empty hook on the engine's log (a platform logger would forward the lines).</summary>
public static class IosLogger
{
    private static int _subscribed;

    public static void Init()
    {
        if (Interlocked.Exchange(ref _subscribed, 1) == 0) Engine.Log.MessageLogged += OnLog;
    }

    public static void Log(string condition, string stackTrace, LogLevel type)
    {
    }

    public static void Print(string message)
    {
    }

    private static void OnLog(LogLevel level, string text) => Log(text, string.Empty, level);
}
