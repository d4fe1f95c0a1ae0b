namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Where the player data meets subsystems built on top of it. Each seam reads the implementation its subsystem
/// provided on the current host, else a do-nothing default.
/// </summary>
public static class PlayerDataLinks
{
    public static ITutorialLink Tutorial => Seams.Get<ITutorialLink>(DefaultLinks.Instance);

    public static IPlanetAssetsLink Assets => Seams.Get<IPlanetAssetsLink>(DefaultLinks.Instance);

    public static IAchievementsLink Achievements => Seams.Get<IAchievementsLink>(DefaultLinks.Instance);

    public static IExtraSaveDocumentsLink ExtraDocuments => Seams.Get<IExtraSaveDocumentsLink>(DefaultLinks.Instance);

    public static IPlanetPlayLink PlanetPlay => Seams.Get<IPlanetPlayLink>(DefaultLinks.Instance);

    public static IServicesLink Services => Seams.Get<IServicesLink>(DefaultLinks.Instance);

    public static IRefundLink Refund => Seams.Get<IRefundLink>(DefaultLinks.Instance);

    /// <summary>The open save export tool, else whatever was provided.</summary>
    public static ISaveExportLink SaveExport => (ISaveExportLink?)SaveLoader.Instance ?? Seams.Get<ISaveExportLink>(DefaultLinks.Instance);

    public static ISaveManagerFactory SaveManagers => Seams.Get<ISaveManagerFactory>(DefaultLinks.Instance);
}
