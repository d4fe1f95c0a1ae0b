using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>A save's summary, shown before it replaces the game: when it was saved, the collection, coins and diamonds.</summary>
public sealed class SaveInformation : Component
{
    public const string DateKey = "save_info_date";
    public const string CollectionKey = "save_info_collection";

    public Text? dateText;
    public Text? collectionText;
    public Text? moneyText;
    public Text? diamondsText;

    public void Init(string date, string collectionInfo, string money, string diamonds)
    {
        if (dateText != null) dateText.Value = date;
        if (collectionText != null) collectionText.Value = collectionInfo;
        if (moneyText != null) moneyText.Value = money;
        if (diamondsText != null) diamondsText.Value = diamonds;
    }

    /// <summary>Fills the four texts from a save document.</summary>
    public void Show(SaveData save) => Init(DateOf(save), CollectionOf(save), GameHelper.FormatPrice(CoinsOf(save), true),
        GameHelper.FormatPrice(save.ResourcesData.Diamonds, true));

    /// <summary>"Saved 2026-12-27 04:10" (UTC) from the save's synchronised time; "?" for a save that has none.</summary>
    public static string DateOf(SaveData save)
    {
        var seconds = save.LastSaveSynchronized;
        var date = seconds > 0 && seconds < 253402300799
            ? DateTimeOffset.FromUnixTimeSeconds((long)seconds).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
            : "?";
        return HudFormat.Fill(Localizator.Translate(DateKey), date);
    }

    public static string CollectionOf(SaveData save) =>
        HudFormat.Fill(Localizator.Translate(CollectionKey), (save.ProgressData.CreatureCollectionList?.Count ?? 0).ToString(CultureInfo.InvariantCulture));

    // the first planet's coins: the currency every player has
    public static double CoinsOf(SaveData save) =>
        save.ResourcesData.SpecialMoney is { Count: > 0 } coins ? coins[0] : save.ResourcesData.Money;
}
