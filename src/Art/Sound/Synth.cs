namespace MergeOrbit.Art;

/// <summary>
/// A tiny additive synthesizer writing into a float buffer: enveloped tones (sine, triangle, soft square, bell),
/// filtered noise, pitch sweeps. Writes past the end wrap around when <see cref="Wrap"/> is set, which is how a
/// music loop keeps its ringing tails without a click at the seam.
/// </summary>
internal sealed class Synth(int sampleRate, float seconds, bool wrap = false)
{
    public int SampleRate { get; } = sampleRate;
    public float[] Buffer { get; } = new float[(int)(sampleRate * seconds)];
    public bool Wrap { get; } = wrap;

    public enum Wave { Sine, Triangle, Square, Bell, Organ }

    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A tone from <paramref name="start"/> for <paramref name="length"/> seconds (plus its release),
    /// sliding from <paramref name="hz"/> to <paramref name="toHz"/>.</summary>
    public void Tone(float start, float length, float hz, float gain, Wave wave = Wave.Sine, float attack = 0.005f,
        float release = 0.08f, float toHz = 0f, float vibrato = 0f)
    {
        if (toHz <= 0) toHz = hz;
        var n = (int)((length + release) * SampleRate);
        var s0 = (int)(start * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var f = hz + (toHz - hz) * Math.Min(1f, t / Math.Max(1e-4f, length));
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            phase += f / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var v = wave switch
            {
                Wave.Sine => MathF.Sin(2f * MathF.PI * p),
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Wave.Square => MathF.Sin(2f * MathF.PI * p) + MathF.Sin(6f * MathF.PI * p) / 3f + MathF.Sin(10f * MathF.PI * p) / 5f,
                Wave.Organ => MathF.Sin(2f * MathF.PI * p) + 0.5f * MathF.Sin(4f * MathF.PI * p) + 0.25f * MathF.Sin(8f * MathF.PI * p),
                _ => MathF.Sin(2f * MathF.PI * p + 1.6f * MathF.Exp(-t * 6f) * MathF.Sin(2f * MathF.PI * p * 3.5f)),
            };
            Add(s0 + i, v * gain * Envelope(t, length, attack, release, wave == Wave.Bell));
        }
    }

    private static float Envelope(float t, float length, float attack, float release, bool percussive)
    {
        var a = t < attack ? t / attack : 1f;
        var body = percussive ? MathF.Exp(-(t - attack) * 4.5f / Math.Max(0.05f, length)) : 1f;
        var r = t <= length ? 1f : Math.Max(0f, 1f - (t - length) / Math.Max(1e-4f, release));
        return a * Math.Max(0f, Math.Min(1f, body)) * r;
    }

    /// <summary>Noise through a one-pole low-pass (low <paramref name="brightness"/>: soft; near 1: hiss).</summary>
    public void Noise(float start, float length, float gain, float brightness, StableRandom rng, float decay = 8f)
    {
        var n = (int)(length * SampleRate);
        var s0 = (int)(start * SampleRate);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var x = rng.NextFloat() * 2f - 1f;
            y += brightness * (x - y);
            var env = Math.Min(1f, t / 0.003f) * MathF.Exp(-t * decay) * Math.Min(1f, (length - t) / 0.01f);
            Add(s0 + i, y * gain * env);
        }
    }

    private void Add(int index, float value)
    {
        if (index >= Buffer.Length)
        {
            if (!Wrap) return;
            index %= Buffer.Length;
        }
        Buffer[index] += value;
    }

    /// <summary>Peak to <paramref name="peak"/> and, for one-shots, short fades so no sound starts or ends on a click.</summary>
    public float[] Finish(float peak = 0.85f)
    {
        var max = 0f;
        foreach (var v in Buffer) max = Math.Max(max, MathF.Abs(v));
        var k = max > 0 ? peak / max : 0f;
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] *= k;
        if (!Wrap)
        {
            var fadeIn = Math.Min(Buffer.Length / 4, SampleRate / 500);
            var fadeOut = Math.Min(Buffer.Length / 4, SampleRate / 100);
            for (var i = 0; i < fadeIn; i++) Buffer[i] *= i / (float)fadeIn;
            for (var i = 0; i < fadeOut; i++) Buffer[Buffer.Length - 1 - i] *= i / (float)fadeOut;
        }
        return Buffer;
    }
}
