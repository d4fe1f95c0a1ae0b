/*
 * Follows the path from a popup class to its template: a table row pairs the class's full name
 * with a resource path, the manager loads what is registered there, and a found template is
 * cached. The tests build a PopupHost first, then work either through its controller or through a
 * manager of their own over a private table. Resource registrations and PopupCatalog.Table are
 * static, so a row or template added by a test is added for the whole process and not just for its
 * host.
 */
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

// building the game still touches the player data's process-wide links: one game at a time
public sealed class PopupTemplateTests
{
    [Fact]
    public void A_template_is_loaded_on_first_use_and_served_from_the_cache_after()
    {
        using var game = new PopupHost();
        var manager = game.Controller.PrefabsManager;
        var before = ((PrefabsOfPopupsManager)manager).CachedCount;
        var first = manager.GetPrefab<OtherPopup>();
        // With the resource gone, the second lookup can only succeed from the cache; a manager
        // that went back to Resources would find nothing.
        Resources.Unregister(PopupCatalog.PathOf(typeof(OtherPopup)));
        var second = manager.GetPrefab<OtherPopup>();
        Assert.NotNull(first);
        Assert.Same(first, second);
        // Counted from the value before the first lookup, so templates cached while the host was
        // built don't matter: two lookups add one entry.
        Assert.Equal(before + 1, ((PrefabsOfPopupsManager)manager).CachedCount);
    }

    [Fact]
    public void A_class_without_a_row_fails_with_its_full_name_and_changes_nothing()
    {
        using var game = new PopupHost();
        var error = Assert.Throws<InvalidOperationException>(() => game.Popups.OpenPopup<UnlistedPopup>());
        Assert.Equal("Can't find MergeOrbit.Game.Tests.UI.UnlistedPopup!", error.Message);
        // The failed open must leave no trace in the popup count, the count events or the block
        // panel, and the next line shows the controller still opens a listed popup.
        Assert.Equal((0, 0, false), (game.Count, game.CountEvents, game.BlockPanelShown));
        Assert.NotNull(game.Popups.OpenPopup<TestPopup>());
    }

    [Fact]
    public void A_row_whose_template_is_missing_finds_it_once_it_is_supplied()
    {
        using var game = new PopupHost();
        PopupCatalog.Table.popups.Add(new PopupLocation(typeof(UnlistedPopup).FullName!, "Popups/Later"));
        var manager = game.Controller.PrefabsManager;
        // A miss must not be remembered: the same manager is asked again after the template is
        // registered, and a cached null would fail that second lookup.
        Assert.Null(manager.GetPrefab<UnlistedPopup>());
        Resources.Register("Popups/Later", TestPopup.Template<UnlistedPopup>());
        Assert.NotNull(manager.GetPrefab<UnlistedPopup>());
    }

    [Fact]
    public void Lookups_match_the_exact_class_and_the_first_row()
    {
        var table = new ListOfPopupsAtTheResources();
        table.popups.Add(new PopupLocation(typeof(TestPopup).FullName!, "A"));
        table.popups.Add(new PopupLocation(typeof(TestPopup).FullName!, "B"));
        // This row leads to a template that carries OtherPopup, so the path resolves but the
        // component doesn't match: the lookup gives null and logs an error.
        table.popups.Add(new PopupLocation(typeof(DerivedPopup).FullName!, "Wrong"));
        using var game = new PopupHost();
        var a = TestPopup.Template<TestPopup>();
        Resources.Register("A", a);
        Resources.Register("B", TestPopup.Template<TestPopup>());
        Resources.Register("Wrong", TestPopup.Template<OtherPopup>());
        var manager = new PrefabsOfPopupsManager(table);
        // Two rows name TestPopup, and "A" comes before "B", so the template under "A" is the one
        // returned.
        Assert.Same(a, manager.GetPrefab<TestPopup>());
        Assert.Null(manager.GetPrefab<DerivedPopup>());
        Assert.Contains(game.Errors, e => e.Contains("not a MergeOrbit.Game.Tests.UI.DerivedPopup"));
        var added = TestPopup.Template<OtherPopup>();
        // The private table has no row for OtherPopup, so only the template handed over here can
        // answer the lookup.
        manager.AddPrefab(added);
        Assert.Same(added, manager.GetPrefab<OtherPopup>());
    }

    [Fact]
    public void The_internal_open_refuses_an_empty_template_before_any_change()
    {
        using var game = new PopupHost();
        var error = Assert.Throws<InvalidOperationException>(() => game.Controller.OpenPopup<TestPopup>(null, null));
        Assert.Equal("A prefab is null!", error.Message);
        Assert.Equal((0, false), (game.Count, game.BlockPanelShown));
    }
}
