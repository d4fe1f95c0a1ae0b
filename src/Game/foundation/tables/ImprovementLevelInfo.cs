namespace MergeOrbit.Game.Foundation;

/// <summary>One level of an upgrade: its effect value (unit by kind), price and currency.</summary>
public sealed partial class ImprovementLevelInfo
{
    public float Value;
    public double Price;
    public TypeMoney TypeMoney = TypeMoney.Free;
}
