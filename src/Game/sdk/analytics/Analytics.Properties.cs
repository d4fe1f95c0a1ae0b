/*
 * Collects the player's saved statistics into flat key-value documents and sends them as user
 * properties. SetMainUsersProperties drives it: BuildMainUsersProperties reads the lifetime values
 * from PlayerData, SendTemporaryAnalytics appends the counters of the current period and zeroes
 * them, and AddInfoAboutShowedRewards does the same for rewarded videos by placement. The seasonal
 * events go into a second document. Building therefore changes the player's statistics, so build
 * the main document only when it will be sent.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

// the user-property document: its keys in the order the analytics expect them
public static partial class Analytics
{
    /// <summary>
    /// Must stay above PlacementKeys, whose initialiser reads it: static fields are initialised in
    /// the order they are written.
    /// </summary>
    private static readonly TypeAdWarning[] Placements = Enum.GetValues<TypeAdWarning>();

    /// <summary>
    /// Parallel to Placements: index p in one belongs to index p in the other. The enum member's
    /// name becomes part of the key, so renaming a member renames the property that is sent.
    /// Formatting once here spares doing it for every document.
    /// </summary>
    private static readonly string[] PlacementKeys =
        Array.ConvertAll(Placements, p => string.Format(CultureInfo.InvariantCulture, "ad_reward_watched_{0}_event", p));

    /// <summary>
    /// The key texts are what is sent and do not always match the enum names:
    /// upgrade_CreatingCapsuleTime2_lvl, for example, reads CapsuleRegion2. The order of the rows
    /// is the order in the document.
    /// </summary>
    private static readonly (string Key, TypeImprovement Kind)[] UpgradeKeys =
    [
        ("upgrade_CreatingCapsuleTime_lvl", TypeImprovement.CreatingCapsuleTime),
        ("upgrade_AutoCollectCoins_lvl", TypeImprovement.AutoCollectCoins),
        ("upgrade_StartCatLevel_lvl", TypeImprovement.StartCatLevel),
        ("upgrade_CatLevelRegion2_lvl", TypeImprovement.CatLevelRegion2),
        ("upgrade_CatLevelRegion3_lvl", TypeImprovement.CatLevelRegion3),
        ("upgrade_CatLevelRegion4_lvl", TypeImprovement.CatLevelRegion4),
        ("upgrade_CreatingCapsuleTime2_lvl", TypeImprovement.CapsuleRegion2),
        ("upgrade_CreatingCapsuleTime3_lvl", TypeImprovement.CapsuleRegion3),
        ("upgrade_CreatingCapsuleTime4_lvl", TypeImprovement.CapsuleRegion4),
        ("upgrade_MergeScale_lvl", TypeImprovement.MergeScale),
        ("upgrade_ClickUpgrade_lvl", TypeImprovement.ClickUpgrade),
        ("upgrade_XCPS_lvl", TypeImprovement.XCPS),
        ("upgrade_XClickProbability_lvl", TypeImprovement.XClickProbability),
        ("upgrade_XClickPower_lvl", TypeImprovement.XClickPower),
        ("upgrade_CreatureMergeUpgrade_lvl", TypeImprovement.CreatureMergeUpgrade),
    ];

    /// <summary>Builds the document (closing the counting period) and sends it to every live network.</summary>
    public static void SetMainUsersProperties()
    {
        Dictionary<string, object>? map, events;
        try
        {
            // Both documents are built before either is sent, so an exception in one of the builds
            // sends neither. The event document is skipped when there is no player data for the
            // main one.
            map = BuildMainUsersProperties();
            events = map != null ? BuildEventUsersProperties() : null;
        }
        catch (Exception e)
        {
            // a broken save must not cost the session or the purchase its event
            Log.Error("Analytics: the user properties could not be built: " + e.Message);
            return;
        }
        // Null means the player data is not there yet, which is a normal state and is not logged.
        if (map == null) return;
        Plugin.SetUserProperties(map);
        // kept apart, so the main document stays in its own order
        if (events != null) Plugin.SetUserProperties(events);
    }

    /// <summary>The document, or null before the player data exists.</summary>
    public static Dictionary<string, object>? BuildMainUsersProperties()
    {
        var stats = PlayerData.DataStatistic;
        var planets = PlayerData.DataPlanets;
        var resources = PlayerData.DataResources;
        // Statistics, planets and resources are read without further null checks below, so all
        // three must exist. The video-ads data is optional and gets defaults instead.
        if (stats == null || planets == null || resources == null) return null;
        var s = stats.PlayerStatisticData;
        var neighbours = Neighbours;
        // In practice a Dictionary to which keys are only added enumerates them in insertion
        // order, so the sequence of Put calls sets the order of the document. Moving a line moves
        // its key.
        var map = new Dictionary<string, object>(DocumentCapacity, StringComparer.Ordinal);
        Put(map, "creatures_purchased_ch", s.ValueOfBoughtCatsForDiamonds);
        Put(map, "creatures_purchased", s.ValueOfBoughtCatsForCoins);
        Put(map, "button_dna_bought", s.NumberOfQuickBuyingCreatures);
        Put(map, "upgrades_purchased", s.ValueOfBoughtImprovements);
        Put(map, "upgrades_purchased_diamond", s.ValueOfBoughtImprovementsDiamonds);
        Put(map, "gm_creatures_store_opened", stats.CountOpenedCatsShop);
        Put(map, "gm_progressbar_click", s.CountClickOnPlanetLvlProgressBar);
        Put(map, "count_best_creatures_purchase", s.ValueOfBoughtBestCreatures);
        Put(map, "count_cheap_creatures_purchase", s.ValueOfBoughtCheapCreatures);
        Put(map, "day", stats.CurrentDay);
        Put(map, "gm_clicks_completed_overall", stats.CountGlobalTappedCats);
        Put(map, "achievements_unlocked", neighbours.GetNumberOfUnlockAchievements());
        Put(map, "achievements_reward", neighbours.GetNumberOfRewardedAchievements());
        Put(map, "gm_merges_hand_completed", s.ValueOfHandMerges);
        Put(map, "collection_button_clicked", s.ValueOfOpenedWikiPopup);
        Put(map, "paying_user", s.IsUserPaing);
        Put(map, "missions_completed", s.NumberOfMissionsCompleted);
        Put(map, "clicks_per_missions", s.ClicksPerMissions);
        Put(map, "pictures_shared", s.ValueOfAmountSharing);
        Put(map, "spacemap_open_count", s.SpaceMapOpenedTimes);
        Put(map, "spacemap_planets_bought", planets.GetNumberOfPlanets());
        var first = planets.GetPlanet(0)?.PlanetProgressData;
        // Sent as the enum member's name. Without planet 0 the name of TypeRace.None is sent, so
        // the key is present either way.
        Put(map, "branch_selected", (first?.ActualRace ?? TypeRace.None).ToString());
        foreach (var (key, kind) in UpgradeKeys) Put(map, key, GetFixedLevel(kind));
        Put(map, "upgrade_shop_opened", stats.CountOpenedUpgradeShop);
        Put(map, "ec_gold_per_second", neighbours.CoinsPerSecond);
        Put(map, "ec_gold_spent_overall", stats.SpentCoinsForAllGame);
        Put(map, "ec_gold_overall", s.EcGoldOverall);
        Put(map, "ec_gold_amount", resources.Coins);
        Put(map, "ec_crystalls_converted_to_gold_overall", s.NumberOfCrystallsIsConvertedToCoins);
        Put(map, "ec_crystall_to_upgrades_overall", s.NumberOfCrystallsIsConvertedToUpgrades);
        Put(map, "ec_crystals_spent_overall", stats.SpentDiamondForAllGame);
        Put(map, "ec_crystals_to_lootbox", s.NumberOfCrystallsIsConvertedToLootbox);
        Put(map, "ec_crystalls_amount", resources.Diamonds);
        Put(map, "ec_crystal_overall", s.EcCrystalOverall);
        Put(map, "ec_inapshop_opened", s.EcInapshopOpened);
        Put(map, "ec_player_paid", s.EcPlayerPaid);
        Put(map, "ec_offer1_opened", s.EcOffer1Opened);
        Put(map, "ec_offer_dw_opened", s.EcOfferDwOpened);
        Put(map, "ad_interstitial_watched_overall", s.ValueOfWatchedInterstitial);
        Put(map, "ad_reward_watched_overall", s.ValueOfWatchedReward);
        Put(map, "ad_reward_revenue_overall", s.RewardedAdRevenue);
        Put(map, "ad_interstitial_revenue_overall", s.InterstitialAdRevenue);
        Put(map, "revenue_overal", s.RevenueOverall);
        Put(map, "push_notification_source", LocalNotification.GetNotificationKey());
        var ads = PlayerData.DataVideoAds;
        // Without video-ads data the quota is sent as 0 and the model group as an empty text, so
        // neither key is missing and no null enters the map.
        Put(map, "id_quota", ads?.GetIdQuota() ?? 0);
        Put(map, "new_interstitial_model_enabled", ads?.NewInterstitialModelGroup ?? "");
        Put(map, "ev_creature_open_count", s.CurrentGameEventProgress);
        Put(map, "el_rateus_like", s.RateUsLike);
        Put(map, "el_rateus_go_to_market", s.RateUsGoToMarket);
        Put(map, "el_rateus_feedback", s.RateUsFeedback);
        Put(map, "gm_creaturechest_purchesed_event", s.ValueOfBoughtCreaturesChestInStore);
        Put(map, "ev_announce_shown", s.FirstSeenEventCalendar);
        Put(map, "ev_quests_completed", s.EventQuestsCompleted);
        Put(map, "ev_ny_quests_completed", s.NewYearEventQuestsCompleted);
        Put(map, "ev_booster_bought_1", s.NewYearEventRewindTimeBought);
        Put(map, "ev_booster_bought_2", s.NewYearEventMagicSnowBought);
        Put(map, "ev_upgrade_bought_1", s.NewYearEventLevelUpCreaturerBought);
        Put(map, "ev_upgrade_bought_2", s.NewYearEventCapsuleGeneratorBought);
        Put(map, "ev_ny_currency_get", s.NewYearEventSpecialCurrencyGet);
        Put(map, "ev_ny_currency_spent", s.NewYearEventSpecialCurrencySpent);
        Put(map, "gm_opened_leaderboard_popup", s.CountOpenedLeaderboardPopup);
        Put(map, "changed_language", s.CountChangedLanguage);
        Put(map, "count_swipe_to_change_region", s.CountSwipeToChangeRegion);
        Put(map, "epoch", GetEpoch(planets));
        AddMainPlanets(map, planets);
        Put(map, "ec_crystals_to_lootbox_free", s.CountUseFreeCreatureChest);
        Put(map, "ec_crystals_to_moneybox", s.CountUseMoneyBoxBoostForDiamond);
        Put(map, "count_get_moneybox_without_watching_ads", s.CountGetMoneyboxWithoutWatchingAds);
        Put(map, "count_get_moneybox_without_loaded_ads", s.CountGetMoneyboxWithoutLoadedAds);
        Put(map, "gm_experiment_bubbleboost_opened", s.CountOpenedBubbleBoostPopup);
        Put(map, "gm_experiment_bubbleboost_used", s.CountOfUseBubbleBoost);
        Put(map, "gm_count_opened_wireless_settings", s.CountOpenedWirelessSettings);
        // Closes the counting period, so a second build straight afterwards reports the zeroed
        // counters as 0.
        SendTemporaryAnalytics(map);
        neighbours.AddExperimentalParamentrsToAmplitude(map);
        return map;
    }

    /// <summary>The seasonal events' statistics, a document of their own sent after the main one; null when there are none.</summary>
    public static Dictionary<string, object>? BuildEventUsersProperties()
    {
        if (PlayerData.DataStatistic == null) return null;
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        Neighbours.AddGameEventParameters(map);
        // An empty map becomes null so that the caller does not send a document without
        // properties.
        return map.Count > 0 ? map : null;
    }

    /// <summary>Progress index: the opened regions of the last main planet plus five per planet before it (25 for 12).</summary>
    private static int GetEpoch(PlayerPlanetsDataWrapper planets)
    {
        var id = planets.GetIdLastMainPlanet();
        // A planet that cannot be found counts as having no opened regions.
        var opened = planets.GetPlanet(id)?.PlanetProgressData.GetNumberOpenedRegions ?? 0;
        // With 3 regions opened on planet 2 the result is 3 + 10 = 13. With 2 opened on planet 12
        // it is 2 + 25 = 27, not 62, because that id has a fixed base.
        return opened + (id == 12 ? 25 : id * 5);
    }

    private static void AddMainPlanets(Dictionary<string, object> map, PlayerPlanetsDataWrapper planets)
    {
        foreach (var planet in planets.GetMainPlanets())
        {
            var id = planet.GetIdPlanet;
            // The level key counts planets from one and the creature key below counts from zero:
            // planet id 0 gives gm_progressbar_lvl_1 and last_opened_creature_planet_0. Both forms
            // are part of the sent names, so aligning them would split the collected data.
            Put(map, "gm_progressbar_lvl_" + (id + 1).ToString(CultureInfo.InvariantCulture), planet.PlanetLevelData.GetLevel);
            Put(map, "last_opened_creature_planet_" + id.ToString(CultureInfo.InvariantCulture), planet.PlanetProgressData.GetNumberOpenedCreatures());
        }
    }

    /// <summary>Adds the counters of the period since the last document, then starts a new period.</summary>
    public static void SendTemporaryAnalytics(Dictionary<string, object> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var stats = PlayerData.DataStatistic;
        // Without statistics the map is left as it is and no period is closed.
        if (stats == null) return;
        var s = stats.PlayerStatisticData;
        // Day and creature are those stored when the previous document was built, so they tell
        // where this period began. If documents are built on day 3 and then on day 5, the second
        // sends day_event 3 and stores 5 for the next one.
        Put(map, "day_event", s.PreviousEventDay);
        Put(map, "creature_event", s.PreviousEventCreature);
        Put(map, "ec_crystalls_converted_to_gold_event", s.CrystalsToCoins);
        Put(map, "ec_crystall_to_upgrades_event", s.CrystalsForUpgrades);
        Put(map, "ec_crystalls_event", s.EcCrystalDaily);
        Put(map, "ec_crystals_spent_event", s.CrystalsSpentDaily);
        Put(map, "ec_gold_spent_event", s.GoldSpentDaily);
        Put(map, "ec_gold_event", s.EcGoldDaily);
        Put(map, "ad_interstitial_watched_event", s.InterstitialADWatchedDaily);
        Put(map, "gm_missions_completed_event", s.MissionsCompletedDaily);
        Put(map, "gm_upgrades_purchased_event", s.UpgradesPurchasedDaily);
        Put(map, "gm_upgrades_purchased_for_diamond_event", s.UpgradesPurchasedDiamondsDaily);
        Put(map, "gm_collection_opened_event", s.CollectionOpenedDaily);
        Put(map, "gm_merges_completed_event", s.MergesCompletedDaily);
        Put(map, "ad_reward_watched_event", s.RewardADWatchedDaily);
        // Purchases from the store and from the quick button are counted apart but sent as one
        // sum: 4 and 2 give 6. Both parts are zeroed below.
        Put(map, "gm_creatures_purchased_event", s.StorePurchasesDaily + s.QuickButtonPurchasesDaily);
        Put(map, "gm_clicks_completed_event", s.ClicksDaily);
        Put(map, "gm_bubbleboost_used_event", s.BubbleBoostActivatedDaily);
        Put(map, "ad_interstitial_revenue_event", s.InterstitialAdRevenueDaily);
        Put(map, "ad_reward_revenue_event", s.RewardedAdRevenueDaily);
        Put(map, "revenue_event", s.RevenueDaily);
        Put(map, "count_buy_offer_day_0_event", s.CountBuyOfferDay0);
        Put(map, "count_buy_offer_day_1_event", s.CountBuyOfferDay1);
        Put(map, "count_buy_offer_day_2_event", s.CountBuyOfferDay2);
        Put(map, "count_buy_offer_day_3_event", s.CountBuyOfferDay3);
        Put(map, "count_buy_offer_day_4_event", s.CountBuyOfferDay4);
        Put(map, "ec_crystals_to_lootbox_event", s.NumberOfCrystallsIsConvertedToLootboxDaily);
        // Reads and zeroes the per-placement records in one pass, so they need no line in the
        // block of resets below.
        AddInfoAboutShowedRewards(map);

        // The resets must follow all the reads above, or the document would carry zeros. A new
        // counter for the period needs both a Put above and a reset here.
        s.NumberOfCrystallsIsConvertedToLootboxDaily = 0;
        s.InterstitialAdRevenueDaily = 0;
        s.RewardedAdRevenueDaily = 0;
        s.RevenueDaily = 0;
        s.BubbleBoostActivatedDaily = 0;
        s.EcGoldDaily = 0;
        s.EcCrystalDaily = 0;
        s.GoldSpentDaily = 0;
        s.CrystalsSpentDaily = 0;
        s.CrystalsForUpgrades = 0;
        s.CrystalsToCoins = 0;
        s.InterstitialADWatchedDaily = 0;
        s.RewardADWatchedDaily = 0;
        s.ClicksDaily = 0;
        s.StorePurchasesDaily = 0;
        s.QuickButtonPurchasesDaily = 0;
        s.UpgradesPurchasedDaily = 0;
        s.UpgradesPurchasedDiamondsDaily = 0;
        s.MergesCompletedDaily = 0;
        s.MissionsCompletedDaily = 0;
        s.CollectionOpenedDaily = 0;
        // Stored only after the old values went into the map; these two become the starting point
        // that the next document reports.
        s.PreviousEventDay = stats.CurrentDay;
        s.PreviousEventCreature = GetCurrentCreature();
    }

    /// <summary>
    /// Rewarded videos per placement since the last document. Every record of a placement counts (a watch after
    /// the counts were zeroed may sit in a record of its own), and each is zeroed.
    /// </summary>
    public static void AddInfoAboutShowedRewards(Dictionary<string, object> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var items = PlayerData.DataStatistic?.PlayerStatisticData.ShowedRewardItemsInfo;
        if (items == null) return;
        // Goes through the placements rather than the records, which gives the keys a fixed order
        // and lets several records of one placement add up under one key.
        for (var p = 0; p < Placements.Length; p++)
        {
            var placement = Placements[p];
            // Tells a placement without any record, which gets no key, from one whose records add
            // up to 0, which is sent as 0. Records of 2 and 1 send 3 now, and 0 next time if
            // nothing was watched in between.
            var found = false;
            var sum = 0;
            foreach (var item in items)
            {
                // The list may contain null entries; they are skipped.
                if (item == null || item.AdsType != placement) continue;
                found = true;
                sum += item.NumberOfWatching;
                item.NumberOfWatching = 0;
            }
            if (found) Put(map, PlacementKeys[p], sum);
        }
    }

    /// <summary>The furthest creature over the main planets: opened creatures + planet id × 25 − 1, at least 0.</summary>
    public static int GetCurrentCreature()
    {
        var planets = PlayerData.DataPlanets;
        if (planets == null) return 0;
        // Starting from 0 provides the lower bound: planet 0 with nothing opened would give 0 + 0
        // − 1 = −1 and is passed over.
        var best = 0;
        foreach (var planet in planets.GetMainPlanets())
        {
            // With 7 creatures opened on planet 2 this gives 7 + 50 − 1 = 56. The base grows with
            // the id, so planet 1 with none opened already gives 24, the same as planet 0 with 25
            // opened.
            best = Math.Max(best, planet.PlanetProgressData.GetNumberOpenedCreatures() + planet.GetIdPlanet * 25 - 1);
        }
        return best;
    }

    /// <summary>How often an upgrade was bought on the first planet.</summary>
    public static int GetFixedLevel(TypeImprovement type) =>
        PlayerData.DataPlanets?.GetPlanet(0)?.PlanetProgressData.PlanetImprovementsData.GetImprovementData(type).TimesBought ?? 0;

    /// <summary>A key that is already there (a save listing a planet twice) keeps its first value.</summary>
    private static void Put(Dictionary<string, object> map, string key, object value)
    {
        // TryAdd is used because Add would throw on a repeated key, and SetMainUsersProperties
        // would then give up the whole document over a single property.
        if (!map.TryAdd(key, value)) Log.Warning("Analytics: the user property \"" + key + "\" came twice; the second is left out");
    }
}
