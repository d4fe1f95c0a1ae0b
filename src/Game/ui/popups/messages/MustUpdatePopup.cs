using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.UI;

/// <summary>Sends the player to the store page of the game.</summary>
public sealed class MustUpdatePopup : MessagePopup
{
    /// <summary>Opens the store link of the link table (nothing when it is empty or not a web address).</summary>
    public void UpdateApp() => UrlOpener.Open(LinkList.GetActualLink(TypeLink.MarketGameLink));
}
