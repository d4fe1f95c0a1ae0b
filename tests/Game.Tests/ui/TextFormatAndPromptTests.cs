/*
 * Checks SafeFormat on good, broken and null patterns, and PromtController on which tip it shows
 * and which it stores for the next start. The prompt tests build a PromtDB from a list of tip
 * counts, attach it to a new scene object, let one frame run and then read the text and the player
 * preferences. Each test opens its own PopupHost first, because the scene objects and the error
 * log are used within its lifetime.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class TextFormatAndPromptTests
{
    [Fact]
    public void A_translation_with_a_stray_brace_shows_as_written_and_is_logged_once()
    {
        using var game = new PopupHost();
        Assert.Equal("5/sec", SafeFormat.Format("{0}/sec", "5"));
        // The random suffix makes the pattern unique, so a matching log entry can only come from
        // the two calls below.
        var broken = "{0/sec " + Guid.NewGuid().ToString("N");
        Assert.Equal(broken, SafeFormat.Format(broken, "5"));
        Assert.Equal(broken, SafeFormat.Format(broken, "6"));
        Assert.Single(game.Errors, e => e.Contains(broken));
        Assert.Equal("", SafeFormat.Format(null, "5"));
    }

    /// <summary>
    /// With blocks {2, 1}, stored tip 9 lies past the end of block 0, so b1t0 shows and the next
    /// start wraps to block 0, tip 0. Stored block 5 falls back to b0t0, an empty block is skipped,
    /// and without saving the stored pair stays put.
    /// </summary>
    public static TheoryData<int[], int, int, bool, string, int, int> Prompts => new()
    {
        // blocks (tips per block), stored block, stored tip, saving, tip shown, next block, next tip
        { new[] { 2, 1 }, 0, 0, true, "b0t0", 0, 1 },
        { new[] { 1, 2 }, 0, 0, true, "b0t0", 1, 0 },
        { new[] { 2, 1 }, 1, 0, true, "b1t0", 0, 0 },
        { new[] { 2, 1 }, 0, 1, false, "b0t1", 0, 1 },
        { new[] { 2, 1 }, 5, 0, true, "b0t0", 0, 1 },
        { new[] { 2, 1 }, 0, 9, true, "b1t0", 0, 0 },
        { new[] { 0, 2 }, 0, 0, true, "b1t0", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void Each_start_shows_the_stored_tip_and_stores_the_next(int[] blocks, int block, int tip, bool save, string shown, int nextBlock, int nextTip)
    {
        using var game = new PopupHost();
        TableFixtures.Shipped();
        SPlayerPrefs.SetInt("promtBlock", block);
        SPlayerPrefs.SetInt("promtAdvice", tip);
        var text = Prompt(Table(blocks), save);
        game.Step();
        Assert.Equal(shown, text.Value);
        Assert.Equal((nextBlock, nextTip), (SPlayerPrefs.GetInt("promtBlock"), SPlayerPrefs.GetInt("promtAdvice")));
    }

    [Fact]
    public void An_empty_table_shows_nothing_and_stores_nothing()
    {
        using var game = new PopupHost();
        var text = Prompt(Table([]), save: true);
        // Old text is planted so that the empty result must come from the controller and not from
        // a new label.
        text.Value = "old";
        game.Step();
        Assert.Equal("", text.Value);
        Assert.False(SPlayerPrefs.HasKey("promtBlock"));
        var blank = Prompt(Table([0, 0]), save: true);
        game.Step();
        Assert.Equal("", blank.Value);
    }

    /// <summary>
    /// The fields are filled after AddComponent but before a frame runs, so callers must step the
    /// game before reading the returned text.
    /// </summary>
    private static Text Prompt(PromtDB table, bool save)
    {
        var obj = SceneObject.CreateUI("Prompt");
        var text = obj.AddComponent<Text>();
        var prompt = obj.AddComponent<PromtController>();
        prompt.promtDB = table;
        prompt.textPromt = text;
        prompt.needSavePromt = save;
        return text;
    }

    /// <summary>
    /// Table([2, 1]) yields the keys b0t0, b0t1 and b1t0, so a shown text tells its own block and
    /// tip.
    /// </summary>
    private static PromtDB Table(int[] blocks)
    {
        var db = new PromtDB();
        for (var b = 0; b < blocks.Length; b++)
        {
            var block = new PromtBlock();
            for (var t = 0; t < blocks[b]; t++) block.KeysPromt.Add($"b{b}t{t}");
            db.PromtBlocks.Add(block);
        }
        return db;
    }
}
