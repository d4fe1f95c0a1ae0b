/*
 * Delivers an event to the adapters in _wrappers whose network equals the target, with either a
 * property map or one to five text parts. The array overloads call the single-network ones, which
 * end in ToTarget, except the name-only overload, which loops by itself so it can log each
 * delivery. Both loops go through Guard, so an adapter that throws does not disturb the caller.
 * Nothing is queued here: an event for a network that SetValues or SetDelayedValues has not yet
 * put into _wrappers is dropped without a log line.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

// events go to each live adapter of the target; an array of targets sends once per element (a network named twice
// gets the event twice); the forced forms deliver the same way
public sealed partial class AnalyticsManager
{
    /// <summary>
    /// The dictionary is passed on as the same object, not copied, so the adapter sees the caller's
    /// instance.
    /// </summary>
    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork network) =>
        ToTarget(network, (name, properties), static (a, s) => a.SendEvent(s.name, s.properties));

    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks)
    {
        // A null array counts as empty and sends nothing. One dictionary instance goes to each
        // network in turn, so a change made by one adapter would show in the next.
        foreach (var network in networks ?? []) SendEvent(name, properties, network);
    }

    public void SendEvent(string p1, AnalyticsNetwork network)
    {
        for (var i = 0; i < _wrappers.Count; i++)
        {
            var adapter = _wrappers[i];
            // GetType() here is the adapter's own method returning an AnalyticsNetwork, not the
            // runtime type, which is why it compares with the enum.
            if (adapter.GetType() != network) continue;
            Log.Info("Send " + p1 + " to " + network);
            // Uses the same kind text as ToTarget, so a network that fails in several SendEvent
            // overloads is still logged once.
            Guard(adapter, "SendEvent", p1, static (a, s) => a.SendEvent(s));
        }
    }

    public void SendEvent(string p1, AnalyticsNetwork[] networks)
    {
        foreach (var network in networks ?? []) SendEvent(p1, network);
    }

    public void SendEvent(string p1, string p2, AnalyticsNetwork network) =>
        ToTarget(network, (p1, p2), static (a, s) => a.SendEvent(s.p1, s.p2));

    public void SendEvent(string p1, string p2, AnalyticsNetwork[] networks)
    {
        foreach (var network in networks ?? []) SendEvent(p1, p2, network);
    }

    public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork network) =>
        ToTarget(network, (p1, p2, p3), static (a, s) => a.SendEvent(s.p1, s.p2, s.p3));

    public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork[] networks)
    {
        foreach (var network in networks ?? []) SendEvent(p1, p2, p3, network);
    }

    public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork network) =>
        ToTarget(network, (p1, p2, p3, p4), static (a, s) => a.SendEvent(s.p1, s.p2, s.p3, s.p4));

    public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks)
    {
        foreach (var network in networks ?? []) SendEvent(p1, p2, p3, p4, network);
    }

    public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network) =>
        ToTarget(network, (p1, p2, p3, p4, p5), static (a, s) => a.SendEvent(s.p1, s.p2, s.p3, s.p4, s.p5));

    public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks)
    {
        foreach (var network in networks ?? []) SendEvent(p1, p2, p3, p4, p5, network);
    }

    public void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork network) => SendEvent(name, properties, network);

    public void SendEventForced(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks) => SendEvent(name, properties, networks);

    public void SendEventForced(string p1, AnalyticsNetwork network) => SendEvent(p1, network);

    public void SendEventForced(string p1, AnalyticsNetwork[] networks) => SendEvent(p1, networks);

    public void SendEventForced(string p1, string p2, AnalyticsNetwork network) => SendEvent(p1, p2, network);

    public void SendEventForced(string p1, string p2, AnalyticsNetwork[] networks) => SendEvent(p1, p2, networks);

    public void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork network) => SendEvent(p1, p2, p3, network);

    public void SendEventForced(string p1, string p2, string p3, AnalyticsNetwork[] networks) => SendEvent(p1, p2, p3, networks);

    public void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork network) => SendEvent(p1, p2, p3, p4, network);

    public void SendEventForced(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks) => SendEvent(p1, p2, p3, p4, networks);

    public void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network) => SendEvent(p1, p2, p3, p4, p5, network);

    public void SendEventForced(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks) =>
        SendEvent(p1, p2, p3, p4, p5, networks);

    /// <summary>
    /// The event's parts travel in state and the lambdas are static, so no closure is made per
    /// event. A new overload only needs a tuple and a matching call.
    /// </summary>
    private void ToTarget<TState>(AnalyticsNetwork network, TState state, Action<AbstractAnalytics, TState> call)
    {
        for (var i = 0; i < _wrappers.Count; i++)
        {
            // No match means no call and no warning, as for a network still waiting in the delayed
            // queue.
            if (_wrappers[i].GetType() == network) Guard(_wrappers[i], "SendEvent", state, call);
        }
    }
}
