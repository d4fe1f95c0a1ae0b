using System.Text.Json;
using System.Text.Json.Serialization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>How a product is sold: the first three are the app store's kinds; free rows are paid by a video.</summary>
public enum TypeProduct
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
    Free = 3,
}

/// <summary>One product the game sells.</summary>
public sealed class StoreItem
{
    public string Name = "";
    public string KeyIos = "";
    public string KeyAndroid = "";
    public string Ico = "";
    public TypeProduct Product;
    public int CountGoods;
    public TypeMoney TypeMoney;

    /// <summary>The store identifier used for registration, purchase and completion.</summary>
    public string Key => KeyAndroid;

    /// <summary>The art key of the product's picture (the table names the picture, the art files it under "store/").</summary>
    public string IconKey => IconKeyOf(Ico);

    /// <summary>The art key of a store table's icon name.</summary>
    public static string IconKeyOf(string ico) => "store/" + ico;
}

/// <summary>The name of one product row, as a shop row's template carries it.</summary>
public sealed class StoreGoodsKey
{
    public string Name = "";

    public StoreGoodsKey() { }

    public StoreGoodsKey(string name) => Name = name;

    public static implicit operator StoreGoodsKey(string name) => new(name);

    public static implicit operator string(StoreGoodsKey key) => key?.Name ?? "";

    public override string ToString() => Name;
}

/// <summary>Every product of the game, in table order.</summary>
public sealed class StoreItems
{
    public const string Path = "tables/StoreItemsDB.json";

    private static readonly TableSlot<StoreItems> Slot = new(static () => Read(Resources.LoadText(Path)) ?? new StoreItems());

    public List<StoreItem> All = [];

    public static StoreItems Current => Slot.Current;

    /// <summary>Uses the given table in this flow of execution (null: the shipped one, read again).</summary>
    public static void Use(StoreItems? table) => Slot.Use(table);

    /// <summary>Parses a table text; a broken one gives null and one log line.</summary>
    public static StoreItems? Read(string? text)
    {
        if (text == null)
        {
            Log.Error($"TABLES: {Path} is missing");
            return null;
        }
        try
        {
            return Checked(JsonSerializer.Deserialize(text, StoreJsonContext.Default.StoreItems));
        }
        catch (JsonException e)
        {
            Log.Error($"TABLES: {Path} is broken: {e.Message}");
            return null;
        }
    }

    /// <summary>The most currency one product may carry.</summary>
    public const int MaxCountGoods = 1_000_000;

    // A row that can't be sold as written (no name, a negative or absurd amount, an unknown kind or currency, a
    // store id already taken) is left out with one line: a pack of -1000 diamonds would charge and grant nothing.
    private static StoreItems? Checked(StoreItems? table)
    {
        if (table == null)
        {
            Log.Error($"TABLES: {Path} is empty");
            return null;
        }
        table.All ??= [];
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<StoreItem>(table.All.Count);
        for (var i = 0; i < table.All.Count; i++)
        {
            var row = table.All[i];
            var problem = row switch
            {
                null => "is empty",
                { Name: null or "" } => "has no name",
                { CountGoods: < 0 or > MaxCountGoods } => $"carries {row.CountGoods}, outside 0 to {MaxCountGoods}",
                _ when !Enum.IsDefined(row.Product) => $"has the unknown kind {(int)row.Product}",
                _ when !Enum.IsDefined(row.TypeMoney) => $"has the unknown currency {(int)row.TypeMoney}",
                { Product: not TypeProduct.Free, KeyAndroid: null or "" } => "has no store id",
                { KeyAndroid.Length: > 0 } when !keys.Add(row.KeyAndroid) => $"repeats the store id \"{Log.Quote(row.KeyAndroid, 80)}\"",
                _ => null,
            };
            if (problem == null)
            {
                row!.KeyIos ??= "";
                row.KeyAndroid ??= "";
                row.Ico ??= "";
                kept.Add(row);
                continue;
            }
            Log.Error($"TABLES: {Path}: row {i} (\"{Log.Quote(row?.Name, 40)}\") {problem}; it is not sold");
        }
        table.All = kept;
        return table;
    }

    public StoreItem? GetByNameKey(string name)
    {
        foreach (var item in All)
            if (item.Name == name) return item;
        return null;
    }

    public StoreItem? GetByKey(string key)
    {
        foreach (var item in All)
            if (item.KeyAndroid == key) return item;
        return null;
    }

    public StoreItem? GetByIndex(int index) => index >= 0 && index < All.Count ? All[index] : null;

    public int GetCountItems => All.Count;

    public List<string> AllNamesKeys => All.ConvertAll(static i => i.Name);

    /// <summary>The icon of the first row carrying that amount of that currency; empty when none does.</summary>
    public string FindGoodsSprite(int count, TypeMoney typeMoney)
    {
        foreach (var item in All)
            if (item.CountGoods == count && item.TypeMoney == typeMoney) return item.Ico;
        return "";
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UseStringEnumConverter = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(StoreItems))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
