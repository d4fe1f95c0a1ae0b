/*
 * Checks how ArtLibrary keeps drawn sprites as PNG files, using real files in a temporary folder.
 * Most tests let a library draw a sprite, overwrite its cache file with a solid colour or damaged
 * bytes, and ask again: the pixels returned then show whether the image came from the file or was
 * drawn anew. A new ArtLibrary over the same folder plays the next start of the game. The third
 * constructor argument is the generator number, which appears in the file name as ".g5.png".
 */
using MergeOrbit.Art;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art.Tests;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one works in a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "art-cache-test-" + Guid.NewGuid().ToString("N"));
    private static readonly string Key = ArtKeys.Coin(ArtCurrency.Bug, "coin");

    public void Dispose()
    {
        // The PNG round-trip test never creates the folder, hence the check.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// A square of one red value at full alpha, four bytes per pixel. The red byte is the marker
    /// the tests look for in Pixels[0].
    /// </summary>
    private static RgbaImage Solid(int size, byte red)
    {
        var image = new RgbaImage(size, size);
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            image.Pixels[i] = red;
            image.Pixels[i + 3] = 255;
        }
        return image;
    }

    [Fact]
    public void A_drawn_sprite_is_written_once_and_read_back_on_the_next_start()
    {
        var drawn = new ArtLibrary(_dir, 1, 5).GetImage(Key);
        var file = Assert.Single(Directory.GetFiles(_dir));
        Assert.EndsWith(".g5.png", file, StringComparison.Ordinal);
        // plant different pixels: a second library must take them from the file instead of drawing
        File.WriteAllBytes(file, SkiaImages.EncodePng(Solid(drawn.Width, 200)));
        // The planted image has the drawn width because a file of another size is rejected and
        // drawn again, as the damaged-file test shows.
        var loaded = new ArtLibrary(_dir, 1, 5).GetImage(Key);
        Assert.Equal(200, loaded.Pixels[0]);
    }

    [Fact]
    public void An_evicted_image_comes_back_from_the_cache_file()
    {
        var library = new ArtLibrary(_dir, 1, 5);
        var first = library.GetImage(Key);
        // Drops the image held in memory but leaves the file, so the next GetImage has to go to
        // the disk.
        library.Evict(Key);
        var file = Assert.Single(Directory.GetFiles(_dir));
        File.WriteAllBytes(file, SkiaImages.EncodePng(Solid(first.Width, 120)));
        var again = library.GetImage(Key);
        Assert.NotSame(first, again);
        Assert.Equal(120, again.Pixels[0]);
    }

    [Fact]
    public void Files_a_full_disk_left_half_written_are_removed_at_the_next_start_even_when_every_sprite_is_cached()
    {
        var size = new ArtLibrary(_dir, 1, 5).GetImage(Key).Width;
        var cached = Assert.Single(Directory.GetFiles(_dir));
        File.WriteAllBytes(cached, SkiaImages.EncodePng(Solid(size, 90)));
        // This name carries no process id, unlike the ones in the shared-folder test.
        var leftover = cached + ".7.tmp";
        File.WriteAllBytes(leftover, []);

        // The 90 proves the sprite came from the cache, so the sweep cannot depend on a new file
        // being written.
        Assert.Equal(90, new ArtLibrary(_dir, 1, 5).GetImage(Key).Pixels[0]);
        Assert.False(File.Exists(leftover));
        Assert.Equal([cached], Directory.GetFiles(_dir));
    }

    // a folder several copies of the game share: a file another copy is still writing stays for it to finish
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_half_written_file_in_a_shared_folder_is_swept_only_once_its_writer_has_ended(bool writerRunning)
    {
        var cached = CachedFile();
        // A sleeping process plays the other copy of the game; only its id matters. The test needs
        // a "sleep" command on the machine.
        using var writer = System.Diagnostics.Process.Start("sleep", "600");
        if (!writerRunning)
        {
            writer.Kill();
            // Kill does not wait for the process to end, so without this the library might still
            // find the writer running.
            writer.WaitForExit();
        }
        // The writer's id stands between the cache file's name and "-7.tmp", which ties the
        // leftover to that process.
        var leftover = cached + "." + writer.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-7.tmp";
        File.WriteAllBytes(leftover, []);
        try
        {
            new ArtLibrary(_dir, 1, 5).GetImage(Key);
            Assert.Equal(writerRunning, File.Exists(leftover));
        }
        finally
        {
            // Runs even when the assertion fails, so the sleeper does not linger for its ten
            // minutes.
            if (!writer.HasExited) writer.Kill();
        }
    }

    private string CachedFile()
    {
        new ArtLibrary(_dir, 1, 5).GetImage(Key);
        return Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_cache_of_an_older_generator_is_ignored_and_swept()
    {
        var old = new ArtLibrary(_dir, 1, 4);
        var size = old.GetImage(Key).Width;
        var oldFile = Assert.Single(Directory.GetFiles(_dir));
        File.WriteAllBytes(oldFile, SkiaImages.EncodePng(Solid(size, 200)));

        var current = new ArtLibrary(_dir, 1, 5).GetImage(Key);
        // Red byte of the centre pixel: for a size of 64 the index is (32 * 64 + 32) * 4 = 8320. A
        // 200 here would mean the old file was used.
        Assert.NotEqual(200, current.Pixels[(size / 2 * size + size / 2) * 4]);
        // A library without a folder has no cache file to read, so it supplies freshly drawn
        // pixels to compare with.
        Assert.Equal(new ArtLibrary(null, 1).GetImage(Key).Pixels, current.Pixels);
        Assert.False(File.Exists(oldFile));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("wrong-size")]
    public void A_damaged_cache_file_is_drawn_again_and_replaced(string damage)
    {
        var library = new ArtLibrary(_dir, 1, 5);
        var expected = library.GetImage(Key);
        var file = Assert.Single(Directory.GetFiles(_dir));
        var png = File.ReadAllBytes(file);
        // Three kinds of damage: a PNG cut to its first third, a valid PNG of 16 by 16 pixels, and
        // an empty file.
        File.WriteAllBytes(file, damage switch
        {
            "garbage" => png[..(png.Length / 3)],
            "wrong-size" => SkiaImages.EncodePng(Solid(16, 9)),
            _ => [],
        });

        // A new library is needed, because the first one still holds the image in memory.
        var again = new ArtLibrary(_dir, 1, 5).GetImage(Key);
        Assert.Equal(expected.Pixels, again.Pixels);
        // Reading the file back shows the damaged one was replaced, not just bypassed.
        Assert.Equal(expected.Pixels, SkiaImages.DecodePng(File.ReadAllBytes(file))!.Pixels);
    }

    [Fact]
    public void Png_round_trip_keeps_straight_alpha_pixels()
    {
        // The first pixel keeps red at 255 beside alpha 64; with premultiplied alpha that red
        // would be stored as 64.
        var image = new RgbaImage(2, 1, [255, 0, 0, 64, 10, 200, 30, 255]);
        var back = SkiaImages.DecodePng(SkiaImages.EncodePng(image))!;
        Assert.Equal(image.Pixels, back.Pixels);
    }
}
