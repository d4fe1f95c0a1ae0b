/*
 * Checks which track the main music controller plays, at what volume, and how it behaves when a
 * second controller appears. Fake clips are provided before a controller is created. Since clips
 * arrive from a worker, tests step frames through UntilPlaying and do not assume a track is ready
 * after a fixed number of frames.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class MusicTests : BootTestBase
{
    private readonly FakeSounds _sounds = new("music_main", "music_newyear", "music_halloween", "music_other");

    public MusicTests() => Seams.Provide<ISoundSource>(_sounds);

    /// <summary>Clips are made on a worker thread; step until the wanted one plays.</summary>
    private void UntilPlaying(MainMusicController music, string name)
    {
        // A missing source or clip counts as not playing yet. The loop ends quietly after 10000
        // tries, and the assertion below then reports which clip was found.
        for (var i = 0; i < 10000 && music.Source?.Clip?.Name != name; i++)
        {
            Harness.Step();
            if (music.Source?.Clip?.Name != name) Thread.Sleep(1);
        }
        Assert.Equal(name, music.Source?.Clip?.Name);
    }

    [Theory]
    [InlineData(null, 0.3f)]
    [InlineData(0.7f, 0.3f)]
    [InlineData(0f, 0f)]
    public void Music_starts_with_the_main_theme_at_its_stored_volume_normalised(float? stored, float expected)
    {
        // Stored before the controller exists, because the value is read at its start. With null
        // nothing is stored, which covers a first run. Both null and 0.7 end as 0.3, while 0 stays
        // 0 so that muted music remains muted.
        if (stored is { } v) SaveController.SetFloat(MusicAndSoundSettings.MusicVolumeKey, v);
        var music = MainMusicController.CreateInScene();
        UntilPlaying(music, "music_main");
        Assert.True(music.Source!.Loop);
        Assert.Equal(expected, music.Source.Volume);
        Assert.Equal(expected, SaveController.GetFloat(MusicAndSoundSettings.MusicVolumeKey, -1));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void A_volume_already_stored_normalised_is_not_written_again_at_start(float stored)
    {
        SaveController.SetFloat(MusicAndSoundSettings.MusicVolumeKey, stored);
        var prefs = (MergeOrbit.Engine.Storage.MemoryPrefs)Harness.Host.Prefs;
        // Taken after the test's own write, so a difference can come only from the controller.
        var saves = prefs.SaveCount;
        MainMusicController.CreateInScene();
        Harness.RunFrames(2);
        Assert.Equal(saves, prefs.SaveCount);
        Assert.Equal(stored, SaveController.GetFloat(MusicAndSoundSettings.MusicVolumeKey, -1));
    }

    [Fact]
    public void A_scene_with_other_music_switches_the_list_and_the_same_list_changes_nothing()
    {
        var music = MainMusicController.CreateInScene();
        UntilPlaying(music, "music_main");
        MainMusicController.PlayHalloween();
        UntilPlaying(music, "music_halloween");

        var same = MainMusicController.CreateInScene();
        // The same names in another order count as the same list, so the halloween track goes on
        // playing.
        same.musics = ["music_halloween", "music_main", "music_newyear"];
        Harness.RunFrames(2);
        Assert.Equal("music_halloween", music.Source!.Clip!.Name);

        var obj = new SceneObject("other music");
        // The object is inactive while the component is added, so the new list is in place before
        // the component becomes active.
        obj.SetActive(false);
        var other = obj.AddComponent<MainMusicController>();
        other.musics = ["music_other"];
        obj.SetActive(true);
        UntilPlaying(music, "music_other");
        // The first controller took over the new list, and the later ones did not survive beside
        // it.
        Assert.Single(SceneObject.FindObjectsOfType<MainMusicController>());
    }

    [Fact]
    public void The_music_toggle_flips_between_off_and_the_full_music_volume()
    {
        var music = MainMusicController.CreateInScene();
        MusicAndSoundSettings.ToggleMusic();
        // With no stored volume the music is on, so the first toggle mutes it and the second
        // returns to 0.3, not to 1.
        Assert.Equal(0, music.Source!.Volume);
        MusicAndSoundSettings.ToggleMusic();
        Assert.Equal(0.3f, music.Source.Volume);
    }
}
