using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Fits the planet's ground band into what the HUD leaves free, so that whole creatures and capsules, not only
/// their feet, stay clear of the panels at every window size. Refits when the window changes size.
/// </summary>
public sealed class PlayAreaFit : Component
{
    /// <summary>Room under an item's feet for its shadow.</summary>
    public const float FeetRoom = 0.3f;

    /// <summary>Room above the feet for the tallest creature.</summary>
    public const float HeadRoom = 1.9f;

    /// <summary>Room either side of the feet for the widest creature.</summary>
    public const float SideRoom = 0.8f;

    private Vector2 _designMin;
    private Vector2 _designMax;
    private int _screenWidth;
    private int _screenHeight;
    private bool _replacePending;

    /// <summary>The band items stand on within <paramref name="freeMin"/>..<paramref name="freeMax"/>, never inverted.</summary>
    public static (Vector2 Min, Vector2 Max) Fit(Vector2 designMin, Vector2 designMax, Vector2 freeMin, Vector2 freeMax)
    {
        var min = Vector2.Max(designMin, new Vector2(freeMin.X + SideRoom, freeMin.Y + FeetRoom));
        var max = Vector2.Min(designMax, new Vector2(freeMax.X - SideRoom, freeMax.Y - HeadRoom));
        // a window too small for the whole creature keeps a line of room at the lowest free height, in the middle
        if (max.X < min.X) min.X = max.X = (min.X + max.X) / 2;
        if (max.Y < min.Y) max.Y = min.Y;
        return (min, max);
    }

    /// <summary>The ground band of <paramref name="designMin"/>..<paramref name="designMax"/>, fitted to the HUD on screen now.</summary>
    public static (Vector2 Min, Vector2 Max) FitToHud(Vector2 designMin, Vector2 designMax) =>
        PlanetPlayLinks.Hud.TryGetFreeArea(out var freeMin, out var freeMax) ? Fit(designMin, designMax, freeMin, freeMax) : (designMin, designMax);

    public void Watch(Vector2 designMin, Vector2 designMax)
    {
        _designMin = designMin;
        _designMax = designMax;
        _screenWidth = HostScreen.ScreenWidth;
        _screenHeight = HostScreen.ScreenHeight;
    }

    private static Engine.Hosting.EngineHost HostScreen => Engine.Hosting.EngineHost.Current!;

    protected override void Update()
    {
        var host = HostScreen;
        if (host.ScreenWidth != _screenWidth || host.ScreenHeight != _screenHeight)
        {
            _screenWidth = host.ScreenWidth;
            _screenHeight = host.ScreenHeight;
            if (SceneObject.GetComponent<CatsLifeZone>() is not { } zone) return;
            var (min, max) = FitToHud(_designMin, _designMax);
            zone.SetArea(min, max);
            zone.CalculateGameArea();
            CatGrid.Initialize();
            _replacePending = true;
        }
        if (_replacePending) ReplaceItems();
    }

    // the region's items are shown again from the save, which puts each inside the new band; a merge, a region
    // change or the space map waits
    private void ReplaceItems()
    {
        if (SceneObject.GetComponent<GameController>() is not { IsGameStarted: true, IsChangingRegion: false } game || Cat.ActiveMergeProcess > 0
            || !PlanetPlayLinks.Hud.IsSpaceMapClosed || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets)
            return;
        _replacePending = false;
        game.ForceSetRegion(planets.GetCurrentPlanet.GetIdCurrentRegion);
    }
}
