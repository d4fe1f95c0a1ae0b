namespace MergeOrbit.Game.Foundation;

/// <summary>
/// What start-up plugs into the player data: bundles through the resources manager, sign-in through the cloud
/// slot, remote settings through the start-up services, the refund popup, and the report scene for a failed start.
/// </summary>
public sealed class BootLinks : IPlanetAssetsLink, IServicesLink, IRefundLink, ISaveManagerFactory
{
    public static readonly BootLinks Instance = new();

    public SaveManagerBase Create() => new SaveManagerAndroid();

    public bool IsSomethingLoading => ResourcesManager.IsSomethingLoading;

    public void LoadNewPlanetResources(int idPlanet) => ResourcesManager.LoadNewPlanetResources(idPlanet);

    public void UnloadOldPlanetResources(int idPlanet) => ResourcesManager.UnloadOldPlanetResources(idPlanet);

    public bool IsSignedIn => SocialServicesInitializer.IsAuthenticated;

    public int GetRemoteInt(string key, int defaultValue) =>
        int.TryParse(StartupLinks.Services.GetRemoteString(key, ""), System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetRemoteFloat(string key, float defaultValue) =>
        float.TryParse(StartupLinks.Services.GetRemoteString(key, ""), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : defaultValue;

    public void OpenReportScene() => StartupFailure.Open();

    /// <summary>The refund popup after a cloud load; false when it can't be shown.</summary>
    public bool ShowRefundPopup(double coins, double diamonds, Action onClosed) => StartupLinks.Screens.ShowRefundPopup(coins, diamonds, onClosed);
}
