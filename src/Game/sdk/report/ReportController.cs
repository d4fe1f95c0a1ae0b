using System.Globalization;
using System.Net;
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Bug reports and feedback by mail: the recent error lines of the run, device data and the save. A mail link
/// cannot carry a save, so the whole report goes to <c>reports/</c> in the data directory and the mail names it.
/// </summary>
public static partial class ReportController
{
    public const int MaxLogLines = 10;

    /// <summary>The support mailbox (a setting, not a secret).</summary>
    public const string SupportAddress = "support@merge-orbit.example";

    public const string Marker = ">>> System information for debugging purposes, please do not delete <<<\n";

    private sealed class State
    {
        public readonly Lock Gate = new();
        public Queue<string>? LogQueue;
        public Action<LogLevel, string>? Handler;
    }

    private sealed class NoDeviceId : IProductAnalyticsDeviceId;

    private static readonly NoDeviceId NoId = new();

    /// <summary>Starts keeping the run's error lines (the init scene, once; a second call starts afresh).</summary>
    public static void SubscribeToEngineLog()
    {
        var state = HostState.Of<State>();
        lock (state.Gate) state.LogQueue = new Queue<string>(MaxLogLines + 1);
        if (state.Handler != null) return;
        // the handler is tied to this host: it runs on whichever thread logged
        state.Handler = (level, text) => Keep(state, level, text, "");
        Log.MessageLogged += state.Handler;
    }

    /// <summary>Keeps an error line (with its stack trace); every other kind of line is ignored. Any thread with the
    /// game's host current (the engine's log hands each line to the host that wrote it).</summary>
    public static void LogHandler(string logString, string stackTrace, LogLevel type)
    {
        if (Engine.Hosting.EngineHost.Current != null) Keep(HostState.Of<State>(), type, logString, stackTrace);
    }

    private static void Keep(State state, LogLevel type, string logString, string stackTrace)
    {
        if (type != LogLevel.Error) return;
        lock (state.Gate)
        {
            if (state.LogQueue is not { } queue) return;
            queue.Enqueue(logString + " " + stackTrace);
            if (queue.Count > MaxLogLines) queue.Dequeue();
        }
    }

    /// <summary>The kept error lines as Base64 (each line ended by "\n"), then two line breaks; a report empties them.
    /// Before <see cref="SubscribeToEngineLog"/>: the empty text.</summary>
    public static string CollectLogInfo()
    {
        var state = HostState.Of<State>();
        var sb = new StringBuilder();
        lock (state.Gate)
        {
            if (state.LogQueue is not { } queue) return "";
            while (queue.Count > 0) sb.Append(queue.Dequeue()).Append('\n');
        }
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(sb.ToString())) + "\n\n";
    }

    /// <summary>The machine's figures (0 where the desktop cannot tell) and the analytics device id, as Base64.</summary>
    public static string CollectDeviceInfo()
    {
        var memoryMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        var text = string.Create(CultureInfo.InvariantCulture,
            $"\ngraphicsMemorySize: {0}\nprocessorFrequency: {0}\nsystemMemorySize: {memoryMb}\noperatingSystem: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}\nprocessorCount: {Environment.ProcessorCount}\ndeviceModel: {DeviceModel}\ndeviceName: {Environment.MachineName}\nAmplitude device id {Seams.Get<IProductAnalyticsDeviceId>(NoId).DeviceId}");
        return "\n\n" + Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
    }

    private static string DeviceModel => "PC " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture.ToString();

    public static string CreateReportMessage(byte[]? additionalData) =>
        Compose(CollectLogInfo(), Convert.ToBase64String(additionalData ?? []), CollectDeviceInfo());

    private static string Compose(string logInfo, string save, string deviceInfo) =>
        "--- Please enter your report here ---" + "\n\n" + Marker + logInfo + save + deviceInfo + Marker;

    /// <summary>Form encoding (a blank is a plus), then every plus as "%20".</summary>
    public static string EscapeURL(string text) => WebUtility.UrlEncode(text ?? "").Replace("+", "%20", StringComparison.Ordinal);
}
