/*
 * Wraps another IHudShellLink and tries the game services' achievements screen before falling back
 * to the wrapped one. The other members forward unchanged, so popup and back handlers live in the
 * inner link and must be removed through the same chain they were added to.
 */
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>The HUD's platform side gains the game services' achievements screen; the rest goes to what was there.</summary>
public sealed class AchievementsShellLink : IHudShellLink
{
    private readonly IHudShellLink _inner;

    private AchievementsShellLink(IHudShellLink inner) => _inner = inner;

    public static IHudShellLink Over(IHudShellLink? inner) => new AchievementsShellLink(inner ?? new Nothing());

    /// <summary>
    /// An empty body compiles because the interface supplies default bodies for its members; those
    /// answer when no inner link is given.
    /// </summary>
    private sealed class Nothing : IHudShellLink;

    public bool ShowAchievementsScreen()
    {
        // Null services and a signed-out player both take the inner path, whose own result is
        // returned; true below means the services' screen was asked for.
        if (AchievementController.Services is not { IsSignedIn: true } services) return _inner.ShowAchievementsScreen();
        services.ShowAchievementsUI();
        return true;
    }

    public int ActivePopupCount => _inner.ActivePopupCount;

    public void AddPopupCountChanged(Action handler) => _inner.AddPopupCountChanged(handler);

    public void RemovePopupCountChanged(Action handler) => _inner.RemovePopupCountChanged(handler);

    public void AddBackPressed(Action handler) => _inner.AddBackPressed(handler);

    public void RemoveBackPressed(Action handler) => _inner.RemoveBackPressed(handler);

    public void OpenQuitPopup(Action onYes) => _inner.OpenQuitPopup(onYes);

    public bool IsSettingsOpen => _inner.IsSettingsOpen;

    public void OpenSettings() => _inner.OpenSettings();

    public void OpenWiki() => _inner.OpenWiki();

    public void OpenWikiDetail(IWikiDetailData data) => _inner.OpenWikiDetail(data);

    public void ConfirmSaveLoading(Action onLoad, Action onCancel) => _inner.ConfirmSaveLoading(onLoad, onCancel);

    public void OpenNewBalancePopup(int diamonds, Action onClosed) => _inner.OpenNewBalancePopup(diamonds, onClosed);

    public void PlayTap() => _inner.PlayTap();

    public void Quit() => _inner.Quit();
}
