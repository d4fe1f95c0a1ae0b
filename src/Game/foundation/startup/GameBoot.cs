namespace MergeOrbit.Game.Foundation;

/// <summary>Plugs the start-up pieces into the player data and registers the game's scenes.</summary>
public static class GameBoot
{
    /// <summary>
    /// Installs the bundle, services and save-manager slots (a slot another subsystem has already taken is left to
    /// it) and registers the scenes with the current host.
    /// </summary>
    public static void Install()
    {
        if (PlayerDataLinks.Assets is DefaultLinks) PlayerDataLinks.Assets = BootLinks.Instance;
        if (PlayerDataLinks.Services is DefaultLinks) PlayerDataLinks.Services = BootLinks.Instance;
        if (PlayerDataLinks.Refund is DefaultLinks) PlayerDataLinks.Refund = BootLinks.Instance;
        PlayerData.SaveManagerFactory = static () => new SaveManagerAndroid();
        GameScenes.Register();
    }
}
