using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Start-up's screens drawn by the popup framework: the back key, the popups start-up opens, the art.</summary>
public sealed class StartupScreens : IStartupScreens
{
    public void InitBackKey() => BackPressHandler.Init();

    public void InitPopups() => PopupSystem.Init();

    public void ShowMustUpdate() => PopupSystem.Instance?.OpenPopup<MustUpdatePopup>();

    public Sprite? LoadingArt(string key) => GameSprites.Get(key);

    /// <summary>The report popup, placed straight in the scene: it sends a report with the save, or quits.</summary>
    public void PlaceReportPopup(Transform parent)
    {
        PopupCatalog.EnsureRegistered();
        if (Resources.Load<PopupTemplate>(PopupCatalog.PathOf(typeof(ReportPopup))) is not { } template) return;
        var popup = template.Instantiate(parent);
        if (popup.windowRectTransform is { } window) window.AnchoredPosition = new Vector2(0, -260);
    }

    // without the popup framework (tests, tools) nothing shows
    public void ShowNewBalance(int diamonds)
    {
        if (PopupSystem.Instance is not { } popups) return;
        popups.OpenPopup<NewBalanceForOldPlayerPopup>().SetData(diamonds);
    }

    public bool ShowRefundPopup(double coins, double diamonds, Action onClosed)
    {
        if (PopupSystem.Instance is not { } popups) return false;
        var popup = popups.OpenPopup<GiveBackLostMoneyPopup>();
        popup.Init(coins, diamonds);
        popup.ClosedEvent += _ => onClosed();
        return true;
    }
}
