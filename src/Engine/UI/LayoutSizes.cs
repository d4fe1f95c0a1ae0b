namespace MergeOrbit.Engine.UI;

/// <summary>What an element asks of a layout along one axis.</summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
