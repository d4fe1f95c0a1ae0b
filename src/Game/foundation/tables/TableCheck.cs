using System.Globalization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Checks the rows of one freshly read table: a value outside its sane range is logged by table, row and field and
/// replaced by the value the game ships for that row (or the record's own default where nothing ships).
/// </summary>
internal sealed class TableCheck
{
    /// <summary>Largest price, income or coefficient a table may hold: far above the shipped balance, far below the
    /// point where the balance formulas' powers overflow to infinity.</summary>
    public const double MaxAmount = 1e100;

    private readonly string _table;

    public TableCheck(string table) => _table = table;

    /// <summary>Problems found so far.</summary>
    public int Problems { get; private set; }

    public double Number(int row, string field, double value, double min, double max, double fallback)
    {
        if (double.IsFinite(value) && value >= min && value <= max) return value;
        var used = double.IsFinite(fallback) && fallback >= min && fallback <= max ? fallback : Math.Clamp(0, min, max);
        Report(row, field, Text(value), $"in [{Text(min)}, {Text(max)}]", Text(used));
        return used;
    }

    public float Number(int row, string field, float value, double min, double max, float fallback) =>
        (float)Number(row, field, (double)value, min, max, fallback);

    public int Whole(int row, string field, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max) return value;
        var used = fallback >= min && fallback <= max ? fallback : Math.Clamp(0, min, max);
        Report(row, field, Text(value), $"in [{Text(min)}, {Text(max)}]", Text(used));
        return used;
    }

    public T Kind<T>(int row, string field, T value, T fallback) where T : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        var used = Enum.IsDefined(fallback) ? fallback : default;
        Report(row, field, Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture), "a known value",
            used.ToString());
        return used;
    }

    /// <summary>A row or entry that cannot be used at all.</summary>
    public void LeftOut(string row, string why)
    {
        Problems++;
        Log.Error($"TABLES: {_table} {row}: {why}; left out");
    }

    private void Report(int row, string field, string value, string range, string used)
    {
        Problems++;
        Log.Error($"TABLES: {_table} row {row} field {field}: {value} is not {range}; using {used}");
    }

    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
