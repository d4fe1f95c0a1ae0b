/*
 * Keeps one menu button in step with the player's coins and carries out its purchase. Start hooks
 * Refresh to region and planet changes, and Update calls it about once a second; each call runs
 * CheckButtonState, which first lets RefreshPrice choose the creature and then compares the coins
 * with its price. The chosen creatureIndex and isBest are shared state: the sprite, the price and
 * BuyCreature work from them. While isBuying is set, refreshes return early, so that choice holds
 * still until the purchase ends.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// The quick-buy button: one tap buys the balance's best (or else cheapest) creature for coins, straight into a
/// store box. It dims while the coins fall short, and glows until the player has bought three creatures for coins.
/// </summary>
public sealed class QuickBuyButton : MainMenuButton
{
    public const float RefreshPeriod = 1f;
    public const float DimAlpha = 0.6f;
    public const int GlowPurchases = 3;

    private sealed class Listeners
    {
        public Action? ButtonDeactivated;
    }

    public Image? creatureImage;
    public Image[] alphaImages = [];
    public Text? priceText;
    public SceneObject? bestLabel;
    public SceneObject? cheapLabel;
    public int creatureIndex;
    public bool isBest;
    public bool isBuying;
    public float timer;
    private GuiController? _gui;
    private PlayerPlanetsDataWrapper? _planets;
    private string? _spriteKey;
    /// <summary>
    /// NaN differs from every number, so the first price is written whatever it is.
    /// </summary>
    private double _shownPrice = double.NaN;

    /// <summary>Raised when the button goes dim after the first three purchases (once a second while it lasts).</summary>
    public static event Action ButtonDeactivated
    {
        // The static event keeps no field of its own: both accessors work on the Listeners object
        // that HostState hands out.
        add => HostState.Of<Listeners>().ButtonDeactivated += value;
        remove => HostState.Of<Listeners>().ButtonDeactivated -= value;
    }

    /// <summary>
    /// Null both without planet data and without a current planet, so callers need a single test.
    /// </summary>
    private static PlanetItemWrapper? Planet => PlayerData.DataPlanets is { HasCurrentPlanet: true } p ? p.GetCurrentPlanet : null;

    private static double Coins => PlayerData.DataResources?.Coins ?? 0;

    protected override void Start()
    {
        base.Start();
        _gui = GuiController.Instance;
        if (_gui != null) _gui.EndChangeRegionEvent += Refresh;
        _planets = PlayerData.DataPlanets;
        if (_planets != null) _planets.OnPlanetChanged += Refresh;
        CheckButtonState(Coins, TypeMoney.Coin);
        RefreshPrice();
    }

    protected override void Update()
    {
        if (timer >= RefreshPeriod)
        {
            Refresh();
            timer = 0;
        }
        else timer += Time.DeltaTime;
    }

    public void Refresh() => CheckButtonState(Coins, TypeMoney.Coin);

    public void CheckButtonState(double money, TypeMoney type)
    {
        if (type != TypeMoney.Coin || isBuying) return;
        // Must come before the price is read, because it sets the creatureIndex that
        // GetCurrentPrice uses.
        RefreshPrice();
        var price = GetCurrentPrice();
        var enough = money >= price;
        var bought = PlayerData.DataStatistic?.PlayerStatisticData.ValueOfBoughtCatsForCoins ?? 0;
        // With a limit of 3, counts 0, 1 and 2 take the glowing branch; from the third purchase on
        // the glow stays off and only the dimming follows the coins.
        if (bought < GlowPurchases)
        {
            if (enough)
            {
                SetActivityOfButton(true);
                SetAlphaToImages(1);
                SetNotificationState(PriorityNotification.Glow, "!");
            }
            else
            {
                SetNotificationState(PriorityNotification.Off, "!");
                SetActivityOfButton(false);
                SetAlphaToImages(DimAlpha);
            }
        }
        else
        {
            SetNotificationState(PriorityNotification.Off, "!");
            SetActivityOfButton(enough);
            SetAlphaToImages(enough ? 1 : DimAlpha);
            if (!enough) HostState.Of<Listeners>().ButtonDeactivated?.Invoke();
        }
        RefreshPrice();
    }

    public void RefreshPrice()
    {
        if (isBuying || Planet == null) return;
        var (id, best) = Balance.GetOptimalCreatureId();
        isBest = best;
        if (bestLabel != null && bestLabel.ActiveSelf != best) bestLabel.SetActive(best);
        // The two labels are opposites: when best is true and the cheap label is still active, the
        // values are equal and it is switched off.
        if (cheapLabel != null && cheapLabel.ActiveSelf == best) cheapLabel.SetActive(!best);
        // A negative id falls back to creature 0, which keeps the index usable for the price and
        // sprite lookups.
        creatureIndex = Math.Max(0, id);
        var price = GetCurrentPrice();
        // the price text is written only when the price changed
        if (priceText != null && price != _shownPrice)
        {
            _shownPrice = price;
            priceText.Value = GameHelper.FormatPrice(price, true);
        }
        RefreshSprite();
    }

    public double GetCurrentPrice()
    {
        // An infinite price is more than any finite sum of coins, so without a planet the button
        // counts as unaffordable.
        if (Planet is not { } planet) return double.PositiveInfinity;
        // The price also depends on how many of this creature were already bought for coins on
        // this planet, so it is asked for anew after each purchase.
        return Balance.GetCreaturePrice(planet.GetIdPlanet, creatureIndex, planet.PlanetProgressData.GetCountOfBoughtCreature(creatureIndex, TypeMoney.Coin));
    }

    public void RefreshSprite()
    {
        if (isBuying || creatureImage == null || Planet is not { } planet) return;
        var key = CreaturesDB.GetSpriteOfCreature(creatureIndex, planet.PlanetProgressData.ActualRace, -1);
        if (key == _spriteKey) return;
        _spriteKey = key;
        // A key without a sprite leaves the present picture in place instead of blanking it.
        creatureImage.Sprite = GameSprites.Get(key) ?? creatureImage.Sprite;
    }

    public void SetEnabledImages(bool state) => SetAlphaToImages(state ? 1 : DimAlpha);

    public void SetAlphaToImages(float alpha)
    {
        foreach (var image in alphaImages)
            if (image.Color.A != alpha) image.Color = image.Color.WithAlpha(alpha);
    }

    public void BuyCreature()
    {
        // Freezes creatureIndex: a refresh set off during the purchase can't swap the creature
        // between paying for it and handing it over.
        isBuying = true;
        try
        {
            if (Planet is not { } planet || PlayerData.DataResources is not { } resources) return;
            // Whole-number division: indexes 0 to CreaturesInEachRegion - 1 give region 0, the
            // next equal group region 1.
            var region = creatureIndex / PlanetProgressDataWrapper.CreaturesInEachRegion;
            if (GameHelper.IsRegionFull(region, -1))
            {
                PopupSystem.Instance?.OpenPopup<NoRoomPopup>().Init(creatureImage?.Sprite, region);
                return;
            }
            var price = GetCurrentPrice();
            if (!resources.IsEnoughtMoneyForRemove(price, TypeMoney.Coin)) return;
            var statistic = PlayerData.DataStatistic?.PlayerStatisticData;
            if (statistic != null)
            {
                if (isBest) statistic.ValueOfBoughtBestCreatures++;
                else statistic.ValueOfBoughtCheapCreatures++;
            }
            // Nothing below runs unless the coins were really taken, so the creature is recorded
            // and delivered only after payment.
            if (!resources.RemoveMoney(price, TypeMoney.Coin, true, false)) return;
            if (statistic != null)
            {
                statistic.ValueOfBoughtCatsForCoins++;
                statistic.NumberOfQuickBuyingCreatures++;
                statistic.QuickButtonPurchasesDaily++;
            }
            planet.PlanetProgressData.CreatureWasBought(creatureIndex, TypeMoney.Coin);
            PlanetPlay.GameController.Instance?.CatBoughtHandler(creatureIndex, false);
            // Cleared before the check, which would otherwise return at once and leave the old
            // price showing. The finally block covers the early returns and exceptions.
            isBuying = false;
            CheckButtonState(Coins, TypeMoney.Coin);
        }
        finally
        {
            isBuying = false;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Unsubscribes from the objects remembered in Start, not from whatever the singletons hold
        // now, so the handlers leave the same objects they were added to.
        if (_gui != null) _gui.EndChangeRegionEvent -= Refresh;
        if (_planets != null) _planets.OnPlanetChanged -= Refresh;
        _gui = null;
        _planets = null;
    }
}
