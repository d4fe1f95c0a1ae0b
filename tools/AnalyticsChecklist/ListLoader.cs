namespace MergeOrbit.AnalyticsChecklist;

/// <summary>Reads the published checklist sheet (CSV): a column per application version, plus "Common keys".</summary>
public static class ListLoader
{
    private static readonly char[] Trailing = [' ', '\n', '\t', '\r'];

    /// <summary>The sheet's columns by header, each with its keys in row order.</summary>
    public static async Task<Dictionary<string, List<string>>> GetAnalyticsChecklist(HttpClient client, Uri listAddress)
    {
        ArgumentNullException.ThrowIfNull(client);
        using var reply = await client.GetAsync(listAddress).ConfigureAwait(false);
        var body = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
        if (!reply.IsSuccessStatusCode) throw new InvalidOperationException($"checklist download failed: {(int)reply.StatusCode} {reply.ReasonPhrase}");
        return Columns(ParseCsv(body));
    }

    /// <summary>Rows at every "\n", cells at every ","; each cell loses its trailing blanks, tabs and line ends only.</summary>
    public static List<string[]> ParseCsv(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return [.. text.Split('\n').Select(row => row.Split(',').Select(cell => cell.TrimEnd(Trailing)).ToArray())];
    }

    /// <summary>Every non-empty header with the non-empty cells below it; a header twice is an error.</summary>
    public static Dictionary<string, List<string>> Columns(List<string[]> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (rows.Count == 0) return map;
        var headers = rows[0];
        for (var column = 0; column < headers.Length; column++)
        {
            var keys = new List<string>();
            for (var row = 1; row < rows.Count; row++)
            {
                if (column < rows[row].Length && rows[row][column].Length > 0) keys.Add(rows[row][column]);
            }
            if (headers[column].Length == 0) continue;
            if (!map.TryAdd(headers[column], keys)) throw new InvalidOperationException($"the checklist has two columns \"{headers[column]}\"");
        }
        return map;
    }
}
