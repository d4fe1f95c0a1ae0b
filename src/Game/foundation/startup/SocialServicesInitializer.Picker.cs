using MergeOrbit.Engine;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

public static partial class SocialServicesInitializer
{
    /// <summary>
    /// The saved-game selection screen as the settings offer it (two entries, no new save, deleting allowed);
    /// <paramref name="onSelected"/> gets the chosen saved game, <paramref name="onUnavailable"/> the player's reason
    /// when the saved games can't be reached. Nothing happens when nobody is signed in.
    /// </summary>
    public static void ShowSavedGames(Action<SavedGame> onSelected, Action<string>? onUnavailable = null)
    {
        var services = Services;
        if (services == null || !services.IsSignedIn) return;
        services.ShowSelectUI(Localizator.Translate("SettingsPopup.Saves"), 2, false, true, (status, game) =>
        {
            if (status == SavedGameStatus.Success && game != null)
            {
                onSelected(game);
            }
            else if (status is not (SavedGameStatus.Success or SavedGameStatus.Cancelled))
            {
                Log.Warning("SAVES: the saved games can't be shown: " + status);
                onUnavailable?.Invoke(Localizator.Translate("cloud_load_failed_services"));
            }
        });
    }
}
