using System.Text.Json;
using System.Text.Json.Serialization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The look of one event creature: its picture (an art key), variants and display scale.</summary>
public sealed class EventCreatureDBItem
{
    public float Scale { get; set; } = 1;

    public string Skin { get; set; } = "";

    public string[] Skins { get; set; } = [];
}

/// <summary>An event's creatures by id (0 = the first tier).</summary>
public sealed class EventCreatureDB
{
    public List<EventCreatureDBItem> Creatures { get; set; } = [];

    public int GetNumberOfCreatures => Creatures.Count;

    /// <summary>The entry at the index; past the end the last one, below 0 the first.</summary>
    public EventCreatureDBItem? Item(int index) => Creatures.Count == 0 ? null : Creatures[Math.Clamp(index, 0, Creatures.Count - 1)];
}

/// <summary>An event's currency and offer pictures, looked up by field name in any case.</summary>
public sealed class EventCoinsDB
{
    public const string DefaultPath = "tables/DefaultEventCoinsDB.json";

    public string Amber { get; set; } = "";

    public string AmberIcon { get; set; } = "";

    public string AmberX2 { get; set; } = "";

    public string AmberX2Icon { get; set; } = "";

    public string AmberX4 { get; set; } = "";

    public string AmberX4Icon { get; set; } = "";

    public string AmbersStack { get; set; } = "";

    public string FirstOfferIcon { get; set; } = "";

    public string SecondOfferIcon { get; set; } = "";

    public string FirstOfferPopupImage { get; set; } = "";

    public string SecondOfferPopupImage { get; set; } = "";

    public string SmallStorePack { get; set; } = "";

    public string MediumStorePack { get; set; } = "";

    public string BigStorePack { get; set; } = "";

    public string AmbersBug { get; set; } = "";

    /// <summary>The art key of the named picture (lower-cased before comparing), or none.</summary>
    public string? GetKeyByName(string typeAsset) => (typeAsset ?? "").ToLowerInvariant() switch
    {
        "amber" => Amber,
        "ambericon" => AmberIcon,
        "amberx2" => AmberX2,
        "amberx2icon" => AmberX2Icon,
        "amberx4" => AmberX4,
        "amberx4icon" => AmberX4Icon,
        "ambersstack" => AmbersStack,
        "firstoffericon" => FirstOfferIcon,
        "secondoffericon" => SecondOfferIcon,
        "firstofferpopupimage" => FirstOfferPopupImage,
        "secondofferpopupimage" => SecondOfferPopupImage,
        "smallstorepack" => SmallStorePack,
        "mediumstorepack" => MediumStorePack,
        "bigstorepack" => BigStorePack,
        "ambersbug" => AmbersBug,
        _ => null,
    };

    public Sprite? GetAssetByName(string typeAsset) => GetKeyByName(typeAsset) is { Length: > 0 } key ? GameSprites.Get(key) : null;

    /// <summary>The built-in table "Default Event Coins DB", for an art table that brings none.</summary>
    public static EventCoinsDB LoadDefault()
    {
        var text = Resources.LoadText(DefaultPath);
        try
        {
            if (text != null && JsonSerializer.Deserialize(text, EventAssetsJsonContext.Default.EventCoinsDB) is { } table) return table;
        }
        catch (JsonException e)
        {
            Log.Error($"TABLES: {DefaultPath} is broken: {e.Message}");
        }
        Log.Error($"TABLES: {DefaultPath} could not be read; the event currency has no pictures");
        return new EventCoinsDB();
    }
}

/// <summary>
/// One event's art table ("EventAssets" of its bundle): creatures, currency pictures and the planet's pictures.
/// The one made current is what the event screens show.
/// </summary>
public sealed class EventAssetsDB
{
    public const string AssetName = "EventAssets";

    private sealed class State
    {
        public EventAssetsDB? Current;
        public int Uses;
        public Action? OnInitialized;
    }

    public EventCreatureDB Creatures { get; set; } = new();

    public EventCoinsDB? Coins { get; set; }

    public string Background { get; set; } = "";

    public string Bubble { get; set; } = "";

    public string Cup { get; set; } = "";

    public string BubbleButton { get; set; } = "";

    public string RestartImage { get; set; } = "";

    public string CompletedImage { get; set; } = "";

    public string Share { get; set; } = "";

    public string PlanetsPreview1 { get; set; } = "";

    public string PlanetsPreview2 { get; set; } = "";

    public string[] Backgrounds { get; set; } = [];

    public static EventAssetsDB? Current => HostState.Of<State>().Current;

    /// <summary>The event this table was read for.</summary>
    [JsonIgnore]
    public TypeGameEvent Kind { get; private set; }

    public static event Action OnInitialized
    {
        add => HostState.Of<State>().OnInitialized += value;
        remove => HostState.Of<State>().OnInitialized -= value;
    }

    /// <summary>The art table of the event's bundle (its "EventAssets" table), or none when the bundle lacks it.</summary>
    public static EventAssetsDB? LoadFor(TypeGameEvent kind)
    {
        if (GameEventDB.GetGameEvent(kind)?.GetAssetBundleLink() is not { Length: > 0 } bundle || !IsPlainName(bundle)) return null;
        var path = $"bundles/{bundle}/{AssetName}.json";
        var text = Resources.LoadText(path);
        if (text == null)
        {
            Log.Error($"EVENTS: the bundle {bundle} has no {AssetName}");
            return null;
        }
        try
        {
            var table = JsonSerializer.Deserialize(text, EventAssetsJsonContext.Default.EventAssetsDB);
            if (table != null) table.Kind = kind;
            return table;
        }
        catch (JsonException e)
        {
            Log.Error($"EVENTS: {path} is broken: {e.Message}");
            return null;
        }
    }

    // a table's bundle name becomes a path: letters, digits and dashes only
    private static bool IsPlainName(string name)
    {
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        return true;
    }

    /// <summary>
    /// Takes one use of the event's table: the current one when it is this event's (no second copy is read), else
    /// its table read and made current. Each use is given back with <see cref="Release"/>.
    /// </summary>
    public static EventAssetsDB? Use(TypeGameEvent kind)
    {
        var state = HostState.Of<State>();
        if (state.Current is { } current && current.Kind == kind)
        {
            state.Uses++;
            state.OnInitialized?.Invoke();
            return current;
        }
        if (LoadFor(kind) is not { } art) return null;
        art.Initialize();
        return art;
    }

    /// <summary>Takes one more use of the current table, whichever event's it is.</summary>
    public static EventAssetsDB? UseCurrent()
    {
        var state = HostState.Of<State>();
        if (state.Current != null) state.Uses++;
        return state.Current;
    }

    /// <summary>Gives back one use of <paramref name="table"/>; the last one unloads it. A table no longer current is left alone.</summary>
    public static void Release(EventAssetsDB? table)
    {
        var state = HostState.Of<State>();
        if (table == null || state.Current != table) return;
        if (--state.Uses <= 0) Unload();
    }

    public void Initialize()
    {
        var state = HostState.Of<State>();
        state.Current = this;
        // whoever makes a table current holds its first use
        state.Uses = 1;
        Creatures ??= new EventCreatureDB();
        Coins ??= EventCoinsDB.LoadDefault();
        state.OnInitialized?.Invoke();
        Log.Info("EventAssetsDB initialized");
    }

    public static void Unload()
    {
        var state = HostState.Of<State>();
        state.Current = null;
        state.Uses = 0;
    }

    /// <summary>The planet's pictures by their exact (case-sensitive) names; none for any other name.</summary>
    public Sprite? GetAssetByName(string name)
    {
        var key = name switch
        {
            "Background" => Background,
            "Bubble" => Bubble,
            "Cup" => Cup,
            "BubbleButton" => BubbleButton,
            "Share" => Share,
            _ => null,
        };
        return key is { Length: > 0 } ? GameSprites.Get(key) : null;
    }
}

/// <summary>The current event's art for the host's other subsystems: the art table and the currency pictures.</summary>
public sealed class EventArtLink : IEventArtTable, IEventAssets
{
    public static readonly EventArtLink Instance = new();

    public bool IsLoaded => EventAssetsDB.Current != null;

    public event Action OnInitialized
    {
        add => EventAssetsDB.OnInitialized += value;
        remove => EventAssetsDB.OnInitialized -= value;
    }

    Sprite? IEventArtTable.GetAssetByName(string typeAsset) => EventAssetsDB.Current?.GetAssetByName(typeAsset);

    // before any event's table is current the built-in coins table stands in
    Sprite? IEventAssets.GetAssetByName(string name) => (EventAssetsDB.Current?.Coins ?? DefaultCoins()).GetAssetByName(name);

    private sealed class DefaultCoinsHolder
    {
        public EventCoinsDB? Table;
    }

    private static EventCoinsDB DefaultCoins() => HostState.Of<DefaultCoinsHolder>().Table ??= EventCoinsDB.LoadDefault();
}

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(EventAssetsDB))]
[JsonSerializable(typeof(EventCoinsDB))]
internal sealed partial class EventAssetsJsonContext : JsonSerializerContext;
