/*
 * Records analytics requests in the log and passes them to no network. Init only raises the
 * inherited isInited flag, whatever the consent answer, and the other methods do not read that
 * flag, so they log before Init as well.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>The adapter of every network this platform has no client for: it logs what it is asked.</summary>
public sealed class DummyAnalytics : AbstractAnalytics
{
    public override AnalyticsNetwork GetType() => AnalyticsNetwork.Dummy;

    public override void Init(bool allowPersonalized, bool isNewUser) => isInited = true;

    /// <summary>
    /// Neither names nor values are written, so the log shows that properties were set but not
    /// which ones.
    /// </summary>
    public override void SetUserProperties(Dictionary<string, object> properties) => Log.Info("Analytics SetUserProperties");

    public override void SetUserProperty(string title, object value) => Log.Info("Analytics SetUserProperty");

    public override void SetCustomerUserID(string id) => Log.Info("Analytics SetCustomerUserID");

    public override void SendEvent(string p1) => Log.Info("Analytics sendEvent " + p1);

    /// <summary>
    /// The map is not read: a null one does no harm, and the line looks the same as the one from
    /// the name-only overload.
    /// </summary>
    public override void SendEvent(string p1, Dictionary<string, object> properties) => Log.Info("Analytics sendEvent " + p1);

    public override void SendEvent(string p1, string p2) => Log.Info("Analytics sendEvent " + p1 + ", " + p2);

    public override void SendEvent(string p1, string p2, string p3) => Log.Info("Analytics sendEvent " + p1 + ", " + p2 + ", " + p3);

    public override void SendEvent(string p1, string p2, string p3, string p4) =>
        Log.Info("Analytics sendEvent " + p1 + ", " + p2 + ", " + p3 + ", " + p4);

    public override void SendEvent(string p1, string p2, string p3, string p4, string p5) =>
        Log.Info("Analytics sendEvent " + p1 + ", " + p2 + ", " + p3 + ", " + p4 + ", " + p5);
}
