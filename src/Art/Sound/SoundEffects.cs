/*
 * Turns an effect name into float samples: a switch picks a recipe, which sizes a Synth buffer in
 * seconds and mixes tones and noise into it, and Finish then scales the mix to a set peak and
 * fades its ends. SoundLibrary checks the name against the list kept here, passes a random source
 * seeded from that name and keeps the finished clip, so a recipe's random touches are fixed once
 * the clip is built. Layers add up before the scaling, so the gains in a recipe set the balance
 * between its layers, not the final loudness.
 */
using W = MergeOrbit.Art.Synth.Wave;

namespace MergeOrbit.Art;

/// <summary>The one-shot sounds: short, soft-edged, mostly in C major so that overlapping sounds agree.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Used for the synths and, through SoundLibrary.Make, for the finished clip; if the two
    /// differed, pitch and duration would shift on playback.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// SoundLibrary looks a name up here before it calls Make, so a new case below can't be reached
    /// through Get until its name is added. A name added without a case gets the default tick, as
    /// "fake" does.
    /// </summary>
    public static readonly string[] Names =
    [
        "tap", "button", "creature_tap", "merge", "capsule_open", "bubble_burst", "box_open", "chest_open", "coin", "coins",
        "diamond", "amber", "popup_open", "popup_close", "level_up", "error", "purchase", "reward", "unlock", "new_creature",
        "combo", "piggy", "fail", "buy", "click", "bubble", "fake",
    ];

    /// <summary>
    /// Returns the synth's own buffer. A tone sounds for its length plus its release, and what runs
    /// past the buffer is dropped because these synths don't wrap. The seconds given to Synth
    /// should therefore cover the last layer's start, length and release, or its tail is cut and
    /// closed by Finish's 10 ms fade-out.
    /// </summary>
    public static float[] Make(string name, StableRandom rng)
    {
        Synth s;
        switch (name)
        {
            case "tap":
                s = new Synth(Rate, 0.09f);
                s.Tone(0, 0.05f, 880, 0.7f, W.Sine, 0.002f, 0.03f, toHz: 420);
                break;
            case "button":
                s = new Synth(Rate, 0.12f);
                s.Tone(0, 0.03f, 1320, 0.5f, W.Triangle, 0.001f, 0.03f);
                s.Tone(0.025f, 0.04f, 1760, 0.4f, W.Sine, 0.001f, 0.04f);
                break;
            case "creature_tap":
                s = new Synth(Rate, 0.22f);
                s.Tone(0, 0.14f, 620, 0.6f, W.Sine, 0.005f, 0.06f, toHz: 980, vibrato: 0.04f);
                break;
            case "merge":
                s = new Synth(Rate, 0.7f);
                s.Noise(0, 0.25f, 0.25f, 0.08f, rng, 10f);
                s.Tone(0.02f, 0.18f, Synth.NoteHz(72), 0.45f, W.Bell, 0.003f, 0.2f);
                s.Tone(0.12f, 0.18f, Synth.NoteHz(76), 0.45f, W.Bell, 0.003f, 0.2f);
                // Would ring until 0.22 + 0.3 + 0.3 = 0.82 s and is cut at 0.7 s; a bell has
                // decayed to about 1% by the end of its length, here 0.52 s, so little is lost.
                s.Tone(0.22f, 0.3f, Synth.NoteHz(79), 0.5f, W.Bell, 0.003f, 0.3f);
                s.Tone(0, 0.2f, 200, 0.35f, W.Sine, 0.01f, 0.1f, toHz: 520);
                break;
            case "capsule_open":
                s = new Synth(Rate, 0.6f);
                s.Tone(0, 0.06f, 300, 0.6f, W.Sine, 0.002f, 0.04f, toHz: 900);
                s.Noise(0, 0.08f, 0.3f, 0.5f, rng, 30f);
                for (var i = 0; i < 4; i++) s.Tone(0.08f + i * 0.06f, 0.12f, Synth.NoteHz(84 + i * 3), 0.25f, W.Bell, 0.002f, 0.15f);
                break;
            case "bubble_burst":
                s = new Synth(Rate, 0.18f);
                s.Tone(0, 0.04f, 500, 0.7f, W.Sine, 0.001f, 0.03f, toHz: 1400);
                s.Noise(0.01f, 0.08f, 0.25f, 0.6f, rng, 40f);
                break;
            case "box_open":
            case "chest_open":
                {
                    var low = name == "box_open" ? 60 : 55;
                    s = new Synth(Rate, 1.0f);
                    s.Noise(0, 0.3f, 0.3f, 0.05f, rng, 6f);
                    s.Tone(0, 0.2f, 120, 0.4f, W.Sine, 0.01f, 0.1f, toHz: 260);
                    // The same major chord on two roots: box_open gives 72, 76, 79, 84 and
                    // chest_open, five semitones lower, 67, 71, 74, 79.
                    int[] chord = [low + 12, low + 16, low + 19, low + 24];
                    for (var i = 0; i < chord.Length; i++) s.Tone(0.2f + i * 0.05f, 0.45f, Synth.NoteHz(chord[i]), 0.3f, W.Bell, 0.004f, 0.3f);
                    break;
                }
            case "coin":
                s = new Synth(Rate, 0.3f);
                s.Tone(0, 0.06f, Synth.NoteHz(83), 0.35f, W.Square, 0.001f, 0.02f);
                s.Tone(0.06f, 0.16f, Synth.NoteHz(88), 0.35f, W.Square, 0.001f, 0.08f);
                break;
            case "coins":
                s = new Synth(Rate, 0.55f);
                for (var i = 0; i < 5; i++)
                {
                    // The random delay of up to 0.02 s loosens the rhythm but stays below the 0.07
                    // s step, so the coins keep their order. The latest pair ends at 0.30 + 0.05 +
                    // 0.1 + 0.06 = 0.51 s, within the buffer.
                    var t = i * 0.07f + rng.Range(0f, 0.02f);
                    s.Tone(t, 0.05f, Synth.NoteHz(83 + (i % 3) * 2), 0.25f, W.Square, 0.001f, 0.02f);
                    s.Tone(t + 0.05f, 0.1f, Synth.NoteHz(88 + (i % 2) * 3), 0.25f, W.Square, 0.001f, 0.06f);
                }
                break;
            case "diamond":
                s = new Synth(Rate, 0.9f);
                s.Tone(0, 0.6f, Synth.NoteHz(91), 0.4f, W.Bell, 0.002f, 0.3f);
                s.Tone(0.05f, 0.6f, Synth.NoteHz(96), 0.3f, W.Bell, 0.002f, 0.3f);
                s.Tone(0.1f, 0.5f, Synth.NoteHz(98), 0.2f, W.Sine, 0.002f, 0.3f, vibrato: 0.01f);
                break;
            case "amber":
                s = new Synth(Rate, 0.5f);
                s.Tone(0, 0.3f, Synth.NoteHz(79), 0.4f, W.Bell, 0.002f, 0.2f);
                s.Tone(0.06f, 0.3f, Synth.NoteHz(86), 0.3f, W.Bell, 0.002f, 0.2f);
                break;
            case "popup_open":
                s = new Synth(Rate, 0.28f);
                s.Noise(0, 0.2f, 0.25f, 0.12f, rng, 6f);
                s.Tone(0, 0.18f, 330, 0.4f, W.Sine, 0.02f, 0.06f, toHz: 880);
                break;
            case "popup_close":
                s = new Synth(Rate, 0.24f);
                s.Noise(0, 0.16f, 0.2f, 0.1f, rng, 10f);
                s.Tone(0, 0.15f, 760, 0.4f, W.Sine, 0.01f, 0.06f, toHz: 300);
                break;
            case "level_up":
                s = new Synth(Rate, 1.3f);
                int[] fanfare = [60, 64, 67, 72, 76, 79, 84];
                for (var i = 0; i < fanfare.Length; i++) s.Tone(i * 0.08f, 0.2f, Synth.NoteHz(fanfare[i]), 0.35f, W.Triangle, 0.004f, 0.15f);
                // The chord enters while the last fanfare note, started at 0.48 s, still sounds,
                // and its length plus release ends exactly with the 1.3 s buffer.
                foreach (var n in new[] { 72, 76, 79, 84 }) s.Tone(0.6f, 0.45f, Synth.NoteHz(n), 0.22f, W.Bell, 0.005f, 0.25f);
                break;
            case "error":
                s = new Synth(Rate, 0.32f);
                s.Tone(0, 0.09f, 196, 0.45f, W.Square, 0.003f, 0.03f);
                s.Tone(0.14f, 0.12f, 165, 0.45f, W.Square, 0.003f, 0.05f);
                break;
            case "purchase":
                s = new Synth(Rate, 0.8f);
                s.Tone(0, 0.05f, Synth.NoteHz(83), 0.3f, W.Square, 0.001f, 0.02f);
                s.Tone(0.05f, 0.1f, Synth.NoteHz(88), 0.3f, W.Square, 0.001f, 0.05f);
                foreach (var n in new[] { 72, 76, 79 }) s.Tone(0.18f, 0.4f, Synth.NoteHz(n), 0.25f, W.Bell, 0.004f, 0.2f);
                break;
            case "reward":
            case "new_creature":
                {
                    s = new Synth(Rate, 1.1f);
                    // Notes start 0.07 s apart but last 0.35 s, so the run piles up into a chord;
                    // the fifth ends at 0.28 + 0.35 + 0.3 = 0.93 s.
                    int[] notes = name == "reward" ? [72, 79, 84, 88, 91] : [67, 72, 76, 79, 84];
                    for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.07f, 0.35f, Synth.NoteHz(notes[i]), 0.3f, W.Bell, 0.003f, 0.3f);
                    s.Noise(0.3f, 0.5f, 0.08f, 0.9f, rng, 5f);
                    break;
                }
            case "unlock":
                s = new Synth(Rate, 0.7f);
                s.Tone(0, 0.05f, 900, 0.4f, W.Triangle, 0.001f, 0.02f);
                s.Tone(0.08f, 0.4f, Synth.NoteHz(79), 0.35f, W.Bell, 0.003f, 0.2f);
                s.Tone(0.16f, 0.4f, Synth.NoteHz(84), 0.35f, W.Bell, 0.003f, 0.2f);
                break;
            case "combo":
                s = new Synth(Rate, 0.45f);
                s.Tone(0, 0.25f, 440, 0.4f, W.Triangle, 0.003f, 0.1f, toHz: 1320);
                s.Tone(0.15f, 0.2f, Synth.NoteHz(88), 0.3f, W.Bell, 0.003f, 0.15f);
                break;
            case "piggy":
                s = new Synth(Rate, 0.4f);
                // Synth's vibrato runs at 5.5 Hz, so this 0.17 s tone gets 0.94 of one swing: it
                // bends the pitch rather than making it tremble.
                s.Tone(0, 0.12f, 300, 0.5f, W.Triangle, 0.01f, 0.05f, toHz: 420, vibrato: 0.08f);
                s.Tone(0.14f, 0.14f, 360, 0.5f, W.Triangle, 0.01f, 0.06f, toHz: 260, vibrato: 0.08f);
                break;
            case "fail":
                // a refused tap: a short falling buzz, softer than the error
                s = new Synth(Rate, 0.28f);
                s.Tone(0, 0.16f, 260, 0.45f, W.Triangle, 0.003f, 0.06f, toHz: 150);
                s.Tone(0.02f, 0.12f, 130, 0.3f, W.Square, 0.003f, 0.05f);
                break;
            case "buy":
                s = new Synth(Rate, 0.9f);
                s.Tone(0, 0.06f, Synth.NoteHz(84), 0.3f, W.Square, 0.001f, 0.02f);
                // The delay follows the pitch: notes 76, 79, 84 and 88 start at 0.08, 0.11, 0.16
                // and 0.20 s, a quick strum whose last note ends exactly at 0.9 s.
                foreach (var n in new[] { 76, 79, 84, 88 }) s.Tone(0.08f + (n - 76) * 0.01f, 0.45f, Synth.NoteHz(n), 0.25f, W.Bell, 0.004f, 0.25f);
                s.Noise(0.1f, 0.4f, 0.06f, 0.9f, rng, 5f);
                break;
            case "click":
                // an event creature's tap: a bright chirp, higher than the planet creatures'
                s = new Synth(Rate, 0.16f);
                s.Tone(0, 0.1f, 1100, 0.6f, W.Sine, 0.002f, 0.05f, toHz: 1500, vibrato: 0.05f);
                break;
            case "bubble":
                // an egg that hatches: a soft pop and a rising blip
                s = new Synth(Rate, 0.3f);
                s.Noise(0, 0.05f, 0.3f, 0.5f, rng, 35f);
                s.Tone(0.02f, 0.18f, 380, 0.6f, W.Sine, 0.002f, 0.08f, toHz: 1200);
                break;
            default:
                // the placeholder played before the sound table is ready: a barely-there tick
                s = new Synth(Rate, 0.05f);
                s.Tone(0, 0.02f, 1000, 0.2f, W.Sine, 0.001f, 0.02f);
                // Returns early because the shared Finish below would scale this tick to the 0.85
                // peak of the other effects; lowering the tone's gain alone would not make it
                // quieter.
                return s.Finish(0.2f);
        }
        return s.Finish();
    }
}
