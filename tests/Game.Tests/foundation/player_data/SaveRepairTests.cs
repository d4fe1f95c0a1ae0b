/*
 * Damages a stored main save in several ways and checks that loading mends it, logs what was wrong
 * and keeps the damaged text under a second key. The theory takes a real save's plain text, edits
 * it as JSON, puts it back and restarts the game twice. The other tests cover the opposite side: a
 * whole late-game save triggers no repair, and a negative version does not cost the player any
 * records.
 */
using System.Text.Json.Nodes;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SaveRepairTests : PlayerDataTestBase
{
    private readonly List<string> _errors = [];

    /// <summary>
    /// Subscribed before the test body starts the game, so errors logged while loading are caught
    /// too.
    /// </summary>
    public SaveRepairTests() => Host.MessageLogged += (level, text) =>
    {
        if (level == LogLevel.Error) _errors.Add(text);
    };

    /// <summary>
    /// Each row pairs a damage name, which Damage switches on, with the fragment that the logged
    /// repair line must contain.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "resources null", "ResourcesData: null" },
        { "no currencies", "ResourcesData.SpecialMoney" },
        { "version -1e9", "version: -1E+09" },
        { "empty object", "ResourcesData: missing" },
        { "coins as text", "ResourcesData.Diamonds: \"lots\"" },
    };

    private static JsonObject Damage(JsonObject doc, string damage)
    {
        switch (damage)
        {
            case "resources null": doc["ResourcesData"] = null; break;
            case "no currencies": doc["ResourcesData"]!["SpecialMoney"] = new JsonArray(); break;
            // Parsed from text rather than assigned as a number, so the document keeps the
            // exponent spelling that the expected log fragment repeats.
            case "version -1e9": doc["version"] = JsonNode.Parse("-1E+09"); break;
            // The only case that returns a new object; the others edit the given document in
            // place.
            case "empty object": return [];
            case "coins as text": doc["ResourcesData"]!["Diamonds"] = "lots"; break;
        }
        return doc;
    }

    private static string StoredText(string key) => SPlayerPrefs.GetString(key, "(missing)");

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_main_save_that_loading_repairs_is_kept_as_it_was_and_the_repair_is_logged(string damage, string logged)
    {
        StartGame();
        Resources.AddMoney(125, TypeMoney.Coin, false);
        Root.Save(false);
        Assert.True(SaveController.TryReadMainText(out var stored));
        var damaged = Damage(JsonNode.Parse(stored)!.AsObject(), damage).ToJsonString();
        // Stored through SPlayerPrefs, so the entry itself can be read and only the document's
        // content is at fault.
        SPlayerPrefs.SetString(SaveManagerBase.DataKey, damaged);

        RestartGame();
        // Writes the mended document over the damaged one. Without this save the second restart
        // below would load the damaged text and repair it again.
        Root.Save(false);

        Assert.Equal(damaged, StoredText(SaveManagerBase.RepairedDataKey));
        var line = Assert.Single(_errors, e => e.Contains("repaired on loading", StringComparison.Ordinal));
        Assert.Contains(logged, line, StringComparison.Ordinal);
        Assert.Contains("kept under \"Data_repaired\"", line, StringComparison.Ordinal);

        // the repaired save loads whole: no second repair, and the first copy stays
        RestartGame();
        Assert.Single(_errors, e => e.Contains("repaired on loading", StringComparison.Ordinal));
        Assert.Equal(damaged, StoredText(SaveManagerBase.RepairedDataKey));
    }

    [Fact]
    public void A_whole_save_of_a_player_far_into_the_game_loads_with_no_repair()
    {
        SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
        // The late-game save is loaded once as prepared here and once more after the game has
        // written it itself, so both forms must pass without a repair.
        SaveController.SavePrefData(SaveManagerBase.DataKey, LateGameSave.Create());
        StartGame();
        Root.Save(false);
        RestartGame();

        Assert.DoesNotContain(_errors, e => e.Contains("repaired", StringComparison.Ordinal));
        Assert.False(SPlayerPrefs.HasKey(SaveManagerBase.RepairedDataKey));
    }

    [Fact]
    public void A_negative_version_keeps_every_record_instead_of_replacing_them()
    {
        var save = LateGameSave.Create();
        var planets = save.PlanetsData;
        save.Version = -1_000_000_000;

        // Called directly on the record, without storage. Version ends at 6, and the same
        // PlanetsData instance must remain, not an equal new one.
        save.UpdateSave();

        Assert.Equal(6, save.Version);
        Assert.Same(planets, save.PlanetsData);
    }
}
