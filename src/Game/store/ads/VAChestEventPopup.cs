/*
 * Offers and pays the event chest's prize. SetData fixes the event and should come before Show and
 * GiveReward, which otherwise work with the current event. Show writes the possible amounts and
 * starts the icon pulse; ShowVA plays the video, whose Watched callback draws a prize, credits it,
 * saves and opens the rewards popup. This popup closes after that one, and its ClosedEvent then
 * releases the effects held back until then. The _rewarded flag ties the steps together: once set,
 * no second prize, video or video button follows.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The event chest's offer: a video pays at once, by a draw from 0 to 100, amber worth 0.9 to 1.8 eggs (75 of
/// 101), 1 to 4 diamonds that also go into the safe (20 of 101) or a new egg (6 of 101). The quests' free chest
/// pays the same draw with the window hidden.
/// </summary>
public sealed partial class VAChestEventPopup : BasePopup
{
    /// <summary>What a draw from 0 to 100 gives.</summary>
    public enum Prize
    {
        Amber,
        Diamonds,
        Egg,
    }

    public Image? backImage;
    public Text?[] mainRewardsTexts = new Text?[3];
    public Sprite? diamondSprite;
    public WaitAdsButton? waitAdsButton;
    public SceneObject? videoAdsButton;
    public Transform?[] rewardsTransfrorms = new Transform?[3];
    public Transform? chestTransfrorm;
    public Template<RewardObjectsAnimation>? rewardObjectsAnimationTemplate;
    public TypeAdWarning typeAdWarning = TypeAdWarning.EventRewardChest;
    public TypeGameEvent typeGameEvent;
    public Vector3 shakeVector = new(0, 0, 20);

    private Sequence? _animationEffects;
    private Action? _showVideoButton;
    /// <summary>
    /// True when the event given to SetData has data; otherwise price and payout fall back to
    /// Events.CurrentEvent.
    /// </summary>
    private bool _hasEventData;
    private bool _rewarded;
    private Prize? _given;
    private double _amount;

    public bool IsRewarded => _rewarded;

    public Prize? Given => _given;

    /// <summary>The amber or diamonds paid (0 for an egg).</summary>
    public double Amount => _amount;

    public bool IsWindowHidden => windowRectTransform is { } window && !window.SceneObject.ActiveSelf;

    /// <summary>
    /// False as soon as closing begins, so late ad callbacks do not touch a popup that is on its
    /// way out.
    /// </summary>
    private bool IsAlive => !IsDestroyed && !SceneObject.IsDestroying && State is not (PopupState.Closing or PopupState.Closed);

    private static IVAChestEvents Events => VAChestLinks.Events;

    /// <summary>
    /// Both bounds belong to the lower prize: 74 is amber, 75 and 94 are diamonds, 95 is an egg.
    /// Draws outside 0 to 100 fall to the nearest end, amber below and an egg above.
    /// </summary>
    public static Prize PrizeFor(int draw) => draw <= 74 ? Prize.Amber : draw > 94 ? Prize.Egg : Prize.Diamonds;

    public void SetData(TypeGameEvent gameEvent)
    {
        typeGameEvent = gameEvent;
        _hasEventData = Events.HasEventData(gameEvent);
    }

    protected override void Initializing()
    {
        // Kept in a field so that Disposing can take the same delegate off the wait button's
        // event.
        _showVideoButton ??= ShowVideoButton;
        CheckAds();
    }

    protected override void Start() => waitAdsButton?.StartCheckAds();

    private double EggPrice => Events.EggPrice(_hasEventData ? typeGameEvent : Events.CurrentEvent);

    public override void Show()
    {
        var p = EggPrice;
        // The factors repeat the range drawn in GiveReward, so both places must change together.
        // An egg price of 1000 shows as 900 to 1800, before formatting.
        if (mainRewardsTexts[0] is { } amber) amber.Value = GameHelper.FormatPrice(p * 0.9, true) + " - " + GameHelper.FormatPrice(p * 1.8, true);
        if (mainRewardsTexts[1] is { } diamonds) diamonds.Value = "1 - 4";
        if (mainRewardsTexts[2] is { } creature) creature.Value = Localizator.Translate("creature");
        SwitchAnimateEffects(true);
        base.Show();
    }

    public void CheckAds() => waitAdsButton?.ShowVideoButtonWhenLoaded(videoAdsButton, _showVideoButton!);

    private void ShowVideoButton()
    {
        // An ad may finish loading after the popup closed or paid, hence the check before the
        // button appears.
        if (IsAlive && !_rewarded) videoAdsButton?.SetActive(true);
    }

    public void ShowVA()
    {
        if (_rewarded || !IsAlive) return;
        RewardedVideo.Show(typeAdWarning, Watched, VideoClosed);
    }

    /// <summary>
    /// Does not ask whether the popup is still alive: a watched video pays even if the popup was
    /// closed meanwhile.
    /// </summary>
    private void Watched()
    {
        GiveReward();
        Events.TrackVAChest();
    }

    private void VideoClosed()
    {
        // After a payout there is nothing more to offer; otherwise the wait for the next loaded
        // video starts again.
        if (!IsAlive || _rewarded) return;
        CheckAds();
        waitAdsButton?.StartCheckAds();
    }

    /// <summary>The close button.</summary>
    public void Cancel()
    {
        // Has to precede Close, because VideoClosed returns at once when the popup is already
        // closing.
        VideoClosed();
        Close();
    }

    public void GiveReward() => GiveReward(Rand.Range(0, 101));

    /// <summary>Pays the prize of <paramref name="draw"/> (0 to 100) once; this popup closes with the rewards popup.</summary>
    public void GiveReward(int draw)
    {
        if (_rewarded) return;
        // Set before anything is paid, so a second call during the payout returns at the guard
        // above.
        _rewarded = true;
        var gameEvent = _hasEventData ? typeGameEvent : Events.CurrentEvent;
        var prize = PrizeFor(draw);
        _given = prize;
        RewardItem entry;
        switch (prize)
        {
            case Prize.Amber:
                // The price is read afresh here, not taken from the label, and the unrounded
                // product is what gets credited.
                _amount = EggPrice * Rand.Range(0.9f, 1.8f);
                Events.AddAmber(gameEvent, _amount);
                entry = new RewardItem(TypeReward.EventCoin, Events.AmberStackSprite(gameEvent), GameHelper.FormatPrice(_amount, true));
                ShowRewardAnimation(RewardObjectsAnimation.TypeReward.Amber, gameEvent);
                break;
            case Prize.Egg:
                var rewardEffect = Events.CreateEggForVAChest(gameEvent);
                // The creation may hand back a follow-up action; it waits for this popup to close,
                // which happens after the rewards popup is gone.
                if (rewardEffect != null) ClosedEvent += _ => rewardEffect();
                entry = new RewardItem(TypeReward.Creature, Events.EggSprite(gameEvent), Localizator.Translate(Events.EggNameKey(gameEvent)));
                break;
            default:
                // The upper bound is exclusive, giving 1, 2, 3 or 4 as the label in Show promises.
                var diamonds = Rand.Range(1, 5);
                _amount = diamonds;
                if (PlayerData.DataResources is { } resources)
                {
                    resources.AddMoney(diamonds, TypeMoney.Diamond, true);
                    resources.AddDiamondsInSafe(diamonds);
                }
                entry = new RewardItem(TypeReward.Diamond, diamondSprite, diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
        // Comes after the switch so that the save already contains the prize, and before any
        // further popup opens.
        PlayerData.Save(forceSaveToCloud: true);
        if (PopupSystem.Instance is not { } popups)
        {
            Close();
            return;
        }
        var rewards = popups.OpenPopup<TakeRewardsPopup>();
        rewards.Init([entry]);
        rewards.ClosedEvent += _ => Close();
    }

    private void ShowRewardAnimation(RewardObjectsAnimation.TypeReward kind, TypeGameEvent gameEvent)
    {
        // The flight is made beside the popup under the same parent, not inside it, so it can
        // outlive the popup and move once that has closed.
        if (rewardObjectsAnimationTemplate == null || Transform.Parent is not { } parent) return;
        var flight = SceneObject.Instantiate(rewardObjectsAnimationTemplate, parent);
        flight.Transform.SetAsFirstSibling();
        flight.Transform.Position = (chestTransfrorm ?? Transform).Position;
        flight.Init(kind, gameEvent);
        var started = false;
        // The objects wait at the chest until the popup closes. The flag keeps a repeated event
        // from starting them twice, and a flight destroyed earlier is left alone.
        ClosedEvent += _ =>
        {
            if (started || flight.IsDestroyed) return;
            started = true;
            flight.MoveObjects();
        };
    }

    /// <summary>Hides the window and its backdrop, so a prize can be paid without the popup showing (the quests' free chest).</summary>
    public void DisableWindow()
    {
        // Switches off the window, not the popup's own object, so GiveReward can still run on it.
        windowRectTransform?.SceneObject.SetActive(false);
        if (backImage != null) backImage.Enabled = false;
    }

    public void SwitchAnimateEffects(bool on)
    {
        // The old loop is killed first, so calling this twice with true leaves one sequence
        // running.
        _animationEffects?.Kill();
        _animationEffects = null;
        if (!on) return;
        var sequence = Tweens.Sequence().SetLink(SceneObject);
        for (var i = 0; i < rewardsTransfrorms.Length; i++)
        {
            if (rewardsTransfrorms[i] is not { } icon) continue;
            // A killed loop can leave an icon half swollen; starting from 1 keeps the size from
            // creeping up.
            icon.LocalScale = Vector3.One;
            // Append puts the icons one after another, 0.4 s up and 0.4 s back, so three icons
            // make a round of 2.4 s. Join shakes the chest together with the icon just appended.
            sequence.Append(icon.DoScale(1.2f, 0.4f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine));
            if (chestTransfrorm != null) sequence.Join(chestTransfrorm.DoShakeRotation(0.4f, shakeVector.Z, 8, 90));
        }
        _animationEffects = sequence.SetLoops(-1);
    }

    protected override void OnPressYes() { }

    /// <summary>
    /// Declining pays nothing here, unlike in VAChestPopup, where a watched video still earns its
    /// prize.
    /// </summary>
    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        SwitchAnimateEffects(false);
        if (waitAdsButton != null && _showVideoButton != null) waitAdsButton.OnAdsLoadedEvent -= _showVideoButton;
    }
}
