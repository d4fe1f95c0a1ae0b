using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Shows creature-pack boxes and reports the ones opened by their index.</summary>
public interface ICreaturePackBoxController
{
    event Action<int>? BoxOpenedEvent;

    void SendStoreBoxesController(CreaturePackBoxElement box);

    void HideAll();

    /// <summary>Every box on screen fades out over <paramref name="timeHidding"/> seconds and leaves (the records stay).</summary>
    void HideStoreBox(float timeHidding) => HideAll();
}
