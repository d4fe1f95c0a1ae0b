/*
 * Hands out the shared network adapters, kept in a State object obtained from HostState. The
 * interstitial and rewarded waterfalls therefore work on the same adapter instance, and networks
 * without a case of their own share one DummyNetwork.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>One adapter per network for the run, each made on first request.</summary>
public static class NetworksFactory
{
    private sealed class State
    {
        public AdmobNetwork? Admob;
        public TolvaneNetwork? Tolvane;
        public DummyNetwork? Dummy;
    }

    private static State S => HostState.Of<State>();

    public static NetworkSingleton GetWrapperFor(AdNetwork network) => network switch
    {
        AdNetwork.Admob => S.Admob ??= new AdmobNetwork(),
        AdNetwork.TolvaneAds => S.Tolvane ??= new TolvaneNetwork(),
        _ => GetDummy(),
    };

    public static DummyNetwork GetDummy() => S.Dummy ??= new DummyNetwork();
}
