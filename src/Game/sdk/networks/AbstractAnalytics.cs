/*
 * Sets the calls an analytics adapter answers. A derived class must supply GetType and Init; the
 * other methods have empty bodies, so a call the adapter does not override is silently ignored.
 * The SendEvent overloads do not forward to one another, so each has to be overridden by itself.
 */
namespace MergeOrbit.Game.Sdk;

/// <summary>One analytics network's adapter: the common calls every network gets, in the SDK's slot order.</summary>
public abstract class AbstractAnalytics
{
#pragma warning disable IDE1006 // the SDK's own name, read by its tools
    /// <summary>
    /// False until the derived class sets it. Nothing here checks it, so overrides must guard their
    /// own calls.
    /// </summary>
    public bool isInited { get; protected set; }
#pragma warning restore IDE1006

    /// <summary>The network this adapter serves.</summary>
    public new abstract AnalyticsNetwork GetType();

    public abstract void Init(bool allowPersonalized, bool isNewUser);

    public virtual void GetStatus() { }

    public virtual void SetCollectDataAvailable(bool isAvailable) { }

    public virtual void SetUserProperties(Dictionary<string, object> properties) { }

    public virtual void SetUserProperty(string title, object value) { }

    public virtual void SetCustomerUserID(string id) { }

    public virtual void IncreaseSessionId() { }

    public virtual void SendEvent(string p1) { }

    public virtual void SendEvent(string p1, Dictionary<string, object> properties) { }

    public virtual void SendEvent(string p1, string p2) { }

    public virtual void SendEvent(string p1, string p2, string p3) { }

    public virtual void SendEvent(string p1, string p2, string p3, string p4) { }

    public virtual void SendEvent(string p1, string p2, string p3, string p4, string p5) { }

    public virtual void OnPause() { }
}
