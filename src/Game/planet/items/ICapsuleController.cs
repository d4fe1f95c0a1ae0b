using System.Numerics;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Shows waiting capsules on the play area and reports the ones the player opens.</summary>
public interface ICapsuleController
{
    /// <summary>(planet, capsule index, position) of an opened capsule.</summary>
    event Action<PlanetItemWrapper, int, Vector3>? CapsuleOpenedEvent;

    void Init();

    /// <summary>Puts a capsule on screen; <paramref name="withAnim"/> lets it fall in.</summary>
    void SendCapsule(int index, Vector3 position, bool withAnim);

    /// <summary>Every capsule object leaves the screen (the records stay).</summary>
    void HideAll();

    /// <summary>As <see cref="HideAll"/>, at once: the region is about to be shown again from the save.</summary>
    void HideAllNow() => HideAll();
}
