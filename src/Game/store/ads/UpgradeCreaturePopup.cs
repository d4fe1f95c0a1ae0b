/*
 * Trades a rewarded video for turning a marked creature into the next one. AdsPlanetNeighbours
 * opens the popup and calls SetCreature; ShowVA plays the video, Upgrade swaps the saved record
 * and the creature on the field, and PlayReward animates the change. Two flags steer the flow:
 * _finished holds back the close button and the back key while the video or the reward runs, and
 * _upgraded allows one upgrade per popup and leaves the unlocking to the reward animation.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The offer of a marked creature: for a rewarded video it becomes the next creature where it stands (the line's
/// last one goes to the middle of the play area).
/// </summary>
public sealed class UpgradeCreaturePopup : BasePopup
{
    public Image? currentCreature;
    public Image? upgradedCreature;
    public Text? currentCreatureName;
    public Text? upgradedCreatureName;
    public Transform? upgradedCreatureContainer;
    public WaitAdsButton? waitAdsButton;
    public SceneObject? videoAdsButton;
    public SceneObject? mainRegion;
    public SceneObject? rewardRegion;
    public Image? rewardGlow;
    public Image? rewardImage;
    public TypeAdWarning typeAdWarning = TypeAdWarning.UpgradeNewCreature;

    /// <summary>
    /// Starts true so that the popup can be closed before any video has been asked for.
    /// </summary>
    private bool _finished = true;
    /// <summary>
    /// Set once in Upgrade and never cleared: it blocks a second video, makes RewardVideoClosed do
    /// nothing, and asks for the reward effect after closing.
    /// </summary>
    private bool _upgraded;
    private Cat? _creature;
    /// <summary>
    /// One delegate kept for the popup's life, because Disposing must remove the same handler that
    /// CheckAds hands to the wait button.
    /// </summary>
    private Action? _showVideoButton;
    private Tween? _pulse;
    private Sequence? _reward;

    /// <summary>False from the tap on the video button until the video closes and the reward has played.</summary>
    public bool Finished => _finished;

    public bool Upgraded => _upgraded;

    public Cat? Creature => _creature;

    /// <summary>
    /// Video callbacks may come back when the popup is already closing; visual work is skipped
    /// then, while the upgrade itself still counts.
    /// </summary>
    private bool IsAlive => !IsDestroyed && !SceneObject.IsDestroying && State is not (PopupState.Closing or PopupState.Closed);

    /// <summary>
    /// Read afresh on each use from the current planet's progress, falling back to Simple when
    /// there is no current planet.
    /// </summary>
    private static TypeRace Race => PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace : TypeRace.Simple;

    protected override void Initializing()
    {
        _showVideoButton ??= ShowVideoButton;
        CheckAds();
    }

    protected override void Start() => waitAdsButton?.StartCheckAds();

    /// <summary>
    /// Must follow opening, since Build leaves the pictures and names empty. The offer is always
    /// the neighbouring id: a creature with id 4 is shown turning into id 5, both drawn in the
    /// current race.
    /// </summary>
    public void SetCreature(Cat creature)
    {
        ArgumentNullException.ThrowIfNull(creature);
        _creature = creature;
        var id = creature.GetId;
        var race = Race;
        if (currentCreature != null) PopupLayout.SetSprite(currentCreature, CreaturesDB.GetSpriteOfCreature(id, race), UiPalette.Secondary);
        if (upgradedCreature != null) PopupLayout.SetSprite(upgradedCreature, CreaturesDB.GetSpriteOfCreature(id + 1, race), UiPalette.Secondary);
        if (currentCreatureName != null) currentCreatureName.Value = NameOf(id, race);
        if (upgradedCreatureName != null) upgradedCreatureName.Value = NameOf(id + 1, race);
        SwitchAnimateEffects(true);
    }

    private static string NameOf(int id, TypeRace race) => Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(CreaturesDB.GetCreatureInfo(id), race));

    public void SwitchAnimateEffects(bool on)
    {
        _pulse?.Kill();
        _pulse = null;
        if (upgradedCreatureContainer == null) return;
        // A killed pulse can leave the container anywhere between 1 and 1.08, so the scale is
        // reset before a new pulse starts or the container is left at rest.
        upgradedCreatureContainer.LocalScale = Vector3.One;
        // Grows to 1.08 in half a second and shrinks back in the next, without end. The link ties
        // the tween to the popup's object.
        if (on) _pulse = upgradedCreatureContainer.DoScale(1.08f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetLink(SceneObject);
    }

    public bool IsPulsing => _pulse is { IsActive: true };

    public void CheckAds() => waitAdsButton?.ShowVideoButtonWhenLoaded(videoAdsButton, _showVideoButton!);

    private void ShowVideoButton()
    {
        if (IsAlive) videoAdsButton?.SetActive(true);
    }

    /// <summary>The video button.</summary>
    public void ShowVA()
    {
        if (_creature == null || _upgraded || !RewardedVideo.CanShow) return;
        // Cleared before Show, not after: if a callback ran inside the call, a later assignment
        // would overwrite its result and keep the popup locked. When Show returns false the lock
        // is lifted at once.
        _finished = false;
        if (!RewardedVideo.Show(typeAdWarning, Upgrade, RewardVideoClosed)) _finished = true;
    }

    private void Upgrade()
    {
        // The creature may have gone while the video played. If it, its saved record or the
        // current planet is missing, nothing is changed and the popup is unlocked as after an
        // unrewarded video.
        if (_creature is not { IsDestroyed: false } creature || creature.GetSavesCreatureItem is not { } old
            || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets)
        {
            RewardVideoClosed();
            return;
        }
        var race = Race;
        // Taken before BecomeNewCreature changes the creature, because the reward animation still
        // needs the old id for its first picture.
        var id = creature.GetId;
        var next = id + 1;
        var record = CreaturesDB.GetCreatureInfo(next);
        // The test is on the new id, not the old one: going from 4 to 5, the creature moves to the
        // centre only if 5 ends the line for this race; otherwise it keeps its place.
        var position = CreaturesDB.IsLastCreature(next, race)
            ? CatsLifeZone.GetPosition3D(CatsLifeZone.GetCenterOfZone, EntityOrder.Cat)
            : creature.Transform.Position;
        var item = new CreatureItem(next, record.IdRegion, position, TypeAppearanceCreature.Null);
        var resources = planets.GetCurrentPlanet.PlanetResourceData;
        // The old record leaves the planet's resources and the new one enters before the creature
        // on the field takes that same item, so the saved list and the field describe one
        // creature.
        resources.RemoveCreature(old);
        resources.AddNewCreature(item);
        creature.BecomeNewCreature(item, withPlaySound: true, spawnDiamond: false);
        // Has to be set before the video's closing callback is handled; otherwise
        // RewardVideoClosed would unlock the popup and bring the offer back during the reward.
        _upgraded = true;
        PlayReward(id, next, race);
        // Runs even when the popup is already closing, since PlayReward then returns early instead
        // of stopping the upgrade.
        PlayerData.Save(forceSaveToCloud: true);
    }

    private void PlayReward(int id, int next, TypeRace race)
    {
        // With no window left to animate there is no completion callback to wait for, so the lock
        // is lifted here.
        if (!IsAlive)
        {
            _finished = true;
            return;
        }
        SwitchAnimateEffects(false);
        mainRegion?.SetActive(false);
        rewardRegion?.SetActive(true);
        _reward?.Kill();
        _reward = Tweens.Sequence().SetLink(SceneObject);
        if (rewardImage != null)
        {
            PopupLayout.SetSprite(rewardImage, CreaturesDB.GetSpriteOfCreature(id, race), UiPalette.Secondary);
            rewardImage.Transform.LocalScale = Vector3.One;
            // With the glow present the steps run: 0.3 s pause, 0.6 s shrinking, picture swap at
            // 0.9 s while the scale is zero, then glow and new creature growing together. The
            // creature is full size at 1.7 s and the glow at 2.1 s, which is when the popup
            // unlocks.
            _reward.AppendInterval(0.3f).Append(rewardImage.Transform.DoScale(0, 0.6f).SetEase(Ease.InOutFlash));
            _reward.AppendCallback(() => PopupLayout.SetSprite(rewardImage, CreaturesDB.GetSpriteOfCreature(next, race), UiPalette.Secondary));
            if (rewardGlow != null)
            {
                rewardGlow.Transform.LocalScale = Vector3.Zero;
                _reward.Append(rewardGlow.Transform.DoScale(1, 1.2f));
            }
            _reward.Join(rewardImage.Transform.DoScale(1, 0.8f).SetEase(Ease.InOutFlash));
        }
        _reward.OnComplete(() => _finished = true);
    }

    public void RewardVideoClosed()
    {
        // after an upgrade the reward animation says when the popup may close
        if (_upgraded) return;
        _finished = true;
        // The lock is lifted first, whatever the popup's state; only a popup still open goes back
        // to looking for another video.
        if (!IsAlive) return;
        CheckAds();
        waitAdsButton?.StartCheckAds();
    }

    /// <summary>The close button: ignored while the video plays and the reward shows.</summary>
    public void ClosePopup()
    {
        if (_finished) Close();
    }

    // the back key waits for the video as the close button does
    public override void PressNo()
    {
        if (_finished) base.PressNo();
    }

    protected override void OnCloseWindowComplete()
    {
        base.OnCloseWindowComplete();
        // The effect waits until the window has closed, and is skipped if nothing was upgraded or
        // the creature has since been destroyed.
        if (_upgraded && _creature is { IsDestroyed: false } creature) creature.SetRewardEffect();
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        SwitchAnimateEffects(false);
        // Killing the sequence keeps its callbacks from touching the pictures after disposal.
        _reward?.Kill();
        if (waitAdsButton != null && _showVideoButton != null) waitAdsButton.OnAdsLoadedEvent -= _showVideoButton;
    }

    public static PopupTemplate<UpgradeCreaturePopup> CreateTemplate() => PopupTemplate.Create(nameof(UpgradeCreaturePopup), Build);

    private static UpgradeCreaturePopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<UpgradeCreaturePopup>(nameof(UpgradeCreaturePopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(940, 1100));
        PopupLayout.Localize(PopupLayout.Title(window, "Upgrade"), "upgrade_creature_title");
        // Wired to ClosePopup, so the button obeys the same _finished lock as the back key.
        PopupLayout.CloseButton(window, popup.ClosePopup);

        var main = PopupLayout.Element("Main Region", window, new Vector2(0, 0), new Vector2(900, 900));
        popup.currentCreature = PopupLayout.Picture(main, "Current", null, UiPalette.Secondary, new Vector2(-240, 160), new Vector2(280, 280));
        popup.currentCreatureName = PopupLayout.Label(main, "Current Name", "", 40, UiPalette.TextDark, new Vector2(-240, -20), new Vector2(380, 60));
        PopupLayout.Label(main, "Arrow", ">", 110, UiPalette.Header, new Vector2(0, 160), new Vector2(120, 140)).Bold = true;
        // Glow and creature share this parent, so the pulse scales both by moving one transform.
        var container = PopupLayout.Element("Upgraded", main, new Vector2(240, 160), new Vector2(340, 340));
        PopupLayout.Picture(container, "Glow", "ui/glow_rays", UiPalette.Glow, Vector2.Zero, new Vector2(440, 440)).RaycastTarget = false;
        popup.upgradedCreature = PopupLayout.Picture(container, "Creature", null, UiPalette.Secondary, Vector2.Zero, new Vector2(300, 300));
        popup.upgradedCreatureContainer = container;
        popup.upgradedCreatureName = PopupLayout.Label(main, "Upgraded Name", "", 40, UiPalette.TextDark, new Vector2(240, -20), new Vector2(380, 60));
        popup.upgradedCreatureName.Bold = true;
        // Video and wait buttons share this holder and the same size, so one takes the other's
        // place when ads become available.
        var buttons = PopupLayout.Element("Buttons", main, new Vector2(0, -250), new Vector2(540, 160));
        var video = PopupLayout.Button(buttons, "Video", "Upgrade", ButtonStyle.Primary, Vector2.Zero, popup.ShowVA, new Vector2(520, 160));
        PopupLayout.Localize(video, "upgrade_creature_button");
        PopupLayout.VideoIcon(video, 90);
        popup.videoAdsButton = video.SceneObject;
        popup.waitAdsButton = DoubleCoinsPopupExperiment.BuildWaitButton(buttons, new Vector2(520, 160));
        popup.mainRegion = main.SceneObject;

        var reward = PopupLayout.Element("Reward Region", window, new Vector2(0, 0), new Vector2(900, 900));
        popup.rewardGlow = PopupLayout.Picture(reward, "Reward Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 60), new Vector2(620, 620));
        popup.rewardGlow.RaycastTarget = false;
        popup.rewardImage = PopupLayout.Picture(reward, "Reward Creature", null, UiPalette.Secondary, new Vector2(0, 60), new Vector2(380, 380));
        popup.rewardRegion = reward.SceneObject;
        // Hidden until PlayReward swaps it with the main region.
        reward.SceneObject.SetActive(false);
        return popup;
    }
}

/// <summary>Planet play's neighbours with the upgrade offer of a marked creature added; everything else passes on.</summary>
public sealed class AdsPlanetNeighbours(IPlanetNeighbours inner) : IPlanetNeighbours
{
    /// <summary>
    /// A null inner is replaced by the default neighbours, so the forwarding members have something
    /// to call.
    /// </summary>
    public static IPlanetNeighbours Over(IPlanetNeighbours? inner) => new AdsPlanetNeighbours(inner ?? DefaultPlanetNeighbours.Instance);

    /// <summary>
    /// The one call that is answered here and does not reach inner. Without a popup system it
    /// returns early and the creature keeps its mark.
    /// </summary>
    public void OpenUpgradeCreaturePopup(Cat cat)
    {
        ArgumentNullException.ThrowIfNull(cat);
        if (PopupSystem.Instance is not { } popups) return;
        var popup = popups.OpenPopup<UpgradeCreaturePopup>();
        popup.SetCreature(cat);
        // the mark is spent whatever the player chose
        popup.ClosedEvent += _ =>
        {
            // The creature can be destroyed while the popup is open, for which reason it is
            // checked again at closing time.
            if (!cat.IsDestroyed) cat.SetCanUpgradeCreature(false);
        };
    }

    public void GameStarted() => inner.GameStarted();

    public void ShowComicsPage(int page) => inner.ShowComicsPage(page);

    public bool CanStartNormalGame => inner.CanStartNormalGame;

    public bool IsTapTeachingActive => inner.IsTapTeachingActive;

    public bool IsMegaTapActive => inner.IsMegaTapActive;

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

    public void AddToValueOfMerges() => inner.AddToValueOfMerges();

    public void AddToValueOfClicks() => inner.AddToValueOfClicks();

    public void SayAboutOpenedSuperCreature(TypeRace race) => inner.SayAboutOpenedSuperCreature(race);

    public void ComplitePurchasingCreature() => inner.ComplitePurchasingCreature();

    public void PlaySound(string name) => inner.PlaySound(name);

    public void PlaySoundAt(string name, Vector3 worldPosition) => inner.PlaySoundAt(name, worldPosition);

    public bool OpenWirelessSettings() => inner.OpenWirelessSettings();

    public bool HasCommunityInvite => inner.HasCommunityInvite;

    public void OpenCommunityInvite() => inner.OpenCommunityInvite();

    public bool OpenNoDiamondsOffer() => inner.OpenNoDiamondsOffer();
}
