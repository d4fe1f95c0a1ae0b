using System.Text.Json;
using System.Text.Json.Serialization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>An address per platform; the game reads the Android one.</summary>
public sealed class Link
{
    public string Android { get; set; } = "";

    public string Ios { get; set; } = "";
}

/// <summary>One event's settings.</summary>
public sealed class GameEventDBItem
{
    public bool IsFinishedForever { get; set; }

    public string EventPreview { get; set; } = "";

    public string PlanetSprite { get; set; } = "";

    public string PlanetAlternativeSprite { get; set; } = "";

    public TypeGameEvent TypeGameEvent { get; set; }

    public int IdRewardPlanet { get; set; }

    public string TranslationsPrefix { get; set; } = "";

    public string AnalyticPrefix { get; set; } = "";

    public bool IsLongEvent { get; set; }

    public int NumberOfCreatures { get; set; }

    public bool HaveCustomPopupEffects { get; set; }

    public string RewardPlanetInappKey { get; set; } = "";

    public Link ScheduleLink { get; set; } = new();

    public Link LinkTest { get; set; } = new();

    public Link AssetBundle { get; set; } = new();

    public TypeGameEvent GetTypeGameEvent() => TypeGameEvent;

    public string GetTranslationsPrefix() => TranslationsPrefix;

    public string GetAnalyticPrefix() => AnalyticPrefix;

    public int GetIdRewardPlanet() => IdRewardPlanet;

    /// <summary>Address of the season schedule.</summary>
    public string GetGoogleDocLink() => ScheduleLink.Android;

    public string GetAssetBundleLink() => AssetBundle.Android;
}

/// <summary>Every event the game knows, with its settings and links.</summary>
public sealed class GameEventDB
{
    public const string Path = "tables/GameEventDB.json";

    /// <summary>The most creatures a long event may have: its income table ends at id 11.</summary>
    public const int MaxLongEventCreatures = 12;

    private static readonly TableSlot<GameEventDB> Slot = new(static () => Read(Resources.LoadText(Path)) ?? new GameEventDB());

    /// <summary>The game services' leaderboard over all events.</summary>
    public string GlobalLeaderboardId { get; set; } = "";

    public List<GameEventDBItem> GameEvents { get; set; } = [];

    public static GameEventDB Current => Slot.Current;

    /// <summary>Uses the given table in this game (null: the shipped one, read again).</summary>
    public static void Use(GameEventDB? table) => Slot.Use(table);

    /// <summary>Parses a table text; a broken one gives null and one log line; bad items are dropped or clamped with a log line.</summary>
    public static GameEventDB? Read(string? text)
    {
        if (text == null)
        {
            Log.Error($"TABLES: {Path} is missing");
            return null;
        }
        GameEventDB? table;
        try
        {
            table = JsonSerializer.Deserialize(text, EventsJsonContext.Default.GameEventDB);
        }
        catch (JsonException e)
        {
            Log.Error($"TABLES: {Path} is broken: {e.Message}");
            return null;
        }
        if (table == null) return null;
        table.GameEvents ??= [];
        table.GameEvents.RemoveAll(static i => i == null);
        foreach (var item in table.GameEvents) Validate(item);
        return table;
    }

    // A long event earns from a fixed income table: more creatures than it covers would earn nothing defined.
    private static void Validate(GameEventDBItem item)
    {
        item.ScheduleLink ??= new Link();
        item.LinkTest ??= new Link();
        item.AssetBundle ??= new Link();
        if (item.NumberOfCreatures < 1)
        {
            Log.Error($"TABLES: {Path}: {item.TypeGameEvent} has {item.NumberOfCreatures} creatures; 1 is used");
            item.NumberOfCreatures = 1;
        }
        if (item.IsLongEvent && item.NumberOfCreatures > MaxLongEventCreatures)
        {
            Log.Error($"TABLES: {Path}: the long event {item.TypeGameEvent} has {item.NumberOfCreatures} creatures, more than {MaxLongEventCreatures}; {MaxLongEventCreatures} are used");
            item.NumberOfCreatures = MaxLongEventCreatures;
        }
    }

    public static GameEventDBItem? GetGameEvent(TypeGameEvent kind)
    {
        foreach (var item in Current.GameEvents)
            if (item.TypeGameEvent == kind) return item;
        return null;
    }

    public static GameEventDBItem? GetGameEventByIdRewardPlanet(int idPlanet)
    {
        foreach (var item in Current.GameEvents)
            if (item.IdRewardPlanet == idPlanet) return item;
        return null;
    }

    /// <summary>Whether the kind's item is long; false for a kind without one.</summary>
    public static bool IsEventLong(TypeGameEvent kind) => GetGameEvent(kind)?.IsLongEvent ?? false;

    /// <summary>A kind with an item that is not retired for good.</summary>
    public static bool IsAvailable(TypeGameEvent kind) => GetGameEvent(kind) is { IsFinishedForever: false };

    /// <summary>The available kinds in kind order.</summary>
    public static List<TypeGameEvent> AvailableEvents()
    {
        var list = new List<TypeGameEvent>();
        foreach (var kind in Enum.GetValues<TypeGameEvent>())
            if (IsAvailable(kind)) list.Add(kind);
        return list;
    }
}

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UseStringEnumConverter = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(GameEventDB))]
internal sealed partial class EventsJsonContext : JsonSerializerContext;
