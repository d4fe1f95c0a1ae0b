/*
 * Fills the catalog by handing its Add method to the painters, which call back with their sprites.
 * The constructor runs these groups after the creatures; a key registered twice keeps the later
 * definition, so the order of calls matters.
 */
namespace MergeOrbit.Art;

internal sealed partial class ArtCatalog
{
    private void AddWorld()
    {
        PlanetPainter.Register(Add);
        BackgroundPainter.Register(Add);
        BackgroundPainter.RegisterWorlds(Add);
        SpacePainter.Register(Add);
        EventPlanetPainter.Register(Add);
        TutorialPainter.RegisterNarratorFrames(Add);
    }

    private void AddObjects()
    {
        CoinPainter.Register(Add);
        CapsulePainter.Register(Add);
        BoxPainter.Register(Add);
        EffectPainter.Register(Add);
        MissionPainter.Register(Add);
    }

    private void AddUi()
    {
        UiPainter.Register(Add);
        StoreIcons.Register(Add);
        TutorialPainter.Register(Add);
        ComicPainter.Register(Add);
    }
}
