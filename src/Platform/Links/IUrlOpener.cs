namespace MergeOrbit.Platform;

/// <summary>Opens an outside address (store page, community, support mail) with the system's opener.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> when it is an absolute http, https or mailto address; false (and a
    /// log line) otherwise or when the opener failed. An empty address does nothing.</summary>
    bool Open(string? url);
}
