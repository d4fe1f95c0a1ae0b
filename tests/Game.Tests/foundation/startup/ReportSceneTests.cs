/*
 * Plants a broken save, boots into the report scene and proves that nothing there writes over the
 * player's stored data.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class ReportSceneTests : BootTestBase
{
    [Fact]
    public void A_corrupt_save_opens_the_report_scene_and_leaves_the_stored_entries_untouched()
    {
        SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
        // The JSON breaks off inside an array, so parsing must fail rather than give a partial
        // save.
        SPlayerPrefs.SetString(SaveController.MainSaveKey, "{\"SaveCount\": 12, \"ResourcesData\": [broken");
        SPlayerPrefs.SetString(SaveController.HistorySaveKey, "{}");
        var before = StoredEntries();

        BootUntil(GameScenes.Report);
        // In the game scene losing focus triggers a save, so here it must leave the entries as
        // they were, as must the seconds that follow.
        Harness.SetFocus(false);
        Harness.RunFrames(5);
        Harness.SetFocus(true);
        Harness.Advance(4);

        Assert.Equal(GameScenes.Report, SceneManager.ActiveScene.Name);
        Assert.Equal(before, StoredEntries());
        Assert.False(PlayerData.CanSaving);
        var texts = SceneObject.FindObjectsOfType<Text>().Select(t => t.Value).ToList();
        Assert.Contains(texts, t => t.Contains("could not be loaded", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("has not been changed", StringComparison.Ordinal));
        Assert.DoesNotContain("user new True", Services.Calls);
        // Stack trace lines start this way, so none may reach the player's screen.
        Assert.DoesNotContain(texts, t => t.Contains("   at ", StringComparison.Ordinal));
        Assert.NotNull(SceneObject.FindObjectOfType<MergeOrbit.Game.UI.ReportPopup>());
    }

    /// <summary>
    /// Reads the raw stored values under their encrypted keys, without decoding them. The marker
    /// for absent keys makes a newly created entry show up as a difference too.
    /// </summary>
    private List<string> StoredEntries() =>
        SaveController.DocumentKeys.Select(k => Host.Prefs.GetString(SPlayerPrefs.GetEncryptKey(k), "<none>")).ToList();
}
