namespace MergeOrbit.Engine.UI;

/// <summary>How a widget shows that it is pressed or disabled.</summary>
public enum Transition
{
    None,
    ColorTint,
    Scale,
}
