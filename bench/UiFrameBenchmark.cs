/*
 * Measures a whole host step while a pointer drags a long scroll list. Setup builds a canvas, a
 * masked scroll view and 75 rows of four widget objects each, then runs ten frames so that the
 * first layout is not measured. Each benchmark call sends one pointer event through the harness
 * and then steps the host, which is shared by both and disposed at the end. The frame counter
 * carries the gesture from call to call, so the events form repeating press, move and release
 * cycles.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Bench;

/// <summary>One frame of a screen of about 300 widgets (a scrolling shop list: row images, rich-text labels,
/// buttons and fills) with the pointer dragging it: event system, layout and UI render walk. Steady state
/// must show no allocations.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;
    private TestHarness _harness = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(renderer: new RecordingRenderer());
        _harness = new TestHarness(_host);
        var canvasObj = SceneObject.CreateUI("Canvas");
        canvasObj.AddComponent<CanvasScaler>();
        var canvas = canvasObj.AddComponent<Canvas>();
        var view = SceneObject.CreateUI("List", canvas.Transform).RectTransform;
        view.SizeDelta = new Vector2(900, 1400);
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<Mask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = SceneObject.CreateUI("Content", view).RectTransform;
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 8;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < 75; i++)
        {
            var row = SceneObject.CreateUI($"Row {i}", content);
            // The width stays 0 because the layout group controls it. At 120 high with 8 between
            // them, 75 rows need 75 * 120 + 74 * 8 = 9592, far more than the view's 1400, which
            // leaves room to scroll.
            row.RectTransform.SizeDelta = new Vector2(0, 120);
            row.AddComponent<Image>();
            var label = SceneObject.CreateUI("Label", row.RectTransform).AddComponent<Text>();
            label.RectTransform.Stretch(20, 0, 300, 0);
            label.Value = $"Creature <b>{i}</b> <color=#FFD700>{i * 125}</color>";
            var buy = SceneObject.CreateUI("Buy", row.RectTransform).RectTransform;
            buy.SizeDelta = new Vector2(240, 90);
            buy.SceneObject.AddComponent<Image>();
            buy.SceneObject.AddComponent<Button>();
            var fill = SceneObject.CreateUI("Fill", row.RectTransform).AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            // The remainder is taken first, so fills run from 0 to 0.9 and repeat every ten rows:
            // row 37 gets 0.7.
            fill.FillAmount = i % 10 / 10f;
        }
        _harness.RunFrames(10);
    }

    [Benchmark]
    public void Frame()
    {
        // a slow drag back and forth, released and pressed again every 60 frames
        var phase = _frame++ % 60;
        // The pointer goes down at 1200, moves 8 per frame and is released at 728 in phase 59; the
        // next press starts at 1200 again.
        var y = 1200 - phase * 8f;
        if (phase == 0) _harness.PointerDown(new Vector2(540, y));
        else if (phase == 59) _harness.PointerUp(new Vector2(540, y));
        else _harness.PointerMove(new Vector2(540, y));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
