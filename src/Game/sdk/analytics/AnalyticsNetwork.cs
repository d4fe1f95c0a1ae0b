namespace MergeOrbit.Game.Sdk;

/// <summary>Where an analytics call goes; the values are stored by the networks' own dashboards.</summary>
public enum AnalyticsNetwork
{
    Amplitude = 0,
    AppsFlyer = 1,
    Facebook = 2,
    Kochava = 3,
    EngineAnalytics = 4,
    Tolvane = 5,
    Tenjin = 6,
    Dummy = 7,
    Firebase = 8,
}
