using W = MergeOrbit.Art.Synth.Wave;

namespace MergeOrbit.Art;

/// <summary>
/// The seasonal music loops: eight bars of pad, bass, a seeded bell melody and soft percussion. Notes that ring
/// past the last bar are folded back onto the first, so the loop has no seam.
/// </summary>
internal static class MusicComposer
{
    public const int Rate = 44100;

    /// <summary>Main theme, New Year theme, Halloween theme (the order the music controller keeps them in).</summary>
    public static readonly string[] Names = ["music_main", "music_newyear", "music_halloween"];

    private sealed record Style(int Root, float Bpm, int[][] Chords, int[] Scale, W Pad, bool Bells, bool Minor);

    private static Style StyleOf(string name) => name switch
    {
        "music_newyear" => new(53, 120, [[0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14]], [0, 2, 4, 7, 9], W.Triangle, true, false),
        "music_halloween" => new(45, 92, [[0, 3, 7], [8, 12, 15], [3, 7, 10], [10, 14, 17]], [0, 3, 5, 7, 10], W.Organ, false, true),
        _ => new(48, 104, [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]], [0, 2, 4, 7, 9], W.Triangle, false, false),
    };

    public static float LoopSeconds(string name) => 8 * 4 * 60f / StyleOf(name).Bpm;

    public static float[] Make(string name, StableRandom rng)
    {
        var style = StyleOf(name);
        var beat = 60f / style.Bpm;
        var bar = beat * 4;
        var s = new Synth(Rate, 8 * bar, wrap: true);
        for (var b = 0; b < 8; b++)
        {
            var chord = style.Chords[b % 4];
            var t0 = b * bar;
            foreach (var n in chord) s.Tone(t0, bar * 0.96f, Synth.NoteHz(style.Root + 12 + n), 0.07f, style.Pad, 0.25f, 0.5f);
            s.Tone(t0, beat * 1.6f, Synth.NoteHz(style.Root - 12 + chord[0]), 0.3f, W.Sine, 0.01f, 0.2f);
            s.Tone(t0 + beat * 2, beat * 1.6f, Synth.NoteHz(style.Root - 12 + (b % 2 == 0 ? chord[0] : chord[2])), 0.26f, W.Sine, 0.01f, 0.2f);
            for (var q = 0; q < 4; q++)
            {
                var t = t0 + q * beat;
                if (q % 2 == 0) s.Tone(t, 0.1f, 130, 0.22f, W.Sine, 0.002f, 0.06f, toHz: 45);
                s.Noise(t + beat / 2, 0.05f, style.Bells ? 0.09f : 0.05f, 0.85f, rng, 60f);
                if (style.Bells) s.Noise(t, 0.06f, 0.06f, 0.95f, rng, 45f);
            }
            Melody(s, style, chord, t0, beat, b, rng);
        }
        return s.Finish(0.8f);
    }

    private static void Melody(Synth s, Style style, int[] chord, float t0, float beat, int bar, StableRandom rng)
    {
        // bars 5-8 answer bars 1-4 an octave-step higher on the last beat, so the phrase lands back home
        var steps = 8;
        var previous = 2;
        for (var i = 0; i < steps; i++)
        {
            if (rng.NextFloat() < (i % 2 == 0 ? 0.15f : 0.45f)) continue;
            var onBeat = i % 2 == 0;
            int note;
            if (onBeat) note = chord[rng.Range(0, chord.Length)];
            else
            {
                previous = Math.Clamp(previous + rng.Range(-1, 2), 0, style.Scale.Length - 1);
                note = style.Scale[previous];
            }
            var midi = style.Root + 24 + note;
            var length = onBeat ? beat * 0.8f : beat * 0.4f;
            s.Tone(t0 + i * beat / 2, length, Synth.NoteHz(midi), style.Minor ? 0.16f : 0.18f, W.Bell, 0.004f, 0.25f);
        }
        if (bar == 7) s.Tone(t0 + beat * 3, beat, Synth.NoteHz(style.Root + 24), 0.16f, W.Bell, 0.004f, 0.4f);
    }
}
