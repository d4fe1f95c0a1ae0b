/*
 * Carries one label with the start and end values of its count, fixed once constructed.
 */
namespace MergeOrbit.Game.UI;

/// <summary>One label counted by <see cref="MoneyVisual.GetLerpTextTween"/>.</summary>
public readonly struct DataForAnimateValues(MoneyVisual? moneyVisual, float valueFrom, float valueTo)
{
    public readonly MoneyVisual? moneyVisual = moneyVisual;
    public readonly float ValueFrom = valueFrom;
    public readonly float ValueTo = valueTo;
}
