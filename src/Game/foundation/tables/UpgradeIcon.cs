namespace MergeOrbit.Game.Foundation;

/// <summary>Icon (art key) of one upgrade kind on a planet.</summary>
public sealed class UpgradeIcon
{
    public TypeImprovement TypeImprovement = TypeImprovement.Null;
    public string? Icon;
}
