/*
 * Builds the event chest's popup in code: CreateTemplate wraps Build, which lays out the window,
 * stores the created objects in the popup's public fields and returns the popup. The reward labels
 * start empty and are written by Show, so the array slots filled here must match the ones read
 * there. The buttons call the popup's own methods, Cancel for closing and ShowVA for the video.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

public sealed partial class VAChestEventPopup
{
    public static PopupTemplate<VAChestEventPopup> CreateTemplate() => PopupTemplate.Create(nameof(VAChestEventPopup), Build);

    private static VAChestEventPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<VAChestEventPopup>(nameof(VAChestEventPopup), parent);
        var back = SceneObject.CreateUI("Back", popup.Transform).RectTransform;
        back.Stretch();
        popup.backImage = back.SceneObject.AddComponent<Image>();
        popup.backImage.Color = UiPalette.Dim;
        var window = PopupLayout.Window(popup, new Vector2(940, 1050));
        PopupLayout.Localize(PopupLayout.Title(window, ""), "VA.Chest.Popup.Information");
        PopupLayout.CloseButton(window, popup.Cancel);
        popup.diamondSprite = GameSprites.Get("obj/diamond");
        // The same flight template that VAChestPopup uses; ShowRewardAnimation instantiates it
        // when the prize is amber.
        popup.rewardObjectsAnimationTemplate = VAChestPopup.RewardFlight;
        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 200), new Vector2(520, 520)).RaycastTarget = false;
        popup.chestTransfrorm = PopupLayout.Picture(window, "Chest", "obj/chest_closed", UiPalette.Warning, new Vector2(0, 200), new Vector2(320, 320)).Transform;
        // Slot order is amber, diamonds, egg, the order in which Show fills mainRewardsTexts.
        string?[] icons = ["obj/amber", "obj/diamond", "obj/bubble"];
        for (var i = 0; i < 3; i++)
        {
            // Centres the three columns on the window: i = 0, 1, 2 gives x = -290, 0, 290.
            var x = (i - 1) * 290f;
            popup.rewardsTransfrorms[i] = PopupLayout.Picture(window, "Reward " + i, icons[i], UiPalette.Secondary, new Vector2(x, -90), new Vector2(150, 150)).Transform;
            popup.mainRewardsTexts[i] = PopupLayout.Label(window, "Reward Text " + i, "", 34, UiPalette.TextDark, new Vector2(x, -200), new Vector2(280, 60));
            popup.mainRewardsTexts[i]!.Bold = true;
        }
        var buttons = PopupLayout.Element("Buttons", window, new Vector2(0, -360), new Vector2(540, 160));
        var video = PopupLayout.Button(buttons, "Video", "", ButtonStyle.Primary, Vector2.Zero, popup.ShowVA, new Vector2(520, 160));
        PopupLayout.Picture(video.SceneObject.RectTransform, "Video Icon", "icon/video", UiPalette.TextLight, Vector2.Zero, new Vector2(110, 110));
        popup.videoAdsButton = video.SceneObject;
        popup.waitAdsButton = DoubleCoinsPopupExperiment.BuildWaitButton(buttons, new Vector2(520, 160));
        return popup;
    }
}
