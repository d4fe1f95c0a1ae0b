using MergeOrbit.Engine;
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

    private sealed class State
    {
        public bool IsAuthenticated;
        public bool HasSaveProcess;
        public bool HasLoadProcess;
        public string SlotId = "";
        public byte[]? SaveData;
        public byte[]? QueuedData;
        public Action? Authenticated;
        public Action<string>? LoadFailed;
    }

    private static State S => HostState.Of<State>();

    public static event Action? AuthenticatedEvent { add => S.Authenticated += value; remove => S.Authenticated -= value; }

    /// <summary>A pull ended without loading anything (the reason, in the player's language); saving runs again.</summary>
    public static event Action<string>? LoadFailedEvent { add => S.LoadFailed += value; remove => S.LoadFailed -= value; }

    public static bool IsAuthenticated => S.IsAuthenticated;

    public static bool HasSaveProcess => S.HasSaveProcess;

    public static bool HasLoadProcess => S.HasLoadProcess;

    public static string SlotId => S.SlotId;

    /// <summary>The program's game services; none: nobody is ever signed in.</summary>
    public static IGameServices? Services => Seams.Find<IGameServices>();

    public static byte[]? GetSavesFromCloud() => S.SaveData;

    public static void Init()
    {
        Log.Info("SAVES: starting the game services");
        if (S.IsAuthenticated)
        {
            S.Authenticated?.Invoke();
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
        S.IsAuthenticated = success;
        Log.Info("AuthenticateHandler = " + (success ? "True" : "False"));
        StartupLinks.Services.SetCustomerUserId(Services?.LocalUserId);
    }

    /// <summary>Pushes a bundle to this installation's slot; <paramref name="force"/> skips the sign-in test.</summary>
    public static void Save(byte[] data, bool force)
    {
        var state = S;
        if (!force && !state.IsAuthenticated) return;
        Log.Info("SAVES: There is a save process => " + (state.HasSaveProcess ? "True" : "False"));
        if (state.HasSaveProcess)
        {
            state.QueuedData = data;
            return;
        }
        var services = Services;
        if (services == null) return;
        state.SaveData = data;
        if (state.SlotId.Length == 0) state.SlotId = SaveController.GetString(GpgDataSlotKey, "");
        state.HasSaveProcess = true;
        if (state.SlotId.Length == 0) services.FetchAllSavedGames(OnFetchHandler);
        else services.Open(state.SlotId, OnOpenedSaveSlotForSaving);
    }

    private static void OnFetchHandler(SavedGameStatus status, IReadOnlyList<SavedGame> games)
    {
        if (status != SavedGameStatus.Success)
        {
            Log.Warning("SAVES: (FETCH) FAIL");
            EndPush();
            return;
        }
        var state = S;
        var n = games.Count;
        state.SlotId = n == 0 ? Constants.AndroidCloudSave : Constants.AndroidCloudSave + "_" + n;
        Log.Info($"SAVES: (FETCH) Amount saves {n}. Slot is {state.SlotId}");
        SaveController.SetString(GpgDataSlotKey, state.SlotId);
        state.HasSaveProcess = false;
        Save(state.SaveData!, true);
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
        services.Commit(game, S.SaveData!, commit =>
        {
            if (commit == SavedGameStatus.Success) Log.Info("SAVES: Game written!");
            else Log.Warning("SAVES: Error saving game to Cloud: " + commit);
            EndPush();
        });
    }

    /// <summary>Ends a push; a bundle that waited meanwhile goes next.</summary>
    private static void EndPush()
    {
        var state = S;
        state.HasSaveProcess = false;
        if (state.QueuedData is not { } next) return;
        state.QueuedData = null;
        Save(next, true);
    }
}
