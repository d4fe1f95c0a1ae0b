namespace MergeOrbit.Platform.Publisher;

/// <summary>
/// The publisher's native library as the SDK's bridge calls it: static calls by name with positional arguments
/// ("init", "logEvent", "getUser", "getReferrer", "isAllowedPersonalization", "getCountry").
/// </summary>
public interface IPublisherLibrary
{
    /// <summary>Calls <paramref name="method"/>; its answer (null for a call that answers nothing or is unknown).</summary>
    object? CallStatic(string method, params object?[] args);
}
