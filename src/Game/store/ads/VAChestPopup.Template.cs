/*
 * Builds the flying chest's popup and the reward flight in code. Build makes two panels in one
 * window, the offer with the video button and the choice of three chests, and stores their parts
 * in the popup's fields; the second panel stays inactive until ShowSecondPanel swaps them.
 * RewardFlight is a separate template around BuildFlight, used by this popup and by
 * VAChestEventPopup. Array slots carry meaning: the offer's order must match the labels in Show,
 * and a choice's slot is the number its button reports.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

public sealed partial class VAChestPopup
{
    /// <summary>
    /// Sizes both arrays of the flight and the loop that fills them.
    /// </summary>
    private const int FlyingObjects = 8;

    public static PopupTemplate<VAChestPopup> CreateTemplate() => PopupTemplate.Create(nameof(VAChestPopup), Build);

    private static VAChestPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<VAChestPopup>(nameof(VAChestPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(940, 1150));
        popup.titleText = PopupLayout.Title(window, "");
        // Goes through PressNo instead of closing directly, because OnPressNo pays a prize that
        // was earned but not yet picked.
        PopupLayout.CloseButton(window, popup.PressNo);
        popup.diamondSprite = GameSprites.Get("obj/diamond");
        popup.creatureChestSprite = GameSprites.Get("obj/chest_closed");
        popup.rewardObjectsAnimationTemplate = RewardFlight;

        var first = PopupLayout.Element("First Panel", window, Vector2.Zero, new Vector2(900, 1000));
        PopupLayout.Picture(first, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 230), new Vector2(560, 560)).RaycastTarget = false;
        popup.chestTransfrorm = PopupLayout.Picture(first, "Chest", "obj/chest_closed", UiPalette.Warning, new Vector2(0, 230), new Vector2(340, 340)).Transform;
        // Coins, diamonds, creatures: the order in which Show writes the three labels.
        string?[] icons = [PlanetsDB.GetCoinSprite(0, "coin"), "obj/diamond", "obj/chest_closed"];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 290f;
            popup.rewardsTransfrorms[i] = PopupLayout.Picture(first, "Reward " + i, icons[i], UiPalette.Secondary, new Vector2(x, -70), new Vector2(150, 150)).Transform;
            // Tall enough for the creature text, which Show expects to wrap.
            popup.mainRewardsTexts[i] = PopupLayout.Label(first, "Reward Text " + i, "", 36, UiPalette.TextDark, new Vector2(x, -195), new Vector2(280, 96));
            popup.mainRewardsTexts[i]!.Bold = true;
        }
        var buttons = PopupLayout.Element("Buttons", first, new Vector2(0, -360), new Vector2(540, 160));
        var video = PopupLayout.Button(buttons, "Video", "", ButtonStyle.Primary, Vector2.Zero, popup.ShowVA, new Vector2(520, 160));
        PopupLayout.Picture(video.SceneObject.RectTransform, "Video Icon", "icon/video", UiPalette.TextLight, Vector2.Zero, new Vector2(110, 110));
        popup.videoAdsButton = video.SceneObject;
        popup.waitAdsButton = DoubleCoinsPopupExperiment.BuildWaitButton(buttons, new Vector2(520, 160));
        popup.firstPanel = first.SceneObject;

        var second = PopupLayout.Element("Second Panel", window, Vector2.Zero, new Vector2(900, 1000));
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its rounds, so a lambda using i itself would
            // report 3 from every button. The copy keeps 0, 1 and 2 apart.
            var index = i;
            var choice = PopupLayout.Button(second, "Choice " + i, "", ButtonStyle.Secondary, new Vector2((i - 1) * 290f, 0), () => popup.OnChoosReward(index), new Vector2(250, 250));
            // The picture lies over the button and takes no pointer hits, leaving them to the
            // button.
            PopupLayout.Picture(choice.SceneObject.RectTransform, "Chest", "obj/chest_closed", UiPalette.Warning, Vector2.Zero, new Vector2(200, 200)).RaycastTarget = false;
            // Stored under the number that the button passes to OnChoosReward, which enlarges this
            // entry and shrinks the others.
            popup.secondRewardsTransfrorms[i] = choice.Transform;
        }
        popup.secondPanel = second.SceneObject;
        second.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>The fly-to-counter effect of the chests' prizes.</summary>
    internal static readonly Template<RewardObjectsAnimation> RewardFlight = new("Chest Reward Flight", BuildFlight);

    /// <summary>
    /// Run through the RewardFlight template; ShowRewardAnimation then places the result at the
    /// chest and calls Init with the kind of prize.
    /// </summary>
    private static RewardObjectsAnimation BuildFlight(Transform? parent)
    {
        var root = SceneObject.CreateUI("Chest Reward Flight", parent).RectTransform;
        root.SizeDelta = new Vector2(100, 100);
        var effect = root.SceneObject.AddComponent<RewardObjectsAnimation>();
        effect.diamondSprite = GameSprites.Get("obj/diamond");
        effect.rewardObjects = new RectTransform[FlyingObjects];
        effect.rewardObjectsImages = new Image[FlyingObjects];
        for (var i = 0; i < FlyingObjects; i++)
        {
            var item = PopupLayout.Picture(root, "Item " + i, null, UiPalette.Coin, Vector2.Zero, new Vector2(80, 80));
            // The two arrays run in parallel: entry i of each belongs to the same item.
            effect.rewardObjects[i] = item.RectTransform;
            effect.rewardObjectsImages[i] = item;
        }
        return effect;
    }
}
