using System.Numerics;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>The demo is laid out on a 540x960 portrait page, scaled to fit and centred in the window.</summary>
internal readonly record struct DemoView(float Scale, Vector2 Origin, int ScreenWidth, int ScreenHeight)
{
    public const float PageWidth = 540f;
    public const float PageHeight = 960f;

    public static DemoView Of(EngineHost host)
    {
        var w = Math.Max(1, host.ScreenWidth);
        var h = Math.Max(1, host.ScreenHeight);
        var scale = MathF.Min(w / PageWidth, h / PageHeight);
        return new DemoView(scale, new Vector2((w - PageWidth * scale) * 0.5f, (h - PageHeight * scale) * 0.5f), w, h);
    }

    public Vector2 ToScreen(Vector2 page) => Origin + page * Scale;

    public Vector2 ToPage(Vector2 screen) => (screen - Origin) / Scale;
}
