/*
 * Creates the world scene and the HUD of one event planet in code and keeps references to their
 * parts. Build hangs a holder under the controller, lets BuildField and then BuildHud make the two
 * halves, and returns the screen hidden. The builders store the components they make in the public
 * fields and wire button taps straight to the controller or to the component that owns the button.
 * After that, Show is the one method here that acts on the screen, switching both halves together.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The event planet screen of one controller: the field in the world, drawn over the home planet (which stays
/// loaded behind it) and taking every tap over it, and its own HUD canvas. Hidden until the planet opens.
/// </summary>
public sealed class EventPlanetScreen : Component
{
    /// <summary>
    /// Orders the HUD among canvases: one with a higher order is drawn above it. The world field is
    /// ordered separately, by EventPool.SortingLayer and the sorting orders set in BuildField.
    /// </summary>
    public const int HudSortOrder = 5;

    /// <summary>
    /// The references below are nullable because the component is added to its holder first and its
    /// parts are made afterwards.
    /// </summary>
    public SceneObject? field;
    public SceneObject? hud;
    public SpriteRenderer? background;
    public EventPool? pool;
    public AmbersInfo? ambersInfo;
    public BuyEggButton? buyEggButton;
    public ScoreInfo? scoreInfo;
    public CompliteEvolutionChecker? compliteEvolutionChecker;
    public SceneObject? snow;
    public Button? closeButton;
    public X2ClickIndicator? x2ClickIndicator;
    public EventOfferPurchasesController? offers;
    public ScoreProgressBar? scoreProgressBar;
    public CreatureProgressBar? creatureProgressBar;
    public BackgroundChanger? backgroundChanger;
    public UICorrector? uiCorrector;

    /// <summary>
    /// Switches the two roots and leaves the holder alone, so this component's own object keeps its
    /// state while the planet is hidden. A half that is not built yet is skipped.
    /// </summary>
    public void Show(bool value)
    {
        field?.SetActive(value);
        hud?.SetActive(value);
    }

    /// <summary>
    /// Needs a controller, since the holder becomes its child and the HUD buttons bind to its
    /// methods. Each call makes a new holder without looking for an earlier one, so a second call
    /// for the same controller would leave two screens under it. Hiding comes last because Show can
    /// only reach the halves once both exist.
    /// </summary>
    public static EventPlanetScreen Build(CommonEventController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var holder = new SceneObject("EventPlanet");
        holder.Transform.SetParent(controller.Transform, false);
        var screen = holder.AddComponent<EventPlanetScreen>();
        BuildField(screen, holder);
        BuildHud(screen, controller);
        screen.Show(false);
        return screen;
    }

    /// <summary>
    /// Makes the world half. Everything hangs under the field object, so one switch in Show hides
    /// the background, the tap blocker, the snow and the pool's objects together.
    /// </summary>
    private static void BuildField(EventPlanetScreen screen, SceneObject holder)
    {
        var field = new SceneObject("EventField");
        field.Transform.SetParent(holder.Transform, false);
        screen.field = field;
        var bg = new SceneObject("Background");
        bg.Transform.SetParent(field.Transform, false);
        bg.Transform.LocalPosition = new Vector3(0, 0, 50);
        screen.background = bg.AddComponent<SpriteRenderer>();
        screen.background.SortingLayer = EventPool.SortingLayer;
        // Background and snow share one sorting layer, so their orders decide the depth: -100
        // keeps the picture behind the flakes at 40, with room between them for other objects of
        // that layer.
        screen.background.SortingOrder = -100;
        screen.background.Size = new Vector2(12, 10);
        // the home planet below must not take taps meant for the event planet
        var blocker = bg.AddComponent<BoxCollider2D>();
        // The collider is 40 by 40 against the picture's 12 by 10, so taps beside the picture are
        // caught too. Cutting it down to the picture would leave that margin open to the home
        // planet. It sits on the background object and is therefore gone whenever the field is
        // hidden.
        blocker.Size = new Vector2(40, 40);
        var snow = new SceneObject("Snow");
        snow.Transform.SetParent(field.Transform, false);
        var flakes = snow.AddComponent<ParticleEmitter>();
        flakes.SortingLayer = EventPool.SortingLayer;
        flakes.SortingOrder = 40;
        // Snow starts switched off; the background changer receives this object below and can turn
        // it on.
        snow.SetActive(false);
        screen.snow = snow;
        screen.backgroundChanger = field.AddComponent<BackgroundChanger>();
        (screen.backgroundChanger.backGroundImage, screen.backgroundChanger.newYearSnowEffect) = (screen.background, snow);
        var pool = field.AddComponent<EventPool>();
        // The pool needs its four parents before it places anything. Separate containers keep
        // creatures, eggs, ambers and effects apart in the hierarchy, yet all of them go with the
        // field.
        pool.CreaturesParent = Child(field, "Creatures");
        pool.EggsParent = Child(field, "Eggs");
        pool.AmberObjectsParent = Child(field, "Ambers");
        pool.FXParent = Child(field, "FX");
        screen.pool = pool;
    }

    /// <summary>
    /// Makes an empty object under the parent and returns its transform, the form in which the pool
    /// takes its containers.
    /// </summary>
    private static Transform Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.Transform;
    }

    /// <summary>
    /// Makes the canvas half. It needs the screen to store references in and the controller for the
    /// taps; the completion checker is created midway and gets its last reference, the rebuild
    /// button, further down.
    /// </summary>
    private static void BuildHud(EventPlanetScreen screen, CommonEventController controller)
    {
        var root = SceneObject.CreateUI("EventPlanetHud");
        // The HUD hangs under the holder and not under the field, which is why Show has to switch
        // it separately.
        root.Transform.SetParent(screen.Transform, false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = HudSortOrder;
        screen.hud = root;
        // everything on the HUD sits in the safe area the corrector fits to the screen
        var canvas = HudUi.Stretch(root.RectTransform, "SafeArea");
        // The corrector is given this one panel, so a HUD element must be created under canvas to
        // follow the safe area; a direct child of root would not be in the list.
        screen.uiCorrector = root.AddComponent<UICorrector>();
        screen.uiCorrector.panels = [canvas];

        // top panel: amber, amber per second, score
        var top = HudUi.Rect(canvas, "TopPanel", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 250), new Vector2(0.5f, 1));
        HudUi.Image(top, "ui/panel", UiPalette.PanelRim.WithAlpha(0.85f), sliced: true);
        var amberPanel = HudUi.Rect(top, "AmberPanel", new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(520, 220));
        var ambers = amberPanel.SceneObject.AddComponent<AmbersInfo>();
        var glow = HudUi.Rect(amberPanel, "Glow", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(420, 120));
        ambers.glowBackGround = HudUi.Image(glow, "ui/glow_soft", UiPalette.Glow.WithAlpha(0.35f));
        ambers.nowAmberInfoText = HudUi.Label(amberPanel, "NowAmber", "0", new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(500, 100), 76, UiPalette.Coin, bold: true);
        // The rate row is a child of the amber panel, so hiding the panel hides the row as well,
        // while the row can also be hidden alone.
        var perSecond = HudUi.Rect(amberPanel, "PerSecond", new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(500, 70));
        ambers.ambersPerSecondInfoText = HudUi.Label(perSecond, "Value", "0", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(250, 70), 44, Color.White, bold: true);
        ambers.ambersText = HudUi.Label(perSecond, "Caption", "", new Vector2(0.28f, 0.5f), Vector2.Zero, new Vector2(280, 70), 34, UiPalette.Inset);
        var store = HudUi.Rect(amberPanel, "StoreButton", new Vector2(1, 0.65f), new Vector2(10, 0), new Vector2(90, 90));
        // The image is passed with raycast on so that it can receive the tap. In this method that
        // flag is given to button images alone; panels, glows and icons leave it at its default.
        ambers.storeButton = HudUi.Button(store, controller.OpenAmberStore, HudUi.Image(store, "ui/button_round", UiPalette.Primary, raycast: true));
        var plus = HudUi.Label(store, "Plus", "+", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90), 70, Color.White, bold: true);
        ambers.storePlus = plus.SceneObject;
        screen.ambersInfo = ambers;

        var scorePanel = HudUi.Rect(top, "ScorePanel", new Vector2(0.8f, 0.5f), Vector2.Zero, new Vector2(340, 200));
        HudUi.Label(scorePanel, "Caption", "★", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(300, 60), 48, UiPalette.Glow, bold: true);
        var score = scorePanel.SceneObject.AddComponent<ScoreInfo>();
        score.nowScoreInfoText = HudUi.Label(scorePanel, "Score", "0", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(340, 90), 60, Color.White, bold: true);
        score.labelsParent = HudUi.Rect(scorePanel, "Labels", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(300, 60));
        screen.scoreInfo = score;
        // This class never assigns scoreProgressBar or creatureProgressBar itself; the bars'
        // builder gets the whole screen and so can reach both fields.
        EventPlanetBars.Build(screen, canvas, controller.GetTypeGameEvent);

        // the finished panel replaces the amber panels once the line is complete
        var finished = HudUi.Rect(top, "EvolutionIsFinished", new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(520, 200));
        HudUi.Label(finished, "Text", "✓", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 180), 110, UiPalette.Primary, bold: true);
        // The checker sits on the HUD root and not on a panel it is handed, so switching those
        // panels off does not switch the checker off with them.
        var checker = root.AddComponent<CompliteEvolutionChecker>();
        checker.amberValuePanel = amberPanel.SceneObject;
        checker.amberPerSecondPanel = perSecond.SceneObject;
        checker.evolutionIsFinishedPanel = finished.SceneObject;
        screen.compliteEvolutionChecker = checker;

        // bottom: the egg purchase, the restart once complete
        var buy = HudUi.Rect(canvas, "BuyEggButton", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(420, 180), new Vector2(0.5f, 0));
        var egg = buy.SceneObject.AddComponent<BuyEggButton>();
        // White leaves a sprite's own colours unchanged, so it is used when the button art is
        // found. Without the art the palette colour tints the image, and the button can still be
        // told apart. The rebuild button below chooses its colour the same way.
        var buyImage = HudUi.Image(buy, "ui/button_secondary", HudSprites.Get("ui/button_secondary") != null ? Color.White : UiPalette.Secondary, sliced: true, raycast: true);
        HudUi.Button(buy, egg.TryBuyEgg, buyImage);
        var eggIcon = HudUi.Rect(buy, "Egg", new Vector2(0.2f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        HudUi.Image(eggIcon, "icon/egg", Color.White);
        egg.priceText = HudUi.Label(buy, "Price", "0", new Vector2(0.62f, 0.5f), Vector2.Zero, new Vector2(280, 120), 60, Color.White, bold: true);
        // The reference is the whole button object, so switching it also takes the egg icon and
        // the price along.
        egg.button = buy.SceneObject;
        screen.buyEggButton = egg;

        // Anchor, offset and size equal those of the egg button, so the two cover the same spot
        // and should not be shown together. If one is moved, move the other too.
        var rebuild = HudUi.Rect(canvas, "RebuildPlanetButton", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(420, 180), new Vector2(0.5f, 0));
        HudUi.Button(rebuild, controller.ResetEvolution, HudUi.Image(rebuild, "ui/button_warning", HudSprites.Get("ui/button_warning") != null ? Color.White : UiPalette.Warning, sliced: true, raycast: true));
        HudUi.Label(rebuild, "Icon", "↻", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 160), 110, Color.White, bold: true);
        checker.rebuildPlanetButton = rebuild.SceneObject;

        // the x4 boost: its time left, or the offer
        var x4 = HudUi.Rect(canvas, "X2ClickIndicator", new Vector2(0, 0.5f), new Vector2(110, 200), new Vector2(170, 170));
        var indicator = x4.SceneObject.AddComponent<X2ClickIndicator>();
        HudUi.Button(x4, indicator.OpenX2ClickPopup, HudUi.Image(x4, "ui/button_round", UiPalette.Header, raycast: true));
        // The children from here on form two sets that X2ClickIndicator.Update swaps: shines and
        // glare for the offer, and active background, fill and timer for a running boost. Nothing
        // is switched off here; the indicator's first Update picks the set.
        var shines = HudUi.Rect(x4, "Shines", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 240));
        HudUi.Image(shines, "ui/glow_rays", AmberPopup.X4Color.WithAlpha(0.6f));
        indicator.diamondShinesContainer = shines.SceneObject;
        var glare = HudUi.Rect(x4, "Glare", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170));
        HudUi.Image(glare, "ui/shine_star", Color.White.WithAlpha(0.5f));
        indicator.glareContainer = glare.SceneObject;
        var active = HudUi.Rect(x4, "ActiveBackground", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170));
        HudUi.Image(active, "ui/button_round", AmberPopup.X4Color);
        indicator.activeBackground = active.SceneObject;
        var fill = HudUi.Rect(x4, "TimerIndicator", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170));
        var fillImage = HudUi.Image(fill, "ui/button_round", Color.White.WithAlpha(0.45f));
        // FillAmount affects an image only when its type is Filled. The indicator writes the share
        // of time left into it, so 45 of 90 seconds shows half of the disc.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Radial360;
        indicator.timerIndicator = fillImage;
        HudUi.Label(x4, "X4", "x4", new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(170, 90), 64, Color.White, bold: true);
        var timer = HudUi.Rect(x4, "Timer", new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(200, 50));
        indicator.timerText = HudUi.Label(timer, "", 34, Color.White, bold: true);
        indicator.timerContainer = timer.SceneObject;
        screen.x2ClickIndicator = indicator;

        // the season's quests, above the boost
        MergeOrbit.Game.Meta.QuestsButton.Build(canvas, new Vector2(0, 0.5f), new Vector2(110, 420));

        // the side buttons: back to the map, wiki, leaderboards
        var close = HudUi.Rect(canvas, "CloseButton", new Vector2(0, 0), new Vector2(110, 150), new Vector2(150, 150));
        screen.closeButton = HudUi.Button(close, controller.ClosePlanet, HudUi.Image(close, "icon/spacemap", Color.White, raycast: true));
        var wiki = HudUi.Rect(canvas, "WikiButton", new Vector2(1, 0), new Vector2(-110, 150), new Vector2(140, 140));
        HudUi.Button(wiki, controller.OpenWiki, HudUi.Image(wiki, "icon/wiki", Color.White, raycast: true));
        var board = HudUi.Rect(canvas, "LeaderboardButton", new Vector2(1, 0), new Vector2(-110, 320), new Vector2(140, 140));
        // The leaderboard handler is static and bound to the type, so unlike the close and wiki
        // buttons it does not depend on this screen's controller.
        HudUi.Button(board, CommonEventController.OpenLeaderboard, HudUi.Image(board, "icon/leaderboards", Color.White, raycast: true));

        screen.offers = EventOfferPurchasesController.Build(canvas);
    }
}
