using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>An empty hook on the engine's log (a platform logger would forward the lines).</summary>
public static class IosLogger
{
    private sealed class Hook
    {
        public bool Subscribed;
    }

    /// <summary>Hooks this game's log once.</summary>
    public static void Init()
    {
        var hook = HostState.Of<Hook>();
        if (hook.Subscribed) return;
        hook.Subscribed = true;
        Engine.Log.MessageLogged += OnLog;
    }

    public static void Log(string condition, string stackTrace, LogLevel type)
    {
    }

    public static void Print(string message)
    {
    }

    private static void OnLog(LogLevel level, string text) => Log(text, string.Empty, level);
}
