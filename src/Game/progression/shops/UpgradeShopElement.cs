/*
 * Draws one row of the upgrade shop and sells its next level. Init settles whether the row is
 * locked and fills its slider; Refresh then redraws effect, price, icon and badge, and is meant to
 * be run again whenever coins or levels change. Buy guards against rapid taps and hands over to
 * TryBuy, which pays, updates the saved record and raises BuySuccessEvent or BuyFailedEvent for
 * the popup that holds the rows. The cached improvementData record is shared by drawing, badge and
 * purchase, and active decides whether the badge may show.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>One upgrade kind in the upgrade shop: its state on the current planet, its effect, its price, its purchase.</summary>
public sealed class UpgradeShopElement : Component
{
    public const float BuyDebounce = 0.1f;
    public const float SeenShrinkDelay = 0.8f;
    public const float SeenShrinkTime = 0.8f;
    public const float RowHeight = 236;

    public event Action? BuySuccessEvent;

    /// <summary>
    /// Raised only when payment is refused; the entry passed along tells the listener which
    /// currency fell short.
    /// </summary>
    public event Action<ImprovementLevelInfo>? BuyFailedEvent;

    public TypeImprovement typeImprovement;
    public Image? iconImprovement;
    public Text? titleUpgradeText;
    public Text? infoUpgradeText;
    public Text? descriptionUpgradeText;
    public Text? priceText;
    public Image? priceIcon;
    public Button? buyButton;
    public SceneObject? maxButton;
    public ButtonStateChanger? buyButtonStateChanger;
    public SceneObject? notification;
    public Text? notificationText;
    public LayoutElement? layoutElement;
    public SceneObject? sliderProgress;
    public Image? sliderProgressFill;
    public Text? levelText;
    public Text? lockText;
    public SceneObject? lockPanel;
    public SceneObject? unlockPanel;
    /// <summary>
    /// Null until Refresh or TryBuy first looks it up, then reused. It is the planet's record
    /// itself as handed out by PlanetImprovementsData, and purchases are written to it.
    /// </summary>
    public ImprovementDataItemWrapper? improvementData;
    /// <summary>
    /// Set by a successful purchase and not cleared in this class; the popup reads it on closing to
    /// pick which indicators to update.
    /// </summary>
    public bool isBought;
    public bool canBuy = true;
    /// <summary>
    /// True while the row is unlocked. Only CheckLockPanel sets it to true; Refresh can clear it
    /// when the planet doesn't offer the upgrade.
    /// </summary>
    public bool active;
    private string? _iconKey;

    public TypeImprovement GetTypeImprovement => typeImprovement;

    public bool IsBought { get => isBought; set => isBought = value; }

    public SceneObject? PriceObject => priceText?.SceneObject;

    private static PlanetItemWrapper? Planet => PlayerData.DataPlanets is { HasCurrentPlanet: true } p ? p.GetCurrentPlanet : null;

    public void Init()
    {
        CheckLockPanel();
        CheckSliderPanel();
    }

    public void CheckLockPanel()
    {
        var needed = ImprovementsDB.GetNumberCreatureToOpen(typeImprovement);
        var opened = Planet?.PlanetProgressData.GetNumberOpenedCreatures() ?? 0;
        // Reaching the threshold is enough: with 8 needed and 5 opened the row is locked and the
        // text is made for the missing 3; at 8 it opens. Without a planet the count is 0.
        var locked = opened < needed;
        lockPanel?.SetActive(locked);
        unlockPanel?.SetActive(!locked);
        active = !locked;
        if (locked) SetText(lockText, UpgradeShopRules.LockText(needed - opened));
    }

    public void CheckSliderPanel()
    {
        if (layoutElement != null) layoutElement.PreferredHeight = RowHeight;
        sliderProgress?.SetActive(true);
        CheckSlider();
    }

    private void CheckSlider()
    {
        // The slider may be drawn before Refresh has filled improvementData, so the record is
        // looked up here; with no planet it shows level 0, not owned.
        var record = improvementData ?? Planet?.PlanetProgressData.PlanetImprovementsData.GetImprovementData(typeImprovement);
        var (done, of, fill) = UpgradeShopRules.Slider(typeImprovement, record?.Level ?? 0, record?.IsBoughtForUsing ?? false);
        if (sliderProgressFill != null) sliderProgressFill.FillAmount = fill;
        if (levelText != null && !IsSlider(levelText.Value, done, of))
            levelText.Value = done.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);
    }

    // the slider text is rewritten only when its numbers changed
    private static bool IsSlider(string shown, int done, int of)
    {
        // For "3/10" the slash is at 1 and the parts parse to 3 and 10, which match done 3 of 10.
        // A text with no slash, or with nothing before it, counts as different and gets rewritten.
        var slash = shown.IndexOf('/', StringComparison.Ordinal);
        return slash > 0
            && int.TryParse(shown.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out var d) && d == done
            && int.TryParse(shown.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var o) && o == of;
    }

    /// <summary>Redraws the row; false when it is hidden or not yet accessible.</summary>
    public bool Refresh()
    {
        if (Planet is not { } planet) return false;
        improvementData ??= planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(typeImprovement);
        var record = improvementData;
        // Shown first and hidden again below if the rules forbid it, so that a row hidden by an
        // earlier pass can come back.
        SceneObject.SetActive(true);
        var planetData = PlanetsDB.Current.GetPlanetByID(planet.GetIdPlanet);
        if (!planetData.AllowedUpgrades.Contains(typeImprovement) || !PrerequisiteMet(planet))
        {
            SceneObject.SetActive(false);
            active = false;
            return false;
        }
        notification?.SetActive(active && !record.IsShowed);
        var current = ImprovementLevelInfo.GetCurrentLevelInfoImprovement(typeImprovement);
        // Null when the record already stands at the last level; that null later swaps the buy
        // button for the max sign.
        var next = ImprovementsDB.GetImprovementLevelInfo(typeImprovement, record.Level + 1);
        CheckSlider();
        if (record.IsBoughtForUsing)
        {
            SetText(descriptionUpgradeText, Localizator.Translate(typeImprovement + "_After"));
            if (current != null && UpgradeShopRules.EffectText(typeImprovement, record.Level, current.Value, next?.Value, planetData) is { } effect)
                SetText(infoUpgradeText, effect);
        }
        else
        {
            SetText(infoUpgradeText, Localizator.Translate("notBought"));
            SetText(descriptionUpgradeText, Localizator.Translate(typeImprovement + "_Before"));
            // A row not yet owned sells the level it stands at, not the one above, so the current
            // entry is the one on offer.
            next = current;
        }
        buyButton?.SceneObject.SetActive(next != null);
        maxButton?.SetActive(next == null);
        // These two kinds take their icon from the planet; a missing key keeps the present icon,
        // and an unchanged key skips the sprite load.
        if (typeImprovement is TypeImprovement.XCPS or TypeImprovement.MergeScale && iconImprovement != null)
        {
            var key = PlanetsDB.GetUpgradeIcon(planet.GetIdPlanet, typeImprovement);
            if (key != null && key != _iconKey)
            {
                _iconKey = key;
                PopupLayout.SetSprite(iconImprovement, key, UiPalette.Secondary);
            }
        }
        if (next != null)
        {
            RefreshNotification();
            // The level priced must match the one TryBuy charges for: with Level 1, a row not yet
            // owned is priced for level 1 and an owned one for level 2.
            var price = Balance.GetUpgradePrice(planet.GetIdPlanet, next, typeImprovement, record.IsBoughtForUsing ? record.Level + 1 : record.Level);
            var resources = PlayerData.DataResources;
            // Missing resources count as unable to pay, so the button is disabled.
            var enough = resources != null && UpgradeShopRules.CanPay(resources, next.TypeMoney, price);
            buyButtonStateChanger?.SetEnable(enough);
            if (buyButton != null) buyButton.Interactable = enough;
            SetText(priceText, next.TypeMoney == TypeMoney.Free ? "0" : GameHelper.FormatPrice(price, true));
            ShowCurrency(next.TypeMoney);
        }
        // Comes after the general texts because it replaces the description they set.
        if (planetData.IsEventRewardPlanet) RefreshElementsForEventPlanet();
        return record.IsAccessible;
    }

    /// <summary>On a reward planet the capsule row names that planet's creatures in its title and description.</summary>
    public void RefreshElementsForEventPlanet()
    {
        if (typeImprovement != TypeImprovement.CreatingCapsuleTime || Planet is not { } planet) return;
        var planetData = PlanetsDB.Current.GetPlanetByID(planet.GetIdPlanet);
        if (!planetData.IsEventRewardPlanet) return;
        var race = planetData.Race.ToString();
        var title = string.Format(CultureInfo.InvariantCulture, "CreatingCapsuleTime_Name_{0}", race);
        // the title keeps following the language, as the template's own does
        if (titleUpgradeText?.SceneObject.GetComponent<LocalizeText>() is { } localize)
        {
            if (localize.Id != title) localize.SetId(title);
        }
        else SetText(titleUpgradeText, Localizator.Translate(title));
        var owned = (improvementData ?? planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(typeImprovement)).IsBoughtForUsing;
        // The key joins kind, ownership and race, so an owned row reads
        // "CreatingCapsuleTime_After_" followed by the race name.
        var description = string.Format(CultureInfo.InvariantCulture, owned ? "{0}_After_{1}" : "{0}_Before_{1}", typeImprovement, race);
        SetText(descriptionUpgradeText, Localizator.Translate(description, CaseType.Capitalize));
    }

    private void ShowCurrency(TypeMoney money)
    {
        if (priceIcon == null) return;
        // Every currency but diamonds takes the coin picture; for a free level the icon is then
        // switched off.
        var key = money == TypeMoney.Diamond ? "obj/diamond" : "icon/coin";
        if (key == _currencyKey) return;
        _currencyKey = key;
        PopupLayout.SetSprite(priceIcon, key, money == TypeMoney.Diamond ? UiPalette.Secondary : UiPalette.Warning);
        priceIcon.SceneObject.SetActive(money != TypeMoney.Free);
    }

    private string? _currencyKey;

    private bool PrerequisiteMet(PlanetItemWrapper planet)
    {
        // Regions open in a chain. CapsuleRegion3 needs CapsuleRegion2, while CatLevelRegion3
        // needs the capsule of its own region, CapsuleRegion3. Kinds not named here,
        // CapsuleRegion2 among them, need nothing.
        var needs = typeImprovement switch
        {
            TypeImprovement.CapsuleRegion3 or TypeImprovement.CatLevelRegion2 => TypeImprovement.CapsuleRegion2,
            TypeImprovement.CapsuleRegion4 or TypeImprovement.CatLevelRegion3 => TypeImprovement.CapsuleRegion3,
            TypeImprovement.CatLevelRegion4 => TypeImprovement.CapsuleRegion4,
            _ => TypeImprovement.Null,
        };
        return needs == TypeImprovement.Null || planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(needs).IsBoughtForUsing;
    }

    /// <summary>The badge: "!" for a row never seen, else the levels affordable one after another.</summary>
    public bool RefreshNotification()
    {
        // A locked row, or one whose record hasn't been loaded yet, reports no badge and leaves
        // the badge object as it is.
        if (!active || improvementData is not { } record || Planet is not { } planet) return false;
        if (!record.IsShowed)
        {
            SetText(notificationText, "!");
            if (notification != null) notification.Transform.LocalScale = Vector3.One;
            notification?.SetActive(true);
            return true;
        }
        // Counting starts at the level the next tap would buy, so an owned row at level 4 counts
        // from 5.
        var first = record.IsBoughtForUsing ? record.Level + 1 : record.Level;
        var count = UpgradeShopRules.AffordableLevels(typeImprovement, first, planet.GetIdPlanet, PlayerData.DataResources);
        if (count > 0)
        {
            if (notificationText != null && notificationText.Value != CountText(count)) notificationText.Value = CountText(count);
            // SetVisible shrinks the badge to zero, so its scale has to be restored before it can
            // be seen again.
            if (notification != null) notification.Transform.LocalScale = Vector3.One;
            notification?.SetActive(true);
        }
        else notification?.SetActive(false);
        return count > 0;
    }

    private static string CountText(int count) => count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Scrolled into view: a row never seen before is marked seen and its "!" shrinks away.</summary>
    public void SetVisible()
    {
        if (!active)
        {
            notification?.SetActive(false);
            return;
        }
        if (improvementData is not { IsShowed: false } record || notification == null) return;
        notification.SetActive(true);
        // Marked before the animation starts, so another scroll during it stops at the check above
        // and doesn't start a second sequence.
        record.SetAsShowed();
        var badge = notification.Transform;
        // After 0.8 seconds of waiting and 0.8 of shrinking, RefreshNotification brings the badge
        // back with a count or hides it. The link ties the sequence to the row's object.
        Tweens.Sequence()
            .AppendInterval(SeenShrinkDelay)
            .Append(badge.DoScale(Vector3.Zero, SeenShrinkTime))
            .SetLink(SceneObject)
            .OnComplete(() => RefreshNotification());
    }

    /// <summary>The buy button: one purchase per tap, however fast the taps come.</summary>
    public void Buy()
    {
        if (!canBuy) return;
        canBuy = false;
        // Scheduled before the purchase, so an exception in TryBuy can't leave the row refusing
        // taps for good.
        Tweens.DelayedCall(BuyDebounce, () => canBuy = true, unscaled: false).SetLink(SceneObject);
        try
        {
            TryBuy();
        }
        finally
        {
            // Runs after success, refusal and exception alike, so the income display and the menu
            // buttons match whatever state the attempt left.
            if (typeImprovement == TypeImprovement.XCPS) MoneyInformationPanel.Instance?.RefreshCPSWithAnim();
            GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
        }
    }

    private void TryBuy()
    {
        if (Planet is not { } planet || PlayerData.DataResources is not { } resources) return;
        var record = improvementData ??= planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(typeImprovement);
        var owned = record.IsBoughtForUsing;
        // The first purchase takes the recorded level itself; later ones take the level above it.
        // A missing entry means there is nothing left to sell.
        var level = owned ? record.Level + 1 : record.Level;
        if (ImprovementsDB.GetImprovementLevelInfo(typeImprovement, level) is not { } entry)
        {
            Log.Warning($"Upgrade shop: {typeImprovement} has no level {level} to buy");
            return;
        }
        var price = Balance.GetUpgradePrice(planet.GetIdPlanet, entry, typeImprovement, level);
        if (!UpgradeShopRules.Pay(resources, entry.TypeMoney, price))
        {
            // Leaves before the record and statistics are touched, so a refused payment changes
            // neither.
            BuyFailedEvent?.Invoke(entry);
            return;
        }
        var statistic = PlayerData.DataStatistic?.PlayerStatisticData;
        if (entry.TypeMoney == TypeMoney.Diamond && statistic != null)
        {
            statistic.NumberOfCrystallsIsConvertedToUpgrades += price;
            statistic.CrystalsForUpgrades += price;
        }
        resources.SpendForUpgrades(price, entry.TypeMoney);
        // Only an owned row moves up. Starting at Level 1 unowned, the first purchase leaves 1 and
        // marks it bought, and the second makes it 2.
        if (owned) record.AddLevel();
        record.TimesBought += 1;
        record.SetAsBought();
        if (typeImprovement == TypeImprovement.MergeScale) HudLinks.Progression.RefreshMergeScale();
        ImprovementsController.Refresh();
        // Raised once the record holds the new level, because the popup answers by redrawing its
        // rows from it.
        BuySuccessEvent?.Invoke();
        isBought = true;
        if (statistic != null)
        {
            // Coins and diamonds have separate counters; a free level adds to neither.
            if (entry.TypeMoney == TypeMoney.Coin)
            {
                statistic.ValueOfBoughtImprovements++;
                statistic.UpgradesPurchasedDaily++;
            }
            else if (entry.TypeMoney == TypeMoney.Diamond)
            {
                statistic.ValueOfBoughtImprovementsDiamonds++;
                statistic.UpgradesPurchasedDiamondsDaily++;
            }
        }
        // The record already holds the new level, so the argument is true when no level follows
        // it: with a last level of 10, buying 10 finds no 11.
        PlayerData.DataAchievement?.PurchaseUpgrade(ImprovementsDB.GetImprovementLevelInfo(typeImprovement, record.Level + 1) == null);
        PlayerData.DataProgress?.UnlockAchievements();
    }

    private static void SetText(Text? text, string value)
    {
        // Skips the write when the text is unchanged, since the periodic refresh comes through
        // here again and again.
        if (text != null && text.Value != value) text.Value = value;
    }
}
