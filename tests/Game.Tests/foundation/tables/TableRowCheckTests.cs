/*
 * Damages one spot of a shipped table's JSON, loads the result and checks both the error line and
 * the value that ended up in the table. Find and Set address a spot by a slash-separated path, and
 * the same path is used on the damaged text and on the loaded table after it is turned back into
 * JSON. Load pairs a table path with its row type and its checker, and is shared with
 * TableLoaderPropertyTests. Error lines reach the tests through the host's log event, which the
 * constructor subscribes to before a test body runs.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>A bad value in a table file is logged by table, row and field and the game plays on the shipped value.</summary>
public sealed class TableRowCheckTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();
    /// <summary>
    /// Holds error lines alone, so the Assert.Single calls are not disturbed by warnings or
    /// information lines.
    /// </summary>
    private readonly List<string> _errors = [];

    public TableRowCheckTests() => _host.MessageLogged += (level, line) =>
    {
        if (level == LogLevel.Error) _errors.Add(line);
    };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The last column is JSON text compared letter for letter with what the serializer writes, so
    /// strings carry their own quotes and ten billion must be spelled 10000000000, not 1e10. A null
    /// there means the shipped value is looked up in the table itself.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BadValues => new()
    {
        // table path, where in the file, the bad value (JSON), the field named in the log, the value the game uses
        { GameTables.PlanetsPath, "all/1/StartCPS", "1e308", "row 1 field StartCPS", "10000000000" },
        { GameTables.PlanetsPath, "all/1/CPSMultiplier", "1e308", "row 1 field CPSMultiplier", "2.15" },
        { GameTables.PlanetsPath, "all/2/StartCRPrice", "\"NaN\"", "row 2 field StartCRPrice", "6E+22" },
        { GameTables.PlanetsPath, "all/3/PlanetPrice", "\"-Infinity\"", "row 3 field PlanetPrice", "1E+34" },
        { GameTables.PlanetsPath, "all/3/BubbleRechargeDuration", "-1", "row 3 field BubbleRechargeDuration", "11" },
        { GameTables.PlanetsPath, "all/4/Id", "9", "row 4 field Id", "4" },
        { GameTables.PlanetsPath, "all/0/Race", "99", "row 0 field Race", "\"Simple\"" },
        { GameTables.PlanetsPath, "all/0/UpgradesPriceMultiplier", "0", "row 0 field UpgradesPriceMultiplier", "1" },
        { GameTables.PlanetsPath, "all/1/PlanetAssetsLink", "\"../../etc\"", "row 1 field PlanetAssetsLink", "\"planet-1\"" },
        { GameTables.ImprovementsPath, "AllImprovements/0/InfoLevels/1/Value", "\"NaN\"", "row 0 field InfoLevels[1].Value", "9" },
        { GameTables.ImprovementsPath, "AllImprovements/0/InfoLevels/2/Price", "\"Infinity\"", "row 0 field InfoLevels[2].Price", "300" },
        { GameTables.ImprovementsPath, "AllImprovements/0/InfoLevels/0/Value", "0", "row 0 field InfoLevels[0].Value", "10" },
        { GameTables.ImprovementsPath, "AllImprovements/1/InfoLevels/0/Price", "-1", "row 1 field InfoLevels[0].Price", "200" },
        { GameTables.ImprovementsPath, "AllImprovements/1/InfoLevels/0/Price", "1e308", "row 1 field InfoLevels[0].Price", "200" },
        { GameTables.ImprovementsPath, "AllImprovements/2/NumberCreatureToOpen", "999", "row 2 field NumberCreatureToOpen", "3" },
        { GameTables.ImprovementsPath, "AllImprovements/10/InfoLevels/3/Value", "101", "row 10 field InfoLevels[3].Value", "15" },
        { GameTables.ImprovementsPath, "AllImprovements/0/InfoLevels/1/TypeMoney", "7", "row 0 field InfoLevels[1].TypeMoney", "\"Coin\"" },
        { GameTables.CreaturesPath, "Creatures/3/IdRegion", "9", "row 3 field IdRegion", "0" },
        { GameTables.CreaturesPath, "Creatures/5/ScaleFactor", "-1", "row 5 field ScaleFactor", "0.925" },
        { GameTables.BuyingCoinsPath, "All/0/Minuts", "\"NaN\"", "row 0 field Minuts", "30" },
        { GameTables.BuyingCoinsPath, "All/1/Price", "-5", "row 1 field Price", "35" },
        { GameTables.AchievementsPath, "All/0/Achievements/0/TargetValue", "\"NaN\"", "row 0 field Achievements[0].TargetValue", null! },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_logged_with_its_row_and_field_and_the_shipped_value_is_used(string path, string at, string bad, string logged, string? used)
    {
        // Comments must be skipped explicitly, since JsonNode.Parse rejects them by default.
        var shipped = JsonNode.Parse(TableJson.BuiltIn(path)!, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // Has to run before Set, which overwrites the shipped value at the same place.
        used ??= Find(shipped, at).ToJsonString();
        Set(shipped, at, JsonNode.Parse(bad));

        var table = Load(path, shipped.ToJsonString());

        // One bad value must give exactly one error line; a second line would mean that a
        // neighbouring field was rejected too.
        var line = Assert.Single(_errors);
        Assert.Contains(logged, line);
        // Turning the loaded table back into JSON lets the same path find the value, whatever the
        // table's type.
        var read = JsonSerializer.SerializeToNode(table, table.GetType(), TableJson.Options)!;
        Assert.Equal(JsonNode.Parse(used)!.ToJsonString(), Find(read, at).ToJsonString());
    }

    /// <summary>
    /// Differs from BadValues in that no shipped value is put back. An unknown Race keeps its
    /// planet row, but an unknown upgrade Type removes the row, and an unknown entry of
    /// AllowedUpgrades goes while its planet stays.
    /// </summary>
    public static TheoryData<string, string, string, string, int> LeftOut => new()
    {
        // a row or entry that means nothing is dropped: the count of what stays under the list
        { GameTables.ImprovementsPath, "AllImprovements/3/Type", "42", "AllImprovements", 15 },
        { GameTables.ImprovementsPath, "AllImprovements/3/Type", "\"Null\"", "AllImprovements", 15 },
        { GameTables.PlanetsPath, "all/0/AllowedUpgrades/0", "4", "all/0/AllowedUpgrades", 15 },
        { GameTables.LinksPath, "Links/0/TypeLink", "77", "Links", 5 },
    };

    /// <summary>
    /// Checks the length of the list after loading, because a dropped entry shifts the later ones
    /// and its old path would then find a neighbour.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftOut))]
    public void An_entry_of_no_known_kind_is_logged_and_left_out(string path, string at, string bad, string list, int kept)
    {
        var shipped = JsonNode.Parse(TableJson.BuiltIn(path)!)!;
        Set(shipped, at, JsonNode.Parse(bad));

        var table = Load(path, shipped.ToJsonString());

        Assert.Contains("left out", Assert.Single(_errors));
        var read = JsonSerializer.SerializeToNode(table, table.GetType(), TableJson.Options)!;
        Assert.Equal(kept, Find(read, list).AsArray().Count);
    }

    /// <summary>
    /// The shipped row has eight levels, at indexes 0 to 7, so there is no shipped value to put in
    /// place of a bad level added after them.
    /// </summary>
    [Fact]
    public void An_upgrade_level_past_the_shipped_ones_that_is_bad_ends_the_row_there()
    {
        var shipped = JsonNode.Parse(TableJson.BuiltIn(GameTables.ImprovementsPath)!)!;
        var levels = Find(shipped, "AllImprovements/0/InfoLevels").AsArray();
        // The additions land at indexes 8, 9 and 10: a good level, one with a NaN value, and
        // another good one.
        levels.Add(JsonNode.Parse("""{"Value": 2, "Price": 1e9, "TypeMoney": "Coin"}"""));
        levels.Add(JsonNode.Parse("""{"Value": "NaN", "Price": 1e10, "TypeMoney": "Coin"}"""));
        levels.Add(JsonNode.Parse("""{"Value": 1, "Price": 1e11, "TypeMoney": "Coin"}"""));

        var table = (ImprovementsDB)Load(GameTables.ImprovementsPath, shipped.ToJsonString());

        // The log counts levels from zero, so level 9 is the NaN one. Nine levels remain, the
        // eight shipped and the first addition; the good level at index 10 goes as well because
        // the row ends at the bad one.
        Assert.Contains("row 0 level 9", Assert.Single(_errors));
        Assert.Equal(9, table.AllImprovements[0].InfoLevels.Length);
        Assert.Equal(2, table.AllImprovements[0].InfoLevels[8].Value);
    }

    /// <summary>
    /// Guards the checkers against limits so tight that they reject the game's own data.
    /// </summary>
    [Fact]
    public void The_shipped_tables_pass_without_a_word()
    {
        foreach (var path in new[] { GameTables.PlanetsPath, GameTables.ImprovementsPath, GameTables.CreaturesPath, GameTables.AchievementsPath,
                     GameTables.BuyingCoinsPath, GameTables.LinksPath })
            Assert.NotNull(Load(path, TableJson.BuiltIn(path)));
        // Assert.True is used so that a failure prints the logged lines themselves.
        Assert.True(_errors.Count == 0, string.Join("\n", _errors));
    }

    /// <summary>
    /// 1e308 is a finite double, so testing a field for finiteness would let it through, yet
    /// multiplying two such values overflows to infinity. The loader must therefore reject the size
    /// of the coefficients.
    /// </summary>
    [Fact]
    public void A_planet_of_huge_coefficients_no_longer_pays_infinite_coins()
    {
        var shipped = JsonNode.Parse(TableJson.BuiltIn(GameTables.PlanetsPath)!)!;
        Set(shipped, "all/0/StartCPS", JsonNode.Parse("1e308"));
        Set(shipped, "all/0/CPSMultiplier", JsonNode.Parse("1e308"));
        PlanetsDB.Use((PlanetsDB)Load(GameTables.PlanetsPath, shipped.ToJsonString()));

        for (var id = 0; id <= 24; id++) Assert.True(double.IsFinite(Balance.GetCreatureIncome(0, id)), $"creature {id}");
        // Being finite is not enough, as zero is finite too; an income of 1 shows that a working
        // coefficient is back in place.
        Assert.Equal(1, Balance.GetCreatureIncome(0, 0));
    }

    /// <summary>
    /// The null-forgiving marks hide that a text which cannot be read gives null, which
    /// LoadsQuietly expects. A path without an arm throws, so a new table must be paired with its
    /// checker here.
    /// </summary>
    internal static object Load(string path, string? text) => path switch
    {
        GameTables.PlanetsPath => TableJson.Read<PlanetsDB>(text, path, PlanetTableCheck.Run)!,
        GameTables.ImprovementsPath => TableJson.Read<ImprovementsDB>(text, path, UpgradeTableCheck.Run)!,
        GameTables.CreaturesPath => TableJson.Read<CreaturesDB>(text, path, CreatureTableCheck.Run)!,
        GameTables.AchievementsPath => TableJson.Read<AchievementDataBase>(text, path, SmallTablesCheck.Run)!,
        GameTables.BuyingCoinsPath => TableJson.Read<BuyingCoinsDataBase>(text, path, SmallTablesCheck.Run)!,
        GameTables.LinksPath => TableJson.Read<LinkList>(text, path, SmallTablesCheck.Run)!,
        _ => throw new ArgumentException(path),
    };

    /// <summary>
    /// A step that parses as a whole number indexes an array, and other steps name a property:
    /// "all/1/StartCPS" goes to the list, its second row, then the field. A wrong path fails with
    /// an exception instead of returning null for the missing step.
    /// </summary>
    private static JsonNode Find(JsonNode root, string at)
    {
        var node = root;
        foreach (var step in at.Split('/'))
            node = int.TryParse(step, out var i) ? node[i]! : node[step]!;
        return node;
    }

    /// <summary>
    /// Splits at the last slash, finds the parent and assigns into it, so the path needs at least
    /// two steps. For "all/0/AllowedUpgrades/0" the parent is the list and the last step replaces
    /// its first entry.
    /// </summary>
    private static void Set(JsonNode root, string at, JsonNode? value)
    {
        var cut = at.LastIndexOf('/');
        var parent = Find(root, at[..cut]);
        var last = at[(cut + 1)..];
        if (int.TryParse(last, out var i)) parent[i] = value;
        else parent[last] = value;
    }
}
