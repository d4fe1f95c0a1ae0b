/*
 * Sweeps the sprite catalogue as a whole. One test draws every key in ArtLibrary.AllKeys and
 * measures the result, while the key tests only ask whether a name is known, which is cheap and
 * draws nothing they check. The contact sheet test writes real files into a temporary folder and
 * decodes them again. xUnit makes a new instance for each test case, so each has its own folder
 * path and its own Dispose.
 */
using MergeOrbit.Art;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art.Tests;

public sealed class CatalogTests : IDisposable
{
    /// <summary>
    /// Only the path is made up here; the GUID keeps test runs from sharing a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "art-sheets-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Most cases write no files, so the folder may not exist, and Directory.Delete would
        // throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public async Task Every_sprite_draws_something_at_its_declared_size()
    {
        var library = new ArtLibrary(null);
        var images = await library.Prepare(ArtLibrary.AllKeys);
        foreach (var (key, image) in images)
        {
            Assert.True(image.Width >= 8 && image.Height >= 8, key);
            var info = library.GetInfo(key);
            Assert.InRange(info.PivotX, 0f, 1f);
            Assert.InRange(info.PivotY, 0f, 1f);
            var opaque = 0;
            // Alpha is the fourth byte of each pixel, hence the start at 3 and the step of 4. The
            // bar is an integer division: a 64 by 64 image has 4096 pixels, 4096 / 50 is 81, so at
            // least 82 must have alpha above 32.
            for (var i = 3; i < image.Pixels.Length; i += 4) if (image.Pixels[i] > 32) opaque++;
            Assert.True(opaque > image.Width * image.Height / 50, $"{key} is nearly empty");
        }
    }

    public static TheoryData<string> NamedFamilies() => new(["coins", "capsules", "ui", "icons", "upgrades", "planets", "titans", "effects", "boxes", "frames"]);

    [Theory]
    [MemberData(nameof(NamedFamilies))]
    public void Families_the_game_shows_all_the_time_exist(string family) => Assert.Contains(family, ContactSheets.Families);

    [Fact]
    public void Keys_the_game_asks_for_exist()
    {
        var library = new ArtLibrary(null);
        string[] keys =
        [
            ArtKeys.Planet(0), ArtKeys.Planet(11), ArtKeys.Planet(18), ArtKeys.PlanetLocked, ArtKeys.PlanetGlow,
            ArtKeys.Titan(15), ArtKeys.Background(12, 4), ArtKeys.Space("starfield"), ArtKeys.Space("nebula_locked"),
            ArtKeys.Space("nebula_open"), ArtKeys.Space("asteroids"), ArtKeys.Space("station"),
            ArtKeys.Capsule(0), ArtKeys.Capsule(4, true), ArtKeys.Object("bubble"), ArtKeys.Object("box_premium_open"),
            ArtKeys.Object("pack_big"), ArtKeys.Object("chest_closed"), ArtKeys.Object("diamond"), ArtKeys.Object("amber"),
            ArtKeys.Object("combo"), ArtKeys.Object("cloud"), ArtKeys.Object("spark"), ArtKeys.Object("pig_full"),
            ArtKeys.CreatureFx("shadow"), ArtKeys.CreatureFx("glow"), ArtKeys.CreatureFx("beam"), ArtKeys.CreatureFx("white"),
            ArtKeys.CreatureFx("glow_x10"), ArtKeys.Icon("shop"), ArtKeys.Icon("achievements"), ArtKeys.Icon("video"),
            ArtKeys.Icon("wait"), ArtKeys.Ui("toggle_on"), ArtKeys.Ui("slider_knob"), ArtKeys.Ui("badge_alert"),
            ArtKeys.Frame("dog", 7), ArtKeys.Frame("quit", 0),
        ];
        Assert.All(keys, k => Assert.True(library.Contains(k), k));
        // Runs over the enum itself, so a value added to ArtUpgrade without a sprite fails here.
        foreach (var kind in Enum.GetValues<ArtUpgrade>()) Assert.True(library.Contains(ArtKeys.Upgrade(kind)), kind.ToString());
        // Eight currencies times seven kinds makes 56 keys. The kinds mix upper and lower case,
        // and each spelling must lead to a known key.
        for (var currency = 0; currency <= 7; currency++)
            foreach (var kind in new[] { "coin", "CoinX2", "coinx2high", "coinspacksmall", "coinspackmedium", "coinspackbig", "CoinStack" })
                Assert.True(library.Contains(ArtKeys.Coin(currency, kind)), $"{currency} {kind}");
    }

    [Fact]
    public void Contact_sheets_are_written_as_readable_png()
    {
        var files = ContactSheets.Write(_dir, 1, ["coins", "upgrades"]);
        Assert.Equal(2, files.Count);
        foreach (var file in files)
        {
            // Decoding the file again proves it is a complete PNG, not just that something was
            // written.
            var sheet = SkiaImages.DecodePng(File.ReadAllBytes(file));
            Assert.NotNull(sheet);
            Assert.True(sheet.Width > 500 && sheet.Height > 300, file);
        }
    }
}
