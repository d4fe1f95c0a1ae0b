/*
 * Compares an image that has been drawn for several frames with a reference given the same change,
 * and counts geometry builds while nothing moves. The renderer records the triangles of the last
 * frame, and Of turns those of one tint into text that can be compared. Both images lie in the
 * same place with the same size and borders, so equal text means equal geometry, and their tints
 * are what tells their draws apart. The constructor makes the scene anew for each case and runs
 * two frames, so the geometry is already built when a test starts.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

/// <summary>Sliced and filled images keep their triangles while nothing they are made from changes, and draw
/// what a freshly built image would the frame something does.</summary>
public sealed class ImageGeometryCacheTests : IDisposable
{
    private readonly TriangleRenderer _renderer = new();
    private readonly HeadlessHost _host;
    private readonly TestHarness _harness;
    private readonly Image _image;
    private readonly Image _fresh;

    public ImageGeometryCacheTests()
    {
        _host = new HeadlessHost(seed: 1, width: 1080, height: 1920, renderer: _renderer);
        _harness = new TestHarness(_host);
        // Comes before the scene objects, since CreateUI is not told which host they belong to.
        _host.MakeCurrent();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        _image = Sliced(UiScene.Element("Panel", canvas.Transform, new Vector2(-200, 0), new Vector2(300, 200)));
        // the reference: built anew before each comparison, far from the first
        _fresh = Sliced(UiScene.Element("Fresh", canvas.Transform, new Vector2(-200, 0), new Vector2(300, 200)));
        // The reference stays fully transparent until the test gives it a visible tint.
        _fresh.Color = new Color(0, 0, 0, 0);
        _harness.RunFrames(2);
    }

    public void Dispose() => _host.Dispose();

    private Image Sliced(RectTransform rt)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        // Each image gets its own texture, which does not disturb the comparison because the
        // renderer leaves textures out of its record.
        image.Sprite = new Sprite(_host.Textures.CreateTexture(new RgbaImage(64, 64)), border: new Vector4(16, 16, 16, 16));
        image.Type = ImageType.Sliced;
        return image;
    }

    public static TheoryData<string> Changes() =>
        ["resize", "move", "sprite", "fill", "fill amount", "no centre", "border scale", "colour", "parent moved"];

    /// <summary>
    /// Makes one named change to one image. The test calls it for both images, so a case must give
    /// the same result on each; setting the shared parent's scale to 0.5 twice still leaves it at
    /// 0.5.
    /// </summary>
    private static void Apply(Image image, string change)
    {
        var rt = image.RectTransform;
        switch (change)
        {
            case "resize": rt.SizeDelta = new Vector2(500, 120); break;
            case "move": rt.AnchoredPosition += new Vector2(40, -30); break;
            case "sprite":
                // Keeps the texture and changes only the border, so a cache that looked at the
                // texture alone would go stale here.
                image.Sprite = new Sprite(image.Sprite!.Texture, border: new Vector4(4, 30, 4, 30));
                break;
            case "fill":
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                image.FillAmount = 0.3f;
                break;
            case "fill amount":
                image.Type = ImageType.Filled;
                image.FillAmount = 0.3f;
                break;
            case "no centre": image.FillCenter = false; break;
            case "border scale": image.PixelsPerUnitMultiplier = 4; break;
            case "colour": image.Color = new Color(255, 0, 0, 255); break;
            case "parent moved": rt.Parent!.LocalScale = new Vector3(0.5f, 0.5f, 1); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_at_once_what_a_fresh_image_draws_and_a_still_image_builds_nothing(string change)
    {
        var builds = _image.GeometryBuilds;
        // Three frames with no change must not add a build.
        _harness.RunFrames(3);
        Assert.Equal(builds, _image.GeometryBuilds);
        // Taken before the change, to prove later that the change had a visible effect.
        var before = _renderer.Of(_image.Color);

        Apply(_image, change);
        Apply(_fresh, change);
        // the reference never drew before: whatever it draws is built from scratch
        _fresh.Color = new Color(1, 2, 3, 255);
        // A single frame: the change has to show in the very next one.
        _harness.Step();

        // Reads the tint again, as the colour case has just changed it.
        var drawn = _renderer.Of(_image.Color);
        Assert.Equal(_renderer.Of(_fresh.Color), drawn);
        // The text holds positions and texture coordinates but no tint, so a new colour alone
        // leaves it the same.
        if (change != "colour") Assert.NotEqual(before, drawn);
        // The change may have caused builds, so counting starts again from here. The image must
        // then be still once more and go on drawing the same triangles.
        builds = _image.GeometryBuilds;
        _harness.RunFrames(3);
        Assert.Equal(builds, _image.GeometryBuilds);
        Assert.Equal(drawn, _renderer.Of(_image.Color));
    }

    /// <summary>Keeps the last frame's triangles, by tint.</summary>
    private sealed class TriangleRenderer : NullRenderer
    {
        private readonly List<(Color Tint, Vector2[] Positions, Vector2[] Uvs)> _frame = [];

        /// <summary>
        /// Clearing here is what limits the record to the last frame.
        /// </summary>
        public override void BeginFrame(int width, int height, Color clear) => _frame.Clear();

        /// <summary>
        /// The spans are valid only during the call, so their contents are copied.
        /// </summary>
        public override void DrawTriangles(ITexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint) =>
            _frame.Add((tint, positions.ToArray(), uvs.ToArray()));

        /// <summary>
        /// A plain quad is kept in the same form, with its four corners and then the two ends of
        /// its texture rectangle.
        /// </summary>
        public override void DrawQuad(ITexture? texture, Rect uv, ReadOnlySpan<Vector2> corners, Color tint) =>
            _frame.Add((tint, corners.ToArray(), [uv.Min, uv.Max]));

        /// <summary>
        /// Joins each draw's positions and then its texture coordinates, in draw order. Three
        /// decimals hide tiny float differences, and a tint that was not drawn gives an empty
        /// string.
        /// </summary>
        public string Of(Color tint) =>
            string.Join(" | ", _frame.Where(f => f.Tint == tint)
                .Select(f => string.Join(";", f.Positions.Concat(f.Uvs).Select(v => $"{v.X:F3},{v.Y:F3}"))));
    }
}
