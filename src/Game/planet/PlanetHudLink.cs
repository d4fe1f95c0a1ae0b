using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Planet play and the planet-screen HUD, each as the other sees it: income, the currency and the region-change
/// finish for the HUD; the capsule bar, the region buttons and their positions for planet play.
/// </summary>
public sealed class PlanetHudLink : IHudPlanetLink, IPlanetHud
{
    public static readonly PlanetHudLink Instance = new();

    /// <summary>Makes planet play the HUD's neighbour and the HUD planet play's.</summary>
    public static void Install()
    {
        Seams.Provide<IHudPlanetLink>(Instance);
        PlanetPlayLinks.Hud = Instance;
    }

    private static MainGameWindow? Window => GuiController.Instance?.MainGameWindow;

    // the HUD's side

    public double CoinsPerSecond => PlanetPlay.CoinsPerSecond.Current is { } model ? model : 0;

    public double CoinsPerSecondAt(int planetIndex) => PlanetPlay.CoinsPerSecond.Current?[planetIndex] ?? 0;

    public void AddCoinsPerSecondChanged(Action handler)
    {
        if (PlanetPlay.CoinsPerSecond.Current is { } model) model.CoinsPerSecondChangedEvent += handler;
    }

    public void RemoveCoinsPerSecondChanged(Action handler)
    {
        if (PlanetPlay.CoinsPerSecond.Current is { } model) model.CoinsPerSecondChangedEvent -= handler;
    }

    public void AddCurrencyChanged(Action<int> handler) => CurrencyChangeController.OnCurrencyChange += handler;

    public void RemoveCurrencyChanged(Action<int> handler) => CurrencyChangeController.OnCurrencyChange -= handler;

    // the finish belongs to the controller of the screen; the HUD hears it from its first frame on, after the
    // controller was built
    public void AddChangeRegionFinished(Action handler)
    {
        if (GameController.Instance is { } game) game.ChangeRegionFinishedEvent += handler;
    }

    public void RemoveChangeRegionFinished(Action handler)
    {
        if (GameController.Instance is { } game) game.ChangeRegionFinishedEvent -= handler;
    }

    /// <summary>Only a started controller listens to the hub's region changes and raises their finish.</summary>
    public bool HasRegionChangeLogic => GameController.Instance is { IsGameStarted: true };

    public void ForceSetRegion(int idRegion) => GameController.Instance?.ForceSetRegion(idRegion);

    // planet play's side

    public void SetCapsuleFill(float amount, float fullTime)
    {
        if (Window?.GetCapsuleProgress is ProgressBar bar && !bar.IsFilling) bar.SetFillAmount(Math.Clamp(amount, 0, 1));
    }

    public void SetCapsuleFull(bool full)
    {
        if (full && Window?.GetCapsuleProgress is ProgressBar bar && !bar.IsFilling) bar.SetFillAmount(1);
    }

    public void SetRegionCapsuleFill(float amount, float fullTime)
    {
        if (Window?.GetEggProgress is ProgressBar bar && !bar.IsFilling) bar.SetFillAmount(Math.Clamp(amount, 0, 1));
    }

    public void SetRegionCapsuleFull(bool full)
    {
        if (full && Window?.GetEggProgress is ProgressBar bar && !bar.IsFilling) bar.SetFillAmount(1);
    }

    public void SetRegionButtonsClickable(bool clickable)
    {
        // a running region change keeps the buttons shut until its finish
        if (clickable && GuiController.Instance is { IsChangingRegion: true }) return;
        if (Window is { } window) window.CanClickOnRegionButtons = clickable;
    }

    public void RefreshRegionStoreBoxNotify() => Window?.RefreshRegionStoreBoxNotify();

    public void SetMoneyBoxIndicator(bool visible)
    {
        if (Window?.GetCollectionIndicator is ICollectionIndicator sign) sign.SetActive(visible, true);
    }

    public Vector2 GetRegionButtonPosition(int idRegion)
    {
        var button = Window?.GetRegionButtonsController?.GetButtonObject(idRegion);
        var camera = Camera.Main;
        if (button == null || camera == null || EngineHost.Current is not { } host) return new Vector2(0, 6);
        // overlay canvases live in screen pixels from the bottom-left
        var p = button.Transform is RectTransform rect ? rect.TransformPoint(rect.Rect.Center) : new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
        return camera.ScreenToWorld(new Vector2(p.X, host.ScreenHeight - p.Y));
    }
}
