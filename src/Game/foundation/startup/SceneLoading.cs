using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The loading scene's script: loads and starts the player data, checks for a forced update, starts the store and
/// the SDK's new-user flag, then loads the game scene behind a two-phase progress bar (the first half waits for the
/// bundles, the second for the scene load).
/// </summary>
public sealed partial class SceneLoading : Component
{
    public const string IsAFUserKey = "isAFUser";
    public const string VersionUpdateKey = "androidVersionUpdate";
    private const float Step = 0.02f;

    /// <summary>The progress bar (a filled image).</summary>
    public Image? loadingFill;

    /// <summary>The scene loaded at the end.</summary>
    public string scene = GameScenes.Game;

    /// <summary>Length of the bar in its own units: one unit less per two fixed steps while waiting.</summary>
    public float fakeTimeLoad = 1f;

    private bool _isInitialized;
    private float _timer;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Progress => fakeTimeLoad <= 0 ? 1 : (fakeTimeLoad - _timer) / fakeTimeLoad;

    /// <summary>The scene load, once started (held until the bar is full).</summary>
    public SceneLoadOperation? Operation { get; private set; }

    /// <summary>Start-up stopped behind the forced-update popup.</summary>
    public bool StoppedForUpdate { get; private set; }

    protected override void Start()
    {
        _timer = fakeTimeLoad;
        RefreshTimer();
        if (_isInitialized) return;
        _isInitialized = true;
        using (StartupFailure.Watch()) PlayerData.LoadSaves();
        // after a failure the report scene is on its way: nothing more may touch the player's state
        if (StartupFailure.Happened) return;
        ContinueLoading();
    }

    private void ContinueLoading()
    {
        Log.Info("ContinueLoading");
        var services = StartupLinks.Services;
        var screens = StartupLinks.Screens;
        screens.InitPopups();
        if (MustUpdate(Application.Version, services.GetRemoteString(VersionUpdateKey, "0")))
        {
            StoppedForUpdate = true;
            screens.ShowMustUpdate();
            return;
        }
        using (StartupFailure.Watch()) PlayerData.Init();
        if (StartupFailure.Happened) return;
        if (!services.IsStoreInitialized) services.InitStore();
        services.SetUserNew(CountAsNewUser());
        StartCoroutine(LoadGameScene());
    }

    /// <summary>An update is forced when the remote setting names a version newer than this one ("0": never).</summary>
    public static bool MustUpdate(string appVersion, string required) =>
        required != "0" && AppVersion.Compare(appVersion, required) < 0;

    /// <summary>
    /// New while the session number is below 2, and from then on at every start of an installation that once was
    /// new: the flag is stored whenever the player counts as new.
    /// </summary>
    private static bool CountAsNewUser()
    {
        var session = PlayerData.DataStatistic?.GetNowSession() ?? 0;
        var isNew = session < 2 || Prefs.GetInt(IsAFUserKey, 0) != 0;
        if (isNew)
        {
            Prefs.SetInt(IsAFUserKey, 1);
            Prefs.Save();
        }
        return isNew;
    }

    private IEnumerator LoadGameScene()
    {
        RefreshTimer();
        StartupLinks.Services.InitAdsBehaviour();
        var half = fakeTimeLoad * 0.5f;
        var h = _timer * 0.5f;
        while (true)
        {
            if (!ResourcesManager.IsSomethingLoading)
            {
                _timer = half;
                break;
            }
            h = Math.Max(h - Step, 0);
            _timer = half + h;
            RefreshTimer();
            yield return WaitForFixedUpdate.Instance;
            yield return WaitForFixedUpdate.Instance;
        }
        RefreshTimer();
        var load = SceneManager.LoadSceneAsync(scene);
        load.AllowSceneActivation = false;
        Operation = load;
        while (true)
        {
            if (load.Progress >= 0.9f)
            {
                _timer = 0;
                break;
            }
            _timer = Math.Max(_timer - Step, 0);
            RefreshTimer();
            yield return WaitForFixedUpdate.Instance;
            yield return WaitForFixedUpdate.Instance;
        }
        RefreshTimer();
        load.AllowSceneActivation = true;
        while (!load.IsDone) yield return null;
    }

    /// <summary>Redraws the bar.</summary>
    public void RefreshTimer()
    {
        if (_timer < 0) _timer = 0;
        if (loadingFill != null) loadingFill.FillAmount = Progress;
    }
}
