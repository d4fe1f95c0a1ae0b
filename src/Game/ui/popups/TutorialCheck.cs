using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Whether a tutorial scenario runs, as the player data's tutorial seam says.</summary>
public static class TutorialCheck
{
    public static bool IsTutorialActive => PlayerDataLinks.Tutorial.IsTutorialActive;
}
