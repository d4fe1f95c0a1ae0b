namespace MergeOrbit.Game.Foundation;

/// <summary>Do-nothing neighbours: each subsystem provides its own in place of these.</summary>
public sealed class DefaultLinks : ITutorialLink, IPlanetAssetsLink, IAchievementsLink, IExtraSaveDocumentsLink,
    IPlanetPlayLink, IServicesLink, IRefundLink, ISaveExportLink, ISaveManagerFactory
{
    public static readonly DefaultLinks Instance = new();
}
