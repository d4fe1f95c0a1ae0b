/*
 * Runs a six-prize spin whose result is fixed before the glow starts moving. Build lays out the
 * cells and Initializing fills them with prizes computed from the player's progress and income.
 * Spin draws the index, plays the glow and then reveals the get button; GetReward grants the
 * prize, saves and closes once the reward popup is confirmed. Cells, glows, marks and _rewards
 * share one index, so the order of prizes in Initializing, PrizeFor and Build must agree. The
 * state runs one way: _rewardIndex leaves −1 once, then _granted turns true.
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

/// <summary>One prize of the spin.</summary>
public sealed record AdsRewardItem(TypeReward TypeReward, double Count, Sprite? Sprite);

/// <summary>
/// The small lottery after an ordinary interstitial: six prizes, a glow that runs over them and stops on the one
/// drawn before it started, and a get button that grants it.
/// </summary>
public sealed class RewardsForInterstitialAds : BasePopup
{
    /// <summary>
    /// Sizes the arrays and the grid; Initializing must add exactly this many prizes, and PrizeFor
    /// must return indexes below it.
    /// </summary>
    public const int PrizeCount = 6;
    /// <summary>
    /// Step n lasts twice n * 0.02 s, so ten steps take 0.04 * 55 = 2.2 s before the final glow.
    /// </summary>
    public const int GlowSteps = 10;
    /// <summary>
    /// 120 s; LabelOf writes the matching "2" minutes as fixed text, so both have to change
    /// together.
    /// </summary>
    public const float BoosterSeconds = 120;
    public const float FinalGlowSeconds = 0.2f;

    public Text?[] rewardsTexts = new Text?[PrizeCount];
    public Image?[] rewardsGlows = new Image?[PrizeCount];
    /// <summary>Each prize's won mark: a gold rim and a larger cell, shown on the drawn prize once the spin stops.</summary>
    public SceneObject?[] wonMarks = new SceneObject?[PrizeCount];
    /// <summary>
    /// Slot 0 is the older creature (prize 2), slot 1 the younger (prize 3).
    /// </summary>
    public Image?[] creaturesImages = new Image?[2];
    public Button? getButton;
    public Button? spinButtonButton;
    public Sprite? diamondSprite;

    private readonly List<AdsRewardItem> _rewards = [];
    /// <summary>
    /// Filled only for prizes 1, 4 and 5, whose pictures depend on the current planet; the other
    /// entries stay null.
    /// </summary>
    private readonly Image?[] _prizePictures = new Image?[PrizeCount];
    private int _rewardIndex = -1;
    private Sequence? _animation;
    private bool _granted;

    public IReadOnlyList<AdsRewardItem> Rewards => _rewards;

    /// <summary>The prize drawn; −1 before the spin.</summary>
    public int RewardIndex => _rewardIndex;

    protected override void Initializing()
    {
        var planets = PlayerData.DataPlanets;
        // Without a current planet the popup still works: no creatures count as opened and the
        // race is Simple.
        var progress = planets is { HasCurrentPlanet: true } ? planets.GetCurrentPlanet.PlanetProgressData : null;
        var opened = progress?.GetNumberOpenedCreatures() ?? 0;
        var race = progress?.ActualRace ?? TypeRace.Simple;
        // Caps the opened count at the number of creature ids. With 10 opened and a higher cap,
        // older is 6 and younger is 7; with three or fewer opened, both fall to 0.
        var reachable = Math.Min(opened, GameHelper.GetMaxCreatureId() + 1);
        var older = Math.Max(reachable - 4, 0);
        var younger = Math.Max(reachable - 3, 0);
        // Taken once on opening, so the coin prizes stay at 30 and 60 seconds of this income even
        // if it changes during the spin; without an income they are 0.
        double cps = CoinsPerSecond.Current is { } income ? income : 0;
        var coins = CoinSprite("coinstack");
        _rewards.Clear();
        // The upper bound is exclusive, so this gives 1 or 2 diamonds.
        _rewards.Add(new AdsRewardItem(TypeReward.Diamond, Rand.Range(1, 3), diamondSprite));
        _rewards.Add(new AdsRewardItem(TypeReward.Coin, cps * 30, coins));
        // For a creature prize Count holds the creature's id, not an amount; GetReward passes it
        // on as such.
        _rewards.Add(new AdsRewardItem(TypeReward.Creature, older, GameSprites.Get(CreaturesDB.GetSpriteOfCreature(older, race))));
        _rewards.Add(new AdsRewardItem(TypeReward.Creature, younger, GameSprites.Get(CreaturesDB.GetSpriteOfCreature(younger, race))));
        _rewards.Add(new AdsRewardItem(TypeReward.Coin, cps * 60, coins));
        _rewards.Add(new AdsRewardItem(TypeReward.Other, BoosterSeconds, CoinSprite("coinx2high")));
        for (var i = 0; i < PrizeCount; i++)
        {
            if (rewardsTexts[i] is { } text) text.Value = LabelOf(i);
            if (rewardsGlows[i] is { } glow) glow.Color = glow.Color.WithAlpha(0);
            MarkWon(i, false);
        }
        // Build gave these cells no sprite; when none is found here either, the cell keeps its
        // placeholder look.
        foreach (var i in (ReadOnlySpan<int>)[1, 4, 5])
            if (_prizePictures[i] is { } picture && _rewards[i].Sprite is { } sprite)
            {
                picture.Sprite = sprite;
                picture.Color = Color.White;
            }
        for (var i = 0; i < creaturesImages.Length; i++)
            if (creaturesImages[i] is { } image) PopupLayout.SetSprite(image, CreaturesDB.GetSpriteOfCreature(i == 0 ? older : younger, race), UiPalette.Secondary);
        // The get button sits in the same place as the spin button and takes over only after the
        // spin.
        getButton?.SceneObject.SetActive(false);
    }

    private static Sprite? CoinSprite(string name) => GameSprites.Get(PlanetsDB.GetCoinSprite(GameTables.Player.CurrentPlanetId, name));

    /// <summary>
    /// A creature gets an empty label because its cell shows just the picture; GetReward supplies
    /// "+1" for it.
    /// </summary>
    private string LabelOf(int index) => _rewards[index].TypeReward switch
    {
        TypeReward.Diamond => GameHelper.FormatPrice(_rewards[index].Count, false),
        TypeReward.Coin => GameHelper.FormatPrice(_rewards[index].Count, true),
        TypeReward.Other => "2 " + Localizator.Translate("min"),
        _ => "",
    };

    /// <summary>The prize for a draw r of 0…100.</summary>
    public static int PrizeFor(int r, bool doubleCoinsInView) => r switch
    {
        <= 35 => 1,
        <= 65 => 4,
        <= 85 => 0,
        <= 90 => doubleCoinsInView ? 5 : 1,
        <= 95 => 2,
        _ => 3,
    };

    /// <summary>
    /// The draw has 101 equally weighted values: 36 give prize 1, 30 prize 4, 20 prize 0, and 5
    /// each give prizes 5, 2 and 3. While the booster is not in view its 5 go to prize 1, making
    /// 41.
    /// </summary>
    public static int GenerateRewardIndex() => PrizeFor(Rand.Range(0, 101), DoubleMoneyManager.IsViewDoubleCoins);

    /// <summary>The spin button.</summary>
    public void Spin()
    {
        // An index already drawn means the spin was used, so another tap cannot draw again.
        if (_rewardIndex >= 0) return;
        spinButtonButton?.SceneObject.SetActive(false);
        _rewardIndex = GenerateRewardIndex();
        _animation = Tweens.Sequence();
        var previous = -1;
        for (var n = 1; n <= GlowSteps; n++)
        {
            // The running glow is decoration and does not affect the prize. Redrawing on a repeat
            // makes each step visibly move to another cell.
            var index = Rand.Range(0, PrizeCount);
            while (index == previous) index = Rand.Range(0, PrizeCount);
            previous = index;
            var delay = n * 0.2f * 0.1f;
            // Declared inside the loop so that each step's callbacks keep their own glow.
            var glow = rewardsGlows[index];
            _animation.AppendCallback(() => SetGlow(glow, 1)).AppendInterval(delay).AppendCallback(() => SetGlow(glow, 0)).AppendInterval(delay);
        }
        // An odd number of yoyo passes leaves the drawn glow lit. A missing glow skips only this
        // fade; the callback below still reveals the get button.
        if (rewardsGlows[_rewardIndex] is { } final)
            _animation.Append(final.DoFade(1, FinalGlowSeconds).SetEase(Ease.InOutSine).SetLoops(3, LoopType.Yoyo));
        _animation.AppendCallback(() =>
        {
            MarkWon(_rewardIndex, true);
            getButton?.SceneObject.SetActive(true);
        }).SetLink(SceneObject);
    }

    // a glow alone is easy to miss on a light cell: the won prize is also rimmed and stands out in size
    private void MarkWon(int index, bool won)
    {
        if (wonMarks[index] is not { } mark) return;
        mark.SetActive(won);
        // The mark's parent is the whole cell, so 1.12 widens it from 260 to about 291; passing
        // false restores the normal size.
        if (mark.Transform.Parent is { } cell) cell.LocalScale = won ? new Vector3(1.12f) : Vector3.One;
    }

    private static void SetGlow(Image? glow, float alpha)
    {
        if (glow != null) glow.Color = glow.Color.WithAlpha(alpha);
    }

    /// <summary>The get button: grants the drawn prize once and shows it; confirming that closes the spin.</summary>
    public void GetReward()
    {
        // Refuses before a draw and after a grant. During the glow the index is already set, so it
        // is the hidden get button that keeps the prize from being taken early.
        if (_rewardIndex < 0 || _granted) return;
        _granted = true;
        var prize = _rewards[_rewardIndex];
        var label = LabelOf(_rewardIndex);
        switch (prize.TypeReward)
        {
            case TypeReward.Coin:
                PlayerData.DataResources?.AddMoney(prize.Count, TypeMoney.Coin, true);
                break;
            case TypeReward.Diamond:
                PlayerData.DataResources?.AddMoney(prize.Count, TypeMoney.Diamond, true);
                break;
            case TypeReward.Creature:
                GameController.Instance?.CreateStoreBox((int)prize.Count, true);
                label = "+1";
                break;
            // The booster is the Other prize; any reward type added without its own case would
            // also end up here.
            default:
                GetBoosterReward();
                break;
        }
        // Saved before the reward popup opens, so the grant does not depend on the player
        // confirming it.
        PlayerData.Save(forceSaveToCloud: false);
        // With no popup system there is no confirmation to wait for, so the spin closes at once.
        if (PopupSystem.Instance is not { } popups)
        {
            Close();
            return;
        }
        var rewards = popups.OpenPopup<TakeRewardsPopup>();
        rewards.Init([new RewardItem(prize.TypeReward, prize.Sprite, label)]);
        rewards.YesEvent += Close;
    }

    /// <summary>Adds the booster's minutes to a running double-coins timer; a finished one counts as nothing left.</summary>
    public static void GetBoosterReward()
    {
        var currency = PlayerDataLinks.PlanetPlay.CurrentCurrency;
        var time = TimeController.Instance;
        var duration = (double)BoosterSeconds;
        if (GameHelper.Get2xTimer(currency) is { } running)
        {
            // With 300 s left the new timer gets 120 + 300 = 420 s; no upper limit is applied
            // here. The old timer is destroyed before the new one is created, so the two do not
            // run side by side for one currency.
            duration += Math.Max(running.TimeEnd - time.GetCurrentTime(), 0);
            time.DestroyTimer(running);
        }
        time.CreateTimer(TypeTimer.DoubleCoinsTimer, duration, [(int)currency]);
    }

    protected override void OnOpenWindowComplete()
    {
        base.OnOpenWindowComplete();
        // the prize makes up for the ad: the popup closes only once it is taken
        AvailabilityForBackPressing = false;
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        // The sequence's callbacks touch the popup's objects, so it must not outlive them.
        _animation?.Kill();
        _animation = null;
    }

    public static PopupTemplate<RewardsForInterstitialAds> CreateTemplate() => PopupTemplate.Create(nameof(RewardsForInterstitialAds), Build);

    private static RewardsForInterstitialAds Build(Transform? parent)
    {
        var popup = PopupLayout.Root<RewardsForInterstitialAds>(nameof(RewardsForInterstitialAds), parent);
        var window = PopupLayout.Window(popup, new Vector2(960, 1250));
        PopupLayout.Localize(PopupLayout.Title(window, "Bonus for watching"), "interstitial_reward_title");
        popup.diamondSprite = GameSprites.Get("obj/diamond");
        for (var i = 0; i < PrizeCount; i++)
        {
            // Three columns and two rows: i = 4 gives column 1, row 1, hence the centre (0, −70).
            var center = new Vector2(-290 + i % 3 * 290, 260 - i / 3 * 330);
            var cell = PopupLayout.Element("Prize " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), window, center, new Vector2(260, 300));
            var glow = PopupLayout.Picture(cell, "Glow", "ui/glow_rays", UiPalette.Glow, Vector2.Zero, new Vector2(400, 400));
            glow.Color = glow.Color.WithAlpha(0);
            glow.RaycastTarget = false;
            popup.rewardsGlows[i] = glow;
            // The rim is 24 units larger than the frame placed after it, which leaves a 12-unit
            // border showing on each side.
            var rim = PopupLayout.Picture(cell, "Won", null, UiPalette.Coin, Vector2.Zero, new Vector2(264, 304), round: false);
            PopupLayout.Panel(rim, "ui/panel_inset", UiPalette.Coin);
            rim.Color = UiPalette.Coin;
            rim.RaycastTarget = false;
            rim.SceneObject.SetActive(false);
            popup.wonMarks[i] = rim.SceneObject;
            PopupLayout.Panel(PopupLayout.Picture(cell, "Frame", null, UiPalette.Inset, Vector2.Zero, new Vector2(240, 280), round: false), "ui/panel_inset", UiPalette.Inset);
            var picture = PopupLayout.Picture(cell, "Picture", null, UiPalette.Coin, new Vector2(0, 30), new Vector2(170, 170));
            // The default branch takes prizes 1, 4 and 5, the same indexes Initializing walks to
            // set their sprites.
            switch (i)
            {
                case 0: PopupLayout.SetSprite(picture, "obj/diamond", UiPalette.Diamond); break;
                case 2: popup.creaturesImages[0] = picture; break;
                case 3: popup.creaturesImages[1] = picture; break;
                default: popup._prizePictures[i] = picture; break;
            }
            var text = PopupLayout.Label(cell, "Count", "", 48, UiPalette.TextDark, new Vector2(0, -100), new Vector2(240, 70));
            text.Bold = true;
            popup.rewardsTexts[i] = text;
        }
        popup.spinButtonButton = PopupLayout.Localize(PopupLayout.Button(window, "Spin", "Spin", ButtonStyle.Primary, new Vector2(0, -450), popup.Spin), "interstitial_reward_spin");
        popup.getButton = PopupLayout.Localize(PopupLayout.Button(window, "Get", "Get", ButtonStyle.Primary, new Vector2(0, -450), popup.GetReward), "interstitial_reward_get");
        return popup;
    }
}
