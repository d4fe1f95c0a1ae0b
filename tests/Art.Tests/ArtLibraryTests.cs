/*
 * Pins down what callers of ArtLibrary rely on: pixels that repeat for the same key and seed, a
 * shared placeholder for unknown keys, key sets that cover a planet screen, slice borders that fit
 * their image, and one image object per key even when requests overlap. Each test that draws
 * builds its own library, so an image compared with Assert.Same comes from that one instance. The
 * log test also hooks the static Log event, so it has to filter what it hears and unsubscribe when
 * done.
 */
using MergeOrbit.Art;
using MergeOrbit.Engine;

namespace MergeOrbit.Art.Tests;

public class ArtLibraryTests
{
    private static readonly string[] Sample =
    [
        ArtKeys.Creature(4, 12), ArtKeys.Creature(11, 7), ArtKeys.Coin(ArtCurrency.Ocean, "coinx2high"), ArtKeys.Capsule(3, true),
        ArtKeys.Ui("button_primary"), ArtKeys.Upgrade(ArtUpgrade.XClickPower),
    ];

    [Fact]
    public void The_same_seed_gives_the_same_pixels()
    {
        var a = new ArtLibrary(null, seed: 7);
        var b = new ArtLibrary(null, seed: 7);
        // Two separate libraries are compared, so equal bytes come from drawing twice, not from
        // one shared image.
        foreach (var key in Sample) Assert.Equal(a.GetImage(key).Pixels, b.GetImage(key).Pixels);
        // the seed does reach the drawing (the slime's bubbles are placed at random)
        Assert.NotEqual(a.GetImage(Sample[0]).Pixels, new ArtLibrary(null, seed: 8).GetImage(Sample[0]).Pixels);
    }

    [Fact]
    public void An_unknown_key_gives_the_placeholder_and_logs_once()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string text)
        {
            // Log is static and other tests may log from other threads meanwhile, so only lines
            // naming this key count and the list is locked.
            if (text.Contains("no/such/sprite", StringComparison.Ordinal)) lock (lines) lines.Add(text);
        }
        Log.MessageLogged += Listen;
        try
        {
            var library = new ArtLibrary(null);
            var first = library.GetImage("no/such/sprite");
            var second = library.GetImage("no/such/sprite");
            Assert.Equal(64, first.Width);
            Assert.Same(first, second);
            Assert.Single(lines);
            Assert.Equal(SpriteInfo.Centered, library.GetInfo("no/such/sprite"));
        }
        finally
        {
            // Without this the static event would keep calling the listener after the test, even
            // when an assertion has failed.
            Log.MessageLogged -= Listen;
        }
    }

    [Fact]
    public async Task Prepare_returns_every_sprite_of_a_planet_screen()
    {
        var library = new ArtLibrary(null);
        foreach (var (planet, race) in new[] { (0, 0), (3, 0), (7, 7), (14, 15) })
        {
            var keys = ArtLibrary.KeysForPlanet(planet, race);
            Assert.Contains(ArtKeys.Coin((int)ArtCatalogCurrency(planet), "coin"), keys);
            Assert.Contains(ArtKeys.Capsule(4), keys);
            // Planet 3 shows race 0 in its own skin, so its set must hold the skin key instead of
            // the plain creature key.
            Assert.Contains(planet is 3 ? ArtKeys.CreatureSkin(3, 0) : ArtKeys.Creature(race, 0), keys);
            Assert.All(keys, k => Assert.True(library.Contains(k), k));
        }
        var set = ArtLibrary.KeysForPlanet(5, 6);
        var images = await library.Prepare(set);
        Assert.Equal(set.Count, images.Count);
    }

    /// <summary>
    /// Planets 5 to 11 map to currencies 1 to 7, so planet 7 gives 3; planets 0, 3 and 14 fall back
    /// to Default.
    /// </summary>
    private static ArtCurrency ArtCatalogCurrency(int planet) => planet is >= 5 and <= 11 ? (ArtCurrency)(planet - 4) : ArtCurrency.Default;

    [Fact]
    public void Sliced_sprites_have_borders_inside_the_image()
    {
        var library = new ArtLibrary(null);
        foreach (var name in new[] { "panel", "popup", "button_primary", "button_secondary", "button_disabled", "button_pressed", "bar_bg", "bar_fill", "tab_on", "badge_counter", "price_tag" })
        {
            var key = ArtKeys.Ui(name);
            var info = library.GetInfo(key);
            var image = library.GetImage(key);
            Assert.True(info.IsSliced, key);
            // Strictly less, so at least one column stays between the borders to stretch.
            Assert.True(info.BorderLeft + info.BorderRight < image.Width, key);
            Assert.True(info.BorderTop + info.BorderBottom < image.Height, key);
        }
    }

    [Fact]
    public async Task Parallel_requests_for_one_key_draw_it_once_and_share_the_image()
    {
        var library = new ArtLibrary(null);
        // Sixteen copies of one key plus one other: the result is keyed by sprite, so it must hold
        // 2 entries, not 17.
        var keys = Enumerable.Repeat(ArtKeys.Creature(9, 6), 16).Append(ArtKeys.Planet(3)).ToArray();
        var a = library.Prepare(keys);
        var b = library.Prepare(keys);
        // Asked for before either Prepare is awaited, so all three requests may overlap.
        var direct = library.GetImage(ArtKeys.Creature(9, 6));
        var results = await Task.WhenAll(a, b);
        Assert.Same(direct, results[0][ArtKeys.Creature(9, 6)]);
        Assert.Same(direct, results[1][ArtKeys.Creature(9, 6)]);
        Assert.Equal(2, results[0].Count);
    }

    [Fact]
    public void The_cache_folder_carries_the_generator_version()
    {
        var dir = ArtLibrary.CacheDirectoryIn("/data");
        Assert.Equal(Path.Combine("/data", "art-cache-v" + ArtLibrary.GeneratorVersion), dir);
    }
}
