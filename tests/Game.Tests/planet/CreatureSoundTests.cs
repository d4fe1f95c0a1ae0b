/*
 * Plays sounds in the booted game and checks what reaches the pooled Sound3DItem objects: which
 * clip, how far it is panned and how loud it is. The constructor registers fake sounds and the
 * tables before the boot; the tests then tap a creature or call SoundController.PlayAt and step
 * the harness, since pan and volume are read after a frame has run.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>The whole game: a tapped creature is heard from where it stands on the screen.</summary>
public sealed class CreatureSoundTests : BootTestBase
{
    public CreatureSoundTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        // The fake source knows the clip names used below, so playback can be checked without real
        // audio files.
        Seams.Provide<ISoundSource>(new FakeSounds("fake", "creature_tap", "merge"));
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    private static List<Sound3DItem> Items() =>
        [.. SceneObject.FindObjectsOfType<Sound3DItem>()];

    [Theory]
    [InlineData(-2.2f, -1)]
    [InlineData(0f, 0)]
    [InlineData(2.2f, 1)]
    public void A_tapped_creature_is_heard_from_its_side_of_the_screen(float x, int side)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        var cats = GameController.Instance!.CatController;
        var item = new CreatureItem(0, 0, new Vector3(x, -1.5f, 0));
        PlayerData.DataPlanets!.GetCurrentPlanet.PlanetResourceData.AddNewCreature(item);
        var cat = cats.ShowCreature(item, false, false);
        Harness.Advance(1.5);

        Harness.Tap(cat.SceneObject);
        Harness.Step();

        var playing = Items().Where(i => i.IsPlaying).ToList();
        // Exactly one item may be playing; a second sound set off by the same tap would fail here.
        var heard = Assert.Single(playing);
        Assert.Equal("creature_tap", heard.Source!.Clip!.Name);
        var pan = heard.Source.VoicePan;
        // A centred creature may stray by 0.1. At the sides both the sign and the strength count:
        // for side -1 a pan of -0.7 passes, while -0.3 is too weak.
        if (side == 0) Assert.InRange(pan, -0.1f, 0.1f);
        else Assert.True(Math.Sign(pan) == side && Math.Abs(pan) > 0.4f, $"pan {pan} for a creature at x {x}");
        Assert.Equal(MusicAndSoundSettings.SoundVolume, heard.Source.Volume, 3);

        // the clip's length later the item is free again
        Harness.Advance(1.5);
        Assert.DoesNotContain(Items(), i => i.IsPlaying);
    }

    [Fact]
    public void A_sound_far_outside_the_view_is_quieter_and_the_sound_switch_silences_it()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        SoundController.PlayAt("merge", new Vector3(0, 30, 0));
        Harness.Step();
        Assert.Equal(0f, Assert.Single(Items(), i => i.IsPlaying).Source!.Volume, 3);
        // Ends the first sound, so the next Assert.Single can find only the new one.
        SoundController.Stop();

        SoundController.PlayAt("merge", new Vector3(0, 8, 0));
        Harness.Step();
        var near = Assert.Single(Items(), i => i.IsPlaying).Source!.Volume;
        Assert.InRange(near, 0.05f, 0.95f);

        MusicAndSoundSettings.ToggleSound();
        // The toggle changes the setting, and the test passes the resulting volume on to the
        // controller itself. The item goes on playing at volume 0, so silence here does not mean
        // stopped.
        SoundController.Volume = MusicAndSoundSettings.SoundVolume;
        Harness.Step();
        Assert.Equal(0f, Assert.Single(Items(), i => i.IsPlaying).Source!.Volume, 3);
    }
}
