/*
 * Checks that every key in FirstScreenArt.Keys is contained in an ArtLibrary built without a cache
 * directory, and lists the unknown keys on failure.
 */
using MergeOrbit.Art;
using MergeOrbit.Desktop.Boot;

namespace MergeOrbit.Desktop.Tests;

public sealed class FirstScreenArtTests
{
    [Fact]
    public void Every_sprite_prepared_for_the_first_screen_is_one_the_art_kit_draws()
    {
        var library = new ArtLibrary(cacheDirectory: null);
        var unknown = FirstScreenArt.Keys.Where(k => !library.Contains(k)).ToList();
        Assert.True(unknown.Count == 0, "not in the art kit: " + string.Join(", ", unknown));
    }
}
