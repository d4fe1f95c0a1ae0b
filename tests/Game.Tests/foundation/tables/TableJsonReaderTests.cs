/*
 * Checks the build-time table reader against a reflection reader by giving both the same text and
 * comparing the outcome. One theory walks the shipped tables and bundle files by path and picks
 * the row type from that path; the other feeds hand-written planet texts, some of them broken.
 * Results are compared as JSON text written with the reflection settings, so the table types need
 * no equality of their own. Failures are compared by their exception message.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// The tables' build-time reader reads every shipped table and bundle, and every kind of hand-edited text, exactly as
/// the general reflection reader with the same settings does: same values, same failures.
/// </summary>
public sealed class TableJsonReaderTests
{
    /// <summary>
    /// Serves as both the reference reader and the common writer. Named floating-point literals
    /// must stay allowed, as a table holding NaN or an infinity could not be written back for
    /// comparison without them.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    public static TheoryData<string> ShippedTexts()
    {
        var data = new TheoryData<string>
        {
            GameTables.PlanetsPath, GameTables.CreaturesPath, GameTables.ImprovementsPath, GameTables.AchievementsPath,
            GameTables.BuyingCoinsPath, GameTables.LinksPath,
        };
        // Sorted because the file system promises no order. Paths are kept relative to the base
        // directory, so these rows begin with "data" and take the bundle branch of the theory.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data", "bundles"), AssetBundleManager.PlanetAssetsDataName + ".json",
                     SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(AppContext.BaseDirectory, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedTexts))]
    public void A_shipped_text_reads_as_the_reflection_reader_reads_it(string source)
    {
        // The "tables/" prefix alone decides whether the text comes from the built-in table or
        // from a file on disk.
        var (type, text) = source.StartsWith("tables/", StringComparison.Ordinal)
            ? (TypeOf(source), TableJson.BuiltIn(source)!)
            : (typeof(PlanetAssetsData), File.ReadAllText(Path.Combine(AppContext.BaseDirectory, source)));

        var generated = JsonSerializer.Deserialize(text, TableJson.Options.GetTypeInfo(type));
        var reflected = JsonSerializer.Deserialize(text, type, Reflection);

        // Two nulls would both serialize to "null" and compare equal, so null is ruled out first.
        Assert.NotNull(generated);
        Assert.Equal(JsonSerializer.Serialize(reflected, type, Reflection), JsonSerializer.Serialize(generated, type, Reflection));
    }

    /// <summary>
    /// No expected result is written beside a text, since the two readers are held against one
    /// another. The first rows cover comments, trailing commas, named floats, keys in the wrong
    /// case and unknown keys; later ones cover an unknown enum name, quoted numbers, 2147483648
    /// (one above int's largest value), wrong shapes and a missing bracket.
    /// </summary>
    public static TheoryData<string> EditedPlanets => new()
    {
        "/* edited */ {\"all\": [{\"Id\": 0, \"Race\": \"Robots\", \"StartCPS\": \"NaN\", \"PlanetPrice\": \"-Infinity\",},], // left over\n}",
        """{"all": [{"Race": 3, "PlanetCurrency": "Default", "AllowedUpgrades": ["XCPS", 4]}]}""",
        """{"all": [{"race": "Robots", "id": 7, "Unknown": {"deep": [1, 2]}}], "All": []}""",
        """{"all": null, "titansSprites": [{"Race": "Chaos", "Sprite": null}], "nullSprite": "x"}""",
        """{"all": [{"Race": "NoSuchRace"}]}""",
        """{"all": [{"Id": "7"}]}""",
        """{"all": [{"Id": 2147483648}]}""",
        """{"all": [{"StartCPS": "1e3"}]}""",
        """{"all": [{"Scale": 1e39}]}""",
        """{"all": {"Id": 0}}""",
        """{"all": [{"Id": 0}""",
        """[]""",
        """null""",
    };

    [Theory]
    [MemberData(nameof(EditedPlanets))]
    public void An_edited_text_gives_the_same_table_or_the_same_error(string text)
    {
        Assert.Equal(Outcome(() => JsonSerializer.Deserialize(text, TableJson.Options.GetTypeInfo(typeof(PlanetsDB)))),
            Outcome(() => JsonSerializer.Deserialize(text, typeof(PlanetsDB), Reflection)));
    }

    /// <summary>
    /// Takes the read as a delegate so that its exception is raised inside the try. The prefixes
    /// keep a value and an error from matching by chance, and an exception other than JsonException
    /// escapes and fails the test.
    /// </summary>
    private static string Outcome(Func<object?> read)
    {
        try
        {
            return "read " + JsonSerializer.Serialize(read(), typeof(PlanetsDB), Reflection);
        }
        catch (JsonException e)
        {
            return "broken: " + e.Message;
        }
    }

    /// <summary>
    /// A path with no arm of its own is read as LinkList, so a new table needs an arm here.
    /// </summary>
    private static Type TypeOf(string path) => path switch
    {
        GameTables.PlanetsPath => typeof(PlanetsDB),
        GameTables.CreaturesPath => typeof(CreaturesDB),
        GameTables.ImprovementsPath => typeof(ImprovementsDB),
        GameTables.AchievementsPath => typeof(AchievementDataBase),
        GameTables.BuyingCoinsPath => typeof(BuyingCoinsDataBase),
        _ => typeof(LinkList),
    };
}
