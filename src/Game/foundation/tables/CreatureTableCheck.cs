/*
 * Repairs a creature table in place, so the caller keeps using the object it passed in. Each row
 * is paired with the shipped row at the same position, which supplies the fallback for numbers,
 * for an empty record and for missing looks. One TableCheck serves the whole pass, while the races
 * are filtered here.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Sane values of the creature table's rows.</summary>
internal static class CreatureTableCheck
{
    public static void Run(CreaturesDB table, Lazy<CreaturesDB?> shipped)
    {
        var check = new TableCheck("CreaturesDB");
        table.Creatures ??= [];
        var rows = table.Creatures;
        for (var i = 0; i < rows.Count; i++)
        {
            // Never null: with 40 shipped rows, row 40 falls back to a fresh item with region 0,
            // scale 1 and no races.
            var d = shipped.Value?.Creatures is { } s && i < s.Count && s[i] != null ? s[i] : new CreatureDBItem();
            var c = rows[i];
            if (c == null)
            {
                check.LeftOut($"row {i}", "an empty record; the shipped one takes its place");
                // Filled rather than removed, because a creature's id is its position and removal
                // would shift the later ids.
                rows[i] = c = d;
            }
            c.IdRegion = check.Whole(i, nameof(CreatureDBItem.IdRegion), c.IdRegion, 0, Constants.MaxNumberOfRegion - 1, d.IdRegion);
            c.PriceDiamond = check.Whole(i, nameof(CreatureDBItem.PriceDiamond), c.PriceDiamond, 0, 1_000_000, d.PriceDiamond);
            c.CoinPerSecond = check.Number(i, nameof(CreatureDBItem.CoinPerSecond), c.CoinPerSecond, 0, float.MaxValue, d.CoinPerSecond);
            c.ScaleFactor = check.Number(i, nameof(CreatureDBItem.ScaleFactor), c.ScaleFactor, 0.05, 10, d.ScaleFactor);
            c.Races ??= [];
            var races = new List<RaceItemOfCreature>(c.Races.Length);
            foreach (var race in c.Races)
            {
                if (race == null) continue;
                // An enum can hold a number that no member has, so the value itself is tested.
                if (!Enum.IsDefined(race.Race))
                {
                    check.LeftOut($"row {i} field {nameof(CreatureDBItem.Races)}", $"no race {(int)race.Race}");
                    continue;
                }
                race.Skins ??= [];
                races.Add(race);
            }
            // a creature without looks cannot be drawn: it keeps the shipped ones
            c.Races = races.Count > 0 ? [.. races] : d.Races ?? [];
        }
    }
}
