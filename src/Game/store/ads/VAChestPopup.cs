/*
 * Runs the flying chest's offer from video to payout. ShowVA plays the video and Watched swaps the
 * offer panel for the choice panel; OnChoosReward animates the pick and then calls GiveReward,
 * which draws, credits, saves, shows the prize and closes. Three flags guard the order: _watched
 * opens the choice, isChoose admits one pick, and _rewarded admits one payout. Leaving early
 * through OnPressNo, or a video that ends after the popup closed, leads to the same GiveReward.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The flying chest's offer: a video opens it, then the player picks one of three chests; whichever is picked, the
/// draw pays 900 s of income (40 %), 5 diamonds (40 %) or ten creatures (20 %). Once the video was watched the
/// prize is never lost: closing the popup or the back key before a pick counts as a pick.
/// </summary>
public sealed partial class VAChestPopup : BasePopup
{
    public const int IncomeSeconds = 900;
    /// <summary>
    /// Show and GiveReward write this number as the text "5", so a change has to reach them too.
    /// </summary>
    public const int Diamonds = 5;
    public const int Creatures = 10;

    /// <summary>What a draw from 0 to 99 gives.</summary>
    public enum Prize
    {
        Coins,
        Diamonds,
        Creatures,
    }

    public Text? titleText;
    public Text?[] mainRewardsTexts = new Text?[3];
    public Sprite? diamondSprite;
    public WaitAdsButton? waitAdsButton;
    public SceneObject? videoAdsButton;
    public Transform?[] rewardsTransfrorms = new Transform?[3];
    public Transform? chestTransfrorm;
    public Template<RewardObjectsAnimation>? rewardObjectsAnimationTemplate;
    public Sprite? creatureChestSprite;
    public SceneObject? firstPanel;
    public SceneObject? secondPanel;
    public Transform?[] secondRewardsTransfrorms = new Transform?[3];
    /// <summary>
    /// Set by a pick and also by the payout itself, so no chest can be picked after either.
    /// </summary>
    public bool isChoose;
    public TypeAdWarning typeAdWarning = TypeAdWarning.RewardChest;
    public Vector3 shakeVector = new(0, 0, 20);
    /// <summary>
    /// Running upper bounds, not separate shares: 40 and 80 split 0 to 99 into 40, 40 and 20 draws.
    /// </summary>
    public List<int> probabilities = [40, 80];

    private Sequence? _animationEffects;
    private Sequence? _animationEffectsSecond;
    /// <summary>
    /// Carries the delayed call of GiveReward as well as the scaling of the buttons.
    /// </summary>
    private Sequence? _choice;
    private Action? _showVideoButton;
    private bool _watched;
    private bool _rewarded;
    private Prize? _given;

    public bool IsWatched => _watched;

    public bool IsRewarded => _rewarded;

    /// <summary>The prize paid, once it was.</summary>
    public Prize? Given => _given;

    public bool IsAnimating => _animationEffects is { IsActive: true };

    public bool IsAnimatingSecond => _animationEffectsSecond is { IsActive: true };

    private bool IsAlive => !IsDestroyed && !SceneObject.IsDestroying && State is not (PopupState.Closing or PopupState.Closed);

    /// <summary>The coins a coin prize pays: 900 s of the shown currency's income with every factor, x2 included.</summary>
    public static double CoinsPrize => (CoinsPerSecond.Current is { } income ? (double)income : 0) * IncomeSeconds;

    public static Prize PrizeFor(int draw, IReadOnlyList<int> probabilities)
    {
        ArgumentNullException.ThrowIfNull(probabilities);
        // With 40 and 80, draw 39 gives coins, 40 and 79 give diamonds, and 80 gives creatures.
        // The list needs two entries in rising order; with fewer, the lookup throws.
        if (draw < probabilities[0]) return Prize.Coins;
        return draw < probabilities[1] ? Prize.Diamonds : Prize.Creatures;
    }

    protected override void Initializing()
    {
        _showVideoButton ??= ShowVideoButton;
        // Hidden until ShowVideoButton is called through the wait button.
        videoAdsButton?.SetActive(false);
        firstPanel?.SetActive(true);
        secondPanel?.SetActive(false);
        CheckAds();
        if (titleText != null) titleText.Value = Localizator.Translate("VA.Chest.Popup.Information");
    }

    protected override void Start() => waitAdsButton?.StartCheckAds();

    public override void Show()
    {
        // CoinsPrize is worked out at each read, so this is the value at showing time; the payout
        // reads it again and can differ if income changed. An income of 12.5 a second gives 11250.
        if (mainRewardsTexts.Length > 0 && mainRewardsTexts[0] is { } coins) coins.Value = GameHelper.FormatPrice(CoinsPrize, true);
        if (mainRewardsTexts.Length > 1 && mainRewardsTexts[1] is { } diamonds) diamonds.Value = "5";
        if (mainRewardsTexts.Length > 2 && mainRewardsTexts[2] is { } creatures)
            // wrapped at words under its picture, shrunk where a word would not fit
            creatures.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Localizator.Translate("VA.Chest.Popup.Creatures.Info"), Creatures);
        SwitchAnimateEffects(true);
        base.Show();
    }

    public void CheckAds() => waitAdsButton?.ShowVideoButtonWhenLoaded(videoAdsButton, _showVideoButton!);

    private void ShowVideoButton()
    {
        if (IsAlive && !_watched) videoAdsButton?.SetActive(true);
    }

    /// <summary>The video button.</summary>
    public void ShowVA()
    {
        if (_watched || !IsAlive) return;
        RewardedVideo.Show(typeAdWarning, Watched, VideoClosed);
    }

    private void Watched()
    {
        // Set before anything else, since VideoClosed, OnPressNo and OnChoosReward all decide by
        // it.
        _watched = true;
        if (IsAlive) ShowSecondPanel();
        else GiveReward();
    }

    private void VideoClosed()
    {
        // A video closed before its end leaves _watched false, and the search for the next one
        // starts again.
        if (!IsAlive || _watched) return;
        CheckAds();
        if (firstPanel is { ActiveSelf: true }) waitAdsButton?.StartCheckAds();
    }

    public void ShowSecondPanel()
    {
        if (titleText != null) titleText.Value = Localizator.Translate("VA.Chest.Popup.ChooseReward");
        firstPanel?.SetActive(false);
        secondPanel?.SetActive(true);
        SwitchAnimateEffects(false);
        SwitchAnimateEffectsSecond(true);
    }

    /// <summary>The three buttons of the choice panel: the pick does not change the draw.</summary>
    public void OnChoosReward(int numberButton)
    {
        // The choice panel alone does not entitle to a prize: ShowSecondPanel is public, so the
        // watched video is checked here.
        if (isChoose || !_watched) return;
        isChoose = true;
        // The pulse scales the same buttons and would fight with the tweens below.
        SwitchAnimateEffectsSecond(false);
        _choice?.Kill();
        _choice = Tweens.Sequence().SetLink(SceneObject);
        for (var i = 0; i < secondRewardsTransfrorms.Length; i++)
        {
            if (secondRewardsTransfrorms[i] is not { } button || i == numberButton) continue;
            // The others settle from wherever the pulse left them back to 1.
            _choice.Join(button.DoScale(1, 0.4f).SetEase(Ease.InOutSine));
        }
        // A number outside the array enlarges nothing, yet the payout below still follows.
        if (numberButton >= 0 && numberButton < secondRewardsTransfrorms.Length && secondRewardsTransfrorms[numberButton] is { } picked)
            _choice.Join(picked.DoScale(1.5f, 0.4f).SetEase(Ease.InOutSine));
        // The joined tweens take 0.4 s and the pause 0.5 s, so the prize comes 0.9 s after the
        // pick. If the popup is left in that gap, OnPressNo pays first and _rewarded turns away
        // this later call.
        _choice.AppendInterval(0.5f).AppendCallback(GiveReward);
    }

    public void GiveReward() => GiveReward(Rand.Range(0, 100));

    /// <summary>Pays the prize of <paramref name="draw"/> (0 to 99) once, then closes.</summary>
    public void GiveReward(int draw)
    {
        if (_rewarded) return;
        _rewarded = true;
        // Needed when the payout did not come from a pick, so that a button pressed afterwards
        // does nothing.
        isChoose = true;
        var prize = PrizeFor(draw, probabilities);
        _given = prize;
        var resources = PlayerData.DataResources;
        RewardItem entry;
        switch (prize)
        {
            case Prize.Coins:
                // Read once, so that the credited sum and the one shown are the same.
                var coins = CoinsPrize;
                resources?.AddMoney(coins, TypeMoney.Coin, true);
                entry = new RewardItem(TypeReward.Coin, RewardSprites.CurrentPlanetCoin(), GameHelper.FormatPrice(coins, true));
                ShowRewardAnimation(RewardObjectsAnimation.TypeReward.Coin);
                break;
            case Prize.Diamonds:
                resources?.AddMoney(Diamonds, TypeMoney.Diamond, true);
                entry = new RewardItem(TypeReward.Diamond, diamondSprite, "5");
                ShowRewardAnimation(RewardObjectsAnimation.TypeReward.Diamond);
                break;
            default:
                entry = new RewardItem(TypeReward.Creature, creatureChestSprite,
                    string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", Creatures, Localizator.Translate("RandomCreatures")));
                // The creatures are created before the popup that presents them is opened.
                CreatureChestController.Instance?.CreateVACreatures(Creatures);
                PopupSystem.Instance?.OpenPopup<CreatureChestPopup>();
                break;
        }
        PlayerData.Save(forceSaveToCloud: true);
        // Creatures normally have their own popup, so the general rewards popup opens just when
        // that one is not active. Its entry then also serves creatures whose popup did not open.
        if (PopupSystem.Instance is { } popups && popups.GetActivePopup<CreatureChestPopup>() == null) popups.OpenPopup<TakeRewardsPopup>().Init([entry]);
        // Closes right away instead of waiting for the rewards popup, and a coin or diamond flight
        // sets off on that ClosedEvent.
        Close();
    }

    public void ShowRewardAnimation(RewardObjectsAnimation.TypeReward kind)
    {
        // The flight is placed beside the popup under its parent, so closing the popup does not
        // take it along; without a template or a parent the prize is paid with no flight.
        if (rewardObjectsAnimationTemplate == null || Transform.Parent is not { } parent) return;
        var flight = SceneObject.Instantiate(rewardObjectsAnimationTemplate, parent);
        flight.Transform.SetAsFirstSibling();
        flight.Transform.Position = (chestTransfrorm ?? Transform).Position;
        flight.Init(kind, TypeGameEvent.Avian);
        var started = false;
        ClosedEvent += _ =>
        {
            if (started || flight.IsDestroyed) return;
            started = true;
            flight.MoveObjects();
        };
    }

    public void SwitchAnimateEffects(bool on)
    {
        _animationEffects?.Kill();
        // The order is left, right, middle; Pulse plays the icons in that sequence.
        _animationEffects = on ? Pulse(rewardsTransfrorms, [0, 2, 1], chestTransfrorm) : null;
    }

    public void SwitchAnimateEffectsSecond(bool on)
    {
        _animationEffectsSecond?.Kill();
        _animationEffectsSecond = on ? Pulse(secondRewardsTransfrorms, [0, 2, 1], null) : null;
    }

    /// <summary>In turn each icon swells and settles (with a shake of the chest when there is one), for ever.</summary>
    private Sequence Pulse(Transform?[] icons, int[] order, Transform? shaken)
    {
        var sequence = Tweens.Sequence().SetLink(SceneObject);
        foreach (var i in order)
        {
            // Missing icons are skipped and leave no pause; three present ones take 0.8 s each,
            // 2.4 s a round.
            if (i >= icons.Length || icons[i] is not { } icon) continue;
            // Undoes the partial scale that a killed loop may have left.
            icon.LocalScale = Vector3.One;
            sequence.Append(icon.DoScale(1.2f, 0.4f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine));
            if (shaken != null) sequence.Join(shaken.DoShakeRotation(0.4f, shakeVector.Z, 8, 90));
        }
        return sequence.SetLoops(-1);
    }

    // closing or the back key after the video counts as a pick: the video was watched for a prize
    protected override void OnPressNo()
    {
        // Covers the time before a pick and the 0.9 s after it; before the video there is nothing
        // to pay.
        if (_watched && !_rewarded) GiveReward();
    }

    protected override void OnPressYes() { }

    protected override void Disposing()
    {
        SwitchAnimateEffects(false);
        SwitchAnimateEffectsSecond(false);
        // Drops a payout call still waiting in the sequence, along with the button tweens.
        _choice?.Kill();
        if (waitAdsButton != null && _showVideoButton != null) waitAdsButton.OnAdsLoadedEvent -= _showVideoButton;
    }
}
