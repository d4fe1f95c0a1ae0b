using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// How the tables' JSON is read, written out at build time: the reader needs no reflection, so a start compiles
/// next to nothing for it. Public fields, enums by name (or number), comments and trailing commas allowed.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    PropertyNameCaseInsensitive = false,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    UseStringEnumConverter = true,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(PlanetsDB))]
[JsonSerializable(typeof(CreaturesDB))]
[JsonSerializable(typeof(ImprovementsDB))]
[JsonSerializable(typeof(AchievementDataBase))]
[JsonSerializable(typeof(BuyingCoinsDataBase))]
[JsonSerializable(typeof(LinkList))]
[JsonSerializable(typeof(PlanetAssetsData))]
internal sealed partial class TableJsonContext : JsonSerializerContext;
