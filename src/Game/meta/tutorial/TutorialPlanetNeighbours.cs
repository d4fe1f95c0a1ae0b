/*
 * Wraps another IPlanetNeighbours and puts the tutorial's and the comics' answers in front of a
 * few of its members. Over builds the wrapper, and calls it doesn't handle go to _inner with their
 * arguments unchanged. The controllers are looked up through their static Instance on each call,
 * so the answers follow whichever controller exists at that moment and no reference to one is kept
 * here. The community invite is answered here too, without asking _inner.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// What the tutorial answers for the planet screen (whether the normal game starts, the tap lesson, the intro
/// comics) over what the layers below already answer, which every other member passes on to.
/// </summary>
public sealed class TutorialPlanetNeighbours : IPlanetNeighbours
{
    private readonly IPlanetNeighbours _inner;

    private TutorialPlanetNeighbours(IPlanetNeighbours inner) => _inner = inner;

    /// <summary>
    /// A null inner becomes the default instance, so the forwarding members can use _inner without
    /// a null check.
    /// </summary>
    public static TutorialPlanetNeighbours Over(IPlanetNeighbours? inner) => new(inner ?? DefaultPlanetNeighbours.Instance);

    public void GameStarted() => _inner.GameStarted();

    /// <summary>
    /// While a controller exists its answer is final, even when it is false; _inner is asked only
    /// when there is none.
    /// </summary>
    public bool CanStartNormalGame => TutorialController.Instance?.CanStartNormalGame() ?? _inner.CanStartNormalGame;

    /// <summary>
    /// Without a controller this compares null with TapTeaching, which gives false; _inner is not
    /// consulted.
    /// </summary>
    public bool IsTapTeachingActive => TutorialController.Instance?.GetActiveTypeTutorialScenario == TypeTutorialScenario.TapTeaching;

    public void ShowComicsPage(int page)
    {
        // Only one side gets the page: the comics controller if there is one, otherwise _inner.
        if (ComicsController.Instance is { } comics) comics.ShowComicsPage(page);
        else _inner.ShowComicsPage(page);
    }

    public bool IsMegaTapActive => _inner.IsMegaTapActive;

    public bool IsCapsuleBoostActive => _inner.IsCapsuleBoostActive;

    public bool IsSpaceMapClosed => _inner.IsSpaceMapClosed;

    public int ActivePopupCount => _inner.ActivePopupCount;

    public bool IntroComicsShown => _inner.IntroComicsShown;

    public IStoreBoxesController? CreateStoreBoxes(Transform parent) => _inner.CreateStoreBoxes(parent);

    public void OpenNoRoomPopup(string? creatureSprite, int idRegion) => _inner.OpenNoRoomPopup(creatureSprite, idRegion);

    public bool CanMergeScaleBeShowed => _inner.CanMergeScaleBeShowed;

    public System.Numerics.Vector3 MergeScaleProgressPosition => _inner.MergeScaleProgressPosition;

    public void OpenNewAgePopup(int idRegion) => _inner.OpenNewAgePopup(idRegion);

    public void ChooseWayOfEvolution(Cat first, Cat second, Action merge) => _inner.ChooseWayOfEvolution(first, second, merge);

    public void ShowUpgradeCreatureButton(Cat? cat) => _inner.ShowUpgradeCreatureButton(cat);

    public void OpenUpgradeCreaturePopup(Cat cat) => _inner.OpenUpgradeCreaturePopup(cat);

    public void AddToValueOfMerges() => _inner.AddToValueOfMerges();

    public void AddToValueOfClicks() => _inner.AddToValueOfClicks();

    public void SayAboutOpenedSuperCreature(TypeRace race) => _inner.SayAboutOpenedSuperCreature(race);

    public void ComplitePurchasingCreature() => _inner.ComplitePurchasingCreature();

    public void PlaySound(string name) => _inner.PlaySound(name);

    public void PlaySoundAt(string name, System.Numerics.Vector3 worldPosition) => _inner.PlaySoundAt(name, worldPosition);

    public bool OpenWirelessSettings() => _inner.OpenWirelessSettings();

    public bool HasCommunityInvite => true;

    // the invite comes 15 s after the money box: only while the planet screen's hub is still there
    public void OpenCommunityInvite()
    {
        // With no hub or no popup system the call quietly does nothing.
        if (UI.GuiController.Instance != null) UI.PopupSystem.Instance?.OpenPopup<DiscordPopup>();
    }

    public bool OpenNoDiamondsOffer() => _inner.OpenNoDiamondsOffer();
}
