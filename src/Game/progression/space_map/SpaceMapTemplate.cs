/*
 * Creates the space map's whole object tree in code and wires it by setting fields on the
 * components it adds: SpaceMap, ZoomAnimation, ZoomInOut, PlanetsController and the zones. Build
 * is the entry and calls the helpers from back to front, because later siblings are drawn over
 * earlier ones: backdrop, scroll view, dock with its buttons, then the blocker. Backdrop, dock and
 * blocker hang on the root, outside the scroll view, so scrolling and zooming leave them in place.
 * What depends on the player's progress starts hidden, locked or with placeholder text, and the
 * components that receive the references change it later.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Builds the space map by code on its own canvas, between the planet screen and the top bar.</summary>
public static class SpaceMapTemplate
{
    public const int CanvasOrder = 2;

    /// <summary>
    /// Every call makes a new tree and makes its map the current one. The map comes back still
    /// inactive, so the caller has to show it.
    /// </summary>
    public static SpaceMap Build()
    {
        var root = SceneObject.CreateUI("SpaceMap");
        root.RectTransform.Stretch();
        // built inactive: the map wakes when it is first shown, with every reference set
        root.SetActive(false);
        var scaler = root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;
        var map = root.AddComponent<SpaceMap>();
        // The map has not woken at this point, so it is made current by an explicit call.
        map.MakeCurrent();
        var zoom = root.AddComponent<ZoomAnimation>();
        map.spaceCanvas = canvas;
        map.spaceCanvasScaler = scaler;
        map.zoomAnimation = zoom;
        // These replace the defaults in ZoomAnimation. With a time t, opening scales the map over
        // 1.2t, and closing takes 1.6t to scale plus 0.4t to fade the backdrop. For t = 0.5 that
        // is 0.6 s, 0.8 s and 0.2 s.
        zoom.spaceAnimationScale = SpaceMapLayout.ZoomedScale;
        zoom.spaceAnimationTime = SpaceMapLayout.ZoomTime;
        zoom.spaceAnimationEase = SpaceMapLayout.ZoomEase;

        // Comes first so that it lies behind everything else.
        BuildSpace(root.RectTransform, zoom);

        // the map scrolls above the dock of the fixed buttons (drawn over it), so no planet or name shows under them
        var view = HudUi.Stretch(root.Transform, "Scroll", bottom: SpaceMapLayout.DockHeight);
        // the scroll view takes drags over the whole screen above the dock, also between planets
        HudUi.Image(view, null, Color.White.WithAlpha(0), raycast: true);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // Content has a fixed size and is centred, so the places in SpaceMapLayout are offsets
        // from the middle of the map, not from a corner.
        var content = HudUi.Rect(view, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, SpaceMapLayout.ContentSize);
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = true;
        scroll.Vertical = true;
        // Elastic is the resting mode. ZoomIn switches to Unrestricted, and FinalizeZoomOut has to
        // run to bring Elastic back.
        scroll.Movement = ScrollMovement.Elastic;
        map.spaceScroller = scroll;
        map.spaceScrollerContent = content;
        zoom.scrollRect = scroll;
        // The zoom and the pinch below scale this same transform. A pinch may leave it anywhere
        // from 0.4 to 1.3, and the next zoom starts from that scale: opening ends at 1, closing at
        // the zoomed scale.
        zoom.map = view;
        var pinch = root.AddComponent<ZoomInOut>();
        pinch.canvas = view;
        // The pinch disables the scroll view while two fingers are down and enables it again on
        // the first frame with another touch count, so other code cannot keep it disabled through
        // this flag.
        pinch.Scroll = scroll;

        var objects = HudUi.Stretch(content, "Objects");
        // A group of its own lets the objects fade apart from the backdrop, which has its own
        // group in BuildSpace.
        zoom.objectsCanvasGroup = objects.SceneObject.AddComponent<CanvasGroup>();
        var anchors = HudUi.Stretch(objects, "Anchors");
        // Empty markers of zero size, one per place and in the order of the layout array, so a
        // child's index equals its place's index.
        for (var i = 0; i < SpaceMapLayout.Anchors.Length; i++)
            HudUi.Rect(anchors, "Place " + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), SpaceMapLayout.Anchors[i], Vector2.Zero);
        map.gameEventNebulasZone = BuildNebulas(objects, map);
        map.gameEventPlanetsZone = BuildEventZone(objects);
        BuildStation(objects, map);
        // Made after the nebulas, the event zone and the station, so planet buttons are drawn over
        // them where they overlap.
        var planets = HudUi.Stretch(objects, "Planets");
        var controller = root.AddComponent<PlanetsController>();
        controller.anchorList = anchors;
        controller.spaceContainer = planets;
        controller.buttonTemplate = new Template<PlanetButton>("PlanetButton", BuildButton);
        map.planetsController = controller;

        BuildTopButtons(root.RectTransform, map);
        // Must stay the last child of the root: only then does its transparent image cover the
        // dock and its buttons as well as the map.
        var blocker = HudUi.Stretch(root.Transform, "Blocker");
        var image = HudUi.Image(blocker, null, Color.White.WithAlpha(0), raycast: true);
        // Disabled, it lets touches through. Both zooms enable it and do not disable it when they
        // end, so the map holds the same image to release it.
        image.Enabled = false;
        map.blocker = image;
        zoom.blocker = image;
        return map;
    }

    /// <summary>
    /// Builds the backdrop from back to front: a plain tint, the starfield, then the star streaks.
    /// All three share one canvas group, so the zooms fade them together.
    /// </summary>
    private static void BuildSpace(RectTransform root, ZoomAnimation zoom)
    {
        var space = HudUi.Stretch(root, "Space");
        zoom.spaceCanvasGroup = space.SceneObject.AddComponent<CanvasGroup>();
        HudUi.Image(HudUi.Stretch(space, "Deep"), null, SpaceMapLayout.SpaceTint);
        // Created before it is attached because its default size is needed to size the field. 1080
        // / 0.53 is about 2038 and 1920 / 0.53 about 3623, so at 9:16 the scale of 0.53 brings the
        // field back to 1080 x 1920. With onCanvas set, narrower screens enlarge it too: an aspect
        // of 0.5 gives 0.53 * 0.5625 / 0.5, about 0.596.
        var resizer = new SpaceResizer { onCanvas = true };
        var defaultSize = resizer.defaultSize;
        var field = HudUi.Rect(space, "Starfield", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080 / defaultSize, 1920 / defaultSize));
        var stars = HudUi.Image(field, "space/starfield", Color.FromHex("#1A1640"));
        stars.PreserveAspect = false;
        field.SceneObject.AddComponent(resizer);
        // The resizer scales its own object and shifts this rectangle; here both are the
        // starfield.
        resizer.spaceTransform = field;
        var streaks = HudUi.Rect(space, "Streaks", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var particles = streaks.SceneObject.AddComponent<UiParticles>();
        // The streaks run only for a zoom: PlayStreaks sets their speed and stretch, which are
        // left out here, and restarts them.
        particles.PlayOnEnable = false;
        // The zoom tweens run on unscaled time, so the streaks must too, or they would fall out of
        // step when the game's time scale changes.
        particles.UnscaledTime = true;
        particles.Sprite = GameSprites.Disc;
        particles.Seed = 21;
        var settings = particles.Settings;
        settings.Looping = true;
        // The cap is not reached in steady running: 70 per second living at most 1.2 s makes about
        // 84 at once.
        settings.MaxParticles = 120;
        settings.RatePerSecond = 70;
        settings.LifetimeMin = 0.8f;
        settings.LifetimeMax = 1.2f;
        settings.SizeMin = 5;
        settings.SizeMax = 9;
        settings.Shape = ParticleShape.Circle;
        settings.Radius = 900;
        // Starting on the rim leaves room for the inward flight of the opening zoom. At 4 * 160 =
        // 640 units per second a streak covers 512 to 768 units in its life, so it ends before the
        // centre, 900 units away.
        settings.EmitFromEdge = true;
        settings.StartColor = Color.White.WithAlpha(0.85f);
        settings.StartColorAlt = Color.FromHex("#B9C8FF");
        zoom.particles = particles;
    }

    /// <summary>
    /// Puts one nebula over the place of each planet listed in the layout. The planet id is used
    /// directly as an index into Anchors, so an id outside that array throws while the map is being
    /// built.
    /// </summary>
    private static GameEventNebulasZone BuildNebulas(RectTransform objects, SpaceMap map)
    {
        var rt = HudUi.Stretch(objects, "Nebulas");
        var zone = rt.SceneObject.AddComponent<GameEventNebulasZone>();
        var list = new Nebula[SpaceMapLayout.Nebulas.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var (gameEvent, planet) = SpaceMapLayout.Nebulas[i];
            var place = HudUi.Rect(rt, "Nebula " + gameEvent, new Vector2(0.5f, 0.5f), SpaceMapLayout.Anchors[planet], new Vector2(420, 420));
            var image = HudUi.Image(place, "space/nebula_locked", Color.White);
            var cloud = HudUi.Rect(place, "Cloud", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 300));
            var cloudImage = HudUi.Image(cloud, "obj/cloud", Color.White.WithAlpha(0.8f));
            // The cloud is hidden at first; the nebula keeps its image to show it.
            cloud.SceneObject.SetActive(false);
            var nebula = place.SceneObject.AddComponent<Nebula>();
            nebula.spaceMap = map;
            nebula.gameEventType = gameEvent;
            nebula.planetId = planet;
            nebula.nebulaImage = image;
            nebula.cloudImage = cloudImage;
            // The index is the state: 0 is locked, 1 is open. Nebula must already have room for
            // both, as the array is only filled here.
            nebula.stateSprites[0] = GameSprites.Get("space/nebula_locked");
            nebula.stateSprites[1] = GameSprites.Get("space/nebula_open");
            // Replaces the white given at creation, so the nebula starts with the same locked tint
            // as the planet buttons.
            image.Color = PlanetButton.LockedTint;
            image.RaycastTarget = true;
            nebula.button = HudUi.Button(place, nebula.ClickNebula, image);
            // Wired but not clickable yet; something must set Interactable before ClickNebula can
            // be reached.
            nebula.button.Interactable = false;
            list[i] = nebula;
        }
        zone.nebulas = list;
        return zone;
    }

    /// <summary>
    /// Stacks two pictures on one centre: the asteroids, visible but not clickable, and the event's
    /// planet, hidden. The zone gets references to both so that it can swap them.
    /// </summary>
    private static GameEventPlanetsZone BuildEventZone(RectTransform objects)
    {
        var rt = HudUi.Rect(objects, "EventZone", new Vector2(0.5f, 0.5f), SpaceMapLayout.EventPlace, new Vector2(300, 300));
        var zone = rt.SceneObject.AddComponent<GameEventPlanetsZone>();
        var asteroids = HudUi.Rect(rt, "Asteroids", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        var field = HudUi.Image(asteroids, "space/asteroids", Color.FromHex("#8A7F9E"), raycast: true);
        zone.asteroidsObject = asteroids.SceneObject;
        zone.asteroidsButton = HudUi.Button(asteroids, zone.ClickAsteroids, field);
        zone.asteroidsButton.Interactable = false;
        var planet = HudUi.Rect(rt, "EventPlanet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 280));
        // unseen until the running event dresses it: no other planet's picture stands in for the event's own
        var picture = HudUi.Image(planet, "planet/locked", Color.White.WithAlpha(0), raycast: true);
        zone.eventPlanet = planet;
        // Set up by hand, without a click action, unlike the asteroids' button. The zone receives
        // it through eventPlanetButton.
        var enter = planet.SceneObject.AddComponent<Button>();
        enter.TargetGraphic = picture;
        enter.Transition = Transition.Scale;
        zone.eventPlanetButton = enter;
        planet.SceneObject.SetActive(false);
        return zone;
    }

    /// <summary>
    /// Builds the mission station and gives the map each part that changes on its own: glow, timer,
    /// caption and badge. The station as a whole is switched off at the end, which hides them all
    /// whatever their own state.
    /// </summary>
    private static void BuildStation(RectTransform objects, SpaceMap map)
    {
        var rt = HudUi.Rect(objects, "MissionStation", new Vector2(0.5f, 0.5f), SpaceMapLayout.StationPlace, new Vector2(260, 260));
        map.missionStation = rt.SceneObject;
        // Made before the station's picture so that it shines from behind, reaching 70 units past
        // it on each side.
        var glow = HudUi.Rect(rt, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 380));
        HudUi.Image(glow, "ui/glow_soft", UiPalette.Glow.WithAlpha(0.7f));
        map.missionsGlow = glow.SceneObject;
        var station = HudUi.Rect(rt, "Station", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 240));
        var picture = HudUi.Image(station, "space/station", UiPalette.Secondary, raycast: true);
        HudUi.Button(station, map.ClickStation, picture);
        map.missionButton = station;
        // Timer and caption have the same place and size, so they are kept in separate containers
        // that can be shown one at a time.
        var timer = HudUi.Rect(rt, "Timer", new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(300, 60));
        map.timerText = HudUi.Label(timer, "", 40, Color.White, bold: true);
        map.timerContainer = timer.SceneObject;
        var caption = HudUi.Rect(rt, "Missions", new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(300, 60));
        var label = HudUi.Label(caption, "Missions", 40, Color.White, bold: true);
        PopupLayout.Localize(label, "space_missions");
        map.missionTextContainer = caption.SceneObject;
        // at the station's top left: the fixed calendar button sits to the right of where the map opens
        var badge = HudUi.Rect(rt, "Badge", new Vector2(0.5f, 0.5f), new Vector2(-90, 90), new Vector2(64, 64));
        HudUi.Image(badge, "ui/badge_alert", Color.FromHex("#FF4D5E"));
        HudUi.Label(badge, "Text", "!", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64), 40, Color.White, bold: true);
        map.missionNotification = badge.SceneObject;
        rt.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Despite the name, these sit along the bottom edge. The buttons are children of the root, not
    /// of the dock, so hiding the dock alone would leave them on screen.
    /// </summary>
    private static void BuildTopButtons(RectTransform root, SpaceMap map)
    {
        // The width of 0 is an addition to the anchored width: once the anchors below span the
        // bottom edge, the dock is as wide as the screen. The rim repeats this along the dock's
        // top edge.
        var dock = HudUi.Rect(root, "Dock", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, SpaceMapLayout.DockHeight), new Vector2(0.5f, 0));
        dock.AnchorMin = Vector2.Zero;
        dock.AnchorMax = new Vector2(1, 0);
        // Takes touches, so a tap between the buttons does not reach a part of the map that has
        // been scaled up beneath the dock.
        HudUi.Image(dock, null, SpaceMapLayout.DockTint, raycast: true);
        var rim = HudUi.Rect(dock, "Rim", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 4), new Vector2(0.5f, 1));
        rim.AnchorMin = new Vector2(0, 1);
        rim.AnchorMax = Vector2.One;
        HudUi.Image(rim, null, UiPalette.Header.WithAlpha(0.7f));
        map.dock = dock;
        var y = SpaceMapLayout.DockHeight / 2;
        var leaderboard = HudUi.Rect(root, "Leaderboard", new Vector2(0, 0), new Vector2(110, y), new Vector2(150, 150));
        var image = HudUi.Image(leaderboard, "icon/leaderboards", UiPalette.Header, raycast: true);
        HudUi.Button(leaderboard, map.ClickGlobalLeaderboards, image);
        // Both buttons start hidden, and the map holds the objects to show them.
        leaderboard.SceneObject.SetActive(false);
        map.leaderboardButton = leaderboard.SceneObject;
        var calendar = HudUi.Rect(root, "Calendar", new Vector2(1, 0), new Vector2(-110, y), new Vector2(150, 150));
        var calendarImage = HudUi.Image(calendar, "icon/calendar", UiPalette.Header, raycast: true);
        HudUi.Button(calendar, map.OpenEventsCalendar, calendarImage);
        calendar.SceneObject.SetActive(false);
        map.calendarButton = calendar.SceneObject;
    }

    /// <summary>One planet button: glow, the planet with its satellite, pin, name, price, level badge and buy badge.</summary>
    private static PlanetButton BuildButton(Transform? parent)
    {
        var size = SpaceMapLayout.PlanetSize;
        var rt = SceneObject.CreateUI("PlanetButton", parent).RectTransform;
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var button = rt.SceneObject.AddComponent<PlanetButton>();
        button.rectTransform = rt;
        button.canvasGroup = rt.SceneObject.AddComponent<CanvasGroup>();
        var glow = HudUi.Rect(rt, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 1.45f, size * 1.45f));
        button.planetGlowImage = HudUi.Image(glow, "planet/glow", UiPalette.Glow.WithAlpha(0.6f));
        var body = HudUi.Rect(rt, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        // the satellite and the planet are the body's two children: the satellite's index says which is in front
        var orbiter = HudUi.Rect(body, "Titan", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        HudUi.Image(HudUi.Rect(orbiter, "Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96)), null, UiPalette.Warning);
        orbiter.SceneObject.SetActive(false);
        button.titanOrbiter = orbiter;
        // Made after the satellite, so the planet is in front at first. Another child in the body
        // would upset the index that decides this.
        var planet = HudUi.Rect(body, "Planet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        // The picture that catches taps; the glow, pin and badges are created without raycasts.
        button.planetImage = HudUi.Image(planet, null, UiPalette.Secondary, raycast: true);
        button.lockPlanetSprite = GameSprites.Get("planet/locked");
        var padlock = HudUi.Rect(planet, "Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        HudUi.Image(padlock, "icon/lock", Color.White);
        padlock.SceneObject.SetActive(false);
        button.lockObject = padlock.SceneObject;
        var pin = HudUi.Rect(rt, "Pin", new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(90, 110));
        HudUi.Image(pin, "ui/badge_counter", UiPalette.Primary);
        pin.SceneObject.SetActive(false);
        button.pinObject = pin.SceneObject;
        // Holds name and price in one container so they move together. Within its height of 150
        // the name takes the top 70 units and the price the next 60, so the lines do not overlap.
        var names = HudUi.Rect(rt, "Name", new Vector2(0.5f, 0), new Vector2(0, -60), new Vector2(420, 150));
        button.nameContainer = names;
        button.planetText = HudUi.Label(names, "Text", "???", new Vector2(0.5f, 1), new Vector2(0, -35), new Vector2(420, 70), 48, Color.White, bold: true);
        button.planetText.OutlineColor = new Color(0, 0, 0, 0.6f);
        button.planetText.OutlineWidth = 3;
        button.priceText = HudUi.Label(names, "Price", "", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(420, 60), 40, UiPalette.Coin, bold: true);
        button.priceText.OutlineColor = new Color(0, 0, 0, 0.6f);
        button.priceText.OutlineWidth = 3;
        var badge = HudUi.Rect(rt, "Level", new Vector2(0, 0), new Vector2(30, 30), new Vector2(84, 84));
        button.levelBadgeImage = HudUi.Image(badge, "ui/badge_counter", UiPalette.Header);
        // Fills two existing slots; the badge image starts with the first.
        button.levelBadgeSprites[0] = GameSprites.Get("ui/badge_counter");
        button.levelBadgeSprites[1] = GameSprites.Get("ui/badge_alert");
        button.levelText = HudUi.Label(badge, "Text", "0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84), 40, Color.White, bold: true);
        button.levelBadge = badge.SceneObject;
        // Glow and coin are children of this one transform, so moving, scaling or hiding it
        // affects both.
        var notification = HudUi.Rect(rt, "Buy", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(80, 80));
        button.notificationTransform = notification;
        button.notificationContainer = notification.SceneObject;
        var coinsGlow = HudUi.Rect(notification, "CoinsGlow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        HudUi.Image(coinsGlow, "ui/glow_soft", UiPalette.Coin.WithAlpha(0.8f));
        button.coinsGlow = coinsGlow.SceneObject;
        HudUi.Image(HudUi.Rect(notification, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80)), "coin/0/coin", UiPalette.Coin);
        notification.SceneObject.SetActive(false);
        return button;
    }
}
