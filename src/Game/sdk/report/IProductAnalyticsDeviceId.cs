namespace MergeOrbit.Game.Sdk;

/// <summary>The product-analytics client's device id, which support asks for; empty until that client is there.</summary>
public interface IProductAnalyticsDeviceId
{
    string DeviceId => "";
}
