using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Shows store boxes (bought creatures) and reports the ones opened by their index.</summary>
public interface IStoreBoxesController
{
    event Action<int>? StoreBoxOpenedEvent;

    void Init();

    void SendStoreBoxesController(StoreBoxItem box);

    /// <summary>Every box on screen leaves at once (the records stay).</summary>
    void HideAll();

    /// <summary>Every box on screen fades out over <paramref name="timeHidding"/> seconds and leaves (the records stay).</summary>
    void HideStoreBox(float timeHidding) => HideAll();
}
