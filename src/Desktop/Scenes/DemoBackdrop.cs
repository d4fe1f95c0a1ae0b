/*
 * Paints a backdrop straight into the window. Awake scatters the stars once, and DemoRenderSystem
 * then calls Draw in the render stage, which lays the gradient first and the stars over it. Stars
 * are stored in page pixels and converted at each draw, so they follow a resized window.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>A night-sky gradient over the whole window and a field of twinkling stars.</summary>
internal sealed class DemoBackdrop : DemoDrawable
{
    private const int Bands = 32;
    private static readonly Color Top = Color.FromHex("#0B1026");
    private static readonly Color Bottom = Color.FromHex("#2B1B4A");

    private readonly Vector2[] _stars = new Vector2[90];
    private readonly float[] _phase = new float[90];

    protected override void Awake()
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i] = new Vector2(Rand.Range(0f, DemoView.PageWidth), Rand.Range(0f, DemoView.PageHeight));
            _phase[i] = Rand.Range(0f, MathF.Tau);
        }
    }

    public override void Draw(IRenderer renderer, DemoView view)
    {
        var bandHeight = view.ScreenHeight / (float)Bands;
        // Each band is one pixel taller than its share, so rounding leaves no gap; the next band
        // covers the overlap.
        for (var i = 0; i < Bands; i++)
            renderer.DrawRect(new Rect(0, i * bandHeight, view.ScreenWidth, bandHeight + 1),
                Color.Lerp(Top, Bottom, i / (Bands - 1f)));

        var t = Time.TimeSinceStart;
        var disc = Assets.Disc;
        for (var i = 0; i < _stars.Length; i++)
        {
            // Swings between 0 and 0.9; the random phase keeps the stars out of step.
            var twinkle = 0.45f + 0.45f * MathF.Sin(t * 1.7f + _phase[i]);
            var c = view.ToScreen(_stars[i]);
            var r = (1.2f + (i % 3) * 0.6f) * view.Scale;
            Span<Vector2> q = [c + new Vector2(-r, -r), c + new Vector2(r, -r), c + new Vector2(r, r), c + new Vector2(-r, r)];
            renderer.DrawQuad(disc, new Rect(0, 0, 1, 1), q, new Color(1f, 1f, 0.9f, twinkle));
        }
    }
}
