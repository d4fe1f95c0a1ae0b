/*
 * Builds the popup's object tree in code and hands the pieces to the popup's public fields, which
 * the rest of the class reads. Build makes the window, pig, amount and time bar, then calls
 * BuildPlanetList and BuildOffers for the lower half. Planet rows and the flying coins are only
 * described here as templates; FillPlanets and PrepareRewardFlight instantiate them when needed.
 * Many texts and pictures are placeholders that Initializing, SetData or a row's Init overwrite.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class StartCollectPopup
{
    /// <summary>
    /// Serves both as the size of a row and as the height of the list's content, so the two stay
    /// equal.
    /// </summary>
    private static readonly Vector2 RowSize = new(250, 210);

    /// <summary>The popup's template, built in code on the portrait reference canvas.</summary>
    public static PopupTemplate<StartCollectPopup> CreateTemplate() => PopupTemplate.Create(nameof(StartCollectPopup), Build);

    private static StartCollectPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<StartCollectPopup>(nameof(StartCollectPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(940, 1500));
        PopupLayout.Localize(PopupLayout.Title(window, "Money Box"), "AutoCollectCoins_Name");
        // The corner button and the Take button below share PressNo, so closing the popup here is
        // also collecting the box.
        PopupLayout.CloseButton(window, popup.PressNo);

        var pig = PopupLayout.Picture(window, "Pig", "obj/pig_full", UiPalette.Warning, new Vector2(0, 390), new Vector2(300, 300));
        popup.pigObject = pig.Transform;
        // A child of the pig, so it follows the pig's movement; the blink only changes its
        // vertical scale.
        popup.pigEyeImage = PopupLayout.Picture(pig.RectTransform, "Eye", "obj/pig_eye_open", UiPalette.TextDark, new Vector2(60, 40), new Vector2(34, 34));
        // The three arrays run in parallel: index i holds a coin, its trail and its image.
        // StartPigAnimation needs at least two coins and does nothing with fewer.
        popup.coinObjects = new SceneObject[2];
        popup.coinObjectsPlume = new SceneObject?[2];
        popup.coinObjectsImage = new Image?[2];
        for (var i = 0; i < 2; i++)
        {
            var coin = PopupLayout.Picture(window, "Coin " + (i + 1), CoinKey("coin"), UiPalette.Coin, new Vector2(i == 0 ? -20 : 20, 520), new Vector2(80, 80));
            var plume = PopupLayout.Picture(coin.RectTransform, "Trail", null, UiPalette.Glow.WithAlpha(0.5f), new Vector2(0, 50), new Vector2(30, 70), round: false);
            plume.SceneObject.SetActive(false);
            popup.coinObjects[i] = coin.SceneObject;
            popup.coinObjectsPlume[i] = plume.SceneObject;
            popup.coinObjectsImage[i] = coin;
        }

        popup.coinsImage = PopupLayout.Picture(window, "Coins Icon", CoinKey("coin"), UiPalette.Coin, new Vector2(-170, 170), new Vector2(AmountIcon, AmountIcon));
        popup.coinText = PopupLayout.Label(window, "Coins", "0", 96, UiPalette.TextDark, new Vector2(70, 170), new Vector2(AmountWidth, 130));
        popup.coinText.Bold = true;
        // The amount stays on one line and starts at the label's left edge. PlaceAmount relies on
        // both when it measures the text and sets the coin just before the first digit.
        popup.coinText.Wrap = false;
        popup.coinText.MinSize = 40;
        popup.coinText.Alignment = TextAnchor.MiddleLeft;

        var bar = PopupLayout.Element("Bar", window, new Vector2(0, 40), new Vector2(600, 44));
        PopupLayout.Panel(bar.SceneObject.AddComponent<Image>(), "ui/bar_bg", UiPalette.Inset);
        var fill = PopupLayout.Element("Fill", bar, Vector2.Zero, Vector2.Zero);
        // The zero size given above does not matter: the fill takes its size from the bar, less a
        // margin of 4 on each side.
        fill.Stretch(4, 4, 4, 4);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(fillImage, "ui/bar_fill", UiPalette.Primary);
        // Filled mode lets SetData show progress through FillAmount alone, from 0 for empty to 1
        // for full, without resizing the picture.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        popup.progressBar = fillImage;
        popup.timerText = PopupLayout.Label(window, "Timer", "", 40, UiPalette.TextDark, new Vector2(-330, 40), new Vector2(200, 60));
        popup.maxTimerText = PopupLayout.Label(window, "Max Timer", "", 40, UiPalette.TextDark, new Vector2(370, 40), new Vector2(140, 60));

        BuildPlanetList(popup, window);
        BuildOffers(popup, window);
        PopupLayout.Localize(PopupLayout.Button(window, "Collect", "Take", ButtonStyle.Primary, new Vector2(0, -610), popup.PressNo), "StartCollectedPopup.Take");
        return popup;
    }

    private static void BuildPlanetList(StartCollectPopup popup, RectTransform window)
    {
        var panel = PopupLayout.Element("Planets", window, new Vector2(0, -160), new Vector2(820, 240));
        PopupLayout.Panel(panel.SceneObject.AddComponent<Image>(), "ui/panel_inset", UiPalette.Inset);
        var viewport = PopupLayout.Element("Viewport", panel, Vector2.Zero, Vector2.Zero);
        viewport.Stretch(10, 10, 10, 10);
        // The mask needs a graphic to take its shape from. This image provides it, and
        // ShowMaskGraphic set to false keeps the white from being drawn.
        viewport.SceneObject.AddComponent<Image>().Color = Color.White;
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = PopupLayout.Element("Content", viewport, Vector2.Zero, new Vector2(0, RowSize.Y));
        // Centred anchors with a starting width of 0: the size fitter below sets the width from
        // the rows. Three rows take 3 x 250 + 2 x 16 = 782, which fits the viewport's 800; four
        // take 1048, and that is where FillPlanets turns scrolling on.
        content.AnchorMin = new Vector2(0.5f, 0.5f);
        content.AnchorMax = new Vector2(0.5f, 0.5f);
        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = panel.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Hangs on the panel, not the viewport, so it neither scrolls with the rows nor gets
        // clipped. It is 60 wide around x = 380 and so covers the panel's right edge at 410.
        // FillPlanets shows it only while the list scrolls.
        var fade = PopupLayout.Picture(panel, "Right Fade", null, UiPalette.Inset.WithAlpha(0.8f), new Vector2(380, 0), new Vector2(60, 220), round: false);
        popup.planetsPanel = panel.SceneObject;
        popup.scrollRectPlanet = scroll;
        popup.parentPlanets = content;
        popup.rightFade = fade.SceneObject;
        popup.collectedPlanetItemTemplate = new Template<CollectedPlanetItem>("Collected Planet", BuildRow);
        popup.rewardObjectsAnimationTemplate = RewardFlightTemplate;
    }

    /// <summary>
    /// Sets the length of both arrays in BuildRewardFlight as well as the number of coins made, so
    /// changing it here is enough.
    /// </summary>
    public const int FlyingCoins = 10;

    private static readonly Template<RewardObjectsAnimation> RewardFlightTemplate = new("Reward Flight", BuildRewardFlight);

    private static RewardObjectsAnimation BuildRewardFlight(Transform? parent)
    {
        var root = SceneObject.CreateUI("Reward Flight", parent).RectTransform;
        root.SizeDelta = new Vector2(100, 100);
        var effect = root.SceneObject.AddComponent<RewardObjectsAnimation>();
        // Parallel arrays: the same index gives a coin's transform and its image.
        effect.rewardObjects = new RectTransform[FlyingCoins];
        effect.rewardObjectsImages = new Image[FlyingCoins];
        for (var i = 0; i < FlyingCoins; i++)
        {
            var coin = PopupLayout.Picture(root, "Coin " + i, CoinKey("coin"), UiPalette.Coin, Vector2.Zero, new Vector2(90, 90));
            effect.rewardObjects[i] = coin.RectTransform;
            effect.rewardObjectsImages[i] = coin;
        }
        return effect;
    }

    private static CollectedPlanetItem BuildRow(Transform? parent)
    {
        var rt = SceneObject.CreateUI("Collected Planet", parent).RectTransform;
        rt.SizeDelta = RowSize;
        // The horizontal group lays the rows out by preferred size, so the row states its own; the
        // content's width is summed from these values.
        var element = rt.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = RowSize.X;
        element.PreferredHeight = RowSize.Y;
        var row = rt.SceneObject.AddComponent<CollectedPlanetItem>();
        // Icon, name and amount start blank; CollectedPlanetItem.Init fills them right after
        // FillPlanets instantiates the row.
        row.planetIconImage = PopupLayout.Picture(rt, "Icon", null, UiPalette.Secondary, new Vector2(0, 40), new Vector2(110, 110));
        row.planetNameText = PopupLayout.Label(rt, "Name", "", 32, UiPalette.TextDark, new Vector2(0, -40), new Vector2(240, 44));
        row.coinText = PopupLayout.Label(rt, "Coins", "", 38, UiPalette.TextDark, new Vector2(0, -82), new Vector2(240, 44));
        row.coinText.Bold = true;
        return row;
    }

    private static void BuildOffers(StartCollectPopup popup, RectTransform window)
    {
        var container = PopupLayout.Element("Offers", window, new Vector2(0, -410), new Vector2(880, 170));
        popup.buttonsContainer = container.SceneObject;
        var ads = PopupLayout.Button(container, "Video x2", "x2", ButtonStyle.Secondary, new Vector2(-215, 0), popup.TakeX2Coins);
        PopupLayout.VideoIcon(ads, 90);
        popup.adsButton = ads.SceneObject;
        // Occupies the same place as the video button, so the two would overlap if shown together;
        // CheckAds hides this one before it decides about the other.
        var wait = PopupLayout.Element("Video Wait", container, new Vector2(-215, 0), PopupLayout.ButtonSize);
        PopupLayout.Panel(wait.SceneObject.AddComponent<Image>(), "ui/button_disabled", UiPalette.Inset);
        popup.waitAdsButton = PlanetPlayLinks.VideoWaitButtons.Add(wait);
        var diamond = PopupLayout.Button(container, "Diamonds x3", "x3", ButtonStyle.Warning, new Vector2(215, 0), popup.TakeX2ByDiamond);
        // Depends on PopupLayout.Button naming its text child "Caption"; with another name Find
        // returns null and the next line throws.
        var caption = (RectTransform)diamond.SceneObject.RectTransform.Find("Caption")!;
        caption.Stretch(24, 16, 200, 22);
        PopupLayout.Picture(diamond.SceneObject.RectTransform, "Diamond", "obj/diamond", UiPalette.Diamond, new Vector2(60, 0), new Vector2(70, 70));
        // The "10" is only a placeholder: Initializing writes X2MoneyBoxPrice over it, so a new
        // price belongs in that constant.
        popup.doubleByDiamondPriceText = PopupLayout.Label(diamond.SceneObject.RectTransform, "Price", "10", PopupLayout.ButtonTextSize, UiPalette.TextLight, new Vector2(140, 0), new Vector2(110, 100));
        popup.doubleByDiamondButton = diamond.SceneObject;
        // The button's background, which RefreshDiamondOffer restyles as the player's diamonds
        // change.
        popup.doubleByDiamondImage = diamond.SceneObject.GetComponent<Image>();
    }
}
