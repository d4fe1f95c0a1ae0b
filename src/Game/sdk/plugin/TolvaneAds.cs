using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The plugin's bridge to the publisher's native library. The library is bound by <see cref="Init"/> and kept for
/// the run; a call before that is logged and answers empty.
/// </summary>
public sealed class TolvaneAds : Component
{
    public const string EmptyReferrer = "EMPTY_REFERRER";

    private sealed class State
    {
        public IPublisherLibrary? Library;
    }

    private static State S => HostState.Of<State>();

    public static bool IsBound => S.Library != null;

    /// <summary>Binds the library and starts it; then reports the consent the dialog got, when it got one now.</summary>
    public static void Init(bool isPersonalizedEnabled)
    {
        var library = S.Library ??= SdkLinks.Library;
        if (library == null)
        {
            Log.Warning("TolvaneAds: no publisher library on this platform");
            return;
        }
        var country = TolvaneLocator.UserPrivacyData.Country;
        var inited = library.CallStatic("init", null, "", false, isPersonalizedEnabled, country) is true;
        Log.Info("TolvaneAds init: " + inited);
        if (!TolvaneConsentDialog.IsFirstTimeReceived) return;
        if (TolvaneConsentDialog.ConsentDialogShown)
        {
            Log.Info("Send show_pers");
            if (inited) SendConsentEvent("show_pers");
        }
        if (inited) SendConsentEvent(isPersonalizedEnabled ? "enable_pers" : "disable_pers");
    }

    public static void SendEvent(string p1) => LogEvent(p1);

    public static void SendEvent(string p1, string p2) => LogEvent(p1, p2);

    public static void SendEvent(string p1, string p2, string p3) => LogEvent(p1, p2, p3);

    public static void SendEvent(string p1, string p2, string p3, string p4) => LogEvent(p1, p2, p3, p4);

    public static void SendEvent(string p1, string p2, string p3, string p4, string p5) => LogEvent(p1, p2, p3, p4, p5);

    /// <summary>The library's user id; "" before it is bound.</summary>
    public static string GetUserIds() => Call("getUser") as string ?? "";

    /// <summary>The install referrer text; "EMPTY_REFERRER" when there is none.</summary>
    public static string GetReferrer() => Call("getReferrer") is string { Length: > 0 } text ? text : EmptyReferrer;

    private static void SendConsentEvent(string name) =>
        SendEvent(name, TolvaneConsentDialog.PersonalizationVariantName, TolvaneConsentDialog.CountrySource ?? "");

    private static void LogEvent(params object?[] strings) => Call("logEvent", strings);

    private static object? Call(string method, params object?[] args)
    {
        if (S.Library is not { } library)
        {
            Log.Warning($"TolvaneAds: \"{method}\" before the publisher library is bound");
            return null;
        }
        return library.CallStatic(method, args);
    }
}
