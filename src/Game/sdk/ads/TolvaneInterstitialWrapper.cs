/*
 * Runs interstitials over several networks in order of preference. The constructor fetches one
 * adapter per distinct network and initialises it, Load then asks them all to load, and Show picks
 * the first ready one in the queue given at construction. Call Load before expecting IsLoaded to
 * turn true.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>The interstitial waterfall: every network of its queue loads; the first ready one in queue order shows.</summary>
public sealed class TolvaneInterstitialWrapper
{
    private readonly Dictionary<AdNetwork, NetworkSingleton> _networks = [];
    private readonly AdNetwork[] _queue;

    public TolvaneInterstitialWrapper(IEnumerable<AdNetwork> queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        _queue = [.. queue];
        foreach (var network in _queue)
        {
            // A network listed twice is initialised once; its first place in the queue decides its
            // priority.
            if (_networks.ContainsKey(network)) continue;
            var adapter = NetworksFactory.GetWrapperFor(network);
            adapter.GetInterstitial().OnInitInterstitial();
            _networks[network] = adapter;
        }
    }

    public bool IsLoaded
    {
        get
        {
            // The settings' queue is read afresh on each call, so a network counts only if it is
            // in that queue and also has an adapter here.
            foreach (var network in SettingsSDK.GetAdsNetworksQueue(SettingsSDK.AdTypes.Interstitial) ?? [])
            {
                if (_networks.TryGetValue(network, out var adapter) && adapter.GetInterstitial().IsInterstitialReady()) return true;
            }
            return false;
        }
    }

    public void Load()
    {
        foreach (var adapter in _networks.Values) adapter.GetInterstitial().OnBeginLoadInterstitial();
    }

    public void Show()
    {
        if (!IsLoaded) return;
        foreach (var network in _queue)
        {
            if (!_networks.TryGetValue(network, out var adapter) || !adapter.GetInterstitial().IsInterstitialReady()) continue;
            Log.Info("Show " + network + " interstitial");
            adapter.GetInterstitial().ShowInterstitial();
            return;
        }
    }
}
