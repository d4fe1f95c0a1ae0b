/*
 * Boots the whole game with in-memory analytics clients and follows one call to
 * Analytics.SetMainUsersProperties to both of them. The product client receives whole documents,
 * one for the main keys and one for the seasonal events, while the app client receives a call per
 * property, with names cut to its length limit. The boot test compares the two streams, and a
 * separate theory checks AnalyticsLinks.UniqueCut on its own.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>The whole game, seasonal events included, with personalised consent: the user-property documents as the
/// analytics clients receive them.</summary>
public sealed class UserPropertyDocumentsTests : BootTestBase
{
    private static readonly string GoldenDir = Path.Combine(AppContext.BaseDirectory, "sdk", "golden");
    private readonly ProductAnalyticsStandIn _product = new(null, keepInMemory: true);
    private readonly AppAnalyticsStandIn _app = new(null, keepInMemory: true);

    public UserPropertyDocumentsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        // A fixed clock keeps time-dependent state the same in every run.
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)));
    }

    protected override GameLayer BuildUpTo => GameLayer.Events;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IStartupServices>(SdkStartupServices.Instance);
        context.Provide<IProductAnalyticsClient>(_product);
        context.Provide<IAppAnalyticsClient>(_app);
    }

    [Fact]
    public void The_main_document_keeps_its_order_the_events_come_apart_and_every_key_lands_on_a_name_of_its_own()
    {
        // Stored before the scene loads, so the start finds consent already answered.
        ConsentFixture.StoreAnswered(personalized: true);
        SceneManager.LoadScene(TolvaneScene.Name);
        Harness.RunFrames(3);
        // The app client's check is waited for in real time, since SpinUntil runs no frames; only
        // then do frames carry the game on to its main scene.
        Assert.True(SpinWait.SpinUntil(() => _app.Checking.IsCompleted, TimeSpan.FromMinutes(1)));
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 900);
        Harness.Advance(3);
        // Both clients have already recorded calls during the start. These counts mark where the
        // tested call begins, and the queries below skip everything earlier.
        var products = _product.Calls.Calls.Count;
        var apps = _app.Calls.Calls.Count;

        Analytics.SetMainUsersProperties();

        var documents = _product.Calls.Calls.Skip(products).Where(c => c.Call == "setUserProperties")
            .Select(c => (KeyValuePair<string, object?>[])c["properties"]!).ToList();
        Assert.Equal(2, documents.Count);
        // keys and types of both, in order, as the product analytics store them
        var shape = string.Join("\n", documents.Select(d => string.Join("\n", d.Select(p => p.Key + " " + TypeName(p.Value))))) + "\n";
        Assert.Equal(File.ReadAllText(Path.Combine(GoldenDir, "user-property-documents.txt")), shape);
        Assert.All(documents[1], p => Assert.Contains("_event_", p.Key, StringComparison.Ordinal));

        var sent = documents.SelectMany(d => d.Select(p => p.Key)).ToList();
        var landed = _app.Calls.Calls.Skip(apps).Where(c => c.Call == "setUserProperty").Select(c => (string)c["name"]!).ToList();
        Assert.Equal(sent.Count, landed.Count);
        // If two long names were cut to the same text, one property would overwrite the other; the
        // distinct count would then fall below the number sent.
        Assert.Equal(sent.Count, landed.Distinct(StringComparer.Ordinal).Count());
        Assert.All(landed, n => Assert.InRange(n.Length, 1, FirebaseAnalytics.MaxPropertyNameLength));
        // short names land as they are
        Assert.Equal(sent.Where(k => k.Length <= FirebaseAnalytics.MaxPropertyNameLength), landed.Where(sent.Contains));
    }

    /// <summary>
    /// Each pair agrees in its first 17 characters ("count_get_moneybo" in the first row), so plain
    /// cutting could not tell them apart; the difference has to come from the part after the
    /// underscore.
    /// </summary>
    [Theory]
    [InlineData("count_get_moneybox_without_watching_ads", "count_get_moneybox_without_loaded_ads")]
    [InlineData("fantasy_event_first_in_session_count", "fantasy_event_first_in_session_count_all_seasons")]
    public void Two_long_names_with_the_same_start_are_cut_apart_the_same_way_each_time(string first, string second)
    {
        var a = AnalyticsLinks.UniqueCut(first, FirebaseAnalytics.MaxPropertyNameLength);
        var b = AnalyticsLinks.UniqueCut(second, FirebaseAnalytics.MaxPropertyNameLength);
        Assert.NotEqual(a, b);
        Assert.Equal(FirebaseAnalytics.MaxPropertyNameLength, a.Length);
        Assert.StartsWith(first[..17] + "_", a, StringComparison.Ordinal);
        Assert.Equal(a, AnalyticsLinks.UniqueCut(first, FirebaseAnalytics.MaxPropertyNameLength));
        // A name within the limit comes back untouched, without an underscore or suffix.
        Assert.Equal("day_event", AnalyticsLinks.UniqueCut("day_event", FirebaseAnalytics.MaxPropertyNameLength));
    }

    /// <summary>
    /// A null or unlisted type yields text starting with "??", which shows up in the golden
    /// comparison instead of throwing.
    /// </summary>
    private static string TypeName(object? value) => value switch
    {
        int => "int",
        double => "double",
        ulong => "u64",
        bool => "bool",
        string => "text",
        var other => "?? " + other?.GetType().Name,
    };
}
