/*
 * Shows the money box's content, working time and pig animation, and holds the state shared by the
 * offers and the planet list. Initializing hooks the money events, settles which offers are
 * visible, starts the pig and fills the list; SetData, called by the opener, then writes the
 * amount and the times. Amounts are read from the live box through Box, so a boost shows up as
 * soon as RefreshAmount runs. Disposing undoes the subscriptions and delayed work and sends off
 * the collected coins.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The money box of the current currency: what it holds, how long it worked, what each planet put in, with the
/// offers to double it for a video or triple it for diamonds, and the collect button.
/// </summary>
public sealed partial class StartCollectPopup : BasePopup
{
    /// <summary>
    /// Diamonds charged by the tripling offer, despite the X2 in the name; it is also the value
    /// printed on the button.
    /// </summary>
    public const int X2MoneyBoxPrice = 10;

    public IVideoWait? waitAdsButton;
    public SceneObject? adsButton;
    public Text? coinText;
    public Image? coinsImage;
    public Text? timerText;
    public Text? maxTimerText;
    public Image? progressBar;
    public SceneObject? doubleByDiamondButton;
    public Image? doubleByDiamondImage;
    public Text? doubleByDiamondPriceText;
    public SceneObject? buttonsContainer;
    public SceneObject[] coinObjects = [];
    public SceneObject?[] coinObjectsPlume = [];
    public Image?[] coinObjectsImage = [];
    public Transform? pigObject;
    public Image? pigEyeImage;
    public Template<CollectedPlanetItem>? collectedPlanetItemTemplate;
    public Template<RewardObjectsAnimation>? rewardObjectsAnimationTemplate;
    public SceneObject? planetsPanel;
    public ScrollRect? scrollRectPlanet;
    public RectTransform? parentPlanets;
    public SceneObject? rightFade;
    public TypeAdWarning typeAdWarning = TypeAdWarning.MoneyBox;
    private bool _isFullMoneyBox;
    private Sequence? _pigAnimation;
    private bool _isAdsBoostMoneyBox;
    private Dictionary<int, double> _coinsOnPlanet = new();
    private readonly List<CollectedPlanetItem> _collectedPlanetItems = [];
    private Vector3[] _coinStarts = [];
    private DelayedCall? _layoutRebuild;

    /// <summary>
    /// The event's handlers are kept in HostState instead of a static field; OnPressNo raises them
    /// from the same place.
    /// </summary>
    private sealed class Statics { public Action<bool>? Collected; }

    /// <summary>Raised when a box is collected (true: it was full), for the achievement counters.</summary>
    public static event Action<bool> MoneyBoxCollectedEvent
    {
        add => HostState.Of<Statics>().Collected += value;
        remove => HostState.Of<Statics>().Collected -= value;
    }

    public bool IsFullMoneyBox => _isFullMoneyBox;

    public bool IsAdsBoostMoneyBox => _isAdsBoostMoneyBox;

    public IReadOnlyList<CollectedPlanetItem> Rows => _collectedPlanetItems;

    /// <summary>
    /// Looked up at each access and null while the player's resources are missing, so readers
    /// supply their own fallback, such as 0 coins or "not boosted".
    /// </summary>
    private static MoneyBoxDataWrapper? Box => PlayerData.DataResources?.MoneyBox;

    private static ITolvane Sdk => TolvaneLocator.getPlugin();

    protected override void Initializing()
    {
        doubleByDiamondButton?.SetActive(true);
        RefreshDiamondOffer();
        if (PlayerData.DataResources is { } resources)
        {
            // Remembers the instance that was subscribed to, so Disposing unhooks that one even if
            // PlayerData holds another by then.
            _watchedResources = resources;
            resources.AddMoneyEvent += _diamondsChanged;
            resources.RemoveMoneyEvent += _diamondsChanged;
        }
        if (doubleByDiamondPriceText != null) doubleByDiamondPriceText.Value = X2MoneyBoxPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CheckAds();
        // Has to follow CheckAds, which may show the video button; for a box already doubled this
        // hides it again.
        SetX2State(Box?.IsX2Used ?? false);
        _coinStarts = new Vector3[coinObjects.Length];
        // Taken before the pig animation starts moving the coins, so a later restart still knows
        // their resting places.
        for (var i = 0; i < coinObjects.Length; i++) _coinStarts[i] = coinObjects[i].Transform.LocalPosition;
        StartPigAnimation();
        FillPlanets();
    }

    protected override void Start()
    {
        if (!(Box?.IsX2Used ?? false)) waitAdsButton?.StartCheckAds();
    }

    /// <summary>The amount, the working time against the capacity, and the coin pictures.</summary>
    public void SetData(bool isFullMoneyBox, double maxWorkingTime)
    {
        // Kept for OnPressNo, which passes it to the listeners of MoneyBoxCollectedEvent.
        this._isFullMoneyBox = isFullMoneyBox;
        var box = Box;
        RefreshAmount();
        // The working time is capped at the capacity, and a missing box counts as 0. With 5000
        // against a maximum of 3600, m is 3600, the text says 60 and the bar is full.
        var m = Math.Min(box?.GetTimeOfWorkingMoneyBox ?? 0, maxWorkingTime);
        // The cast applies before the division, so minutes are rounded down: 1000 gives 16.
        if (timerText != null) timerText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", (int)m / 60, Localizator.Translate("min"));
        if (maxTimerText != null) maxTimerText.Value = ((int)maxWorkingTime / 60).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A capacity of zero leaves the bar empty instead of dividing by it.
        if (progressBar != null) progressBar.FillAmount = maxWorkingTime > 0 ? (float)(m / maxWorkingTime) : 0;
        foreach (var image in coinObjectsImage)
        {
            if (image != null) PopupLayout.SetSprite(image, CoinKey("coin"), UiPalette.Coin);
        }
        // A doubled box keeps the "coinx2" picture that SetX2State gave it.
        if (coinsImage != null && !(box?.IsX2Used ?? false)) PopupLayout.SetSprite(coinsImage, CoinKey("coin"), UiPalette.Coin);
    }

    /// <summary>
    /// Shared with Build, which sizes the icon and the label from them; PlaceAmount's arithmetic
    /// holds only while both use the same values.
    /// </summary>
    internal const float AmountIcon = 110, AmountGap = 18, AmountWidth = 440;

    private void RefreshAmount()
    {
        if (coinText == null) return;
        coinText.Value = GameHelper.FormatPrice(Box?.GetCoinsInMoneyBox ?? 0, true);
        PlaceAmount(coinText, coinsImage);
    }

    // the coin and the amount as one centred pair, the coin just left of the first digit however long the amount is
    private static void PlaceAmount(Text amount, Image? icon)
    {
        // The width is the right edge of the furthest segment. For 200 the pair takes 110 + 18 +
        // 200 = 328, so left is -164. The icon's centre goes to -109 and the label's to 184, which
        // puts the first digit at -36, 18 past the icon.
        var segments = amount.Segments;
        float width = 0;
        for (var i = 0; i < segments.Count; i++) width = MathF.Max(width, segments[i].X + segments[i].Width);
        var left = -(AmountIcon + AmountGap + width) / 2;
        var y = amount.RectTransform.AnchoredPosition.Y;
        if (icon != null) icon.RectTransform.AnchoredPosition = new Vector2(left + AmountIcon / 2, y);
        amount.RectTransform.AnchoredPosition = new Vector2(left + AmountIcon + AmountGap + AmountWidth / 2, y);
    }

    private void CheckAds()
    {
        waitAdsButton?.SceneObject.SetActive(false);
        if (Sdk.IsRewardedVideoLoaded)
        {
            adsButton?.SetActive(true);
            return;
        }
        adsButton?.SetActive(false);
        // With no video loaded, the button stays hidden until the waiting button reports one;
        // ShowAdsButton then brings it back.
        if (waitAdsButton != null) waitAdsButton.OnAdsLoadedEvent += ShowAdsButton;
    }

    private void ShowAdsButton()
    {
        // The news of a loaded video can come after the box was doubled, when the offer must stay
        // hidden.
        if (!(Box?.IsX2Used ?? false)) adsButton?.SetActive(true);
    }

    private void SetX2State(bool used)
    {
        // False changes nothing: showing the video offer is left to CheckAds.
        if (!used) return;
        StopAllCoroutines();
        waitAdsButton?.StopCheckAds();
        adsButton?.SetActive(false);
        if (coinsImage != null) PopupLayout.SetSprite(coinsImage, CoinKey("coinx2"), UiPalette.Coin);
    }

    internal static string CoinKey(string kind)
    {
        var planets = PlayerData.DataPlanets;
        // Without a current planet the currency falls back to 0, giving keys such as
        // "coin/0/coin".
        var currency = planets is { HasCurrentPlanet: true } ? (int)PlayerDataTables.Current.PlanetCurrency(planets.GetIdCurrentPlanet) : 0;
        return "coin/" + currency + "/" + kind;
    }

    public void StartPigAnimation()
    {
        // Ends the previous run first, so two sequences never move the same coins.
        StopPigAnimation();
        if (pigObject == null || coinObjects.Length < 2) return;
        _pigAnimation = PigAnimation.Start(pigObject, coinObjects, coinObjectsPlume, _coinStarts, 60, closed =>
        {
            // A closed eye is the open picture squashed to 15 percent of its height.
            if (pigEyeImage != null) pigEyeImage.Transform.LocalScale = new Vector3(1, closed ? 0.15f : 1, 1);
        });
    }

    public void StopPigAnimation()
    {
        _pigAnimation?.Kill();
        _pigAnimation = null;
    }

    protected override void Disposing()
    {
        // Without this the player's resources would go on calling a popup that no longer exists.
        if (_watchedResources is { } resources)
        {
            resources.AddMoneyEvent -= _diamondsChanged;
            resources.RemoveMoneyEvent -= _diamondsChanged;
            _watchedResources = null;
        }
        // the coins fly from where the popup was to the coin counter as it goes
        if (_rewardFlight is { IsDestroyed: false } flight && !flight.SceneObject.IsDestroying) flight.MoveObjects();
        _rewardFlight = null;
        StopPigAnimation();
        // Null when no rebuild was scheduled, as with a scrolling or hidden list.
        _layoutRebuild?.Cancel();
        _layoutRebuild = null;
        if (waitAdsButton != null) waitAdsButton.OnAdsLoadedEvent -= ShowAdsButton;
    }
}
