namespace MergeOrbit.Game.Foundation;

/// <summary>One candidate of the quick-buy choice: its price and its price weighted by how low it sits.</summary>
public readonly record struct CreatureBalanceInfo(int IdCreature, double CreaturePrice, double CreatureFactor);
