/*
 * Checks the path from CSV text to checklist: ListLoader splits the sheet into columns, and
 * Validator turns the common column and one version's column into items not yet seen. The last
 * test covers loading without a settings file.
 */
using MergeOrbit.AnalyticsChecklist;

namespace MergeOrbit.Tools.Tests;

public sealed class AnalyticsChecklistTests
{
    /// <summary>
    /// Packs the edge cases into one sheet: a third column without a header, mixed line ends, empty
    /// cells, padding on both sides, and a final line end that yields one more, empty row.
    /// </summary>
    private const string Sheet = "Common keys,1.0.5,\nSession_Start,level_up,ignored\r\nInapp_Bought,,\n  padded \t\r\n,rew_shown\n";

    [Fact]
    public void Cells_keep_leading_blanks_and_lose_trailing_ones()
    {
        var rows = ListLoader.ParseCsv("  key \r");
        Assert.Equal("  key", Assert.Single(Assert.Single(rows)));
    }

    [Fact]
    public void Each_headed_column_lists_its_non_empty_keys_in_row_order()
    {
        var map = ListLoader.Columns(ListLoader.ParseCsv(Sheet));
        // The third column has no header, so its cell "ignored" must not appear anywhere.
        Assert.Equal(["Common keys", "1.0.5"], map.Keys);
        Assert.Equal(["Session_Start", "Inapp_Bought", "  padded"], map["Common keys"]);
        Assert.Equal(["level_up", "rew_shown"], map["1.0.5"]);
    }

    [Fact]
    public void A_header_twice_fails_the_load() =>
        Assert.Throws<InvalidOperationException>(() => ListLoader.Columns(ListLoader.ParseCsv("a,a\n1,2")));

    [Theory]
    [InlineData("1.0.5", 2, "Updated Analytics checklist, contains 3 + 2 keys")]
    [InlineData("1.0.6", 0, "Column for version 1.0.6 doesn't exist")]
    public void A_build_takes_the_common_keys_and_its_own_versions(string appVersion, int versionKeys, string line)
    {
        var lines = new List<string>();
        var validator = new Validator();
        validator.UpdateList(ListLoader.Columns(ListLoader.ParseCsv(Sheet)), appVersion, lines.Add);
        Assert.Equal(3, validator.GetCommonKeyList().Count);
        Assert.Equal(versionKeys, validator.GetVersionKeyList().Count);
        // An unknown version is logged, not thrown, and the summary line still follows it, so the
        // expected line is searched for among all of them.
        Assert.Contains(line, lines);
        Assert.All(validator.GetCommonKeyList(), item => Assert.False(item.IsPresent));
    }

    [Fact]
    public void Without_its_settings_file_the_checklist_refuses()
    {
        var dir = Directory.CreateTempSubdirectory("merge-orbit-checklist-").FullName;
        try
        {
            var error = Assert.Throws<InvalidOperationException>(() => Validator.Load(dir));
            Assert.Equal("Validation object has not been created", error.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
