/*
 * Checks the shipped translations table against the game's code and tables: its languages, the
 * texts for the keys in use, placeholders, and names that must agree between events and reward
 * planets. The constructor loads the shipped tables and hands the creatures to CreaturesDB, whose
 * static lookups the tests rely on. The larger checks collect their faults in a list and assert
 * once at the end, so one run reports them together. Collecting the keys switches to another host,
 * so that test makes its own current again before looking anything up.
 */
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class TranslationsTableTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    public TranslationsTableTests()
    {
        TableFixtures.Shipped();
        CreaturesDB.Use(ShippedTables.Creatures);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_shipped_table_names_english_and_russian()
    {
        // Asserted first because a missing file makes Localizator fall back to built-in English,
        // and the language list below would then fail without showing the cause.
        Assert.True(Resources.Exists(GameTables.TranslationsPath));
        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian], Localizator.Languages());
    }

    [Fact]
    public void Every_event_has_one_name_on_the_map_in_its_notices_and_at_its_end_in_every_language()
    {
        // ToDictionary throws on a repeated key, so this test also depends on the keys being
        // unique.
        var table = Localizator.GetTranslations().ToDictionary(t => t.code, t => t.val, StringComparer.Ordinal);
        var events = table.Keys.Where(k => k.StartsWith("GameEvent.", StringComparison.Ordinal) && k.EndsWith(".Name", StringComparison.Ordinal)).ToList();
        // Without this, a renamed key pattern would leave the loops nothing to check and the test
        // would pass.
        Assert.NotEmpty(events);
        var faults = new List<string>();
        foreach (var key in events)
        {
            // Cuts the fixed ends off the key: "GameEvent.BugsEvent.Name" leaves "BugsEvent",
            // which starts the keys of that event's other texts.
            var prefix = key["GameEvent.".Length..^".Name".Length];
            for (var language = 0; language < table[key].Length; language++)
            {
                var name = table[key][language];
                // A text the event does not have, or a row too short for this column, is passed
                // over; one that exists must contain the name letter for letter, in the same case.
                foreach (var text in new[]
                         {
                             ".StartEventPopup.Title", ".FirstOpenEventPlanet.Title", ".Popup.FirstSeenNewPlanet.Message", ".EndSeasonPopup.Description",
                             ".EndSeasonPopup.ShareRankMessage.NoRank", ".EndSeasonPopup.ShareRankMessage.1", ".EndSeasonPopup.ShareRankMessage.10",
                             ".EndEventPopup.Description", ".EndEventPopup.ShareMessage",
                         })
                    if (table.TryGetValue(prefix + text, out var values) && language < values.Length && !values[language].Contains(name, StringComparison.Ordinal))
                        faults.Add($"{prefix}{text} [{language}] \"{values[language]}\" does not say \"{name}\"");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Russian says what it breeds, not "bugs creatures"
        Assert.DoesNotContain(table.Values, v => v.Any(t => t.Contains("жуков существ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_reward_planet_names_each_creature_as_its_event_does_the_picture_they_share()
    {
        // the event field and the reward planet show one picture per place: one animal, so one name and a description of it
        using var events = System.Text.Json.JsonDocument.Parse(Resources.LoadText("tables/GameEventDB.json")!);
        var faults = new List<string>();
        var races = new HashSet<TypeRace>();
        foreach (var item in events.RootElement.GetProperty("GameEvents").EnumerateArray())
        {
            var prefix = item.GetProperty("TranslationsPrefix").GetString()!;
            // The id is used as a position in the planet list, not compared with a planet's Id, so
            // the order of that list matters.
            var race = ShippedTables.Planets.all[item.GetProperty("IdRewardPlanet").GetInt32()].Race;
            races.Add(race);
            using var assets = System.Text.Json.JsonDocument.Parse(Resources.LoadText("bundles/" + item.GetProperty("AssetBundle").GetProperty("Android").GetString() + "/EventAssets.json")!);
            // The order of the event's asset list is the creature id: pictures[id] is compared
            // with the planet's sprite below, so the list needs at least NumberOfCreatures
            // entries.
            var pictures = assets.RootElement.GetProperty("Creatures").GetProperty("Creatures").EnumerateArray().Select(c => c.GetProperty("Skin").GetString()).ToList();
            for (var id = 0; id < item.GetProperty("NumberOfCreatures").GetInt32(); id++)
            {
                var creature = CreaturesDB.GetCreatureInfo(id);
                var shown = CreaturesDB.GetSpriteOfCreature(id, race, item.GetProperty("IdRewardPlanet").GetInt32());
                if (shown != pictures[id]) faults.Add($"{race} {id}: the planet shows {shown}, the event {pictures[id]}");
                foreach (var language in Localizator.Languages())
                {
                    var name = Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(creature, race), language);
                    var own = Localizator.Translate($"{prefix}.Creature.Name.{id}", language);
                    if (name != own) faults.Add($"{race} {id} [{language}]: \"{name}\" on the planet, \"{own}\" in the event");
                    // The description must open with the exact name, so a name changed in the
                    // table needs its description changed too.
                    if (!Localizator.Translate(CreaturesDB.GetTranslationKeyOfDescruptionCreature(creature, race), language).StartsWith(name, StringComparison.Ordinal))
                        faults.Add($"{race} {id} [{language}]: the description is not about \"{name}\"");
                }
            }
            // the planet's last creature is not one of the event's: a name of its own
            var last = CreaturesDB.GetMaxCreature(race);
            var lastNames = Localizator.Languages().Select(l => Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(CreaturesDB.GetCreatureInfo(last), race), l)).ToList();
            var before = Localizator.Languages().Select(l => Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(CreaturesDB.GetCreatureInfo(last - 1), race), l)).ToList();
            // The names of all languages are pooled on each side, so sharing a name in a single
            // language is enough for a fault.
            if (lastNames.Intersect(before).Any()) faults.Add($"{race}: creatures {last - 1} and {last} share the name {string.Join("/", lastNames)}");
        }
        // Both sides are sorted because a set promises no order. Equality means that each event
        // race has an event rewarding its planet, and that no event rewards a planet of another
        // race.
        Assert.Equal(ShippedTables.EventRaces.Order(), races.Order());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_key_the_game_uses_has_an_english_text()
    {
        // ToList finishes the whole enumeration, including the switch to another host, before this
        // test's host is made current and the lookups begin.
        var keys = TranslationKeys.All().Distinct().ToList();
        // collecting the popup keys ran a game of its own
        _host.MakeCurrent();
        // The pattern wants a first value that is not empty, and the first column is English. An
        // unknown key has no values and fails it too. Translate would not do here, since it
        // answers a missing key with the key itself.
        var missing = keys
            .Where(key => Localizator.GetValuesForKey(key) is not [{ Length: > 0 }, ..])
            .ToList();
        Assert.True(missing.Count == 0, "missing in English: " + string.Join(", ", missing));
    }

    [Fact]
    public void Keys_are_unique_and_texts_keep_their_placeholders_in_every_language()
    {
        var entries = Localizator.GetTranslations();
        Assert.Equal(entries.Count, entries.Select(e => e.code).Distinct().Count());
        foreach (var entry in entries)
        {
            var english = Placeholders(entry.val[0]);
            // Empty translations are skipped; only texts that have been written are held to the
            // English placeholders.
            foreach (var text in entry.val.Skip(1).Where(t => t.Length > 0))
            {
                // Compared as sets, so a language may reorder or repeat placeholders but not drop
                // or add one. The format counts as well: "{0}" and "{0:N0}" are different.
                Assert.True(english.SetEquals(Placeholders(text)), $"{entry.code}: \"{text}\"");
            }
        }
    }

    [Fact]
    public void Formatted_texts_take_their_arguments()
    {
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        Assert.Equal("Откройте ещё существ, чтобы разблокировать: 3", string.Format(Localizator.Translate("UpgradeShop_ElementLocked"), 3));
        Localizator.ChangeLanguage(SystemLanguage.English);
        Assert.Equal("Produces 5K/sec", string.Format(Localizator.Translate("produce"), "5K"));
        // The argument is a position from zero, so 2 names the third level, "III". It reads in
        // English because of the change of language above.
        Assert.Equal("Merger III", ShippedTables.Achievements.GetGroupOfAchivements(TypeAchievement.Merge)!.GetNameOfAchievment(2));
    }

    /// <summary>
    /// Finds braces that start with a digit: "Buy {0} for {1:N0}" gives "{0}" and "{1:N0}", while
    /// "{name}" is ignored.
    /// </summary>
    private static HashSet<string> Placeholders(string text) =>
        [.. System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+[^}]*\}").Select(m => m.Value)];
}
