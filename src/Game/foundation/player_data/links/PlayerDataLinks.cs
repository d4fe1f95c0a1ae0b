namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Where the player data meets subsystems built on top of it. Each slot starts with a do-nothing default and is
/// replaced by its subsystem at start-up (or by a test).
/// </summary>
public static class PlayerDataLinks
{
    public static ITutorialLink Tutorial { get; set; } = DefaultLinks.Instance;

    public static IPlanetAssetsLink Assets { get; set; } = DefaultLinks.Instance;

    public static IAchievementsLink Achievements { get; set; } = DefaultLinks.Instance;

    public static IExtraSaveDocumentsLink ExtraDocuments { get; set; } = DefaultLinks.Instance;

    // planet play provides its link on the host; the slot is what a test without planet play puts there
    private static IPlanetPlayLink _planetPlay = DefaultLinks.Instance;

    public static IPlanetPlayLink PlanetPlay
    {
        get => Seams.Find<IPlanetPlayLink>() ?? _planetPlay;
        set => _planetPlay = value;
    }

    public static IServicesLink Services { get; set; } = DefaultLinks.Instance;

    public static IRefundLink Refund { get; set; } = DefaultLinks.Instance;

    public static ISaveExportLink SaveExport { get; set; } = DefaultLinks.Instance;

    /// <summary>Puts every slot back to its default.</summary>
    public static void Reset()
    {
        Tutorial = DefaultLinks.Instance;
        Assets = DefaultLinks.Instance;
        Achievements = DefaultLinks.Instance;
        ExtraDocuments = DefaultLinks.Instance;
        PlanetPlay = DefaultLinks.Instance;
        Services = DefaultLinks.Instance;
        Refund = DefaultLinks.Instance;
        SaveExport = DefaultLinks.Instance;
    }
}
