/*
 * Holds one shared set of colours, so popup code such as the cloud load confirmation names a role
 * instead of repeating hex values. Each field is readonly and set once by the static initialiser,
 * so changing a value here recolours everything that uses that field.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>The colours of the popups: used as tints of the plain panels when no art is installed, and for texts.</summary>
public static class UiPalette
{
    /// <summary>
    /// The only entry written with eight hex digits instead of six, so it alone spells out a fourth
    /// component, C8 (200 of 255).
    /// </summary>
    public static readonly Color Dim = Color.FromHex("#0A0820C8");
    public static readonly Color Panel = Color.FromHex("#FFF4DE");
    public static readonly Color PanelRim = Color.FromHex("#6A4FC8");
    public static readonly Color Header = Color.FromHex("#7A5AF0");
    public static readonly Color Inset = Color.FromHex("#EADCF8");
    public static readonly Color Primary = Color.FromHex("#4CC35A");
    public static readonly Color Secondary = Color.FromHex("#3E9BEA");
    public static readonly Color Danger = Color.FromHex("#E9544A");
    public static readonly Color Warning = Color.FromHex("#F5A03A");
    public static readonly Color TextDark = Color.FromHex("#3B2A6E");
    public static readonly Color TextLight = Color.White;
    public static readonly Color Coin = Color.FromHex("#FFC82E");
    public static readonly Color Diamond = Color.FromHex("#5CD6FF");
    public static readonly Color Glow = Color.FromHex("#FFE080");
}
