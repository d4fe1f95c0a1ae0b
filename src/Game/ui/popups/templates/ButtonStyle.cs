namespace MergeOrbit.Game.UI;

/// <summary>The looks of a popup button.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Warning,
    Danger,
}
