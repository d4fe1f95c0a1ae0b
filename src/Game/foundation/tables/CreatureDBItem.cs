using System.Text.Json.Serialization;

namespace MergeOrbit.Game.Foundation;

/// <summary>One creature of the creature table (id = position).</summary>
public sealed class CreatureDBItem
{
    /// <summary>Translation key of the name (base key; race variants add "_" and the race).</summary>
    public string? Name;
    public string? Description;
    public int IdRegion;
    public int PriceDiamond;
    /// <summary>Carried by the record; income comes from the planet's coefficients.</summary>
    public float CoinPerSecond;
    public float ScaleFactor = 1;
    public RaceItemOfCreature[] Races = [];

    /// <summary>The creature id, written on every lookup.</summary>
    [JsonIgnore]
    public int ID { get; set; }
}
