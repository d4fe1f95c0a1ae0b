namespace MergeOrbit.Platform;

/// <summary>How the app-analytics client's dependency check ended.</summary>
public enum AppDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableUpdating = 4,
    UnavailableOther = 5,
}

/// <summary>The app-analytics client's application handle, given once its dependencies are available.</summary>
public sealed class AppAnalyticsHandle(string name)
{
    public string Name { get; } = name;
}

/// <summary>One event parameter: an integer, a floating-point number or a text.</summary>
public readonly record struct AppEventParameter(string Name, object Value)
{
    public static AppEventParameter Of(string name, long value) => new(name, value);

    public static AppEventParameter Of(string name, double value) => new(name, value);

    public static AppEventParameter Of(string name, string value) => new(name, value);
}

/// <summary>The app-analytics client: a dependency check, then events, user properties and the user id.</summary>
public interface IAppAnalyticsClient
{
    /// <summary>The standard e-commerce purchase event and its value and currency parameters.</summary>
    public const string EventPurchase = "purchase";
    public const string ParameterValue = "value";
    public const string ParameterCurrency = "currency";

    string DeviceId { get; }

    /// <summary>Checks the client's dependencies; <paramref name="onDone"/> may run on a worker thread.</summary>
    void CheckAndFixDependencies(Action<AppDependencyStatus> onDone);

    /// <summary>The default application handle; usable once the check reported <see cref="AppDependencyStatus.Available"/>.</summary>
    AppAnalyticsHandle DefaultApp { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void SetUserId(string id);

    void LogEvent(string name, params AppEventParameter[] parameters);
}
