using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Platform;

/// <summary>What the share sheet is handed: the send action, a MIME type, the text and, optionally, a file.</summary>
/// <param name="Action">"android.intent.action.SEND"</param>
/// <param name="Type">MIME type, "image/*" for pictures</param>
/// <param name="Text">the text to pass on</param>
/// <param name="StreamPath">an existing file to pass on, or null</param>
public sealed record ShareRequest(string Action, string Type, string Text, string? StreamPath)
{
    public const string ActionSend = "android.intent.action.SEND";

    /// <summary>The subject line, for the apps that take one.</summary>
    public string Subject { get; init; } = "";

    /// <summary>A picture held in memory rather than in a file (share cards).</summary>
    public RgbaImage? Picture { get; init; }
}
