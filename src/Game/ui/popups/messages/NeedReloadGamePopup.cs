namespace MergeOrbit.Game.UI;

/// <summary>Asks the player to restart the game.</summary>
public sealed class NeedReloadGamePopup : MessagePopup
{
}
