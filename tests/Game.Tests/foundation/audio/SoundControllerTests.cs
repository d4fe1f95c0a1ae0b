/*
 * Checks how named sounds are mapped to clips and spread over a small pool of 2D audio sources.
 * The constructor provides fake clips; the controller is created on first use, either through
 * Current or by playing a sound, and the sound table becomes ready some frames later. Most tests
 * therefore touch the controller, step two frames, play by name and inspect the sources.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SoundControllerTests : BootTestBase
{
    public SoundControllerTests() =>
        Seams.Provide<ISoundSource>(new FakeSounds("a", "b", "c", "d", "e", "f", "loop", "a", "fake", "tap", "music_main", "music_newyear", "music_halloween"));

    /// <summary>
    /// Reads the sources afresh in child order on every call. The controller must exist already,
    /// since the lookup of its parent object assumes a result.
    /// </summary>
    private static List<AudioSource> Sources2D() =>
        SceneObject.Find("SoundController/Parent 2D")!.Transform is var t
            ? Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).SceneObject.GetComponent<AudioSource>()!).ToList()
            : [];

    [Fact]
    public void Sounds_before_the_table_has_loaded_play_the_placeholder_and_then_their_own_clips()
    {
        SoundController.Play2D("a");
        // The table is not ready yet, so the clip named "fake" takes the place of "a". The next
        // sound goes to source 1 because source 0 is still in use.
        Assert.Equal("fake", Sources2D()[0].Clip?.Name);
        Harness.RunFrames(2);
        Assert.True(SoundsList.IsInited);
        SoundController.Play2D("a");
        Assert.Equal("a", Sources2D()[1].Clip?.Name);
    }

    [Fact]
    public void A_sixth_sound_cuts_off_one_of_five_and_the_first_of_two_same_names_wins()
    {
        SoundsList.Init();
        _ = SoundController.Current;
        Harness.RunFrames(2);
        // Five sounds fill all five sources, so the next one has to replace a sound that is still
        // playing.
        foreach (var n in (string[])["a", "b", "c", "d", "e"]) SoundController.Play2D(n);
        Assert.All(Sources2D(), s => Assert.True(s.IsPlaying));
        SoundController.Play2D("loop");
        var names = Sources2D().Select(s => s.Clip!.Name).ToList();
        // Which source gets cut off is left open; the test only requires that exactly one of them
        // now holds the new clip.
        Assert.Single(names, "loop");
        Assert.True(Sources2D().Single(s => s.Clip!.Name == "loop").Loop);
        Assert.Same(SoundsList.Get("a"), SoundsList.Current.All[0]);
        SoundController.Stop();
        Assert.All(Sources2D(), s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_missing_name_is_logged_once_and_plays_nothing()
    {
        _ = SoundController.Current;
        Harness.RunFrames(2);
        SoundController.Play2D("nope");
        SoundController.Play2D("nope");
        // Once the table is ready, an unknown name leaves the clips empty and does not fall back
        // to the placeholder.
        Assert.All(Sources2D(), s => Assert.Null(s.Clip));
        Assert.Single(Logged, l => l.Text.Contains("no sound named \"nope\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_stored_sound_volume_applies_to_every_source_and_the_toggle_flips_it()
    {
        // Stored before the controller is first touched, so that its sources pick up the volume as
        // they are created.
        SaveController.SetFloat(MusicAndSoundSettings.SoundVolumeKey, 0);
        _ = SoundController.Current;
        Assert.All(Sources2D(), s => Assert.Equal(0, s.Volume));
        MusicAndSoundSettings.ToggleSound();
        Assert.Equal(1, MusicAndSoundSettings.SoundVolume);
        Assert.All(Sources2D(), s => Assert.Equal(1, s.Volume));
        // The fallback of -1 cannot be mistaken for a volume, so this proves the toggle stored its
        // result.
        Assert.Equal(1, SaveController.GetFloat(MusicAndSoundSettings.SoundVolumeKey, -1));
    }

    [Fact]
    public void One_controller_lives_across_scenes()
    {
        var first = SoundController.Current;
        SceneManager.LoadScene(GameScenes.Report);
        Harness.RunFrames(1);
        Assert.Same(first, SoundController.Current);
        Assert.Single(SceneObject.FindObjectsOfType<SoundController>());
    }
}
