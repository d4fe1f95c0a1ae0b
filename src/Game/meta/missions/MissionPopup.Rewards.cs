/*
 * Pays out a finished flight and returns the mission screen to its no-mission state. TakeRewards
 * pays, removes the timer and reaches Finish, which opens the rewards popup; closing that popup
 * runs CloseReward. A creature of a race other than Simple adds a wait: Finish then runs only once
 * the planet's bundles have loaded or failed. isRewarding bars a second collection until
 * CloseReward clears it, and lastPlanetId names the planet for both the load and the unload.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

public sealed partial class MissionPopup
{
    /// <summary>
    /// With 10 opened creatures the reward is id 8; with 1 the result of -1 is raised to 0; from 25
    /// on it stays 23.
    /// </summary>
    public const int CreatureOffset = 2;
    public const int HighestRewardCreature = 23;

    /// <summary>
    /// Set when the load is requested, not when it succeeds, so a failed load is released too.
    /// </summary>
    private bool _resourcesLoaded;
    /// <summary>
    /// True from subscribing to the loader's two events until the first answer; later answers are
    /// ignored.
    /// </summary>
    private bool _waitingForBundles;
    /// <summary>
    /// Chosen in GiveCreature and kept in a field because its reward line may be added only after
    /// the bundles answer.
    /// </summary>
    private CreatureDBItem? _rewardCreature;
    private int _rewardCreatureId;

    /// <summary>The creature a mission gives for this many opened creatures: two below the best, at most 23.</summary>
    public static int RewardCreatureId(int openedCreatures) => Math.Clamp(openedCreatures - CreatureOffset, 0, HighestRewardCreature);

    /// <summary>The finish panel's collect button: pays the rewards (once) and shows them.</summary>
    public void TakeRewards()
    {
        if (isRewarding) return;
        // nothing to collect without a finished flight: a stray second call must not pay again
        if (MissionTimer is not { IsDone: true } timer || activeMission == null) return;
        var resources = PlayerData.DataResources;
        var planets = PlayerData.DataPlanets;
        if (resources == null || planets == null) return;
        // Set only after the checks have passed: a press that pays nothing leaves the rewards
        // collectable.
        isRewarding = true;
        rewards = [];
        var creature = false;
        foreach (var reward in activeMission.GetMissionRewardDatas)
        {
            if (reward.RewardType == MissionRewardType.Creature)
            {
                // the rewards listed after a creature are not paid; the table always lists it last
                creature = true;
                break;
            }
            if (reward.RewardType == MissionRewardType.Coins)
            {
                resources.AddCoinsToPlanet(reward.Value, 0);
                // the coin of the currency paid: the first planet's, which the main planets share
                var firstPlanet = planets.GetPlanetByIndex(0).GetIdPlanet;
                rewards.Add(new RewardItem(TypeReward.Coin, GameSprites.Get(PlanetsDB.GetCoinSprite(firstPlanet, "coinstack")), GameHelper.FormatPrice(reward.Value, true)));
            }
            else if (reward.RewardType == MissionRewardType.Diamonds)
            {
                resources.AddMoney(reward.Value, TypeMoney.Diamond, true);
                // The same amount is reported to the safe on top of the balance, but the popup
                // shows it once.
                resources.AddDiamondsInSafe(reward.Value);
                rewards.Add(new RewardItem(TypeReward.Diamond, diamondSprite, GameHelper.FormatPrice(reward.Value, true)));
            }
        }
        if (creature)
        {
            // the record is written with the timer's removal, so quitting or a failed load can't lose the creature
            GiveCreature(planets);
            TimeController.Instance.DestroyTimer(timer);
            // GiveCreature has just set race; a Simple creature's picture is taken without loading
            // bundles, so the popup opens within this call.
            if (race == TypeRace.Simple)
            {
                AddCreatureLine(loaded: true);
                Finish();
                return;
            }
            var bundles = SpaceMapLinks.Resources;
            bundles.PlanetResourcesLoadedEvent += OnBundlesLoaded;
            bundles.FailedLoadingEvent += OnBundlesFailed;
            // Both flags and both handlers are in place before the load starts: an answer raised
            // from inside the call would otherwise be dropped, and Finish would not run.
            _waitingForBundles = true;
            _resourcesLoaded = true;
            bundles.LoadNewPlanetResources(lastPlanetId);
            return;
        }
        TimeController.Instance.DestroyTimer(timer);
        Finish();
    }

    /// <summary>
    /// Picks the creature from the number opened on the last main planet, or on the first planet if
    /// that one isn't found, and stores it in the planet's data. It also sets the race and ids that
    /// the loading and the reward line read afterwards.
    /// </summary>
    private void GiveCreature(PlayerPlanetsDataWrapper planets)
    {
        lastPlanetId = planets.GetIdLastMainPlanet();
        var planet = planets.GetPlanet(lastPlanetId) ?? planets.GetPlanetByIndex(0);
        var id = RewardCreatureId(planet.PlanetProgressData.GetNumberOpenedCreatures());
        race = planet.PlanetProgressData.ActualRace;
        _rewardCreature = CreaturesDB.GetCreatureInfo(id);
        _rewardCreatureId = id;
        var region = id / PlanetProgressDataWrapper.CreaturesInEachRegion;
        // The last creature of a race is only recorded as opened in its region; no creature item
        // is added to the planet.
        if (CreaturesDB.IsLastCreature(id, race))
        {
            planet.PlanetProgressData.AddNewCreatureInRegion(region, id);
            return;
        }
        // Without a life zone there is no centre to place the creature at, so it is stored with no
        // position.
        MyVector3? position = CatsLifeZone.Instance != null ? CatsLifeZone.GetPosition3D(CatsLifeZone.GetCenterOfZone, EntityOrder.Cat) : null;
        planet.PlanetResourceData.AddNewCreature(new CreatureItem
        {
            Id = id,
            IdRegion = region,
            Position = position,
            TypeAppearanceCreature = TypeAppearanceCreature.Null,
        });
    }

    private void OnBundlesLoaded() => BundlesAnswered(true);

    private void OnBundlesFailed() => BundlesAnswered(false);

    private void BundlesAnswered(bool loaded)
    {
        if (!_waitingForBundles) return;
        _waitingForBundles = false;
        var bundles = SpaceMapLinks.Resources;
        // Both handlers go whichever event came, so the next mission's load doesn't answer twice.
        bundles.PlanetResourcesLoadedEvent -= OnBundlesLoaded;
        bundles.FailedLoadingEvent -= OnBundlesFailed;
        if (IsDestroyed || SceneObject.IsDestroying)
        {
            // the screen went while loading: the creature is saved already, only its picture is not needed now
            ReleaseBundles();
            return;
        }
        if (!loaded) Log.Warning($"Missions: the bundles of planet {lastPlanetId} did not load; the reward shows a stand-in picture");
        AddCreatureLine(loaded);
        Finish();
    }

    /// <summary>
    /// A failed load gives a line with no sprite but still with the translated name.
    /// </summary>
    private void AddCreatureLine(bool loaded)
    {
        if (_rewardCreature == null) return;
        var sprite = loaded ? GameSprites.Get(CreaturesDB.GetSpriteOfCreature(_rewardCreatureId, race, lastPlanetId)) : null;
        rewards.Add(new RewardItem(TypeReward.Creature, sprite, Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(_rewardCreature, race))));
    }

    private void Finish()
    {
        var type = PlayerData.DataResources?.GetCurrentMissionData()?.MissionType ?? MissionType.SimpleMission;
        SetImage(rocketImage, SpritesOf(type).IdleState);
        var popup = PopupSystem.Instance?.OpenPopup<TakeRewardsPopup>();
        if (popup != null)
        {
            popup.Init(rewards);
            popup.YesEvent += CloseReward;
            popup.NoEvent += CloseReward;
        }
        activeMission?.ClearRewards();
        ShowActivePanel(false);
        PlayerData.DataStatistic?.AddCompletedMission();
        // Tested before SetHasFinishedMission below, so that the first finish still rebuilds the
        // rows.
        if (!HasFinishedMission) BuildRows(true);
        Progress?.SetHasFinishedMission();
        StopCheckingButtonSkip();
        RefreshTutorialMessage();
        MissionLinks.Achievements.SayAboutComplitenessOfSpaceMission();
        // With no popup there is no Yes or No to run CloseReward, and isRewarding would stay set.
        if (popup == null) CloseReward();
    }

    /// <summary>The rewards popup closed.</summary>
    public void CloseReward()
    {
        // released whether or not this screen is still there
        ReleaseBundles();
        if (IsDestroyed || SceneObject.IsDestroying || PopupSystem.Instance?.GetActivePopup<MissionPopup>() == null) return;
        finishPanel?.SetActive(false);
        confettiContainer?.SetActive(false);
        ShowNoMissionPanel();
        rewards = [];
        isRewarding = false;
    }

    /// <summary>
    /// The flag is cleared before unloading, so each load is matched by one unload, and calls after
    /// a reward without bundles do nothing.
    /// </summary>
    private void ReleaseBundles()
    {
        if (!_resourcesLoaded) return;
        _resourcesLoaded = false;
        SpaceMapLinks.Resources.UnloadOldPlanetResources(lastPlanetId);
    }
}
