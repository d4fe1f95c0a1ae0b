/*
 * Gathers the translation keys the game looks up, so that a test can demand an English text for
 * each. All() strings together fixed lists, keys composed from enum names and the shipped tables,
 * and the ids of the labels found in popup templates. It yields lazily and may repeat a key, so
 * the caller removes duplicates. Walking it also creates and disposes a HeadlessHost inside
 * PopupTemplateKeys, after which the caller has to make its own host current again.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Every translation key the game's code and tables use: fixed keys and keys built from the tables.</summary>
internal static class TranslationKeys
{
    /// <summary>Keys the screens and helpers look up by name.</summary>
    public static readonly string[] Fixed =
    [
        "timerHour", "timerMinut", "timerSec", "TimerTextForThePlanet.NewYear", "min", "level", "Planet", "creature",
        "notBought", "UpgradeShop_ElementLocked", "UpgradeShop_ElementLocked1", "MergeScale_InfoText",
        "ChooseWayOfEvolutionPopup.ChooseCountText", "sec_income", "produce", "produce2", "purchased", "wiki_labels_size",
        "box_full1", "box_full2_new", "box_full2_event", "switchOn", "switchOff", "on", "off", "you", "online", "offline",
        "loading", "Share_Message", "planet_level_share_title", "planet_level_share_text", "tooltip_progress_text_level",
        "tooltip_progress_text_merges", "StoreLinkButton.Info", "SkipButtonText", "StartCollectedPopup.Take",
        "mission_collect", "Unavailable_Info", "UpdatePopup.Bonus.Description", "RateUs.RatePopup.MessageGoogle",
        "OfferTimerTitle", "SimpleMission", "RareMission", "notification_title", "notification_text",
        "notification_mission_end_title", "notification_mission_end_message", "VA.Chest.Popup.Information",
        "VA.Chest.Popup.Creatures.Info", "VA.Chest.Popup.ChooseReward", "RandomCreatures",
        "DoubleCoinsPopupExperiment.Title.Extend", "DoubleCoinsPopupExperiment.Title.Enlarge",
        "DoubleCoinsPopupExperiment.Extend", "booster_get_free", "new_sale_1_popup_timer", "SettingsPopup.Saves",
        "SettingsPopup.Version", "BoosterBubbleButton", "Experiment.New.Currency.Sinks.MessageText.CapsuleProgressBoostWithoutSec",
        "EndSeasonPopup.RankText", "EndEventPopup.ShareTitle", "RaptorsEvent.TopInformationPanel.AmbersPerSecond",
        "Popup.NewYearEndEvent.ShareMessage", "Popup.NewYearEndEvent.Title", "Popup.NewYearEndEvent.Description", "Popup.NewYearInfo.Title",
        "Popup.NewYearInfo.Description", "cloud_load_failed_services", "cloud_load_failed_open", "cloud_load_failed_read",
        "cloud_load_failed_empty", "cloud_load_failed_write",
        "menu_quick_buy", "menu_boosters", "menu_creatures", "menu_upgrades", "menu_collection", "menu_space", "menu_space_locked",
        "save_info_date", "save_info_collection", "save_rewrite_text", "save_import_files", "save_import_failed",
        "save_import_unreadable", "capsule_indicator_full", "no_room_go_to_region", "locked_region_title",
        "buy_planet_question", "buy_planet_button", "no_coin_for_planet", "planet_locked_text", "space_locked_text",
        "planet_load_failed_text", "space_missions",
        "choose_way_title", "new_age_title", "new_creature_title", "share_button", "share_back",
        "interstitial_reward_title", "interstitial_reward_spin", "interstitial_reward_get",
        "ScoreInfoPopup.Message", "ScoreInfoPopup.Message.Long",
    ];

    /// <summary>Narrative hint steps of the tutorial ("Tutorial.Narrative." + step).</summary>
    public static readonly string[] NarrativeSteps =
        ["GameStart", "FirstMerge", "NewEpoch", "BranchChoice", "SpaceOpened", "PlanetPurchase", "MissionLaunch", "LastCreature", "ChestTutorial"];

    /// <summary>Races offered by the evolution-way choice, named by their lower-case enum names.</summary>
    public static readonly TypeRace[] ChoiceRaces =
    [
        TypeRace.Simple, TypeRace.Hybrids, TypeRace.Supers, TypeRace.Biomass, TypeRace.Robots, TypeRace.Templars,
        TypeRace.Chaos, TypeRace.Survivors, TypeRace.Cyberpunk,
    ];

    /// <summary>
    /// Being an iterator, it reads no table and starts no host until it is enumerated. A new way of
    /// composing a key in the game needs a matching loop here, or its missing texts go unnoticed.
    /// </summary>
    public static IEnumerable<string> All()
    {
        // The invariant culture keeps the numbers inside the keys in one form, whatever the
        // machine's settings.
        var c = CultureInfo.InvariantCulture;
        foreach (var key in Fixed) yield return key;
        // The call returns a finished list, so its host is already disposed when the first of
        // these keys is yielded.
        foreach (var key in PopupTemplateKeys()) yield return key;
        foreach (var step in NarrativeSteps) yield return "Tutorial.Narrative." + step;
        // The table spells these keys in lower case: TypeRace.Cyberpunk becomes "cyberpunk".
        // Region keys, by contrast, keep the enum's own spelling.
        foreach (var race in ChoiceRaces) yield return race.ToString().ToLowerInvariant();
        foreach (var p in ShippedTables.Planets.all)
        {
            // Names count from one and prefixes from zero: the planet with Id 0 uses
            // "planet_name_1" and "planet_prefix_0".
            yield return string.Format(c, "planet_name_{0}", p.Id + 1);
            yield return string.Format(c, "planet_prefix_{0}", p.Id);
        }
        foreach (var (race, lastId) in ShippedTables.MainRaces)
        {
            // Main races need five region names, 0 to 4; the event races below need three, 0 to 2.
            // The id in the tuple plays no part in the key.
            for (var r = 0; r <= 4; r++) yield return RegionKey(r, race);
            _ = lastId;
        }
        foreach (var race in ShippedTables.EventRaces)
        {
            for (var r = 0; r <= 2; r++) yield return RegionKey(r, race);
        }
        // Null is left out because it would demand texts such as "Null_Name".
        foreach (var kind in Enum.GetValues<TypeImprovement>().Where(k => k != TypeImprovement.Null))
        {
            yield return kind + "_Name";
            yield return kind + "_Before";
            yield return kind + "_After";
        }
        foreach (var group in ShippedTables.Achievements.All)
        {
            // The level in the key is the position in the group, from zero: three achievements
            // give "_0_", "_1_" and "_2_", each with a name and a description.
            for (var level = 0; level < group.Achievements.Count; level++)
            {
                yield return string.Format(c, "achievement_{0}_{1}_name", group.TypeAchievement, level);
                yield return string.Format(c, "achievement_{0}_{1}_description", group.TypeAchievement, level);
            }
        }
        foreach (var pack in ShippedTables.CoinPacks.All) yield return pack.ShopNameKey!;
        // Turned into an array because the loop over creatures further down walks it again for
        // each creature.
        var races = ShippedTables.MainRaces.Select(r => r.race).Concat(ShippedTables.EventRaces).ToArray();
        // the unit of every size the wiki shows ("25 cm": "wiki_unit_cm")
        foreach (var creature in ShippedTables.Creatures.Creatures)
        {
            foreach (var look in creature.Races)
            {
                // The unit is what follows the last space, so "1 200 cm" splits at index 5 and
                // gives "wiki_unit_cm". The pattern lets only an index above zero through: a text
                // without a space (-1) or with its only space in front (0) adds no key, and
                // neither does a null look or null Meters.
                if (look?.Meters is { } meters && meters.LastIndexOf(' ') is > 0 and var space) yield return "wiki_unit_" + meters[(space + 1)..];
            }
        }
        // Pairs each creature with each main and event race, without asking whether the creature
        // has a look for that race, so both texts are required for the whole grid.
        foreach (var creature in ShippedTables.Creatures.Creatures)
        {
            foreach (var race in races)
            {
                yield return CreaturesDB.GetTranslationKeyOfNameCreature(creature, race);
                yield return CreaturesDB.GetTranslationKeyOfDescruptionCreature(creature, race);
            }
        }
        // the event popups: fixed texts, and each event's own by its prefix
        foreach (var key in EventPopupKeys) yield return key;
        // The events come from the shipped table itself, so adding an event there makes its popup
        // and creature texts required without a change here.
        foreach (var item in MergeOrbit.Game.Events.GameEventDB.Read(Resources.LoadText(MergeOrbit.Game.Events.GameEventDB.Path))!.GameEvents)
        {
            var prefix = item.TranslationsPrefix;
            foreach (var suffix in EventPopupSuffixes) yield return prefix + suffix;
            // Creature ids run from 0 to NumberOfCreatures - 1, so an event with 3 creatures needs
            // names and descriptions 0, 1 and 2.
            for (var id = 0; id < item.NumberOfCreatures; id++)
            {
                yield return string.Format(c, "{0}.Creature.Name.{1}", prefix, id);
                yield return string.Format(c, "{0}.Creature.Description.{1}", prefix, id);
            }
        }
        // the events' shop section, by each event's translation prefix
        foreach (var prefix in EventPrefixes)
            foreach (var suffix in new[] { ".StorePopup.Title", ".StorePopup.SmallName", ".StorePopup.MediumName", ".StorePopup.LargeName" })
                yield return prefix + suffix;
        // the event quests: a description per kind, the pack texts, each event's egg
        foreach (var kind in Enum.GetValues<MergeOrbit.Game.Meta.QuestType>()) yield return "Event_quest_" + kind;
        // The loop above makes keys only from QuestType names; this one and the two pack texts are
        // listed singly.
        yield return "Event_quest_GainAmber2";
        yield return "Popup.Quests.Pack.Progress";
        yield return "Popup.Quests.Pack.GetFreeChest";
        foreach (var prefix in EventPrefixes) yield return prefix + ".EggName";
        // the sale of a missed reward planet, for each event that sells one
        foreach (var item in MergeOrbit.Game.Events.GameEventDB.Read(Resources.LoadText(MergeOrbit.Game.Events.GameEventDB.Path))!.GameEvents)
        {
            // An empty key stands for an event that sells no planet. The length is read straight
            // away, so the value has to be a string, not null.
            if (item.RewardPlanetInappKey.Length == 0) continue;
            yield return item.TranslationsPrefix + ".PlanetInappPopup.Title";
            yield return item.TranslationsPrefix + ".PlanetInappPopup.Message";
        }
    }

    /// <summary>
    /// These are yielded as they stand, with no event prefix in front.
    /// </summary>
    public static readonly string[] EventPopupKeys =
    [
        "EventFirstSeenNewPlanetPopup.Title", "NewYearEventFirstSeenNewPlanetPopup.Title", "AnouncementAboutNewPlanet.Message",
        "AnouncementAboutNewPlanet.MessageLong", "AnouncementAboutNewPlanetWithTimer.Message", "EventRewardPlanetLockedPopup.Message",
    ];

    /// <summary>
    /// Each suffix begins with its dot because it is joined straight to the prefix: "BugsEvent"
    /// would give "BugsEvent.StartEventPopup.Title". Adding one here requires a text for each event
    /// in the shipped table.
    /// </summary>
    public static readonly string[] EventPopupSuffixes =
        [".StartEventPopup.Title", ".StartEventPopup.Description", ".FirstOpenEventPlanet.Title", ".FirstOpenEventPlanet.Description", ".Popup.FirstSeenNewPlanet.Message",
        ".EndEventPopup.ShareMessage"];

    /// <summary>The translation prefixes of the shipped events.</summary>
    public static readonly string[] EventPrefixes =
        ["RaptorEvent", "BugsEvent", "OceanEvent", "AvianEvent", "HalloweenEvent", "NewYearEvent", "FantasyForestEvent"];

    /// <summary>The keys of the translated labels in every registered popup template.</summary>
    public static List<string> PopupTemplateKeys()
    {
        var keys = new List<string>();
        // The popups are instantiated inside a host of their own, which lives until the method
        // returns. The caller's host is not restored here.
        using var host = new HeadlessHost();
        var labels = new List<LocalizeText>();
        // every subsystem's popups, not only the framework's
        GameComposition.Install(host);
        foreach (var row in PopupCatalog.Table.popups)
        {
            // A catalog row whose template does not load gives null through the ?. and adds no
            // keys.
            var popup = Resources.Load<PopupTemplate>(row.Name)?.Instantiate(null);
            if (popup == null) continue;
            // Inactive children count as well, since a label hidden in the template may be shown
            // later and needs its text then.
            popup.SceneObject.GetComponentsInChildren(labels, includeInactive: true);
            foreach (var label in labels) keys.Add(label.Id);
            // No frame runs in this loop, so the popup is removed at once rather than left for a
            // later step.
            SceneObject.DestroyImmediate(popup.SceneObject);
        }
        return keys;
    }

    /// <summary>
    /// The Simple race has no suffix: region 2 gives "RegionName2" for it and "RegionName2_Robots"
    /// for Robots.
    /// </summary>
    private static string RegionKey(int region, TypeRace race) =>
        race == TypeRace.Simple ? $"RegionName{region}" : $"RegionName{region}_{race}";
}
