using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

/// <summary>A headless host with helpers to build canvases and elements.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(seed: 1, width: width, height: height);
        Harness = new TestHarness(Host);
    }

    public HeadlessHost Host { get; }

    public TestHarness Harness { get; }

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0, bool scaler = true)
    {
        Host.MakeCurrent();
        var obj = SceneObject.CreateUI(name);
        if (scaler) obj.AddComponent<CanvasScaler>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with its pivot at the centre, placed by its centre relative to the parent's centre.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return rt;
    }

    public static T Add<T>(RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    /// <summary>Screen point (Y down) of a canvas point, for a 1080x1920 unscaled canvas.</summary>
    public Vector2 Screen(Vector2 canvasCenterRelative) =>
        new(Host.ScreenWidth / 2f + canvasCenterRelative.X, Host.ScreenHeight / 2f - canvasCenterRelative.Y);

    public void Dispose() => Host.Dispose();
}
