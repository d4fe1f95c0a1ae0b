using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

/// <summary>What a mask hides is not drawn at all; what it may show still is.</summary>
public sealed class MaskCullingTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, width: 1080, height: 1920, renderer: new RecordingRenderer());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Rows_scrolled_out_of_a_mask_are_skipped_and_rows_in_or_near_it_drawn()
    {
        _host.MakeCurrent();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var viewport = UiScene.Element("Viewport", canvas.Transform, Vector2.Zero, new Vector2(600, 400));
        UiScene.Add<Image>(viewport);
        UiScene.Add<Mask>(viewport).ShowMaskGraphic = false;
        // rows 100 high, centred from y = +150 downwards: 0..3 inside or crossing the 400-high window, 5.. far below
        var rows = new List<Image>();
        for (var i = 0; i < 12; i++)
        {
            var row = UiScene.Add<Image>(UiScene.Element("Row" + i, viewport, new Vector2(0, 150 - i * 100), new Vector2(500, 90)));
            row.Color = new Color(10, (byte)(10 + i), 10, 255);
            rows.Add(row);
        }
        // one nested mask deeper, also far out of the outer one
        var inner = UiScene.Element("Inner", viewport, new Vector2(0, -2000), new Vector2(300, 300));
        UiScene.Add<Mask>(inner).ShowMaskGraphic = false;
        UiScene.Add<Image>(UiScene.Element("InnerRow", inner, Vector2.Zero, new Vector2(100, 100))).Color = new Color(200, 0, 0, 255);

        new TestHarness(_host).Step();

        var drawn = _host.Recorder!.Calls
            .Where(c => c.Kind is DrawCallKind.Quad or DrawCallKind.Triangles or DrawCallKind.Rect)
            .Select(c => c.Color.G - 10).Where(g => g >= 0 && g < 12).ToList();
        // rows 0-3 lie in the window; row 4 (centre -250, reaching -295) is just clear of its -200 edge, but within
        // the slack a graphic may overflow by; the rest and the inner mask's row are far outside
        Assert.Equal([0, 1, 2, 3, 4], drawn);
        Assert.DoesNotContain(_host.Recorder!.Calls, c => c.Color.R == 200);
    }
}
