/*
 * Answers pointer presses from a fixed pool of rings and one generated sound. Awake builds both,
 * and Update takes the next ring in turn, restarts it at the pressed point and plays the chirp at
 * a varying pitch. OnDestroy disposes the clip made in Awake.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Answers each press of the pointer with a chirp and a ring that grows and fades where it landed.</summary>
internal sealed class DemoTapRings : Component
{
    private static readonly Color Cyan = new(0.55f, 0.95f, 1f);
    /// <summary>
    /// Used round robin: the ninth tap takes the first ring again, even if it is still fading.
    /// </summary>
    private readonly List<SpriteRenderer> _pool = new(8);
    private AudioSource? _chirp;
    private int _next;

    public int Taps { get; private set; }

    protected override void Awake()
    {
        var art = DemoArt.For(EngineHost.Current!);
        for (var i = 0; i < 8; i++)
        {
            var obj = new SceneObject($"Ring {i}");
            obj.Transform.SetParent(Transform, worldPositionStays: false);
            var ring = obj.AddComponent<SpriteRenderer>();
            ring.Sprite = art.Ring;
            ring.SortingOrder = 20;
            ring.Color = Color.Clear;
            _pool.Add(ring);
        }
        _chirp = SceneObject.AddComponent<AudioSource>();
        _chirp.Clip = AudioClip.Create(Chirp());
        _chirp.Volume = 0.5f;
    }

    protected override void OnDestroy() => _chirp?.Clip?.Dispose();

    protected override void Update()
    {
        if (!Input.PointerDown) return;
        var camera = Camera.Main;
        // Without a main camera the point can't be mapped to the world, so the press is neither
        // counted nor answered.
        if (camera == null) return;
        var screen = Input.PointerPosition;
        Taps++;
        Log.Info($"Demo: tap at ({screen.X:0}, {screen.Y:0})");
        Ring(_pool[_next], camera.ScreenToWorld(screen));
        _next = (_next + 1) % _pool.Count;
        if (_chirp == null) return;
        // Cycles through five pitches: 0.95, 1.0, 1.05 and 1.1 for taps one to four, then 0.9 for
        // the fifth.
        _chirp.Pitch = 0.9f + 0.05f * (Taps % 5);
        _chirp.Play();
    }

    private static void Ring(SpriteRenderer ring, Vector2 at)
    {
        var t = ring.Transform;
        // The scale tween targets the transform and the fade targets the renderer, so both are
        // killed; a leftover one would keep pulling at the reused ring.
        t.DoKill();
        Tweens.Kill(ring);
        t.LocalPosition = new Vector3(at, 0);
        t.LocalScale = new Vector3(0.4f, 0.4f, 1);
        ring.Color = Cyan;
        t.DoScale(2.2f, 0.8f).SetEase(Ease.OutQuad).SetTarget(t);
        ring.DoFade(0f, 0.8f).SetEase(Ease.InQuad).SetTarget(ring);
    }

    /// <summary>A short rising chirp that fades out.</summary>
    private static AudioClipData Chirp()
    {
        const int rate = 44100;
        // 44100 * 12 / 100 = 5292 samples, which is 0.12 s.
        var samples = new float[rate * 12 / 100];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var k = i / (float)samples.Length;
            // Adding up the phase step by step lets the frequency climb from 620 towards 1120 Hz
            // without jumps in the wave.
            phase += 2 * Math.PI * (620 + 500 * k) / rate;
            // The squared falloff brings the end to silence, and the ramp over the first 200
            // samples avoids a click at the start.
            samples[i] = (float)Math.Sin(phase) * (1f - k) * (1f - k) * MathF.Min(1f, i / 200f);
        }
        return new AudioClipData("chirp", samples, rate);
    }
}
