namespace MergeOrbit.Game.Foundation;

/// <summary>One level row of the upgrade table as the player data reads it.</summary>
public readonly record struct ImprovementLevelRow(double Value, double Price, TypeMoney TypeMoney);
