/*
 * Update folds the unscaled frame time into a running average, and creates the canvas and label on
 * its first call. The text is rewritten only when a rounded value differs from the last one shown.
 */
#pragma warning disable IDE1006 // the SDK's own member names
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Sdk;

/// <summary>The smoothed frame time and rate at the top left (test builds).</summary>
public sealed class FPSOnScreen : Component
{
    public float deltaTime;

    private Text? _label;
    private int _shownTenths = -1;
    private int _shownFps = -1;

    /// <summary>What the label says now.</summary>
    public string Shown => _label?.Value ?? "";

    protected override void Update()
    {
        // Moves the average a tenth of the way to the newest frame time. It starts at 0, so with
        // steady 16.7 ms frames the first reading is 1.67 ms (about 600 fps) and settles over the
        // following dozens of frames.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        _label ??= Build();
        if (deltaTime <= 0) return;
        // the text is made again only when what it shows changes
        var tenths = (int)MathF.Round(deltaTime * 10000f);
        var fps = (int)MathF.Round(1f / deltaTime);
        if (tenths == _shownTenths && fps == _shownFps) return;
        _shownTenths = tenths;
        _shownFps = fps;
        _label.Value = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
    }

    private Text Build()
    {
        var root = SceneObject.CreateUI("FPS On Screen", Transform);
        root.AddComponent<Canvas>().SortOrder = 29500;
        var host = EngineHost.Current;
        var width = host?.ScreenWidth ?? 540;
        // Text height is 2% of the screen height in whole pixels: 960 * 2 / 100 gives 19.
        var size = (host?.ScreenHeight ?? 960) * 2 / 100;
        var obj = SceneObject.CreateUI("Label", root.Transform);
        obj.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(width, size));
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Color = new Color(0, 0, 0.5f, 1);
        text.Alignment = TextAnchor.UpperLeft;
        text.RaycastTarget = false;
        return text;
    }
}
