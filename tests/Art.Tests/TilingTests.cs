using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art.Tests;

/// <summary>Tiles the game repeats: where one copy meets the next, the picture goes on as it does inside.</summary>
public sealed class TilingTests
{
    [Theory]
    [InlineData("space/starfield")]
    public void A_repeated_tile_shows_no_seam_where_its_copies_meet(string key)
    {
        var image = new ArtLibrary(null).GetImage(key);
        // the step from the last row (column) to the first, against the steps between neighbours inside
        var acrossRows = RowStep(image, image.Height - 1, 0);
        var insideRows = Enumerable.Range(1, image.Height - 1).Average(y => RowStep(image, y - 1, y));
        var acrossColumns = ColumnStep(image, image.Width - 1, 0);
        var insideColumns = Enumerable.Range(1, image.Width - 1).Average(x => ColumnStep(image, x - 1, x));
        Assert.True(acrossRows <= insideRows * 2 + 0.5, $"rows: {acrossRows:0.00} across the wrap, {insideRows:0.00} inside");
        Assert.True(acrossColumns <= insideColumns * 2 + 0.5, $"columns: {acrossColumns:0.00} across the wrap, {insideColumns:0.00} inside");
    }

    private static double RowStep(RgbaImage image, int a, int b) => Enumerable.Range(0, image.Width).Average(x => Difference(image, x, a, x, b));

    private static double ColumnStep(RgbaImage image, int a, int b) => Enumerable.Range(0, image.Height).Average(y => Difference(image, a, y, b, y));

    private static double Difference(RgbaImage image, int x0, int y0, int x1, int y1)
    {
        var (i, j) = ((y0 * image.Width + x0) * 4, (y1 * image.Width + x1) * 4);
        var p = image.Pixels;
        return (Math.Abs(p[i] - p[j]) + Math.Abs(p[i + 1] - p[j + 1]) + Math.Abs(p[i + 2] - p[j + 2])) / 3.0;
    }
}
