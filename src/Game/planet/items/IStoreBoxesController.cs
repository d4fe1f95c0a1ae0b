using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Shows store boxes (bought creatures) and reports the ones opened by their index.</summary>
public interface IStoreBoxesController
{
    event Action<int>? StoreBoxOpenedEvent;

    void Init();

    void SendStoreBoxesController(StoreBoxItem box);

    void HideAll();
}
