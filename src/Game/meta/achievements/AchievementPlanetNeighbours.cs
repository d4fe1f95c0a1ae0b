/*
 * Wraps another IPlanetNeighbours and forwards calls to it, counting four kinds of player action
 * on the way. The count goes to the player's achievement data first, then the same call goes to
 * the wrapped object. Without achievement data the count is skipped and the call is still
 * forwarded. MetaInstaller puts this wrapper over the neighbours it finds, and later puts the
 * tutorial's wrapper over what it finds then.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Meta;

/// <summary>Planet play's taps, merges, super creatures and bought creatures reach the achievement counters; everything else goes to the neighbours below.</summary>
public sealed class AchievementPlanetNeighbours : IPlanetNeighbours
{
    private readonly IPlanetNeighbours _inner;

    private AchievementPlanetNeighbours(IPlanetNeighbours inner) => _inner = inner;

    /// <summary>
    /// Returns the interface type, so the installer's Provide call infers IPlanetNeighbours as its
    /// type argument. Wrapping an object that is already wrapped would count each action twice.
    /// </summary>
    public static IPlanetNeighbours Over(IPlanetNeighbours? inner) => new AchievementPlanetNeighbours(inner ?? new Nothing());

    /// <summary>
    /// Can stay empty because the interface has default bodies; it is wrapped when there was
    /// nothing else to wrap.
    /// </summary>
    private sealed class Nothing : IPlanetNeighbours;

    /// <summary>
    /// Looked up on each call, so this object can be built before the player data exists.
    /// </summary>
    private static PlayerAchievementDataWrapper? Data => AchievementWatcherBase.Data;

    public void AddToValueOfMerges()
    {
        Data?.AddToValueOfMerges();
        _inner.AddToValueOfMerges();
    }

    public void AddToValueOfClicks()
    {
        Data?.AddToValueOfClicks();
        _inner.AddToValueOfClicks();
    }

    public void SayAboutOpenedSuperCreature(TypeRace race)
    {
        Data?.SayAboutOpenedSuperCreature(race);
        _inner.SayAboutOpenedSuperCreature(race);
    }

    public void ComplitePurchasingCreature()
    {
        Data?.ComplitePurchasingCreature();
        _inner.ComplitePurchasingCreature();
    }

    /// <summary>
    /// From here on calls are just forwarded. Each member has to be written out: one left out would
    /// still compile and answer with the interface's default instead of the wrapped object.
    /// </summary>
    public void GameStarted() => _inner.GameStarted();

    public void ShowComicsPage(int page) => _inner.ShowComicsPage(page);

    public bool CanStartNormalGame => _inner.CanStartNormalGame;

    public bool IsTapTeachingActive => _inner.IsTapTeachingActive;

    public bool IsMegaTapActive => _inner.IsMegaTapActive;

    public bool IsCapsuleBoostActive => _inner.IsCapsuleBoostActive;

    public bool IsSpaceMapClosed => _inner.IsSpaceMapClosed;

    public int ActivePopupCount => _inner.ActivePopupCount;

    public bool IntroComicsShown => _inner.IntroComicsShown;

    public IStoreBoxesController? CreateStoreBoxes(MergeOrbit.Engine.Transform parent) => _inner.CreateStoreBoxes(parent);

    public void OpenNoRoomPopup(string? creatureSprite, int idRegion) => _inner.OpenNoRoomPopup(creatureSprite, idRegion);

    public bool CanMergeScaleBeShowed => _inner.CanMergeScaleBeShowed;

    public Vector3 MergeScaleProgressPosition => _inner.MergeScaleProgressPosition;

    public void OpenNewAgePopup(int idRegion) => _inner.OpenNewAgePopup(idRegion);

    public void ChooseWayOfEvolution(Cat first, Cat second, Action merge) => _inner.ChooseWayOfEvolution(first, second, merge);

    public void ShowUpgradeCreatureButton(Cat? cat) => _inner.ShowUpgradeCreatureButton(cat);

    public void OpenUpgradeCreaturePopup(Cat cat) => _inner.OpenUpgradeCreaturePopup(cat);

    public void PlaySound(string name) => _inner.PlaySound(name);

    public void PlaySoundAt(string name, Vector3 worldPosition) => _inner.PlaySoundAt(name, worldPosition);

    public bool OpenWirelessSettings() => _inner.OpenWirelessSettings();

    public bool HasCommunityInvite => _inner.HasCommunityInvite;

    public void OpenCommunityInvite() => _inner.OpenCommunityInvite();

    public bool OpenNoDiamondsOffer() => _inner.OpenNoDiamondsOffer();
}
