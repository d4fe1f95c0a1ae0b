/*
 * Passes planet play's requests on to the UI hub and its main window, and turns HUD rectangles
 * into play-area coordinates. The hub and window are looked up anew on each call, so a missing one
 * leads to a skipped action or a fallback value, and one built later is picked up without any
 * setup. Listening works differently: a subscription object holds on to the hub it was made with
 * until it is disposed.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The planet-screen HUD of the game scene as planet play sees it. The one place planet play talks to the UI's hub;
/// every member copes with the hub not being built (yet).
/// </summary>
public sealed class GuiPlanetHud : IPlanetHud
{
    public static readonly GuiPlanetHud Instance = new();

    private static MainGameWindow? Window => GuiController.Instance?.MainGameWindow;

    public bool JoinScreen(GameController game)
    {
        if (GuiController.Instance is not { } gui) return false;
        PlanetHudLayers.Join(gui, game);
        return true;
    }

    /// <summary>
    /// Null means nothing was subscribed, and a hub built later is not picked up, so the caller has
    /// to ask again. Otherwise the caller owns the result and must dispose it to stop the
    /// callbacks.
    /// </summary>
    public IDisposable? Listen(Action<int> regionChangeStarted, Action regionChangeEnded, Action spaceMapOpened) =>
        GuiController.Instance is { } gui ? new Subscription(gui, regionChangeStarted, regionChangeEnded, spaceMapOpened) : null;

    /// <summary>
    /// Without a hub the map counts as closed, the same answer as the interface's default.
    /// </summary>
    public bool IsSpaceMapClosed => GuiController.Instance?.IsSpaceMapClosed ?? true;

    public IDisposable? ListenSpaceMapClosed(Action spaceMapClosed) =>
        GuiController.Instance is { } gui ? new ClosedSubscription(gui, spaceMapClosed) : null;

    // a HUD built without planet play's pieces (the catalogue's) still has its plain refill bar
    public void SetCapsuleFill(float amount, float fullTime)
    {
        switch (Window?.GetCapsuleProgress)
        {
            case IndicatorProgress indicator:
                indicator.SetFillAmmount(amount, fullTime);
                break;
            // The plain bar is left alone while it is filling by itself; otherwise it takes the
            // amount limited to 0 to 1, and the full time goes unused.
            case ProgressBar { IsFilling: false } bar:
                bar.SetFillAmount(Math.Clamp(amount, 0, 1));
                break;
        }
    }

    public void SetCapsuleFull(bool full)
    {
        switch (Window?.GetCapsuleProgress)
        {
            case IndicatorProgress indicator:
                indicator.SetFullImage(full);
                break;
            // The plain bar has no separate full picture, so full is drawn as a fill of 1, and a
            // false value changes nothing here.
            case ProgressBar { IsFilling: false } bar when full:
                bar.SetFillAmount(1);
                break;
        }
    }

    public void SetRegionCapsuleFill(float amount, float fullTime)
    {
        if (Window?.GetEggProgress is GoldBubbleIndicator indicator) indicator.SetFillAmmount(amount, fullTime);
    }

    public void SetRegionCapsuleFull(bool full)
    {
        if (Window?.GetEggProgress is GoldBubbleIndicator indicator) indicator.SetFullImage(full);
    }

    public void RefreshRegionCapsuleIndicator()
    {
        if (Window?.GetEggProgress is GoldBubbleIndicator indicator) indicator.RefreshIndicatorSprite();
    }

    /// <summary>
    /// Hides both indicators first, then turns on at most one, so each early return leaves a valid
    /// state: region 0 gets the capsule bar, regions 1 to 3 may get the other one, and any other id
    /// gets neither.
    /// </summary>
    public void CheckIndicators(int idRegion)
    {
        if (Window is not { } window) return;
        window.GetCapsuleProgress?.SceneObject.SetActive(false);
        window.GetEggProgress?.SceneObject.SetActive(false);
        if (idRegion == 0)
        {
            window.GetCapsuleProgress?.SceneObject.SetActive(true);
            return;
        }
        if (idRegion is < 1 or > 3 || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        // Regions 1, 2 and 3 map to improvements 7, 8 and 9, so this sum depends on the numbering
        // of TypeImprovement. The indicator stays hidden until that improvement is bought for
        // using, and also while the game controller is changing region.
        var upgrade = planets.GetCurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData((TypeImprovement)(idRegion + 6));
        if (!upgrade.IsBoughtForUsing || GameController.Instance is { IsChangingRegion: true }) return;
        window.GetEggProgress?.SceneObject.SetActive(true);
        RefreshRegionCapsuleIndicator();
    }

    public void SetRegionButtonsClickable(bool clickable)
    {
        // a running region change keeps the buttons shut until its finish
        if (clickable && GuiController.Instance is { IsChangingRegion: true }) return;
        if (Window is not { } window) return;
        window.CanClickOnRegionButtons = clickable;
        window.GetRegionButtonsController?.SetRaycastButtonsContainer(clickable);
    }

    public void RefreshRegionStoreBoxNotify() => Window?.RefreshRegionStoreBoxNotify();

    public void CheckFullOfRegion() => Window?.GetRegionButtonsController?.CheckFullOfRegion();

    public void ClearRegionMarks(int idRegion) => Window?.GetRegionButtonsController?.ClearMarks(idRegion);

    public void SetBlockOfMainCanvas(bool value, bool canClickGameObjects) => GuiController.Instance?.SetBlockOfMainCanvas(value, canClickGameObjects);

    public void SetMoneyBoxIndicator(bool visible, bool animate)
    {
        if (Window?.GetCollectionIndicator is ICollectionIndicator sign) sign.SetActive(visible, animate);
    }

    /// <summary>
    /// Spans the free area between the top edge of the capsule indicator and the bottom edge of the
    /// region bar, as wide as the bar's parent column within the screen. If any piece, the camera
    /// or the host is missing, it returns false with both corners zero.
    /// </summary>
    public bool TryGetFreeArea(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        var window = Window;
        var camera = Camera.Main;
        if (window?.GetRegionButtonsController is not Component { Transform: RectTransform bar } || window.GetCapsuleProgress?.Transform is not RectTransform capsule
            || bar.Parent is not RectTransform column || camera == null || EngineHost.Current is not { } host)
            return false;
        // the HUD may not have been laid out for this screen yet
        Canvas.ForceUpdateCanvases();
        float w = host.ScreenWidth, h = host.ScreenHeight;
        var columnRect = column.WorldRect;
        // overlay canvases live in screen pixels from the bottom-left, the camera counts from the top
        var low = camera.ScreenToWorld(new Vector2(Math.Max(0, columnRect.XMin), h - capsule.WorldRect.YMax));
        var high = camera.ScreenToWorld(new Vector2(Math.Min(w, columnRect.XMax), h - bar.WorldRect.YMin));
        // Sorting each axis keeps min below max whichever way the camera conversion orders the two
        // corners.
        min = Vector2.Min(low, high);
        max = Vector2.Max(low, high);
        return true;
    }

    public Vector2 GetRegionButtonPosition(int idRegion)
    {
        var button = Window?.GetRegionButtonsController?.GetButtonObject(idRegion);
        var camera = Camera.Main;
        // The fallback point equals the interface's default, so a creature still has somewhere to
        // fly to when the button can't be found.
        if (button == null || camera == null || EngineHost.Current is not { } host) return new Vector2(0, 6);
        // overlay canvases live in screen pixels from the bottom-left
        var p = button.Transform is RectTransform rect ? rect.TransformPoint(rect.Rect.Center) : new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
        return camera.ScreenToWorld(new Vector2(p.X, host.ScreenHeight - p.Y));
    }

    // keeps the hub it subscribed to, so the screen lets go of that one even after another was built
    private sealed class Subscription : IDisposable
    {
        /// <summary>
        /// Set to null by the first Dispose, which makes a second call do nothing.
        /// </summary>
        private GuiController? _gui;
        private readonly Action<int> _started;
        private readonly Action _ended;
        private readonly Action _spaceMapOpened;

        public Subscription(GuiController gui, Action<int> started, Action ended, Action spaceMapOpened)
        {
            _gui = gui;
            _started = started;
            _ended = ended;
            _spaceMapOpened = spaceMapOpened;
            gui.StartChangeRegionEvent += started;
            gui.EndChangeRegionEvent += ended;
            gui.OnOpenSpaceScreenEvent += spaceMapOpened;
        }

        public void Dispose()
        {
            if (_gui is not { } gui) return;
            _gui = null;
            // Removal works only with the same delegates that were added, which is why the
            // constructor keeps all three.
            gui.StartChangeRegionEvent -= _started;
            gui.EndChangeRegionEvent -= _ended;
            gui.OnOpenSpaceScreenEvent -= _spaceMapOpened;
        }
    }

    /// <summary>
    /// Kept apart from the other subscription so that listening for the map's closing can end on
    /// its own; it follows the same dispose-once rule.
    /// </summary>
    private sealed class ClosedSubscription : IDisposable
    {
        private GuiController? _gui;
        private readonly Action _closed;

        public ClosedSubscription(GuiController gui, Action closed)
        {
            _gui = gui;
            _closed = closed;
            gui.OnCloseSpaceScreenEvent += closed;
        }

        public void Dispose()
        {
            if (_gui is not { } gui) return;
            _gui = null;
            gui.OnCloseSpaceScreenEvent -= _closed;
        }
    }
}
