namespace MergeOrbit.Game.UI;

/// <summary>What the hub uses of the space map screen (made by the space map's owner).</summary>
public interface ISpaceMapScreen
{
    /// <summary>True while the map is closed or closing.</summary>
    bool IsClosed { get; }

    event Action? OnOpenEvent;

    event Action? OnCloseEvent;

    void Init();

    /// <summary>Opens the map unless it is open; with <paramref name="unloadPlanet"/> the planet's resources are released.</summary>
    void Show(bool unloadPlanet);

    void EnableSpaceCanvas();

    void DisableSpaceCanvas();

    void OpenEventsCalendar();
}
