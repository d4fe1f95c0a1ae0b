/*
 * Checks shipped store data without running the game: product icons against the art library,
 * desktop catalogue texts for Russian, and reward planet names against the translation table. The
 * first test reads the product table from the repository's data folder, while the others load
 * theirs as game resources. The first two collect the misses in a list, so one failure names them
 * all.
 */
using MergeOrbit.Art;
using MergeOrbit.Game.Store;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>Every product of the shipped store table has its own picture in the art kit (rows, the no-diamonds offer and
/// the reward after a purchase show it, never a plain disc) and its store texts in Russian.</summary>
public sealed class StoreIconArtTests
{
    [Fact]
    public void Every_product_icon_of_the_store_table_is_drawn_by_the_art_kit()
    {
        // The tests run from a build output folder, so this climbs until it meets the one with the
        // solution file. If there is none, dir ends as null and the read below throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeOrbit.sln"))) dir = dir.Parent;
        var table = StoreItems.Read(File.ReadAllText(Path.Combine(dir!.FullName, "data", "tables", "StoreItemsDB.json")));
        Assert.NotNull(table);
        // An empty table would pass the icon check without checking anything.
        Assert.NotEmpty(table!.All);
        var missing = table.All.Where(i => !ArtLibrary.AllKeys.Contains(i.IconKey)).Select(i => $"{i.Name}: {i.IconKey}").ToList();
        Assert.True(missing.Count == 0, "no art for " + string.Join(", ", missing));
        // the pictures the issue found missing, by name
        foreach (var name in new[] { "creatures.pack.1", "megatap", "diamonds.small", "noads" })
            Assert.Contains(table.GetByNameKey(name)!.IconKey, ArtLibrary.AllKeys);
    }

    [Fact]
    public void Every_product_of_the_desktop_store_has_its_title_and_description_in_Russian()
    {
        var catalogue = Platform.DesktopStoreCatalogue.Parse(Engine.Assets.Resources.LoadText("store/catalogue.json"))
            .WithTranslations(Engine.Assets.Resources.LoadText("store/catalogue-texts.json"));
        Assert.NotEmpty(catalogue.Products);
        // A product whose Russian texts equal the catalogue's own title and description counts as
        // untranslated.
        var english = catalogue.Products.Where(p => catalogue.TextsFor(p.Key, "Russian") == (p.Value.Title, p.Value.Description)).Select(p => p.Key).ToList();
        Assert.True(english.Count == 0, "English only: " + string.Join(", ", english));
    }

    [Fact]
    public void A_reward_planet_on_sale_has_the_planet_s_own_name_on_the_payment_sheet_in_every_language()
    {
        var catalogue = Platform.DesktopStoreCatalogue.Parse(Engine.Assets.Resources.LoadText("store/catalogue.json"))
            .WithTranslations(Engine.Assets.Resources.LoadText("store/catalogue-texts.json"));
        var table = MergeOrbit.Game.Foundation.TranslationTable.Parse(Engine.Assets.Resources.LoadText("translations.txt"));
        var store = StoreItems.Read(Engine.Assets.Resources.LoadText("tables/StoreItemsDB.json"))!;
        using var events = System.Text.Json.JsonDocument.Parse(Engine.Assets.Resources.LoadText("tables/GameEventDB.json")!);
        var sold = new List<(string Product, int Planet)>();
        // An event's key is a name in the store table, which leads to the store id the catalogue
        // uses. Events whose key is null or empty sell no planet and are skipped.
        foreach (var item in events.RootElement.GetProperty("GameEvents").EnumerateArray())
            if (item.GetProperty("RewardPlanetInappKey").GetString() is { Length: > 0 } key)
                sold.Add((store.GetByNameKey(key)!.KeyAndroid, item.GetProperty("IdRewardPlanet").GetInt32()));
        // Keeps the loops below from passing on an empty list; it has to change when events with a
        // planet on sale are added or removed.
        Assert.Equal(2, sold.Count);
        foreach (var (product, planet) in sold)
            foreach (var (language, column) in new[] { ((string?)null, 0), ("Russian", 1) })
            {
                var title = catalogue.TextsFor(product, language).Title;
                var name = table.ByKey[Game.UI.WikiPopup.TitleKey(planet)].val[column];
                // "Name (Game)" is compared as "Name". The bracket is required: without one
                // IndexOf gives -1 and the slice throws.
                Assert.Equal(name, title[..title.IndexOf('(', StringComparison.Ordinal)].Trim());
            }
    }
}
