namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The running seasonal event's amber box, which earns over the same absence as the money boxes.</summary>
public interface IEventAmberBox
{
    bool IsInitialized { get; }

    event Action OnInitialized;

    bool HasActiveEvent { get; }

    void AddTimeOfWorkingAmberBox(double time);
}
