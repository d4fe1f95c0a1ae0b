/*
 * Builds the two popups that hand something to the player: the money given back after a cloud
 * load, and the rewards stepped through by tapping. Both builders are registered by RegisterAll in
 * the other part of this class and take only a parent. They create the scene objects and store in
 * the popup's fields the parts that its own code works with. AmountLine and Glow make the pieces
 * that occur twice.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

public static partial class GenericPopupTemplates
{
    /// <summary>
    /// No close button is placed, so OK is the only control here. The lines at 0 and -130 are 120
    /// high, which leaves 10 between coins and diamonds.
    /// </summary>
    private static GiveBackLostMoneyPopup GiveBackLostMoney(Transform? parent)
    {
        var popup = PopupLayout.Root<GiveBackLostMoneyPopup>("GiveBackLostMoneyPopup", parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 900));
        PopupLayout.Localize(PopupLayout.Title(window, "Welcome back"), "give_back_title");
        PopupLayout.Localize(PopupLayout.Label(window, "Body", "Your game was loaded from the cloud. What you spent on upgrades is given back:",
            PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 170), new Vector2(760, 200)), "give_back_text");
        (popup.moneyInfoContainer, popup.moneyInfo) = AmountLine(window, "Coins", RewardSprites.CurrentPlanetCoin, UiPalette.Coin, 0);
        (popup.diamondInfoContainer, popup.diamondInfo) = AmountLine(window, "Diamonds", () => GameSprites.Get("obj/diamond"), UiPalette.Diamond, -130);
        PopupLayout.Localize(PopupLayout.Button(window, "OK", "OK", ButtonStyle.Primary, new Vector2(0, -320), popup.PressYes), "popup_ok");
        return popup;
    }

    private static TakeRewardsPopup TakeRewards(Transform? parent)
    {
        var popup = PopupLayout.Root<TakeRewardsPopup>("TakeRewardsPopup", parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        // the whole screen is the tap area
        var tap = popup.SceneObject.AddComponent<Image>();
        // Clear makes the image invisible, yet it still gives the root's button a full-screen area
        // to be hit on.
        tap.Color = Color.Clear;
        popup.SceneObject.AddComponent<Button>().OnClick.AddListener(popup.NextReward);

        // A bare element instead of PopupLayout.Window, as this popup has no window panel. Window
        // would have set windowRectTransform, so the next line does it by hand.
        var window = PopupLayout.Element("Window", popup.Transform, new Vector2(0, 60), new Vector2(1000, 1200));
        popup.windowRectTransform = window;
        var title = PopupLayout.Localize(PopupLayout.Label(window, "Title", "Your reward", 80, UiPalette.TextLight, new Vector2(0, 500), new Vector2(900, 140)),
            "rewards_title");
        title.Bold = true;
        title.OutlineWidth = 4;
        title.OutlineColor = UiPalette.PanelRim;

        var glow = popup.SceneObject.AddComponent<RewardGlowPopupAnimation>();
        // Both glows share the centre (0, 80) with the reward picture, and at 820 and 640 they
        // reach out beyond its 440.
        var rays = Glow(window, "Glow", "ui/glow_rays", 820);
        var white = Glow(window, "Glow White", "ui/glow_rays_white", 640);
        (glow.glowWithRaysImage, glow.glowWithRaysTransform) = (rays, rays.Transform);
        (glow.glowWithRaysWhiteImage, glow.glowWithRaysWhiteTransform) = (white, white.Transform);

        popup.rewardImage = PopupLayout.Picture(window, "Reward", null, UiPalette.Coin, new Vector2(0, 80), new Vector2(440, 440));
        var container = PopupLayout.Element("Amount", window, new Vector2(0, -260), new Vector2(700, 150));
        PopupLayout.Panel(container.SceneObject.AddComponent<Image>(), "ui/panel_dark", UiPalette.PanelRim);
        // Panel leaves RaycastTarget alone, while Picture and Label switch it off. It is switched
        // off here so that this box does not take taps meant for the root.
        container.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        popup.rewardContainer = container.SceneObject;
        popup.rewardIcon = PopupLayout.Picture(container, "Icon", null, UiPalette.Coin, new Vector2(-250, 0), new Vector2(110, 110));
        popup.rewardText = PopupLayout.Label(container, "Count", "", 72, UiPalette.TextLight, new Vector2(50, 0), new Vector2(520, 130));
        popup.rewardText.Bold = true;
        popup.diamondSprite = GameSprites.Get("obj/diamond");
        popup.eventPointSprite = GameSprites.Get("obj/star");
        PopupLayout.Localize(PopupLayout.Label(window, "Hint", "Tap to continue", PopupLayout.BodySize, UiPalette.TextLight.WithAlpha(0.85f),
            new Vector2(0, -450), new Vector2(800, 90)), "rewards_tap_to_continue");
        return popup;
    }

    /// <summary>
    /// Returns both the whole line and its number, so the popup can reach either. The icon ends at
    /// -172 and the text box starts at -160, so the two do not overlap.
    /// </summary>
    private static (SceneObject, Text) AmountLine(RectTransform window, string name, Func<Engine.Rendering.Sprite?> icon, Color colour, float y)
    {
        var line = PopupLayout.Element(name, window, new Vector2(0, y), new Vector2(600, 120));
        PopupLayout.Panel(line.SceneObject.AddComponent<Image>(), "ui/panel_inset", UiPalette.Inset);
        var picture = PopupLayout.Picture(line, "Icon", null, colour, new Vector2(-220, 0), new Vector2(96, 96));
        // Without a sprite the picture keeps the plain disc in the given colour. With one, the
        // colour must go back to white, or the art would be tinted.
        if (icon() is { } sprite)
        {
            picture.Sprite = sprite;
            picture.Color = Color.White;
        }
        var text = PopupLayout.Label(line, "Amount", "0", 64, UiPalette.TextDark, new Vector2(50, 0), new Vector2(420, 110));
        text.Bold = true;
        return (line.SceneObject, text);
    }

    /// <summary>
    /// The 0.35 alpha counts only for the plain disc: when the art exists, SetSprite uses white
    /// with the image's own alpha instead.
    /// </summary>
    private static Image Glow(RectTransform parent, string name, string key, float size)
    {
        var image = PopupLayout.Picture(parent, name, key, UiPalette.Glow.WithAlpha(0.35f), new Vector2(0, 80), new Vector2(size, size));
        return image;
    }
}
