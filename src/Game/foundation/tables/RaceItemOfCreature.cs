namespace MergeOrbit.Game.Foundation;

/// <summary>One race's look of a creature: picture, its skins on the main planets and its size text.</summary>
public sealed class RaceItemOfCreature : RaceItem
{
    /// <summary>Size shown in the new-creature popup and the wiki.</summary>
    public string? Meters;
    /// <summary>Simple variant only: pictures on main planets 1, 2, 3, 4, 12 and 13, in that order.</summary>
    public string[] Skins = [];
}
