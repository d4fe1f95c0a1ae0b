namespace MergeOrbit.Game.UI;

/// <summary>Says that the connection is missing.</summary>
public sealed class NoInternetPopup : MessagePopup
{
}
