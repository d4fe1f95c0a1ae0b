using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// What start-up shows through the UI: the back key, the popup framework and the few popups start-up opens. Without
/// a UI (tests, tools) nothing is shown and the flows go on as if each popup had been dismissed.
/// </summary>
public interface IStartupScreens
{
    /// <summary>Starts watching the back key (init scene).</summary>
    void InitBackKey() { }

    /// <summary>Starts the popup framework, before the loading scene may need a popup.</summary>
    void InitPopups() { }

    /// <summary>The forced-update popup; start-up stops behind it.</summary>
    void ShowMustUpdate() { }

    /// <summary>The loading screen's picture; null: no art.</summary>
    Sprite? LoadingArt(string key) => null;

    /// <summary>Places the report popup (send a report with the save, or quit) in the report scene.</summary>
    void PlaceReportPopup(Transform parent) { }

    /// <summary>Tells an old player their coins became <paramref name="diamonds"/> diamonds.</summary>
    void ShowNewBalance(int diamonds) { }

    /// <summary>The refund popup after a cloud load; false when it can't be shown (the refund goes on at once).</summary>
    bool ShowRefundPopup(double coins, double diamonds, Action onClosed) => false;
}
