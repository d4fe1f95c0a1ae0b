/*
 * Tests the loading scene: its two-phase progress bar, the forced-update stop and the flag for new
 * users. Each scene test prepares remote values, stored preferences or the save before loading the
 * scene, because SceneLoading reads them in its first frames. The bar is sampled frame by frame,
 * and the checks run on the collected samples afterwards.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class LoadingSceneTests : BootTestBase
{
    [Fact]
    public void The_bar_waits_for_the_bundles_then_for_the_held_scene_load()
    {
        SceneManager.LoadScene(GameScenes.Loading);
        var loading = SceneObject.FindObjectOfType<SceneLoading>()!;
        var samples = new List<(float Bar, bool Bundles, bool Held)>();
        var frames = 0;
        // The cap of 300 frames keeps a stuck load from hanging the test. The inner check stops
        // sampling once the step has switched scenes.
        while (SceneManager.ActiveScene.Name == GameScenes.Loading && frames++ < 300)
        {
            Harness.Step();
            if (SceneManager.ActiveScene.Name != GameScenes.Loading) break;
            samples.Add((loading.Progress, ResourcesManager.IsSomethingLoading, loading.Operation is { AllowSceneActivation: false }));
        }

        Assert.Equal(GameScenes.Game, SceneManager.ActiveScene.Name);
        // first phase: below half while the planet's bundles load; the scene load has not started
        Assert.Contains(samples, s => s.Bundles);
        // Assert.All passes on an empty set, so the Contains checks are what prove that both
        // phases were really seen.
        Assert.All(samples.Where(s => s.Bundles), s => Assert.True(s.Bar < 0.5f));
        // second phase: the load is held while the bar is not full
        Assert.All(samples.Where(s => s.Held), s => Assert.True(s.Bar >= 0.5f));
        Assert.Contains(samples, s => s.Held);
        // Sorting changes nothing only if no sample is lower than the one before it; equal
        // neighbours are fine.
        Assert.True(samples.Select(s => s.Bar).SequenceEqual(samples.Select(s => s.Bar).Order()), "the bar never goes back");
        Assert.Equal(1f, loading.Progress);
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10.0 is above 1.9.5 although it sorts lower as text. A
    /// missing part counts as zero, making 1.2 equal to 1.2.0, and equal versions force nothing.
    /// </summary>
    [Theory]
    [InlineData("0", "1.0.0", false)]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("1.10.0", "1.9.5", true)]
    [InlineData("1.9.5", "1.10.0", false)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("2.0.1", "1.99.99", true)]
    [InlineData("1.99.99", "2.0.1", false)]
    public void A_forced_update_compares_versions_number_by_number(string required, string app, bool forced) =>
        Assert.Equal(forced, SceneLoading.MustUpdate(app, required));

    [Fact]
    public void A_forced_update_stops_start_up_before_the_player_data()
    {
        // Set before the scene loads, since the version check comes ahead of loading the player
        // data.
        Services.Remote[SceneLoading.VersionUpdateKey] = "999.0.0";
        SceneManager.LoadScene(GameScenes.Loading);
        Harness.RunFrames(30);
        Assert.Equal(GameScenes.Loading, SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.FindObjectOfType<MergeOrbit.Game.UI.MustUpdatePopup>());
        Assert.False(PlayerData.IsInited);
        Assert.True(SceneObject.FindObjectOfType<SceneLoading>()!.StoppedForUpdate);
    }

    /// <summary>
    /// Sessions 0 and 1 count as new and store the flag. At session 5 only the stored flag decides,
    /// so a user once marked new stays new.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 1)]
    [InlineData(1, 0, true, 1)]
    [InlineData(5, 1, true, 1)]
    [InlineData(5, 0, false, 0)]
    public void New_users_are_flagged_and_keep_the_flag(int session, int storedFlag, bool isNew, int flagAfter)
    {
        if (storedFlag != 0) Prefs.SetInt(SceneLoading.IsAFUserKey, storedFlag);
        // The save is loaded early so that its session number can be changed before the scene
        // looks at it.
        PlayerData.LoadSaves();
        PlayerData.GetSaveManager()!.SaveData.StatisticData.Session = session;
        SceneManager.LoadScene(GameScenes.Loading);
        Harness.RunFrames(3);
        Assert.Equal(isNew, Services.UserNew);
        Assert.Equal(flagAfter, Prefs.GetInt(SceneLoading.IsAFUserKey, 0));
    }
}
