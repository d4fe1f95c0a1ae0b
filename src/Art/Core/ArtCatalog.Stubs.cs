/*
 * Registers coin, capsule and UI sprites with the catalog, and no world sprites.
 */
namespace MergeOrbit.Art;

internal sealed partial class ArtCatalog
{
    private void AddWorld() { }
    private void AddObjects()
    {
        CoinPainter.Register(Add);
        CapsulePainter.Register(Add);
    }
    private void AddUi() => UiPainter.Register(Add);
}
