/*
 * Builds the quest popup's whole object tree in code and stores the pieces in the popup's fields.
 * Build makes the root, the window and the fixed controls, and calls Stars, Bar, Rewards and Chest
 * for the sections. Those fields are the link to the rest of the class: the star and chest
 * animations find their images, and the state they start from, only through what is assigned here.
 * Elements sharing a place are told apart by being switched on and off, so a start state set here
 * matters as much as a position.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

public sealed partial class QuestPopup
{
    public static PopupTemplate<QuestPopup> CreateTemplate() => PopupTemplate.Create(nameof(QuestPopup), Build);

    /// <summary>
    /// The children are placed by fixed offsets and sizes, so changing this size does not move or
    /// scale them.
    /// </summary>
    private static readonly Vector2 WindowSize = new(980, 1240);

    /// <summary>
    /// Sections are built parent first: the progress container must exist before Bar and Rewards
    /// hang their elements in it. Texts left empty here have no content until the popup is filled
    /// for a quest.
    /// </summary>
    private static QuestPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<QuestPopup>(nameof(QuestPopup), parent);
        var window = PopupLayout.Window(popup, WindowSize);
        PopupLayout.Localize(PopupLayout.Title(window, "Quests"), "Popup.Quests.Title");
        popup.closeButton = PopupLayout.CloseButton(window, popup.ClosePopup);
        popup.diamondSprite = GameSprites.Get("obj/diamond");
        // Falls back to the small diamond when there is no pile picture, so diamondSprite has to
        // be assigned first.
        popup.diamondBigSprite = GameSprites.Get("obj/diamond_pile") ?? popup.diamondSprite;
        popup.scoreSprite = GameSprites.Get("obj/star");

        Stars(popup, window);
        popup.packProgressText = PopupLayout.Label(window, "Pack Progress", "", 40, UiPalette.Header, new Vector2(0, 300), new Vector2(860, 60));

        var progress = PopupLayout.Element("Progress Container", window, new Vector2(0, -60), new Vector2(900, 620));
        popup.progressContainer = progress.SceneObject;
        PopupLayout.Panel(progress.SceneObject.AddComponent<Image>(), "ui/panel_inset", UiPalette.Inset);
        popup.questDescripton = PopupLayout.Label(progress, "Description", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 210), new Vector2(840, 150));
        popup.questDescripton.Bold = true;
        Bar(popup, progress);
        Rewards(popup, progress);
        // Go To and Collect have the same place and size, and both are left active here; code that
        // shows one has to hide the other.
        popup.buttonGoTo = PopupLayout.Localize(PopupLayout.Button(window, "Go To", "Go!", ButtonStyle.Secondary, new Vector2(0, -470), popup.GoToDoQuest,
            new Vector2(420, 140)), "Popup.Quests.GoTo");
        popup.buttonCollect = PopupLayout.Localize(PopupLayout.Button(window, "Collect", "Collect", ButtonStyle.Primary, new Vector2(0, -470), popup.CollectReward,
            new Vector2(420, 140)), "Popup.Quests.Collect");
        // Stands at the same spot of the container as the progress bar panel, so the two overlap
        // if both are shown.
        popup.doneTextObject = PopupLayout.Localize(PopupLayout.Label(progress, "Done", "Done!", 52, UiPalette.Primary, new Vector2(0, 90), new Vector2(600, 80)),
            "Popup.Quests.Done").SceneObject;
        popup.closeTextObject = PopupLayout.Localize(PopupLayout.Label(window, "Close Text", "Quests count on the event planet", 34, UiPalette.TextDark,
            new Vector2(0, -575), new Vector2(860, 50)), "Popup.Quests.Hint").SceneObject;

        // Comes last so that the dark backdrop is added to the root after the window and can cover
        // it.
        Chest(popup, window);
        return popup;
    }

    /// <summary>
    /// Fills starList and starGlowList in step, so one index means the same place in both. The
    /// animations rely on that: at pack progress 2, stars 0 and 1 light up and glow 2 marks the
    /// current quest.
    /// </summary>
    private static void Stars(QuestPopup popup, RectTransform window)
    {
        var row = PopupLayout.Element("Stars", window, new Vector2(0, 410), new Vector2(860, 140));
        for (var i = 0; i < 6; i++)
        {
            // Six centres from -375 to 375 in steps of 150; with stars 110 wide they span -430 to
            // 430, exactly the row's 860.
            var at = new Vector2(-375 + 150 * i, 0);
            var glow = PopupLayout.Picture(row, "Glow " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "ui/glow_soft", UiPalette.Glow, at,
                new Vector2(190, 190));
            glow.Color = glow.Color.WithAlpha(0);
            popup.starGlowList.Add(glow);
            var slot = PopupLayout.Picture(row, "Slot " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "obj/star", UiPalette.Inset, at,
                new Vector2(110, 110));
            // The slot goes into no list, so the star animations leave it alone and it marks the
            // place while the star above it is transparent.
            slot.Color = new Color(0.35f, 0.3f, 0.5f, 0.45f);
            var star = PopupLayout.Picture(row, "Star " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "obj/star", popup.colorStars, at,
                new Vector2(110, 110));
            // Starts transparent but in its final tint, because the fades change only the alpha.
            star.Color = popup.colorStars.WithAlpha(0);
            popup.starList.Add(star);
        }
    }

    private static void Bar(QuestPopup popup, RectTransform progress)
    {
        var panel = PopupLayout.Element("Progress Bar", progress, new Vector2(0, 90), new Vector2(760, 110));
        popup.progressBarPanel = panel.SceneObject;
        var track = PopupLayout.Element("Track", panel, new Vector2(0, 10), new Vector2(700, 44));
        PopupLayout.Panel(track.SceneObject.AddComponent<Image>(), "ui/bar_bg", UiPalette.TextDark.WithAlpha(0.25f));
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = PopupLayout.Element("Fill", track, Vector2.Zero, track.SizeDelta);
        fill.Stretch(4, 4, 4, 4);
        PopupLayout.Panel(fill.SceneObject.AddComponent<Image>(), "ui/bar_fill_gold", UiPalette.Coin);
        slider.FillRect = fill;
        // The bar only displays progress; the player can't drag it.
        slider.Interactable = false;
        slider.Value = 0;
        popup.questProgress = slider;
        popup.questMinProgressText = PopupLayout.Label(panel, "Min", "0", 36, UiPalette.TextDark, new Vector2(-260, -40), new Vector2(200, 44));
        popup.questMaxProgressText = PopupLayout.Label(panel, "Max", "0", 36, UiPalette.TextDark, new Vector2(260, -40), new Vector2(200, 44));
    }

    /// <summary>
    /// The resource and creature panels occupy the same rectangle. The creature one starts hidden,
    /// so a switch between reward kinds has to toggle both.
    /// </summary>
    private static void Rewards(QuestPopup popup, RectTransform progress)
    {
        PopupLayout.Localize(PopupLayout.Label(progress, "Reward Caption", "Reward", 38, UiPalette.Header, new Vector2(0, -40), new Vector2(600, 56)),
            "Popup.Quests.Reward");
        var resource = PopupLayout.Element("Resource Reward", progress, new Vector2(0, -170), new Vector2(600, 180));
        popup.questRewardResourcePanel = resource.SceneObject;
        popup.questRewardResourceImage = PopupLayout.Picture(resource, "Picture", "obj/amber", UiPalette.Warning, new Vector2(-120, 0), new Vector2(150, 150));
        popup.questRewardResourceText = PopupLayout.Label(resource, "Count", "", 64, UiPalette.TextDark, new Vector2(110, 0), new Vector2(300, 100));
        popup.questRewardResourceText.Bold = true;
        var creature = PopupLayout.Element("Creature Reward", progress, new Vector2(0, -170), new Vector2(600, 180));
        popup.questRewardCreaturePanel = creature.SceneObject;
        popup.questRewardCreacureImage = PopupLayout.Picture(creature, "Picture", null, UiPalette.Secondary, new Vector2(-140, 0), new Vector2(160, 160));
        popup.questRewardCreatureText = PopupLayout.Label(creature, "Name", "", 46, UiPalette.TextDark, new Vector2(100, 0), new Vector2(340, 100));
        popup.questRewardCreatureText.Bold = true;
        creature.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds two separate chests: one in the window that waits for a tap, and one on the backdrop
    /// that springs open. The tap runs OpenFreeLootbox, which does nothing while a reward is being
    /// handed out or no free chest is due.
    /// </summary>
    private static void Chest(QuestPopup popup, RectTransform window)
    {
        var container = PopupLayout.Element("Free Chest", window, new Vector2(0, -120), new Vector2(900, 700));
        popup.rewardContainer = container.SceneObject;
        popup.chestGlow = PopupLayout.Picture(container, "Glow", "ui/glow_soft", UiPalette.Glow, new Vector2(0, 60), new Vector2(520, 520));
        popup.chestLight = PopupLayout.Picture(container, "Light", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 60), new Vector2(600, 600));
        popup.lootboxContainerChestImage = PopupLayout.Picture(container, "Chest", "obj/chest_closed", UiPalette.Warning, new Vector2(0, 60), new Vector2(360, 360));
        // The button on this picture needs it to receive pointer hits.
        popup.lootboxContainerChestImage.RaycastTarget = true;
        var tap = popup.lootboxContainerChestImage.SceneObject.AddComponent<Button>();
        tap.Transition = Transition.Scale;
        tap.OnClick.AddListener(popup.OpenFreeLootbox);
        PopupLayout.Localize(PopupLayout.Label(container, "Take", "Tap the chest!", 48, UiPalette.TextDark, new Vector2(0, -230), new Vector2(800, 70)),
            "Popup.Quests.TapChest");
        container.SceneObject.SetActive(false);

        // over everything of the window while the chest opens
        var back = PopupLayout.Element("Rewards Background", popup.Transform, Vector2.Zero, new Vector2(4000, 4000));
        popup.rewardsBackground = back.SceneObject.AddComponent<Image>();
        popup.rewardsBackground.Sprite = GameSprites.RoundedPanel;
        popup.rewardsBackground.Color = Color.Black.WithAlpha(0);
        // Catches taps while the chest opens, even at zero alpha. Fading it out is therefore not
        // enough to free the window; OnChestClosed also deactivates it.
        popup.rewardsBackground.RaycastTarget = true;
        popup.chestImage = PopupLayout.Picture(back, "Opening Chest", "obj/chest_open", UiPalette.Warning, Vector2.Zero, new Vector2(520, 520));
        // Zero is where the spring to full size begins, so the chest stays unseen during the
        // one-second delay while the screen darkens.
        popup.chestImage.Transform.LocalScale = Vector3.Zero;
        // Hides the opening chest too, as its child; OpenFreeLootbox activates the backdrop again
        // before scaling the chest.
        back.SceneObject.SetActive(false);
    }
}
