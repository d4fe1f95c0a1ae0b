/*
 * Builds the mission popup's whole scene tree in code and fills the fields that the rest of the
 * class works with. Build makes the window and then its list, idle, flight and finish panels, one
 * method for each, and hands the created objects to the popup or to the component that uses them.
 * BuildRow and BuildRewards are shared, so the offered missions, the running flight and the finish
 * panel are made of the same parts. List rows, reward icons, asteroids and reward labels are built
 * once as hidden templates. Which panel is shown is not decided here but in Initializing.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

public sealed partial class MissionPopup
{
    /// <summary>
    /// Build is handed over as a delegate, not called here, so making the tree is left to the
    /// template.
    /// </summary>
    public static PopupTemplate<MissionPopup> CreateTemplate() => PopupTemplate.Create(nameof(MissionPopup), Build);

    /// <summary>
    /// The panels' sizes and offsets below are plain numbers that do not follow from this one. A
    /// change here needs them checked by hand, for example against the list's width of 940 and the
    /// active panel's height of 1460.
    /// </summary>
    private static readonly Vector2 WindowSize = new(1000, 1660);

    /// <summary>
    /// Sets the sprite pairs before the panels are made. A sprite that is not found stays null in
    /// its pair, and SetImage then leaves the picture as it was.
    /// </summary>
    private static MissionPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<MissionPopup>(nameof(MissionPopup), parent);
        var window = PopupLayout.Window(popup, WindowSize, new Vector2(0, -40));
        PopupLayout.Localize(PopupLayout.Title(window, "Missions"), "space_missions");
        PopupLayout.CloseButton(window, popup.ClosePopup);
        popup.simpleRocketSprites = new RocketStateSprites(GameSprites.Get("mission/rocket_simple_fly"), GameSprites.Get("mission/rocket_simple_idle"));
        popup.rareRocketSprites = new RocketStateSprites(GameSprites.Get("mission/rocket_rare_fly"), GameSprites.Get("mission/rocket_rare_idle"));
        popup.diamondSprite = GameSprites.Get("obj/diamond");

        var tutorial = PopupLayout.Label(window, "Tutorial Message", "Send your first rocket", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, 600), new Vector2(900, 110));
        // Only the scene object is kept, because the popup switches the message on and off and
        // does not change its text.
        popup.tutorialMessage = PopupLayout.Localize(tutorial, "mission_tutorial").SceneObject;

        BuildList(popup, window);
        BuildIdle(popup, window);
        BuildActive(popup, window);
        BuildFinish(popup, window);
        return popup;
    }

    /// <summary>
    /// The list holds the Rows element, where copies of the template go, and the hidden template
    /// beside it. The template must stay outside Rows: there the vertical layout would count it as
    /// a child, and Rebuild, which also takes inactive children, would reach it.
    /// </summary>
    private static void BuildList(MissionPopup popup, RectTransform window)
    {
        var list = PopupLayout.Element("List Of Missions", window, new Vector2(0, -80), new Vector2(940, 1240));
        popup.listOfMissionsWindow = list.SceneObject;
        var rows = PopupLayout.Element("Rows", list, Vector2.Zero, list.SizeDelta);
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Rows are built 330 high, so three at that height need 3 × 330 + 2 × 30 = 1050 of the
        // 1240 available, while a fourth would need 1410.
        layout.Spacing = 30;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        popup.parentForMissionList = rows;
        var template = BuildRow(list, "Row Template");
        // A copy of an inactive object is inactive too, which is why the method that fills the
        // list switches each copy on.
        template.SceneObject.SetActive(false);
        popup.missionElementTemplate = template;
    }

    /// <summary>A mission row: picture, name, time, rewards, start button and the flight's bar.</summary>
    private static MissionElement BuildRow(RectTransform parent, string name)
    {
        // Serves both as the list's template and as the single live row under the flight. The
        // texts start empty and the icon is a placeholder until the popup hands over a mission's
        // data.
        var rt = PopupLayout.Element(name, parent, Vector2.Zero, new Vector2(920, 330));
        var element = rt.SceneObject.AddComponent<MissionElement>();
        var back = rt.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(back, "ui/panel", UiPalette.Inset);
        element.backImage = back;
        // Set on simple rows as well, because the template cannot know which mission a copy will
        // carry. Only SetRareBack, called for rare missions, asks for the rare look.
        element.rareBackColor = Color.FromHex("#D7B8FF");
        element.iconMissionImage = PopupLayout.Picture(rt, "Icon", "mission/rocket_simple_fly", UiPalette.Secondary, new Vector2(-330, 10), new Vector2(210, 270));
        element.missionNameText = PopupLayout.Label(rt, "Name", "", 48, UiPalette.TextDark, new Vector2(20, 115), new Vector2(480, 70));
        element.missionNameText.Bold = true;
        element.timerText = PopupLayout.Label(rt, "Time", "", 44, UiPalette.Header, new Vector2(20, 45), new Vector2(480, 60));
        // clear of the start button on its right
        element.missionRewards = BuildRewards(rt, new Vector2(10, -50), new Vector2(460, 110));
        var bar = PopupLayout.Element("Bar", rt, new Vector2(20, -130), new Vector2(480, 30));
        PopupLayout.Panel(bar.SceneObject.AddComponent<Image>(), "ui/bar_bg", UiPalette.TextDark.WithAlpha(0.25f));
        var fill = PopupLayout.Element("Fill", bar, Vector2.Zero, bar.SizeDelta);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(fillImage, "ui/bar_fill", UiPalette.Primary);
        // A horizontally filled image draws only the FillAmount share of its width, so the fill
        // can have the bar's full size: 0.25 would show 120 of its 480.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0;
        element.fillProgressBar = fillImage;
        // The click passed here does nothing. The popup learns of a start through the row's
        // MissionIsStartedEvent, which it subscribes to when it makes the list.
        element.startButton = PopupLayout.Localize(PopupLayout.Button(rt, "Start", "Start", ButtonStyle.Primary, new Vector2(350, -30), static () => { },
            new Vector2(190, 130)), "mission_start");
        // Has the same place and size as the start button, so only one of the two may be visible
        // at a time. It starts hidden.
        var done = PopupLayout.Label(rt, "Complete", "Done!", 44, UiPalette.Primary, new Vector2(350, -30), new Vector2(190, 130));
        element.compliteText = PopupLayout.Localize(done, "mission_done").SceneObject;
        element.compliteText.SetActive(false);
        return element;
    }

    /// <summary>A reward area: a row of icons, made from the hidden coin, diamond and creature templates.</summary>
    private static MissionRewards BuildRewards(RectTransform parent, Vector2 center, Vector2 size)
    {
        // Makes a visible row for the icons in use and a separate parent for the icon templates.
        // Sizes follow the given height, so the mission row's 110 and the finish panel's 140 get
        // icons to match.
        var rt = PopupLayout.Element("Rewards", parent, center, size);
        var rewards = rt.SceneObject.AddComponent<MissionRewards>();
        var items = PopupLayout.Element("Items", rt, Vector2.Zero, size);
        var layout = items.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        rewards.parentForRewardItems = items;
        var templates = PopupLayout.Element("Icon Templates", rt, Vector2.Zero, size);
        // Only the parent is switched off. The icons below keep their own active state, so a copy
        // placed under a visible parent shows without being switched on.
        templates.SceneObject.SetActive(false);
        MoneyIcon(templates, MissionRewardType.Coins, PlanetsDB.GetCoinSprite(0, "coin"), UiPalette.Coin, size.Y);
        MoneyIcon(templates, MissionRewardType.Diamonds, "obj/diamond", UiPalette.Diamond, size.Y);
        var creature = PopupLayout.Element("Creature", templates, Vector2.Zero, new Vector2(size.Y, size.Y));
        // A square cell, as no amount stands beside the picture; a money cell is twice as wide.
        creature.SceneObject.AddComponent<LayoutElement>().PreferredWidth = size.Y;
        PopupLayout.Picture(creature, "Picture", "mission/icon_creature", UiPalette.Warning, Vector2.Zero, creature.SizeDelta);
        creature.SceneObject.AddComponent<CreatureMissionReward>();
        rewards.iconTemplates = templates.SceneObject;
        return rewards;
    }

    /// <summary>
    /// Makes a cell twice as wide as high, picture on the left and amount on the right. With a
    /// height of 110 the cell is 220 wide, the picture is 88 square at x -55, and the amount is 121
    /// wide at x 55.
    /// </summary>
    private static void MoneyIcon(RectTransform templates, MissionRewardType type, string? sprite, Color fallback, float height)
    {
        var rt = PopupLayout.Element(type.ToString(), templates, Vector2.Zero, new Vector2(height * 2, height));
        rt.SceneObject.AddComponent<LayoutElement>().PreferredWidth = height * 2;
        PopupLayout.Picture(rt, "Picture", sprite, fallback, new Vector2(-height / 2, 0), new Vector2(height * 0.8f, height * 0.8f));
        var icon = rt.SceneObject.AddComponent<MoneyMissionReward>();
        icon.missionRewardType = type;
        icon.moneyText = PopupLayout.Label(rt, "Amount", "", 40, UiPalette.TextDark, new Vector2(height / 2, 0), new Vector2(height * 1.1f, height));
        icon.moneyText.Bold = true;
        // an amount reads as one figure: it shrinks rather than breaking "25.8 T" or "1.34B" over two lines
        icon.moneyText.Wrap = false;
        icon.moneyText.MinSize = 14;
    }

    /// <summary>
    /// Built for the time between flights. Its button calls OnViewListMissions(true), which opens
    /// the list and hides this panel.
    /// </summary>
    private static void BuildIdle(MissionPopup popup, RectTransform window)
    {
        var idle = PopupLayout.Element("No Active Mission", window, new Vector2(0, -60), new Vector2(940, 1100));
        popup.noActiveMissionPanel = idle.SceneObject;
        PopupLayout.Picture(idle, "Rocket", "mission/rocket_simple_idle", UiPalette.Secondary, new Vector2(0, 240), new Vector2(300, 420));
        PopupLayout.Localize(PopupLayout.Label(idle, "Text", "Your rocket is ready for a new mission", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, -70), new Vector2(860, 140)), "mission_idle");
        popup.listButton = PopupLayout.Localize(PopupLayout.Button(idle, "Missions", "Missions", ButtonStyle.Primary, new Vector2(0, -260),
            () => popup.OnViewListMissions(true), new Vector2(480, 150)), "mission_list");
    }

    /// <summary>
    /// Places the minigame, the flight's row and the skip video controls. The video button and the
    /// wait box have the same position and size because RefreshSkipButton puts one in the other's
    /// place.
    /// </summary>
    private static void BuildActive(MissionPopup popup, RectTransform window)
    {
        var active = PopupLayout.Element("Active Mission", window, new Vector2(0, -60), new Vector2(940, 1460));
        popup.activeMissionPanel = active.SceneObject;
        popup.asteroidMinigame = BuildMinigame(popup, active);
        var row = BuildRow(active, "Active Row");
        // BuildRow puts a row at zero for the list's layout to arrange. No layout arranges this
        // one, so it is moved by hand.
        row.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -560);
        popup.activeMission = row;

        // The caption is not worked out from SkipSeconds. That is 1800 seconds, or 30 minutes, so
        // changing it means changing this text and the mission_skip_video translation too.
        var video = PopupLayout.Localize(PopupLayout.Button(active, "Skip Video", "-30 min", ButtonStyle.Warning, new Vector2(0, -330), popup.Skip30Minutes,
            new Vector2(460, 130)), "mission_skip_video");
        PopupLayout.VideoIcon(video, 90);
        popup.videoAdsButton = video.SceneObject;
        var wait = PopupLayout.Element("Video Wait", active, new Vector2(0, -330), new Vector2(460, 130));
        PopupLayout.Panel(wait.SceneObject.AddComponent<Image>(), "ui/button_disabled", UiPalette.Inset);
        PopupLayout.Label(wait, "Caption", "...", PopupLayout.ButtonTextSize, UiPalette.TextDark);
        popup.waitAdsButton = wait.SceneObject;
        // RefreshSkipButton leaves this box alone until the player has finished a mission, so the
        // state set here is what keeps it hidden during the first flight.
        wait.SceneObject.SetActive(false);
    }

    /// <summary>The flight: scrolling space, the rocket with its flames, the falling asteroids and the skip counter.</summary>
    private static AsteroidMinigameManager BuildMinigame(MissionPopup popup, RectTransform active)
    {
        var field = PopupLayout.Element("Asteroid Minigame", active, new Vector2(0, 180), new Vector2(900, 1060));
        // Cuts the children off at the edge of the 900 by 1060 field, so whatever waits outside it
        // is not seen.
        field.SceneObject.AddComponent<Mask>();
        var space = field.SceneObject.AddComponent<RawImage>();
        space.Texture = GameSprites.Get("space/starfield")?.Texture;
        // White leaves the texture's own colours unchanged. Without a texture the image is a plain
        // dark area instead of a white one.
        space.Color = space.Texture != null ? Color.White : Color.FromHex("#15123A");
        // one tile over the field: its edges show only where the scroll wraps
        space.UvRect = new Rect(0, 0, 1f, 1.15f);
        var tapField = field.SceneObject.AddComponent<Button>();
        // The button covers the whole field, so it shows no visual reaction; a tap on open space
        // just calls the game's OnClick.
        tapField.Transition = Transition.None;
        var game = field.SceneObject.AddComponent<AsteroidMinigameManager>();
        tapField.OnClick.AddListener(game.OnClick);
        game.spaceImage = space;

        var rocket = PopupLayout.Element("Rocket", field, new Vector2(0, -230), new Vector2(220, 330));
        var flames = game.rocketAnimator = rocket.SceneObject.AddComponent<RocketAnimator>();
        flames.fireImage0 = Flame(rocket, new Vector2(-46, -150), 0.8f);
        flames.fireImage1 = Flame(rocket, new Vector2(0, -165), 1f);
        flames.fireImage2 = Flame(rocket, new Vector2(46, -150), 0.8f);
        popup.rocketImage = PopupLayout.Picture(rocket, "Picture", "mission/rocket_simple_idle", UiPalette.Secondary, Vector2.Zero, rocket.SizeDelta);
        // A tap reaches the rocket's button only through an image that takes raycasts.
        popup.rocketImage.RaycastTarget = true;
        var rocketTap = popup.rocketImage.SceneObject.AddComponent<Button>();
        rocketTap.Transition = Transition.Scale;
        var acceleration = rocket.SceneObject.AddComponent<RocketAcceleration>();
        rocketTap.OnClick.AddListener(acceleration.OnClick);
        // The rocket's button takes the tap in place of the field behind it, so the game's handler
        // is added here as well. Without it, tapping the rocket would reach only the acceleration.
        rocketTap.OnClick.AddListener(game.OnClick);

        var container = PopupLayout.Element("Asteroids", field, Vector2.Zero, field.SizeDelta);
        game.asteroidContainer = container;
        // The upper mark lies outside the field: an asteroid 130 high centred at 600 has its lower
        // edge at 535, beyond the half height of 530. The side marks keep one inside: 380 + 65 =
        // 445, within the half width of 450.
        game.yBorderCoordinate = Marker(field, "Y Border", new Vector2(0, 600));
        game.xBorderCoordinate = Marker(field, "X Border", new Vector2(-380, 0));
        game.xMaxBorderCoordinate = Marker(field, "X Max Border", new Vector2(380, 0));
        game.asteroidTemplate = AsteroidTemplate(field);
        game.rewardTemplate = RewardTemplate(field);

        var counter = PopupLayout.Element("Skip Counter", field, new Vector2(0, 620), new Vector2(320, 110));
        counter.AnchorMin = counter.AnchorMax = new Vector2(0.5f, 0.5f);
        PopupLayout.Panel(counter.SceneObject.AddComponent<Image>(), "ui/badge_counter", UiPalette.Header);
        var timer = counter.SceneObject.AddComponent<TimerText>();
        // The counter is 110 high. At 620 its lower edge is at 565, above the field's edge at 530,
        // so the mask hides it; at 440 it spans 385 to 495 and is fully visible.
        timer.yActive = 440;
        timer.yInactive = 620;
        timer.timerText = PopupLayout.Label(counter, "Text", "", 64, UiPalette.TextLight);
        timer.timerText.Bold = true;
        game.timerText = timer;
        return game;
    }

    /// <summary>
    /// The size scales a flame of 60 by 130: 0.8 gives the outer two 48 by 104, and 1 leaves the
    /// middle one at full size.
    /// </summary>
    private static Image Flame(RectTransform rocket, Vector2 at, float size)
    {
        // hung from its top, so a longer flame grows away from the rocket
        var image = PopupLayout.Picture(rocket, "Flame", "mission/flame", UiPalette.Warning, at, new Vector2(60 * size, 130 * size));
        image.SceneObject.RectTransform.Pivot = new Vector2(0.5f, 1f);
        return image;
    }

    /// <summary>
    /// An element of zero size that draws nothing; only its position matters.
    /// </summary>
    private static RectTransform Marker(RectTransform field, string name, Vector2 at) => PopupLayout.Element(name, field, at, Vector2.Zero);

    private static Asteroid AsteroidTemplate(RectTransform field)
    {
        var rt = PopupLayout.Element("Asteroid", field, Vector2.Zero, new Vector2(130, 130));
        var asteroid = rt.SceneObject.AddComponent<Asteroid>();
        string[] looks = ["mission/rock_0", "mission/rock_1", "mission/find_0", "mission/find_1", "mission/find_2", "mission/find_3"];
        // Written by index into an array the component already owns, which must have at least six
        // places. The order of looks is therefore the order of the variations: rocks at 0 and 1,
        // finds at 2 to 5.
        for (var i = 0; i < looks.Length; i++) asteroid.spriteVariations[i] = GameSprites.Get(looks[i]);
        var hit = rt.SceneObject.AddComponent<Image>();
        hit.Sprite = GameSprites.Disc;
        // A fully transparent disc gives the button an area to be hit, while the flash, ring and
        // rock pictures provide what is seen.
        hit.Color = Color.White.WithAlpha(0);
        rt.SceneObject.AddComponent<Button>().Transition = Transition.None;
        asteroid.flashImage = PopupLayout.Picture(rt, "Flash", "mission/flash", Color.White, Vector2.Zero, new Vector2(130, 130));
        asteroid.ringImage = PopupLayout.Picture(rt, "Ring", "mission/ring", Color.White, Vector2.Zero, new Vector2(130, 130));
        asteroid.asteroidImage = PopupLayout.Picture(rt, "Rock", looks[0], UiPalette.TextDark, Vector2.Zero, new Vector2(130, 130));
        rt.SceneObject.SetActive(false);
        return asteroid;
    }

    /// <summary>
    /// Builds the hidden label that pairs a reward's icon with its amount. The coin picture is only
    /// the starting look.
    /// </summary>
    private static RewardObject RewardTemplate(RectTransform field)
    {
        var rt = PopupLayout.Element("Reward Label", field, Vector2.Zero, new Vector2(260, 90));
        var label = rt.SceneObject.AddComponent<RewardObject>();
        PopupLayout.Panel(rt.SceneObject.AddComponent<Image>(), "mission/label", UiPalette.TextDark.WithAlpha(0.7f));
        // Keeps the label from catching taps meant for the field or an asteroid behind it.
        rt.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        // The enum value is the index, so the component's array must be long enough for both
        // reward types.
        label.rewardSprites[(int)RewardType.Coin] = GameSprites.Get(PlanetsDB.GetCoinSprite(0, "coin"));
        label.rewardSprites[(int)RewardType.Diamond] = GameSprites.Get("obj/diamond");
        label.rewardImage = PopupLayout.Picture(rt, "Icon", PlanetsDB.GetCoinSprite(0, "coin"), UiPalette.Coin, new Vector2(-80, 0), new Vector2(70, 70));
        label.rewardText = PopupLayout.Label(rt, "Amount", "", 46, UiPalette.TextLight, new Vector2(40, 0), new Vector2(170, 80));
        label.rewardText.Bold = true;
        rt.SceneObject.SetActive(false);
        return label;
    }

    /// <summary>
    /// Builds the finish panel with its confetti. Name, rocket picture and rewards are placeholders
    /// that ShowFinishPanel fills in when a flight is done.
    /// </summary>
    private static void BuildFinish(MissionPopup popup, RectTransform window)
    {
        var finish = PopupLayout.Element("Finish", window, new Vector2(0, -60), new Vector2(940, 1300));
        popup.finishPanel = finish.SceneObject;
        var confetti = PopupLayout.Element("Confetti", finish, new Vector2(0, 420), new Vector2(10, 10));
        popup.confettiContainer = confetti.SceneObject;
        var particles = confetti.SceneObject.AddComponent<UiParticles>();
        // ShowFinishPanel switches the container on and then calls Play, so activation by itself
        // must not start the effect.
        particles.PlayOnEnable = false;
        particles.Sprite = GameSprites.Get("mission/confetti") ?? GameSprites.RoundedPanel;
        particles.Seed = 7;
        var settings = particles.Settings;
        settings.Looping = false;
        settings.Duration = 0.4f;
        settings.MaxParticles = 90;
        settings.RatePerSecond = 0;
        // With a rate of 0, all particles come from this one burst at time 0. Its 90 equal
        // MaxParticles, so a bigger burst needs that limit raised too.
        settings.Bursts.Add(new ParticleBurst(0, 90));
        settings.LifetimeMin = 1.4f;
        settings.LifetimeMax = 2.2f;
        settings.SpeedMin = 500;
        settings.SpeedMax = 1100;
        settings.SizeMin = 18;
        settings.SizeMax = 30;
        settings.RotationMax = 360;
        settings.AngularVelocityMin = -300;
        settings.AngularVelocityMax = 300;
        // Pulls the burst back down. A particle thrown straight up at 1100 stops after 1100 /
        // 1400, about 0.79 seconds, some 432 units up, and falls for the rest of its life of 1.4
        // to 2.2 seconds.
        settings.Gravity = new Vector2(0, -1400);
        settings.Shape = ParticleShape.Circle;
        settings.Radius = 60;
        settings.StartColor = UiPalette.Coin;
        settings.StartColorAlt = UiPalette.Header;
        popup.confettiParticles = particles;

        popup.finishNameMission = PopupLayout.Label(finish, "Name", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, 540), new Vector2(860, 90));
        popup.finishNameMission.Bold = true;
        popup.finishIcon = PopupLayout.Picture(finish, "Rocket", "mission/rocket_simple_fly", UiPalette.Secondary, new Vector2(0, 200), new Vector2(340, 520));
        PopupLayout.Localize(PopupLayout.Label(finish, "Text", "The rocket is back!", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, -130), new Vector2(860, 80)), "mission_back");
        popup.missionRewards = BuildRewards(finish, new Vector2(0, -260), new Vector2(800, 140));
        popup.collectButton = PopupLayout.Localize(PopupLayout.Button(finish, "Collect", "Collect", ButtonStyle.Primary, new Vector2(0, -480), popup.TakeRewards,
            new Vector2(480, 150)), "mission_collect");
    }
}
