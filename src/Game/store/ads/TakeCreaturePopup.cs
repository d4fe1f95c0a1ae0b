/*
 * Offers one creature in exchange for a rewarded video. Build lays out the window without a
 * creature, so the opener has to call Init, which sets the picture and picks between the video
 * button and the wait button. While no video is loaded, the popup listens to the ad plugin and
 * swaps the buttons when one arrives. A watched video raises OnSuccessViewAds, adds the creature
 * to the running game, saves and closes.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>Offers one creature for a rewarded video; the creature booster opens it.</summary>
public sealed class TakeCreaturePopup : BasePopup
{
    public Image? creatureIcon;
    public SceneObject? adsButton;
    public SceneObject? waitAdsButton;
    public TypeAdWarning typeAdWarning = TypeAdWarning.CreatureBooster;

    private int _idCreature;
    private Action<TakeCreaturePopup>? _onSuccessViewAds;
    private Action? _rewardedAdsLoaded;
    /// <summary>
    /// The plugin that currently holds the handler, or null when there is none. Removal goes
    /// through this reference, so it reaches the object that was subscribed to whatever the locator
    /// returns later.
    /// </summary>
    private ITolvane? _subscribedTo;

    /// <summary>Raised when the video was watched, before the creature is added.</summary>
    public event Action<TakeCreaturePopup> OnSuccessViewAds { add => _onSuccessViewAds += value; remove => _onSuccessViewAds -= value; }

    public int IdCreature => _idCreature;

    /// <summary>
    /// Ad callbacks can arrive after the popup has begun to close; they check this before touching
    /// buttons.
    /// </summary>
    private bool IsAlive => !IsDestroyed && !SceneObject.IsDestroying && State is not (PopupState.Closing or PopupState.Closed);

    public void Init(int newIdCreature)
    {
        _idCreature = newIdCreature;
        SetUpAdsButton();
        var race = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace : TypeRace.Simple;
        if (creatureIcon != null) PopupLayout.SetSprite(creatureIcon, CreaturesDB.GetSpriteOfCreature(newIdCreature, race), UiPalette.Secondary);
    }

    private void SetUpAdsButton()
    {
        // Dropping any earlier subscription first lets this run repeatedly, from Init and after an
        // unrewarded video, with at most one handler attached.
        Unsubscribe();
        var plugin = TolvaneLocator.getPlugin();
        var loaded = plugin.IsRewardedVideoLoaded;
        adsButton?.SetActive(loaded);
        waitAdsButton?.SetActive(!loaded);
        if (loaded) return;
        _rewardedAdsLoaded ??= RewardedAdsLoaded;
        plugin.OnRewardedAdsLoaded += _rewardedAdsLoaded;
        _subscribedTo = plugin;
    }

    private void RewardedAdsLoaded()
    {
        // Comes before the alive check so that a closing popup lets go of the plugin too.
        Unsubscribe();
        if (!IsAlive) return;
        adsButton?.SetActive(true);
        waitAdsButton?.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (_subscribedTo != null && _rewardedAdsLoaded != null) _subscribedTo.OnRewardedAdsLoaded -= _rewardedAdsLoaded;
        _subscribedTo = null;
    }

    /// <summary>The video button.</summary>
    public void OnClickAds()
    {
        if (!IsAlive) return;
        // Shared by both callbacks: once the reward has been given, the closing callback leaves
        // the buttons alone.
        var watched = false;
        RewardedVideo.Show(typeAdWarning, () =>
        {
            watched = true;
            _onSuccessViewAds?.Invoke(this);
            AddCreature();
            Close();
        }, () =>
        {
            if (!watched && IsAlive) SetUpAdsButton();
        });
    }

    private void AddCreature()
    {
        // Without a running game no creature is created and nothing is saved, though the popup
        // still closes.
        if (GameController.Instance is not { } game) return;
        game.CreateCat(_idCreature, CatsLifeZone.GetRandomPosition3D(EntityOrder.Cat), TypeAppearanceCreature.ForRewardAds);
        PlayerData.Save(forceSaveToCloud: true);
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        Unsubscribe();
        // Drops the listeners so that they are not kept reachable through a disposed popup.
        _onSuccessViewAds = null;
    }

    public static PopupTemplate<TakeCreaturePopup> CreateTemplate() => PopupTemplate.Create(nameof(TakeCreaturePopup), Build);

    private static TakeCreaturePopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<TakeCreaturePopup>(nameof(TakeCreaturePopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 1000));
        PopupLayout.Localize(PopupLayout.Title(window, "A creature for you"), "take_creature_title");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 130), new Vector2(560, 560)).RaycastTarget = false;
        popup.creatureIcon = PopupLayout.Picture(window, "Creature", null, UiPalette.Secondary, new Vector2(0, 130), new Vector2(360, 360));
        var video = PopupLayout.Button(window, "Video", "Get", ButtonStyle.Primary, new Vector2(0, -300), popup.OnClickAds, new Vector2(520, 160));
        PopupLayout.Localize(video, "interstitial_reward_get");
        PopupLayout.VideoIcon(video, 90);
        popup.adsButton = video.SceneObject;
        var wait = DoubleCoinsPopupExperiment.BuildWaitButton(window, new Vector2(520, 160));
        wait.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -300);
        popup.waitAdsButton = wait.SceneObject;
        return popup;
    }
}
