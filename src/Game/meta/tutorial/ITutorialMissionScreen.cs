using System.Numerics;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// What the asteroid lesson needs of the missions: whether a first mission was ever started, and the mission screen
/// while it is open. Until the missions provide it, no screen ever opens and the lesson waits.
/// </summary>
public interface ITutorialMissionScreen
{
    bool HasStartedFirstMission => false;

    /// <summary>The mission screen now open, or null.</summary>
    IOpenMissionScreen? OpenScreen => null;
}

/// <summary>An open mission screen as the lesson sees it.</summary>
public interface IOpenMissionScreen
{
    /// <summary>The screen point the lesson's finger is placed relative to (where the rocket is tapped).</summary>
    Vector2 ScreenPosition { get; }

    /// <summary>A mission was started from this screen.</summary>
    event Action MissionStarted;

    /// <summary>The screen was closed or sent back.</summary>
    event Action No;
}

/// <summary>No missions: the asteroid lesson waits and never starts.</summary>
public sealed class NoMissionScreen : ITutorialMissionScreen
{
    public static readonly NoMissionScreen Instance = new();
}
