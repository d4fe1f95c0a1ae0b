using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Game.Foundation;

/// <summary>Saves every 3 s of real time (never while bundles load), when the window loses focus and when the game
/// closes, so nothing played since the last autosave is lost.</summary>
public sealed class AutoSaver : Component
{
    public const float Interval = 3f;
    private readonly WaitForSecondsRealtime _wait = new(Interval);

    protected override void Start() => StartCoroutine(Run());

    protected override void Update() => PlayerData.WatchPendingSave();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveSafely();
    }

    // the process ends right after this: the write can't be left to the worker's own pace
    protected override void OnApplicationQuit()
    {
        // closing in the middle of a tutorial lesson keeps what was played; the lesson runs again next time
        SaveSafely(throughTutorial: true);
        if (!PlayerData.FlushPendingSaves(QuitFlushLimit))
            Log.Error("SAVES: the closing save did not finish writing in " + QuitFlushLimit.TotalSeconds + " s");
    }

    private static readonly TimeSpan QuitFlushLimit = TimeSpan.FromSeconds(10);

    private IEnumerator Run()
    {
        while (true)
        {
            yield return _wait;
            // a save must not interleave with bundle loading: wait frame by frame, then save at once
            while (PlayerDataLinks.Assets.IsSomethingLoading) yield return null;
            SaveSafely();
            // settings changed while nothing was saved (a tutorial runs, a cloud load) still reach storage
            SaveWriter.Current.WriteIfDirty();
        }
    }

    /// <summary>A failing save is logged; it must not stop the routine that keeps saving.</summary>
    private static void SaveSafely(bool throughTutorial = false)
    {
        try
        {
            if (throughTutorial) PlayerData.SaveThroughTutorial(false);
            else PlayerData.Save(false);
        }
        catch (Exception e)
        {
            Log.Error("SAVES: autosave failed: " + e.Message);
        }
    }
}
