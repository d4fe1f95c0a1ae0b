/*
 * Wraps another IPlanetNeighbours and answers three things itself: the mega tap state, the start
 * of the game and the offer shown when diamonds run out. The other members hand their arguments to
 * the wrapped layer and return its answer unchanged. Over builds the wrapper and accepts a missing
 * inner layer.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Store;

/// <summary>The planet screen's neighbours with the store's mega tap and the money box's diamond offer answered;
/// everything else goes on to the layers below.</summary>
public sealed class StorePlanetNeighbours(IPlanetNeighbours inner) : IPlanetNeighbours
{
    /// <summary>
    /// The empty body compiles because the interface supplies a default for its members, so this
    /// layer answers with those defaults.
    /// </summary>
    private sealed class Nothing : IPlanetNeighbours;

    /// <summary>
    /// A null inner is replaced here, which lets the forwarding members call it without null
    /// checks.
    /// </summary>
    public static IPlanetNeighbours Over(IPlanetNeighbours? inner) => new StorePlanetNeighbours(inner ?? new Nothing());

    /// <summary>
    /// The inner layer is not asked. Reading this can also change state: IsActive destroys a timer
    /// that is done and forgets it.
    /// </summary>
    public bool IsMegaTapActive => MegaTapController.IsActive();

    /// <summary>
    /// The saved timer is loaded first, so inner start code that asks about the mega tap already
    /// sees a booster from an earlier run.
    /// </summary>
    public void GameStarted()
    {
        MegaTapController.LoadTimer();
        inner.GameStarted();
    }

    /// <summary>
    /// Forwarding has to be written out: a member left out would still compile, but would answer
    /// with the interface's default instead of the inner layer's.
    /// </summary>
    public void ShowComicsPage(int page) => inner.ShowComicsPage(page);

    public bool CanStartNormalGame => inner.CanStartNormalGame;

    public bool IsTapTeachingActive => inner.IsTapTeachingActive;

    public bool IsCapsuleBoostActive => inner.IsCapsuleBoostActive;

    public bool IsSpaceMapClosed => inner.IsSpaceMapClosed;

    public int ActivePopupCount => inner.ActivePopupCount;

    public bool IntroComicsShown => inner.IntroComicsShown;

    public IStoreBoxesController? CreateStoreBoxes(Transform parent) => inner.CreateStoreBoxes(parent);

    public void OpenNoRoomPopup(string? creatureSprite, int idRegion) => inner.OpenNoRoomPopup(creatureSprite, idRegion);

    public bool CanMergeScaleBeShowed => inner.CanMergeScaleBeShowed;

    public Vector3 MergeScaleProgressPosition => inner.MergeScaleProgressPosition;

    public void OpenNewAgePopup(int idRegion) => inner.OpenNewAgePopup(idRegion);

    public void ChooseWayOfEvolution(Cat first, Cat second, Action merge) => inner.ChooseWayOfEvolution(first, second, merge);

    public void ShowUpgradeCreatureButton(Cat? cat) => inner.ShowUpgradeCreatureButton(cat);

    public void OpenUpgradeCreaturePopup(Cat cat) => inner.OpenUpgradeCreaturePopup(cat);

    public void AddToValueOfMerges() => inner.AddToValueOfMerges();

    public void AddToValueOfClicks() => inner.AddToValueOfClicks();

    public void SayAboutOpenedSuperCreature(TypeRace race) => inner.SayAboutOpenedSuperCreature(race);

    public void ComplitePurchasingCreature() => inner.ComplitePurchasingCreature();

    public void PlaySound(string name) => inner.PlaySound(name);

    public void PlaySoundAt(string name, Vector3 worldPosition) => inner.PlaySoundAt(name, worldPosition);

    public bool OpenWirelessSettings() => inner.OpenWirelessSettings();

    public bool HasCommunityInvite => inner.HasCommunityInvite;

    public void OpenCommunityInvite() => inner.OpenCommunityInvite();

    /// <summary>
    /// Answered by the shop alone; the inner layer's own offer is not consulted.
    /// </summary>
    public bool OpenNoDiamondsOffer() => ShopNoDiamonds.Open(null);
}
