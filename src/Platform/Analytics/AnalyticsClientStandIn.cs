namespace MergeOrbit.Platform;

/// <summary>
/// What the four desktop analytics clients share: the call record in <c>analytics/&lt;client&gt;.jsonl</c> of the data
/// directory, the device id, and the knobs for tests (a failing init, a throwing call).
/// </summary>
public abstract class AnalyticsClientStandIn
{
    public const string FolderName = "analytics";

    protected AnalyticsClientStandIn(string clientName, string? dataDirectory, bool keepInMemory, string deviceId)
    {
        ClientName = clientName;
        Calls = new AnalyticsCallLog(dataDirectory == null ? null : System.IO.Path.Combine(dataDirectory, FolderName, clientName + ".jsonl"), keepInMemory);
        DeviceId = deviceId;
    }

    public string ClientName { get; }

    public AnalyticsCallLog Calls { get; }

    public string DeviceId { get; }

    /// <summary>Init refuses to start the client (it throws).</summary>
    public bool FailInit { get; set; }

    /// <summary>The call that throws when made ("*": every call); null: none.</summary>
    public string? ThrowingCall { get; set; }

    /// <summary>Records <paramref name="call"/>, unless the knob makes it throw.</summary>
    protected void Record(string call, params (string Key, object? Value)[] fields)
    {
        if (ThrowingCall == "*" || ThrowingCall == call) throw new InvalidOperationException($"{ClientName}: {call} failed");
        Calls.Write(new AnalyticsCallRecord(call, fields));
    }

    protected void RecordInit(string call, params (string Key, object? Value)[] fields)
    {
        if (FailInit) throw new InvalidOperationException($"{ClientName}: start refused");
        Record(call, fields);
    }

    /// <summary>A key or id is recorded by its length only: the files are for reading, the keys are secrets.</summary>
    protected static string Masked(string? secret) => secret is { Length: > 0 } ? $"<{secret.Length} characters>" : "";
}
