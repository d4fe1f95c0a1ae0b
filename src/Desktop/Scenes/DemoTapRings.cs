using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Answers each press of the pointer with a ring that grows and fades where it landed.</summary>
internal sealed class DemoTapRings : DemoDrawable
{
    private const float Life = 0.8f;
    private readonly Vector2[] _at = new Vector2[16];
    private readonly float[] _age = new float[16];
    private bool _wasHeld;
    private int _next;
    private AudioSource? _blip;

    public int Taps { get; private set; }

    protected override void Awake()
    {
        Array.Fill(_age, Life);
        _blip = SceneObject.AddComponent<AudioSource>();
        _blip.Clip = AudioClip.Create(Blip());
        _blip.Volume = 0.5f;
    }

    protected override void OnDestroy() => _blip?.Clip?.Dispose();

    /// <summary>A short rising chirp that fades out.</summary>
    private static AudioClipData Blip()
    {
        const int rate = 44100;
        var samples = new float[rate * 12 / 100];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            phase += 2 * Math.PI * (620 + 500 * t) / rate;
            samples[i] = (float)Math.Sin(phase) * (1f - t) * (1f - t) * MathF.Min(1f, i / 200f);
        }
        return new AudioClipData("tap", samples, rate);
    }

    protected override void Update()
    {
        var host = EngineHost.Current;
        if (host == null) return;
        var frame = host.InputFrame;
        for (var i = 0; i < _age.Length; i++) _age[i] = MathF.Min(Life, _age[i] + Time.UnscaledDeltaTime);
        if (frame.PointerHeld && !_wasHeld)
        {
            var page = DemoView.Of(host).ToPage(frame.PointerPosition);
            _at[_next] = page;
            _age[_next] = 0;
            _next = (_next + 1) % _at.Length;
            Taps++;
            if (_blip != null)
            {
                _blip.Pitch = 0.9f + 0.05f * (Taps % 5);
                _blip.Play();
            }
            Log.Info($"Demo: tap at ({frame.PointerPosition.X:0}, {frame.PointerPosition.Y:0})");
        }
        _wasHeld = frame.PointerHeld;
    }

    public override void Draw(IRenderer renderer, DemoView view)
    {
        for (var i = 0; i < _at.Length; i++)
        {
            var k = _age[i] / Life;
            if (k >= 1f) continue;
            var c = view.ToScreen(_at[i]);
            var r = (20f + 90f * (1f - (1f - k) * (1f - k))) * view.Scale;
            Span<Vector2> q = [c + new Vector2(-r, -r), c + new Vector2(r, -r), c + new Vector2(r, r), c + new Vector2(-r, r)];
            renderer.DrawQuad(Assets.Ring, new Rect(0, 0, 1, 1), q, new Color(0.55f, 0.95f, 1f, 1f - k));
        }
    }
}
