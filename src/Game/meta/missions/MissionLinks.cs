using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>What the missions ask of the tutorial: its narrative hints.</summary>
public interface IMissionTutorial
{
    /// <summary>Shows a narrative hint step after <paramref name="delay"/> seconds, if the tutorial decides so.</summary>
    void ShowStep(string step, float delay) { }
}

/// <summary>What the missions tell the achievements.</summary>
public interface IMissionAchievements
{
    /// <summary>A space mission was collected.</summary>
    void SayAboutComplitenessOfSpaceMission() { }
}

/// <summary>The remote settings as the asteroid minigame reads them: whether any arrived yet, and their updates.</summary>
public interface IMinigameSettings
{
    /// <summary>The remote settings already hold values.</summary>
    bool HasValues => true;

    float GetFloat(string key, float defaultValue) => PlayerDataLinks.Services.GetRemoteFloat(key, defaultValue);

    void AddUpdated(Action handler) { }

    void RemoveUpdated(Action handler) { }
}

/// <summary>The missions' neighbours; until they are built nothing is shown or counted, and the remote settings are
/// the ones the program read at start.</summary>
public static class MissionLinks
{
    public static IMissionTutorial Tutorial => Seams.Get<IMissionTutorial>(Nothing.Instance);

    public static IMissionAchievements Achievements => Seams.Get<IMissionAchievements>(Nothing.Instance);

    public static IMinigameSettings Settings => Seams.Get<IMinigameSettings>(Nothing.Instance);

    private sealed class Nothing : IMissionTutorial, IMissionAchievements, IMinigameSettings
    {
        public static readonly Nothing Instance = new();
    }
}
