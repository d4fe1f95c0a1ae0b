/*
 * Handles what the player does to a creature and how it leaves the play area. At a tap or drag end
 * of a draggable creature WantToFindPair runs first and may start a merge; OnClickHandler then
 * pauses the behaviour and asks it for a coin, which GenerateCoin handles when the coin event
 * comes. A creature leaves through HideCat or the teleport, and both hand it back through
 * KillMeAction. _isMergingCat and _savesCreatureItem are the shared gates: a creature that is busy
 * or has no record refuses to merge.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class Cat
{
    /// <summary>
    /// Seconds the ready-for-upgrade state lasts when the creature has no CatUpgradeMark to time
    /// it.
    /// </summary>
    private const float UpgradeMarkLifetime = 19.8f;

    private void OnClickHandler()
    {
        // The last creature is not subscribed to WantToFindPair, so its click is counted here; the
        // others pause until GenerateCoin resumes them.
        if (_isLastCatInUniverse) CheckClickMechanics();
        else _catAI?.Pause();
        _catAI?.StartGiveCoinAnimate(true);
        CatClickEvent?.Invoke();
        var links = PlanetPlayLinks.Neighbours;
        // WantToFindPair leaves a ready creature alone, so the same tap reaches this popup. A
        // merge that starts clears the flag, so one tap does not do both.
        if (_isReadyForUpgrade && links.ActivePopupCount == 0) links.OpenUpgradeCreaturePopup(this);
        if (links.IsMegaTapActive) _rendering.SetX10GlowEffect();
    }

    /// <summary>A plain tap: one more tapped creature and one achievement click.</summary>
    public void CheckClickMechanics()
    {
        PlayerData.DataStatistic?.AddGlobalTap(GetUniqueId);
        PlanetPlayLinks.Neighbours.AddToValueOfClicks();
    }

    public void GenerateCoin(bool tap)
    {
        // Resumes ahead of the early returns, so the pause set by OnClickHandler ends even when no
        // coin is paid.
        _catAI?.Resume();
        var planets = PlayerData.DataPlanets;
        if (planets is not { HasCurrentPlanet: true }) return;
        var planet = planets.GetCurrentPlanet;
        // Planet 0 gives no coin while its count of opened creatures is 0 or 1.
        if (planet.GetIdPlanet == 0 && planet.PlanetProgressData.GetNumberOpenedCreatures() <= 1) return;
        if (_catMoneyGeneratorLogic == null) return;
        var b = _tapDragLogic.Bounds;
        var z = _myTransform.Position.Z;
        _catMoneyGeneratorLogic.GenerateCoin(new Vector3(b.Min, z), new Vector3(b.Max, z), tap);
    }

    public void GiveCoinsFromThisCat() => _catAI?.StartGiveCoinAnimate(true);

    /// <summary>Merge request of a tap or a drag end: the nearest equal creature in reach, if there is room for the result.</summary>
    public void WantToFindPair()
    {
        if (_isReadyForUpgrade || _isMergingCat || FindPairFunc == null || _savesCreatureItem == null) return;
        var partner = FindPairFunc(this);
        if (partner == null)
        {
            CheckClickMechanics();
            return;
        }
        var id = GetId;
        var newId = Owner?.CheckNewCatId(id) ?? id + 1;
        // Both the plain next id and the id the owner picks must fit. For id 5 with newId 6 the
        // first check settles it; a newId other than 6 is checked on its own.
        if (!HasRoomFor(id + 1) || (newId != id + 1 && !HasRoomFor(newId)))
        {
            PlanetPlayLinks.Neighbours.OpenNoRoomPopup(CreaturesDB.GetSpriteOfCreature(id, PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.ActualRace), CreaturesDB.GetCreatureInfo(newId).IdRegion);
            return;
        }
        var progress = PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData;
        var rewardPlanet = PlanetsDB.Current.GetPlanetByID(PlayerData.DataPlanets.GetIdCurrentPlanet).IsEventRewardPlanet;
        // Ids 11 and 17 hold the merge back until the matching evolution choice is made, except on
        // an event reward planet. The callback may run later, so MergeWithSimiliarCat checks both
        // creatures again.
        var waitsForWay = (id == 11 && !progress.IsChoosedWayOfEvolution) || (id == 17 && !progress.HasChoosenSecondWayOfEvolution);
        if (rewardPlanet || !waitsForWay) MergeWithSimiliarCat(partner, newId);
        else PlanetPlayLinks.Neighbours.ChooseWayOfEvolution(this, partner, () => MergeWithSimiliarCat(partner, newId));
    }

    // a result that lands in another region needs a free place there (16 items is full)
    private bool HasRoomFor(int resultId)
    {
        var region = CreaturesDB.GetCreatureInfo(resultId).IdRegion;
        return region == _actualCatInfo?.IdRegion || !GameHelper.IsRegionFull(region, -1);
    }

    public void SetCanUpgradeCreature(bool value)
    {
        _isReadyForUpgrade = value;
        // An earlier timer is killed first, or it would clear a mark that was set again before it
        // ran out.
        _upgradeMarkTween?.Kill();
        _upgradeMarkTween = null;
        if (_upgradeMark != null)
        {
            // the mark's own fades end when its time is up
            if (value) _upgradeMark.Show(_myTransform.LocalScale, _hideUpgradeMark ??= () => SetCanUpgradeCreature(false));
            else _upgradeMark.Hide();
        }
        else if (value) _upgradeMarkTween = Tweens.DelayedCall(UpgradeMarkLifetime, () => SetCanUpgradeCreature(false), unscaled: false).SetTarget(this);
    }

    public CatUpgradeMark? UpgradeMark => _upgradeMark;

    public void SetRewardEffect() => _rendering.SetRewardEffect();

    public void SwitchToExampleCat(bool value) => _rendering.SwitchToExampleCat(value);

    public void StartMutagenEffect() => _rendering.StartMutagenColoring();

    public void StopMutagenEffect() => _rendering.StopMutagenRightNow();

    public void StartLighting()
    {
        if (_savesCreatureItem == null || _savesCreatureItem.IsShowedLight) return;
        _rendering.VisibleLight = true;
        _savesCreatureItem.IsShowedLight = true;
        if (IsCatOnItsRegion) return;
        if (_isLastCatInUniverse)
        {
            // Halved here and once more by the teleport tween, so a scale of 1 ends at 0.25.
            _myTransform.LocalScale /= 2;
            _rendering.VisibleText = false;
        }
        StartTeleportingCat();
    }

    /// <summary>Removes the record from the current planet, then back to the pool.</summary>
    public void KillCreature()
    {
        // Must come before HideCat, which drops the reference to the record.
        if (_savesCreatureItem != null) PlayerData.DataPlanets?.GetCurrentPlanet.PlanetResourceData.RemoveCreature(_savesCreatureItem);
        HideCat(0.5f, false);
    }

    /// <summary>
    /// A missing behaviour means there is nothing to hide, which also makes a second call do
    /// nothing, since the first disposes it. The time counts only with withAnim, and CatHidEvent is
    /// raised only on that path.
    /// </summary>
    public void HideCat(float timeHidding, bool withAnim)
    {
        if (_catAI == null) return;
        // Runs while the record is still held. A merge that ends normally clears _merge before it
        // calls HideCat, so only one still in flight is cancelled here.
        _merge?.Cancel(this);
        _savesCreatureItem = null;
        _isMergingCat = true;
        _collider.Enabled = false;
        TurnOffCatTapDragLogic();
        DisposeOldAILogic();
        _catMoneyGeneratorLogic = null;
        if (withAnim)
        {
            _rendering.HideCat(timeHidding, () =>
            {
                KillMeAction?.Invoke(this);
                CatHidEvent?.Invoke();
            });
        }
        else KillMeAction?.Invoke(this);
        SetCanUpgradeCreature(false);
    }

    /// <summary>A creature of another region fades out towards its region's button, its record kept.</summary>
    private void StartTeleportingCat()
    {
        // Set although no merge runs: the flag keeps the leaving creature from being merged on its
        // way.
        _isMergingCat = true;
        _collider.Enabled = false;
        _rendering.Enabled = false;
        _rendering.HideCat(0.9f, null);
        _rendering.VisibleLight = true;
        var target = PlanetPlayLinks.Hud.GetRegionButtonPosition(_actualCatInfo?.IdRegion ?? 0);
        _teleportSequence?.Kill();
        _teleportSequence = Tweens.Sequence()
            .Append(_myTransform.DoLocalMove(new Vector3(target, _myTransform.LocalPosition.Z), 1).SetEase(Ease.Linear))
            .Join(_myTransform.DoScale(_myTransform.LocalScale / 2, 1).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                // Only this object's reference goes; the planet keeps the record, so the creature
                // can be shown again in its region.
                _savesCreatureItem = null;
                _teleportSequence = null;
                KillMeAction?.Invoke(this);
            })
            .SetTarget(this);
    }
}
