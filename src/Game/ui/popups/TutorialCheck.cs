using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Whether a tutorial scenario runs: the host's tutorial link when it has one, else the player data's.</summary>
public static class TutorialCheck
{
    public static bool IsTutorialActive =>
        (EngineHost.Current?.GetService<ITutorialLink>() ?? PlayerDataLinks.Tutorial).IsTutorialActive;
}
