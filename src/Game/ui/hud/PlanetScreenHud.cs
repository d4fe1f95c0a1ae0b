using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Builds the planet-screen HUD by code: the region background, the main canvas with the region bar and the
/// indicators, the top panel with the money, and the bottom menu; then wires and starts the hub. Every panel
/// sits in a 1080-unit column, so a wide window shows the background across and the HUD whole in the middle.
/// </summary>
public sealed partial class PlanetScreenHud
{
    public const float ColumnWidth = 1080;
    internal static readonly Color Ink = Color.FromHex("#1B1F3B");
    internal static readonly Color Cream = Color.FromHex("#FFF6E0");
    internal static readonly Color PanelTint = Color.FromHex("#2A2F5C");

    public required GuiController Gui { get; init; }
    public required MainGameWindow Window { get; init; }
    public required MoneyInformationPanel Money { get; init; }
    public required TopPanelInfo TopPanel { get; init; }
    public required BaseMainMenuButtons Menu { get; init; }
    public required MainMenuButtonMethods MenuMethods { get; init; }
    public required BackGroundChangerScript Background { get; init; }
    public required RegionBar RegionBar { get; init; }
    public required DiamondPanelGlare Glare { get; init; }
    public required ProgressBar CapsuleProgress { get; init; }
    public required MegaTapTimer MegaTap { get; init; }

    /// <summary>Builds the HUD in the active scene; <paramref name="camera"/> draws the top panel while it is not in front.</summary>
    public static PlanetScreenHud Build(Camera? camera = null)
    {
        var background = BuildBackground(camera, out var bgCanvas, out var bgScaler, out var gameObjects);
        var main = NewCanvas("Main Canvas", 0, out _);
        var mainColumn = Column(main.Transform);
        var window = BuildMainWindow(mainColumn, out var regionBar, out var capsule, out var megaTap);
        var blockMain = HudUi.Blocker(main.Transform, "Block Main");

        var topCanvas = NewCanvas("Top Panel Canvas", 0, out _);
        topCanvas.WorldCamera = camera;
        var top = BuildTopPanel(topCanvas, out var money, out var glare, window);
        var blockTop = HudUi.Blocker(topCanvas.Transform, "Block Top Bar");
        // only the bar: a lesson that blocks it still lets the play area below take taps
        blockTop.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, TopBarHeight));

        var menuCanvas = NewCanvas("Menu Canvas", 1, out _);
        var menu = BuildMenu(Column(menuCanvas.Transform), out var methods, out var controller, out var blockTopButton);

        // built inactive: the hub registers itself when it wakes, and it must wake with its references set
        var hub = new SceneObject("GuiController");
        hub.SetActive(false);
        var gui = hub.AddComponent<GuiController>();
        gui.MainGameWindow = window;
        gui.mainMenuButtonsController = controller;
        gui.topPanel = top;
        gui.blockPanelOfMainCanvas = blockMain;
        gui.blockPanelOfTopbarCanvas = blockTop;
        gui.blockOfTopMainButton = blockTopButton;
        gui.backGroundChangerScript = background;
        gui.diamondGlareAnimation = glare;
        gui.mainCanvas = main;
        gui.BGCanvas = bgCanvas;
        gui.BGCanvasScaler = bgScaler;
        gui.mainGameObjects = gameObjects.SceneObject;
        gui.mainMenuCanvas = menuCanvas;
        hub.SetActive(true);
        gui.Init();
        top.SetAsMain(false, false);
        money.Init();
        return new PlanetScreenHud
        {
            Gui = gui,
            Window = window,
            Money = money,
            TopPanel = top,
            Menu = menu,
            MenuMethods = methods,
            Background = background,
            RegionBar = regionBar,
            Glare = glare,
            CapsuleProgress = capsule,
            MegaTap = megaTap,
        };
    }

    /// <summary>The height of the top bar (coins, income, diamonds and the buttons under them) in reference units.</summary>
    public const float TopBarHeight = 330;

    internal static Canvas NewCanvas(string name, int order, out CanvasScaler scaler)
    {
        var root = SceneObject.CreateUI(name);
        scaler = root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = order;
        return canvas;
    }

    /// <summary>A full-height column of the reference width, centred.</summary>
    internal static RectTransform Column(Transform canvas)
    {
        var rt = SceneObject.CreateUI("Column", canvas).RectTransform;
        rt.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ColumnWidth, 0));
        return rt;
    }
}
