/*
 * Builds the top panel: the coin balance with the income line below it, the diamond balance, the
 * shop button and two settings buttons. TopPanelInfo sits on the canvas and handles the clicks,
 * while MoneyInformationPanel sits on the column and receives the texts, badge and feedback parts
 * it later writes to. Those fields are filled here, but Init is not called, so the texts keep
 * their starting values until it is. The window must already exist, because its two text
 * transforms are set at the end.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

public sealed partial class PlanetScreenHud
{
    private static TopPanelInfo BuildTopPanel(Canvas canvas, out MoneyInformationPanel money, out DiamondPanelGlare glare, MainGameWindow window)
    {
        var column = Column(canvas.Transform);
        var top = canvas.SceneObject.AddComponent<TopPanelInfo>();
        top.canvas = canvas;
        money = column.SceneObject.AddComponent<MoneyInformationPanel>();
        var topLeft = new Vector2(0, 1);
        var topRight = new Vector2(1, 1);

        // coins: icon, balance, and the income line under it
        var coins = HudUi.Rect(column, "Coins Panel", topLeft, new Vector2(30, -36), new Vector2(500, 120), new Vector2(0, 1));
        HudUi.Image(coins, "ui/panel_dark", PanelTint.WithAlpha(0.92f), sliced: true);
        var coinIcon = HudUi.Rect(coins, "Coin Icon", new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(104, 104));
        var coinVisual = coinIcon.SceneObject.AddComponent<MoneyVisual>();
        coinVisual.icoMoney = HudUi.Image(coinIcon, null, Color.White);
        // icoMoney has to be set before this call, which returns at once without it. The picture
        // depends on the current planet and may be missing; the bare image is then tinted gold.
        coinVisual.SetMoneyType(Foundation.TypeMoney.Coin, true);
        if (coinVisual.icoMoney.Sprite == null) coinVisual.icoMoney.Color = Color.FromHex("#FFC93C");
        var coinText = HudUi.Label(coins, "Coins Text", "0", new Vector2(0, 0.5f), new Vector2(255, 4), new Vector2(270, 100), 60, Color.White,
            TextAnchor.MiddleLeft, bold: true);
        coinText.OutlineColor = Ink;
        coinText.OutlineWidth = 3;
        FitOneLine(coinText, 60);
        money.nowCoinsInfoText = coinText;
        var coinPlus = HudUi.Rect(coins, "Coins Shop", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(84, 84), new Vector2(1, 0.5f));
        HudUi.Button(coinPlus, top.OpenCoinsPopup, HudUi.Image(coinPlus, "icon/plus", Color.FromHex("#4CD964"), raycast: true));

        var income = HudUi.Rect(column, "Income", topLeft, new Vector2(60, -160), new Vector2(440, 62), new Vector2(0, 1));
        HudUi.Image(income, "ui/panel", Cream.WithAlpha(0.9f), sliced: true);
        // Starts empty and is filled by ShowIncome, which also sets IncomeColor again on each
        // write.
        money.coinsPerSecondInfoText = HudUi.Label(income, "Income Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 56), 36,
            MoneyInformationPanel.IncomeColor, bold: true);

        // diamonds with their glare, and the shop button with its badge
        var diamonds = HudUi.Rect(column, "Diamonds Panel", topRight, new Vector2(-150, -36), new Vector2(330, 120), new Vector2(1, 1));
        HudUi.Image(diamonds, "ui/panel_dark", PanelTint.WithAlpha(0.92f), sliced: true);
        // The mask cuts the glare off at the panel's edge. The glare waits at x = -260 and the
        // panel ends at -165; even tilted, the strip reaches only about 68 from its centre, so it
        // is out of sight at both ends of its way.
        diamonds.SceneObject.AddComponent<Mask>();
        var glareRect = HudUi.Rect(diamonds, "Glare", new Vector2(0.5f, 0.5f), new Vector2(-260, 0), new Vector2(90, 160));
        HudUi.Image(glareRect, "ui/glare", Color.White.WithAlpha(0.55f));
        glareRect.LocalRotation = -18;
        glare = glareRect.SceneObject.AddComponent<DiamondPanelGlare>();
        glare.fromPosition = new Vector2(-260, 0);
        glare.toPosition = new Vector2(260, 0);
        glare.timeMove = 0.7f;
        glare.timePause = 2.5f;
        var diamondIcon = HudUi.Rect(diamonds, "Diamond Icon", new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(96, 96));
        // As with the coin, a missing picture is replaced by a tinted plain image, here in light
        // blue.
        HudUi.Image(diamondIcon, "obj/diamond", Color.White).Color = HudSprites.Get("obj/diamond") == null ? Color.FromHex("#5AD1FF") : Color.White;
        var shine = HudUi.Rect(diamondIcon, "Shine", new Vector2(0.5f, 0.5f), new Vector2(24, 24), new Vector2(70, 70));
        HudUi.Image(shine, "ui/shine_star", Color.White);
        var shineScript = shine.SceneObject.AddComponent<DiamondShineScript>();
        shineScript.myTransform = shine;
        shineScript.endRotate = 180;
        shineScript.startRotate = 90;
        // The glare holds the sparkle's script, so the shine on the icon has to be built before
        // this line.
        glare.diamondShine = shineScript;
        var diamondText = HudUi.Label(diamonds, "Diamonds Text", "0", new Vector2(0, 0.5f), new Vector2(210, 4), new Vector2(200, 100), 60,
            Color.White, TextAnchor.MiddleCenter, bold: true);
        diamondText.OutlineColor = Ink;
        diamondText.OutlineWidth = 3;
        FitOneLine(diamondText, 60);
        money.diamondsInfoText = diamondText;

        var shop = HudUi.Rect(column, "Shop Button", topRight, new Vector2(-30, -36), new Vector2(110, 110), new Vector2(1, 1));
        HudUi.Button(shop, top.OpenStoreDiamond, HudUi.Image(shop, "icon/shop", Color.FromHex("#FF9F43"), raycast: true));
        // This badge is the one whose priority RefreshShopNotification sets.
        money.notification = HudUi.Badge(shop, new Vector2(-12, -12), 54);

        var settings = HudUi.Rect(column, "Settings Button", topRight, new Vector2(-30, -170), new Vector2(96, 96), new Vector2(1, 1));
        HudUi.Button(settings, top.OpenSettingsPopup, HudUi.Image(settings, "icon/settings", Color.FromHex("#8A90B0"), raycast: true));
        // the space screen has its own settings button in the same place, shown while the map is open
        var spaceSettings = HudUi.Rect(column, "Settings Button Space", topRight, new Vector2(-30, -170), new Vector2(96, 96), new Vector2(1, 1));
        HudUi.Button(spaceSettings, top.OpenSettingsPopup, HudUi.Image(spaceSettings, "icon/settings", Color.FromHex("#8A90B0"), raycast: true));
        top.settingsButtonSpace = spaceSettings.SceneObject;
        spaceSettings.SceneObject.SetActive(false);

        // income feedback: a glow and rays behind the income line, hidden at rest
        var feedback = HudUi.Rect(income, "Income Feedback", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 150));
        // The feedback is created after the income text, so it is moved to the front of the child
        // list to be drawn behind it.
        feedback.SetAsFirstSibling();
        money.bgGlow = HudUi.Image(HudUi.Rect(feedback, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 150)), "ui/glow_soft",
            Color.FromHex("#FFE27A"));
        var rays = HudUi.Rect(feedback, "Rays", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        HudUi.Image(rays, "ui/glow_rays", Color.FromHex("#FFF1A8"));
        // RefreshCPSWithAnim fades the rays through a CanvasGroup but the glow through its Image,
        // so only the rays need this component.
        money.raysGlow = rays.SceneObject.AddComponent<CanvasGroup>();
        money.feedbackContainer = feedback.SceneObject;
        // Hidden until RefreshCPSWithAnim shows it; CountUp hides it again.
        feedback.SceneObject.SetActive(false);

        window.coinsTextTransform = coinText.Transform;
        window.diamondTextTransform = diamondText.Transform;
        return top;
    }

    // balances grow: one line that shrinks to fit rather than a second line
    private static void FitOneLine(Text text, int size)
    {
        text.Wrap = false;
        text.BestFit = true;
        text.MaxSize = size;
        // The smallest size is half the largest, so the balances at 60 may shrink to 30.
        text.MinSize = size / 2;
    }
}
