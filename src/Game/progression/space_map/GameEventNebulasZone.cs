using MergeOrbit.Engine;

namespace MergeOrbit.Game.Progression;

/// <summary>The nebulas that stand for the seasonal events' reward planets.</summary>
public sealed class GameEventNebulasZone : Component
{
    public Nebula[] nebulas = [];

    public void Init()
    {
        foreach (var nebula in nebulas) nebula.Init();
    }

    public void RefreshNebulas()
    {
        foreach (var nebula in nebulas) nebula.Refresh();
    }
}
