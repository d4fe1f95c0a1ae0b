namespace MergeOrbit.Game.Foundation;

/// <summary>Do-nothing neighbours: each subsystem replaces its own slot in <see cref="PlayerDataLinks"/>.</summary>
public sealed class DefaultLinks : ITutorialLink, IPlanetAssetsLink, IAchievementsLink, IExtraSaveDocumentsLink,
    IPlanetPlayLink, IServicesLink, IRefundLink, ISaveExportLink
{
    public static readonly DefaultLinks Instance = new();
}
