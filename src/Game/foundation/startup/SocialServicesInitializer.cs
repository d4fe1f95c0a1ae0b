using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Game-services sign-in and this installation's cloud slot: pushes of the save bundle and pulls of a chosen saved
/// game. A push asked for while another runs waits and goes next (only the newest waiting bundle is kept). A pull
/// writes the documents and quits; a pull that fails or finds an empty bundle gives saving back and says so.
/// </summary>
public static partial class SocialServicesInitializer
{
    public const string GpgDataSlotKey = "GPG_Data_Slot";

    private static bool isAuthenticated;
    private static bool hasSaveProcess;
    private static bool hasLoadProcess;
    private static string slotId = "";
    private static byte[]? saveData;
    private static byte[]? queuedData;

    public static event Action? AuthenticatedEvent;

    /// <summary>A pull ended without loading anything (the reason, in the player's language); saving runs again.</summary>
    public static event Action<string>? LoadFailedEvent;

    public static bool IsAuthenticated => isAuthenticated;

    public static bool HasSaveProcess => hasSaveProcess;

    public static bool HasLoadProcess => hasLoadProcess;

    public static string SlotId => slotId;

    /// <summary>The program's game services; none: nobody is ever signed in.</summary>
    public static IGameServices? Services => EngineHost.Current?.GetService<IGameServices>();

    public static byte[]? GetSavesFromCloud() => saveData;

    public static void Init()
    {
        Log.Info("SAVES: starting the game services");
        if (isAuthenticated)
        {
            AuthenticatedEvent?.Invoke();
            return;
        }
        try
        {
            var services = Services;
            if (services == null)
            {
                Log.Warning("SAVES: no game services on this device");
                return;
            }
            services.Authenticate(AuthenticateHandler);
        }
        catch (Exception e)
        {
            Log.Error(e.Message + "\n" + e.StackTrace);
        }
    }

    private static void AuthenticateHandler(bool success)
    {
        isAuthenticated = success;
        Log.Warning("AuthenticateHandler = " + (success ? "True" : "False"));
        StartupLinks.Services.SetCustomerUserId(Services?.LocalUserId);
    }

    /// <summary>Pushes a bundle to this installation's slot; <paramref name="force"/> skips the sign-in test.</summary>
    public static void Save(byte[] data, bool force)
    {
        if (!force && !isAuthenticated) return;
        Log.Warning("SAVES: There is a save process => " + (hasSaveProcess ? "True" : "False"));
        if (hasSaveProcess)
        {
            queuedData = data;
            return;
        }
        var services = Services;
        if (services == null) return;
        saveData = data;
        if (slotId.Length == 0) slotId = SaveController.GetString(GpgDataSlotKey, "");
        hasSaveProcess = true;
        if (slotId.Length == 0) services.FetchAllSavedGames(OnFetchHandler);
        else services.Open(slotId, OnOpenedSaveSlotForSaving);
    }

    private static void OnFetchHandler(SavedGameStatus status, IReadOnlyList<SavedGame> games)
    {
        if (status != SavedGameStatus.Success)
        {
            Log.Warning("SAVES: (FETCH) FAIL");
            EndPush();
            return;
        }
        var n = games.Count;
        slotId = n == 0 ? Constants.AndroidCloudSave : Constants.AndroidCloudSave + "_" + n;
        Log.Warning($"SAVES: (FETCH) Amount saves {n}. Slot is {slotId}");
        SaveController.SetString(GpgDataSlotKey, slotId);
        hasSaveProcess = false;
        Save(saveData!, true);
    }

    private static void OnOpenedSaveSlotForSaving(SavedGameStatus status, SavedGame? game)
    {
        var services = Services;
        if (status != SavedGameStatus.Success || game == null || services == null)
        {
            Log.Warning("SAVES: Can't open slot for saving!");
            EndPush();
            return;
        }
        services.Commit(game, saveData!, commit =>
        {
            Log.Warning(commit == SavedGameStatus.Success ? "SAVES: Game written!" : "SAVES: Error saving game to Cloud: " + commit);
            EndPush();
        });
    }

    /// <summary>Ends a push; a bundle that waited meanwhile goes next.</summary>
    private static void EndPush()
    {
        hasSaveProcess = false;
        if (queuedData is not { } next) return;
        queuedData = null;
        Save(next, true);
    }

    internal static void ResetForTests()
    {
        isAuthenticated = hasSaveProcess = hasLoadProcess = false;
        slotId = "";
        saveData = queuedData = null;
        AuthenticatedEvent = null;
        LoadFailedEvent = null;
    }
}
