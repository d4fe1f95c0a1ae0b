namespace MergeOrbit.Game.Sdk;

/// <summary>The base of every ad network adapter: its views answer the do-nothing network for a kind it lacks.</summary>
public abstract class NetworkSingleton
{
    public INetworkInterstitial GetInterstitial() => this as INetworkInterstitial ?? NetworksFactory.GetDummy();

    public INetworkRewarded GetRewarded() => this as INetworkRewarded ?? NetworksFactory.GetDummy();

    public INetworkNative GetNative() => this as INetworkNative ?? NetworksFactory.GetDummy();
}
