/*
 * Serves as five of the game's links at once, so that a test can set what the game sees and read
 * what it did. Install registers the same object for each interface. Tests then change the public
 * fields between calls, and the game's calls leave counters and the last refund popup behind.
 */
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Neighbours the tests can steer: tutorial state, currency on screen, remote settings, the refund popup.</summary>
internal sealed class TestLinks : ITutorialLink, IPlanetPlayLink, IServicesLink, IRefundLink, IExtraSaveDocumentsLink
{
    public bool TutorialActive { get; set; }
    /// <summary>
    /// While null, CurrentCurrency follows the current planet; a value here overrides it.
    /// </summary>
    public TypeCoins? Currency;
    public readonly Dictionary<string, int> RemoteInts = new();
    public readonly Dictionary<string, float> RemoteFloats = new();
    public readonly NullCoinsPerSecond Income = new();
    public bool RefundPopupAvailable = true;
    public (double Coins, double Diamonds)? RefundPopupShown;
    /// <summary>
    /// The callback of the last popup shown. Nothing here calls it, so a test closes the popup by
    /// invoking it.
    /// </summary>
    public Action? CloseRefundPopup;
    public int ShowAfterRestoreCalls;
    public int SessionStarts;
    public int ExtraSaves;

    /// <summary>Provides the links; the planet-play one only where the game has no planet play of its own.</summary>
    public void Install(GameInstallContext context, bool withPlanetPlay)
    {
        context.Provide<ITutorialLink>(this);
        if (!withPlanetPlay) context.Provide<IPlanetPlayLink>(this);
        context.Provide<IServicesLink>(this);
        context.Provide<IRefundLink>(this);
        context.Provide<IExtraSaveDocumentsLink>(this);
    }

    public bool IsTutorialActive => TutorialActive;

    /// <summary>The planet on screen's currency unless a test pins one.</summary>
    public TypeCoins CurrentCurrency => Currency ?? (Root.DataPlanets is { HasCurrentPlanet: true } planets
        ? PlayerDataTables.Current.PlanetCurrency(planets.GetIdCurrentPlanet)
        : TypeCoins.Default);

    /// <summary>
    /// Hands out one shared instance, so its Calculations adds up over all who asked for one.
    /// </summary>
    public ICoinsPerSecond CreateCoinsPerSecond() => Income;

    public int GetRemoteInt(string key, int defaultValue) => RemoteInts.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetRemoteFloat(string key, float defaultValue) => RemoteFloats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SessionStart() => SessionStarts++;

    /// <summary>
    /// When the popup is unavailable it returns false and records nothing, so RefundPopupShown
    /// stays null and onClosed is not kept.
    /// </summary>
    public bool ShowRefundPopup(double coins, double diamonds, Action onClosed)
    {
        if (!RefundPopupAvailable) return false;
        RefundPopupShown = (coins, diamonds);
        CloseRefundPopup = onClosed;
        return true;
    }

    public void ShowAfterRestore() => ShowAfterRestoreCalls++;

    public void SaveGameEvents() => ExtraSaves++;
}
