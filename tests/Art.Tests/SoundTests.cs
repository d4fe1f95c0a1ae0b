/*
 * Measures the samples SoundLibrary produces instead of listening to them. Effects and music run
 * as theories over the library's own name lists, so a sound added there is tested without a change
 * here. Levels reduces a clip to its peak and rms, which the tests hold between bounds for audible
 * and unclipped; the loop test also looks at the jump from the last sample to the first. The
 * remaining tests cover the placeholder clip and the bytes of the WAV encoding.
 */
using System.Buffers.Binary;
using MergeOrbit.Art;
using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Art.Tests;

public class SoundTests
{
    public static TheoryData<string> Effects() => new(SoundLibrary.EffectNames);

    public static TheoryData<string> Music() => new(SoundLibrary.MusicNames);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_audible_unclipped_and_start_and_end_silently(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.False(SoundLibrary.IsLoop(name));
        Assert.InRange(clip.Length, 0.04f, 1.5f);
        var (peak, rms) = Levels(clip.Samples);
        // The placeholder "fake" may be quieter than a real effect, so both its peak and rms
        // floors are lower. The ceiling of 0.95 leaves room below full scale.
        Assert.InRange(peak, name == "fake" ? 0.1f : 0.5f, 0.95f);
        Assert.True(rms > (name == "fake" ? 0.01f : 0.03f), $"{name} rms {rms}");
        // A clip that starts or stops away from zero makes an audible click.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} clicks at an edge");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_loops_are_long_audible_and_have_no_jump_at_the_seam(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.True(SoundLibrary.IsLoop(name));
        Assert.InRange(clip.Length, 10f, 40f);
        var (peak, rms) = Levels(clip.Samples);
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(rms > 0.05f, $"{name} rms {rms}");
        // the step from the last sample back to the first is no bigger than the steps the music makes anyway
        var steps = new float[clip.Samples.Length - 1];
        for (var i = 1; i < clip.Samples.Length; i++) steps[i - 1] = MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]);
        Array.Sort(steps);
        // After sorting, this index is the 99.9th percentile, so a few extreme steps do not loosen
        // the limit for the seam.
        var typicalLarge = steps[(int)(steps.Length * 0.999)];
        Assert.True(MathF.Abs(clip.Samples[0] - clip.Samples[^1]) <= typicalLarge, $"{name} seam jump");
        // and the end still sounds (tails folded to the front rather than cut)
        Assert.True(Levels(clip.Samples[^4410..]).Rms > 0.01f);
    }

    [Fact]
    public void The_three_seasons_sound_different()
    {
        var main = SoundLibrary.Get("music_main");
        Assert.NotEqual(main.Samples.Length, SoundLibrary.Get("music_halloween").Samples.Length);
        // The first 44100 samples are compared by content, so this holds even if both tracks have
        // the same length.
        Assert.NotEqual(main.Samples[..44100], SoundLibrary.Get("music_newyear").Samples[..44100]);
    }

    [Fact]
    public void An_unknown_sound_plays_the_placeholder()
    {
        Assert.False(SoundLibrary.Contains("no_such_sound"));
        // Same, not Equal: Get must hand out one shared clip object for both names.
        Assert.Same(SoundLibrary.Get("fake"), SoundLibrary.Get("no_such_sound"));
    }

    [Fact]
    public void Wav_bytes_carry_the_samples_as_16_bit_pcm()
    {
        var clip = new AudioClipData("t", [0f, 0.5f, -1f, 1f], 22050);
        var wav = Wav.Encode(clip);
        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        // In the standard header the sample rate is at byte 24, the bits per sample at 34 and the
        // data size at 40.
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples start at byte 44, so 46 is the second one: 0.5 * 32767 = 16383.5, rounded to
        // 16384. Full scale is 32767 both ways, so -1 gives -32767, not -32768.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(50)));
        Assert.Equal(SoundLibrary.Get("coin").Samples.Length * 2 + 44, SoundLibrary.GetWav("coin").Length);
    }

    private static (float Peak, float Rms) Levels(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        // Summed as double so that small squares are not lost in a long clip. An empty span gives
        // an rms of NaN, which fails the tests' lower bounds.
        double sum = 0;
        foreach (var v in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v * v;
        }
        return (peak, (float)Math.Sqrt(sum / samples.Length));
    }
}
