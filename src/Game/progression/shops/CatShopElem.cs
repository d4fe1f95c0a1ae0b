/*
 * Shows one creature's row in the creature shop and reports taps on its buy buttons. Init must
 * come first: it stores the row's kind, picks the button layout through SetButtonsVisible and
 * fills in texts and prices through RefreshAfterBought. Buying is not done here: the buy methods
 * raise TryBuyEvent with the row and the currency, and the listener can read the prices from the
 * row. SetVisible and Notify handle the badge, while a coroutine keeps the video button up to
 * date. The count of watched videos is shared by the rows through CreatureShopRun.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>One creature in the creature shop: its picture, income and purchases, and its buttons.</summary>
public sealed class CatShopElem : Component
{
    public const float Width = 576;
    public const float OneLineHeight = 150;
    public const float TwoLineHeight = 216;
    public const int MaxVideosPerRun = 10;
    public const float VideoCheckPeriod = 1f;

    /// <summary>
    /// Static, so the polling loops of all rows share one wait object instead of creating one per
    /// check.
    /// </summary>
    private static readonly WaitForSeconds VideoCheck = new(VideoCheckPeriod);

    /// <summary>
    /// Carries TypeMoney.Free when the player chose to pay with a video.
    /// </summary>
    public event Action<CatShopElem, TypeMoney>? TryBuyEvent;

    public Image? creatureImage;
    public CreatureFromAssetBundle? creatureSprite;
    public Text? creatureNameText;
    public Text? creatureIncomeText;
    public Text? creatureBuyingText;
    public SceneObject? oneButtonContainer;
    public Button? oneBuyForCoinButton;
    public Button? oneBuyForDiamondButton;
    public Button? oneGoToChestButton;
    public Text? oneCoinPriceText;
    public Text? oneDiamondPriceText;
    public ButtonStateChanger? oneButtonStateChanger;
    public SceneObject? twoButtonContainer;
    public Button? twoBuyForCoinButton;
    public Button? twoBuyForDiamondButton;
    public Button? twoBuyForAdsButton;
    public SceneObject? twoWaitAdsButton;
    public Text? twoCoinPriceText;
    public Text? twoDiamondPriceText;
    public ButtonStateChanger? twoButtonStateChanger;
    public SceneObject? notification;
    public RectTransform? shopElemRect;
    public LayoutElement? shopElemLayoutElement;
    public SceneObject? dividerImage;
    public Image? diamondBackgroundImage;
    public Text? chanceChastText;
    public int idCat;
    public bool willShowAds;
    public bool isOptimal;
    public bool isForChest;
    public int diamondPrice;
    public double coinPrice;
    public bool showed;

    /// <summary>Creature videos watched in this run of the application.</summary>
    public static int CountShowedAdsForCat
    {
        get => HostState.Of<CreatureShopRun>().VideosWatched;
        set => HostState.Of<CreatureShopRun>().VideosWatched = value;
    }

    public RectTransform? GetRect => shopElemRect;

    public string? GetSpriteOfCat => CreaturesDB.GetSpriteOfCreature(idCat, Race, -1);

    public int GetIdCat => idCat;

    /// <summary>
    /// Falls back to the row's own position when it has no picture.
    /// </summary>
    public Vector3 GetPositionOfCatImage => creatureImage?.Transform.Position ?? Transform.Position;

    public int GetDiamondPrice => diamondPrice;

    public double GetCoinsPrice => coinPrice;

    /// <summary>
    /// Null when there is no current planet; the callers then fall back to defaults such as
    /// TypeRace.Simple, planet 0 or no purchases.
    /// </summary>
    private static PlanetItemWrapper? Planet => PlayerData.DataPlanets is { HasCurrentPlanet: true } p ? p.GetCurrentPlanet : null;

    private static TypeRace Race => Planet?.PlanetProgressData.ActualRace ?? TypeRace.Simple;

    public void BuyForCoins() => TryBuyEvent?.Invoke(this, TypeMoney.Coin);

    public void BuyForDiamonds() => TryBuyEvent?.Invoke(this, TypeMoney.Diamond);

    public void BuyForAds() => TryBuyEvent?.Invoke(this, TypeMoney.Free);

    /// <summary>The chest rows send the player to the store's creature chest.</summary>
    public void OnGoToChest()
    {
        PopupSystem.Instance?.GetActivePopup<CreatureStorePopup>()?.Close();
        HudLinks.Store.OpenStore(StorePage.CreatureChest);
    }

    public void Init(int idCat, bool willShowAds, bool isOptimal, bool isLast, bool isForChest)
    {
        _ = isLast;
        this.idCat = idCat;
        // A video is offered only if the caller asks for it, fewer than 10 were watched in this
        // run and the tap tutorial is passed. The ninth video still leaves one to offer, the tenth
        // does not. Missing progress data counts as a tutorial not passed.
        this.willShowAds = willShowAds && CountShowedAdsForCat < MaxVideosPerRun
            && (PlayerData.DataProgress?.IsTypeTutorialScenarioPassed(TypeTutorialScenario.TapTeaching) ?? false);
        this.isOptimal = isOptimal;
        this.isForChest = isForChest;
        // Reads willShowAds, isOptimal and isForChest, so it has to follow the assignments above.
        SetButtonsVisible();
        if (creatureSprite != null)
        {
            // the picture may wake only when the popup shows: it then sets itself
            creatureSprite.setOnAwake = true;
            creatureSprite.SetActualSprite(idCat, Race);
        }
        var creature = CreaturesDB.GetCreatureInfo(idCat);
        SetText(creatureNameText, Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(creature, Race)));
        RefreshAfterBought();
        // Without a current planet the creature counts as unseen and its badge shows.
        showed = Planet?.PlanetProgressData.IsShowedInStore(idCat) ?? false;
        notification?.SetActive(!showed);
    }

    protected override void Start()
    {
        base.Start();
        // The flags are read once here, so Init has to run before Start for the polling to begin.
        // Chest rows have no video button to update.
        if (willShowAds && !isForChest) StartCoroutine(CheckVideo());
    }

    public void SetButtonsVisible()
    {
        if (isForChest)
        {
            var opened = Planet?.PlanetProgressData.GetNumberOpenedCreatures() ?? 1;
            // Turns the number of opened creatures into the id of the highest one, as ids start at
            // 0. With 5 opened, highest is 4: row 4 shows 10% and the other chest rows 20%. The
            // clamp makes a count of 0 give id 0 and keeps the result within the largest creature
            // id.
            var highest = Math.Clamp(opened, 1, GameHelper.GetMaxCreatureId() + 1) - 1;
            SetText(chanceChastText, Localizator.Translate("StoreLinkButton.Info") + " " + (idCat == highest ? "10" : "20") + "%");
            oneBuyForCoinButton?.SceneObject.SetActive(false);
            oneBuyForDiamondButton?.SceneObject.SetActive(false);
            // until a store stands behind it the chest has nowhere to send the player
            oneGoToChestButton?.SceneObject.SetActive(HudLinks.Store.HasStore);
            OneLine();
            return;
        }
        SetText(chanceChastText, "");
        oneGoToChestButton?.SceneObject.SetActive(false);
        if (willShowAds || isOptimal)
        {
            oneButtonContainer?.SetActive(false);
            twoButtonContainer?.SetActive(true);
            // The rect's size and the layout's preferred height are set together, here and in
            // OneLine, so that the row and the space reserved for it agree: 216 for this taller
            // form, 150 for the single line.
            if (shopElemRect != null) shopElemRect.SizeDelta = new Vector2(Width, TwoLineHeight);
            if (shopElemLayoutElement != null) shopElemLayoutElement.PreferredHeight = TwoLineHeight;
            // Video wins when a row is both a video row and the optimal one. An optimal row
            // without video loses its video, waiting and diamond buttons, while its coin button is
            // left as it is.
            if (willShowAds) ShowVideoButton(ShopLinks.Ads.IsRewardedVideoLoaded);
            else
            {
                twoBuyForAdsButton?.SceneObject.SetActive(false);
                twoWaitAdsButton?.SetActive(false);
                twoBuyForDiamondButton?.SceneObject.SetActive(false);
            }
            return;
        }
        OneLine();
    }

    private void OneLine()
    {
        oneButtonContainer?.SetActive(true);
        twoButtonContainer?.SetActive(false);
        if (shopElemRect != null) shopElemRect.SizeDelta = new Vector2(Width, OneLineHeight);
        if (shopElemLayoutElement != null) shopElemLayoutElement.PreferredHeight = OneLineHeight;
    }

    private void ShowVideoButton(bool loaded)
    {
        // The two share one state, so the player sees either the video button or the waiting sign,
        // not both.
        twoBuyForAdsButton?.SceneObject.SetActive(loaded);
        twoWaitAdsButton?.SetActive(!loaded);
    }

    private System.Collections.IEnumerator CheckVideo()
    {
        while (true)
        {
            // Polled because a video can finish loading, or stop being available, while the row is
            // on screen.
            ShowVideoButton(ShopLinks.Ads.IsRewardedVideoLoaded);
            yield return VideoCheck;
        }
    }

    /// <summary>Income, purchases and prices after a purchase.</summary>
    public void RefreshAfterBought()
    {
        var planet = Planet;
        var idPlanet = planet?.GetIdPlanet ?? 0;
        var income = Balance.GetCreatureIncomeWithCPSBonus(idPlanet, idCat);
        SetText(creatureIncomeText, string.Format(CultureInfo.InvariantCulture, Localizator.Translate("produce"), GameHelper.FormatPrice(income, true)));
        // Coin and diamond purchases are counted apart. The coin count is the one shown as
        // purchased and sets the coin price; the diamond count affects only the diamond price.
        var boughtForCoins = planet?.PlanetProgressData.GetCountOfBoughtCreature(idCat, TypeMoney.Coin) ?? 0;
        var purchased = Localizator.Translate("purchased", CaseType.Capitalize);
        SetText(creatureBuyingText, string.Format(CultureInfo.InvariantCulture, purchased, boughtForCoins));
        diamondPrice = Balance.GetCreatureCrystalPrice(idPlanet, idCat, planet?.PlanetProgressData.GetCountOfBoughtCreature(idCat, TypeMoney.Diamond) ?? 0);
        coinPrice = Balance.GetCreaturePrice(idPlanet, idCat, boughtForCoins);
        var diamonds = diamondPrice.ToString(CultureInfo.InvariantCulture);
        SetText(oneDiamondPriceText, diamonds);
        SetText(twoDiamondPriceText, diamonds);
        var coins = GameHelper.FormatPrice(coinPrice, true);
        SetText(oneCoinPriceText, coins);
        SetText(twoCoinPriceText, coins);
        // Must follow the new coinPrice, which it compares with the player's coins.
        RefreshBuyButton();
        GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
    }

    /// <summary>The coin buttons are bright and take taps only while the coins suffice.</summary>
    public void RefreshBuyButton()
    {
        // Unknown resources count as too few coins. The result covers only the coin buttons, so
        // call this again when the coin balance changes.
        var enough = PlayerData.DataResources?.IsEnoughtMoneyForRemove(coinPrice, TypeMoney.Coin) ?? false;
        oneButtonStateChanger?.SetEnable(enough);
        twoButtonStateChanger?.SetEnable(enough);
        if (oneBuyForCoinButton != null) oneBuyForCoinButton.Interactable = enough;
        if (twoBuyForCoinButton != null) twoBuyForCoinButton.Interactable = enough;
    }

    /// <summary>In view: a creature not yet seen in the shop is marked seen and its badge shrinks away after 1 s.</summary>
    public void SetVisible(bool visible)
    {
        // Scrolling can call this often, so hidden rows and creatures already seen leave at once.
        if (!visible || showed) return;
        showed = true;
        // Recorded in the planet's progress, so the next Init for this creature starts without the
        // badge.
        Planet?.PlanetProgressData.SetCreatureAsShowedInStore(idCat);
        if (notification == null) return;
        notification.SetActive(true);
        notification.Transform.LocalScale = Vector3.One;
        ShrinkBadgeLater(notification.Transform);
    }

    // its own method: a closure in the scrolling path would be allocated on every call, seen or not
    private void ShrinkBadgeLater(Transform badge) =>
        Tweens.DelayedCall(1f, () => badge.DoScale(Vector3.Zero, 0.8f).SetLink(SceneObject), unscaled: true).SetLink(SceneObject);

    /// <summary>Draws the eye to a row already seen: its badge shows, then shrinks away after 2 s.</summary>
    public void Notify()
    {
        if (notification == null) return;
        notification.SetActive(true);
        // An earlier shrink leaves the badge active but at scale zero, so it must be reset to be
        // visible.
        notification.Transform.LocalScale = Vector3.One;
        notification.Transform.DoScale(Vector3.Zero, 0.8f).SetDelay(2f).SetLink(SceneObject);
    }

    public void AddAdShown()
    {
        // The count is common to the whole run, so this video also uses up the allowance of rows
        // set up later.
        CountShowedAdsForCat++;
        RefreshAfterBought();
    }

    public void TurnOffDivider() => dividerImage?.SetActive(false);

    public void ChangeDiamondBackground()
    {
        if (diamondBackgroundImage != null) diamondBackgroundImage.Enabled = true;
    }

    private static void SetText(Text? text, string value)
    {
        // Text that has not changed is not assigned again, which spares needless updates on
        // repeated refreshes.
        if (text != null && text.Value != value) text.Value = value;
    }
}

/// <summary>What the creature shop keeps for the whole run: its scroll position, the purchase under way, videos watched.</summary>
internal sealed class CreatureShopRun
{
    public float LastYPositionOfScrollPanel;
    /// <summary>
    /// Creature ids start at 0, so the initial value has to lie outside them.
    /// </summary>
    public int IdOfBuyingCat = -1;
    public int VideosWatched;
}
