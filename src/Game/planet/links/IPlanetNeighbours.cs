using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// What the planet screen asks of the subsystems around it (tutorial, store, progression popups, HUD). Each member
/// has the behaviour a planet needs while that subsystem is not there; the subsystem provides its own
/// (read through <see cref="PlanetPlayLinks"/>).
/// </summary>
public interface IPlanetNeighbours
{
    /// <summary>The first-game tutorial lets the normal game start (sessions and the money box).</summary>
    bool CanStartNormalGame => true;

    /// <summary>The tap-teaching tutorial scenario is running.</summary>
    bool IsTapTeachingActive => false;

    bool IsMegaTapActive => false;

    /// <summary>The capsule boost (a timed speed-up of the first region's capsules) is running now.</summary>
    bool IsCapsuleBoostActive => CapsuleBoostController.Instance?.IsCapsuleProgressBoostActive() ?? false;

    bool IsSpaceMapClosed => PlanetPlayLinks.Hud.IsSpaceMapClosed;

    /// <summary>Popups now open; the upgrade-ready creature opens its popup only when none is.</summary>
    int ActivePopupCount => PopupSystem.Instance?.GetAmountActivePopups() ?? 0;

    /// <summary>The intro comic has been seen; before it, creatures pay no single coins.</summary>
    bool IntroComicsShown => PlayerData.DataStatistic?.PlayerStatisticData.ShownIntroComics ?? false;

    /// <summary>The store boxes of the planet screen, built under <paramref name="parent"/>; null: the plain stand-in views show them.</summary>
    IStoreBoxesController? CreateStoreBoxes(MergeOrbit.Engine.Transform parent) => null;

    /// <summary>A merge was refused because its result's region holds 16 items.</summary>
    void OpenNoRoomPopup(string? creatureSprite, int idRegion) { }

    /// <summary>The planet-level bar can be shown now (sparks fly to it only then).</summary>
    bool CanMergeScaleBeShowed => false;

    /// <summary>Where sparks land: the planet-level bar's target in the play area's world.</summary>
    System.Numerics.Vector3 MergeScaleProgressPosition => System.Numerics.Vector3.Zero;

    /// <summary>First arrival in a region: the new-age popup marks the region as seen.</summary>
    void OpenNewAgePopup(int idRegion) => PlayerData.DataPlanets?.GetCurrentPlanet.PlanetProgressData.SetRegionStatusAsShowed(idRegion);

    /// <summary>
    /// A merge of creature 11 or 17 waits for the choice of the way of evolution; <paramref name="merge"/> goes on
    /// with it. Without the choice screen the first way is taken at once.
    /// </summary>
    void ChooseWayOfEvolution(Cat first, Cat second, Action merge)
    {
        var progress = PlayerData.DataPlanets?.GetCurrentPlanet.PlanetProgressData;
        if (progress != null)
        {
            if (first.GetId == 11) progress.IsChoosedWayOfEvolution = true;
            else progress.HasChoosenSecondWayOfEvolution = true;
        }
        merge();
    }

    /// <summary>A creature shown after a merge or out of a box may be offered for an upgrade.</summary>
    void ShowUpgradeCreatureButton(Cat? cat) { }

    void OpenUpgradeCreaturePopup(Cat cat) { }

    void AddToValueOfMerges() { }

    void AddToValueOfClicks() { }

    void SayAboutOpenedSuperCreature(TypeRace race) { }

    void ComplitePurchasingCreature() { }

    void PlaySound(string name) { }

    /// <summary>A sound heard from where it happens: balanced by its place across the view.</summary>
    void PlaySoundAt(string name, System.Numerics.Vector3 worldPosition) => SoundController.PlayAt(name, worldPosition);

    /// <summary>Opens the system's wireless settings (false: they did not open); there are none on the desktop.</summary>
    bool OpenWirelessSettings() => throw new PlatformNotSupportedException("no wireless settings on this platform");

    /// <summary>The community invitation can be offered (the meta subsystem has one).</summary>
    bool HasCommunityInvite => false;

    void OpenCommunityInvite() { }

    /// <summary>Opens the shop's no-diamonds offer; false when there is no shop.</summary>
    bool OpenNoDiamondsOffer() => false;

    /// <summary>The planet session has started (boosters bought in an earlier run are picked up now).</summary>
    void GameStarted() { }

    /// <summary>Shows a comics page if it was never shown (0: the intro at the planet game's start).</summary>
    void ShowComicsPage(int page) { }
}
