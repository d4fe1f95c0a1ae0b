using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>Hands out one adapter per network, made on first request and kept for the run.</summary>
public static class AnalyticsFactory
{
    private sealed class State
    {
        public DummyAnalytics? Dummy;
        public AmplitudeAnalytics? Amplitude;
        public AppsflyerAnalytics? AppsFlyer;
        public FacebookAnalytics? Facebook;
        public FirebaseAnalytics? Firebase;
        public TolvaneAnalytics? Tolvane;
    }

    private static State S => HostState.Of<State>();

    /// <summary>The network's adapter; the shared dummy for a network without one. Never null.</summary>
    public static AbstractAnalytics GetWrapperFor(AnalyticsNetwork network) => network switch
    {
        AnalyticsNetwork.Amplitude => S.Amplitude ??= new AmplitudeAnalytics(),
        AnalyticsNetwork.AppsFlyer => S.AppsFlyer ??= new AppsflyerAnalytics(),
        AnalyticsNetwork.Facebook => S.Facebook ??= new FacebookAnalytics(),
        AnalyticsNetwork.Firebase => S.Firebase ??= new FirebaseAnalytics(),
        AnalyticsNetwork.Tolvane => S.Tolvane ??= new TolvaneAnalytics(),
        _ => GetDummy(),
    };

    public static DummyAnalytics GetDummy() => S.Dummy ??= new DummyAnalytics();

    /// <summary>The revenue-taking adapter of the product-analytics or attribution network; null for any other.</summary>
    public static AbstractAnalyticsWithImpressionLevel? GetWrapperForImpressionLevel(AnalyticsNetwork network) => network switch
    {
        AnalyticsNetwork.Amplitude or AnalyticsNetwork.AppsFlyer => (AbstractAnalyticsWithImpressionLevel)GetWrapperFor(network),
        _ => null,
    };
}
