/*
 * Passes HUD calls on to the current controllers; without one, no tutorial counts as active and
 * comics calls do nothing.
 */
namespace MergeOrbit.Game.Meta;

public sealed partial class MetaHudLink
{
    public bool IsTutorialActive => TutorialController.Instance?.IsTutorialActive() ?? false;

    public void ShowComicsPage(int page) => ComicsController.Instance?.ShowComicsPage(page);

    public void UpdateComicsCanvas() => ComicsController.Instance?.UpdateComicsCanvas();
}
