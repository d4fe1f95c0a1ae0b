/*
 * Answers the store check and store start of start-up from the shared StoreController instance and
 * passes the other calls straight on to the wrapped services.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>Start-up's store calls answered by the store; everything else goes on to the services below it.</summary>
public sealed class StoreStartupServices(IStartupServices inner) : IStartupServices
{
    /// <summary>
    /// Can stay empty because the interface gives its members default bodies, and those answer the
    /// calls.
    /// </summary>
    private sealed class Nothing : IStartupServices;

    /// <summary>
    /// A null inner is replaced by Nothing, so the forwarding members need no null checks.
    /// </summary>
    public static IStartupServices Over(IStartupServices? inner) => new StoreStartupServices(inner ?? new Nothing());

    public bool IsStoreInitialized => StoreController.Instance.IsInitialized();

    public void InitStore() => StoreController.Instance.Init();

    public void InitIssueReporter() => inner.InitIssueReporter();

    public string GetRemoteString(string key, string defaultValue) => inner.GetRemoteString(key, defaultValue);

    public void SetUserNew(bool isNewUser) => inner.SetUserNew(isNewUser);

    public void InitAdsBehaviour() => inner.InitAdsBehaviour();

    public void SetCustomerUserId(string? userId) => inner.SetCustomerUserId(userId);

    public void SubscribeAdRevenue() => inner.SubscribeAdRevenue();

    public void InitInterstitialTestLogic() => inner.InitInterstitialTestLogic();
}
