using System.Numerics;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_busy_screen_over_a_world_allocates_nothing_per_frame_once_warm_even_while_scrolling()
    {
        using var host = new HeadlessHost(renderer: new NullRenderer());
        var harness = new TestHarness(host);
        var canvasObj = SceneObject.CreateUI("Canvas");
        canvasObj.AddComponent<MergeOrbit.Engine.UI.CanvasScaler>();
        var scroll = BusyScreen.Build(canvasObj.AddComponent<MergeOrbit.Engine.UI.Canvas>());
        // a world behind it: sprites in layers and orders, a looping particle effect
        new SceneObject("Camera").AddComponent<MergeOrbit.Engine.Rendering.Camera>();
        var sprite = new MergeOrbit.Engine.Rendering.Sprite(host.Textures.CreateTexture(new MergeOrbit.Engine.Rendering.RgbaImage(8, 8)));
        for (var i = 0; i < 50; i++)
        {
            var obj = new SceneObject($"Sprite {i}");
            obj.Transform.LocalPosition = new Vector3(i % 7, i % 5, i % 3);
            var r = obj.AddComponent<MergeOrbit.Engine.Rendering.SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 4;
        }
        var fx = new SceneObject("Sparks").AddComponent<MergeOrbit.Engine.Rendering.ParticleEmitter>();
        fx.Settings.RatePerSecond = 60;
        fx.Settings.MaxParticles = 100;
        var from = new Vector2(540, 1200);

        void Gesture()
        {
            harness.PointerDown(from);
            harness.Step();
            for (var i = 1; i <= 20; i++)
            {
                harness.PointerMove(from - new Vector2(0, 15 * i));
                harness.Step();
            }
            harness.PointerUp(from - new Vector2(0, 300));
            harness.RunFrames(40);
        }

        Gesture();
        Gesture();
        var allocated = AllocationProbe.LeastBytes(() =>
        {
            Gesture();
            harness.RunFrames(60);
        });
        Assert.Equal(0, allocated);
        Assert.True(scroll.Content!.AnchoredPosition.Y > 300, "the list did not scroll");
        Assert.True(fx.ParticleCount > 10, "the effect did not run");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_label_switching_between_texts_it_showed_before_allocates_nothing(bool bold)
    {
        using var host = new HeadlessHost(renderer: new NullRenderer());
        var harness = new TestHarness(host);
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<MergeOrbit.Engine.UI.Canvas>();
        var label = SceneObject.CreateUI("Label", canvas.Transform).AddComponent<MergeOrbit.Engine.UI.Text>();
        label.SceneObject.RectTransform.SizeDelta = new Vector2(300, 60);
        label.Bold = bold;
        string[] texts = ["-1s", "-12s"];
        var n = 0;
        void Switching()
        {
            for (var i = 0; i < 10; i++)
            {
                label.Value = texts[n++ % 2];
                harness.Step();
            }
        }
        Switching();
        var allocated = AllocationProbe.LeastBytes(Switching);
        Assert.Equal(0, allocated);
        var shown = Assert.Single(label.Segments);
        Assert.Equal(texts[(n - 1) % 2], shown.Text);
        Assert.Equal(bold, shown.Font == label.Fonts.Bold);
    }
}
