namespace MergeOrbit.Game.Foundation;

/// <summary>The backgrounds of one region by race.</summary>
public sealed class PlanetSprites
{
    public List<RegionSprites> RaceItems = [];

    /// <summary>The sprite of the race, else of its parent, else of the parent's parent; null when none.</summary>
    public string? GetSprite(TypeRace race)
    {
        var found = Find(race);
        if (found != null) return found.Sprite;
        var parent = RaceTree.GetParentRace(race);
        found = Find(parent);
        if (found != null) return found.Sprite;
        found = Find(RaceTree.GetParentRace(parent));
        return found?.Sprite;
    }

    private RegionSprites? Find(TypeRace race)
    {
        for (var i = 0; i < RaceItems.Count; i++)
        {
            if (RaceItems[i].Race == race) return RaceItems[i];
        }
        return null;
    }
}
