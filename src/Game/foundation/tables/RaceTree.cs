namespace MergeOrbit.Game.Foundation;

/// <summary>The fixed evolution tree of the races.</summary>
public static class RaceTree
{
    public static TypeRace GetParentRace(TypeRace child) => child switch
    {
        TypeRace.Chaos or TypeRace.Templars => TypeRace.Hybrids,
        TypeRace.Survivors or TypeRace.Cyberpunk => TypeRace.Supers,
        >= TypeRace.Bugs and <= TypeRace.FantasyForest => child,
        _ => TypeRace.Simple,
    };

    /// <summary>Appends the races active on a planet of the given race: itself, then its ancestors.</summary>
    public static void SetAllActiveRacesOnPlanet(TypeRace actualRace, List<TypeRace> races)
    {
        races.Add(actualRace);
        if (actualRace == TypeRace.Simple || actualRace is >= TypeRace.Bugs and <= TypeRace.FantasyForest) return;
        var parent = GetParentRace(actualRace);
        if (parent != TypeRace.Simple)
        {
            races.Add(parent);
        }
        races.Add(TypeRace.Simple);
    }
}
