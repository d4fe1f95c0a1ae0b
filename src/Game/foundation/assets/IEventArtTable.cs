using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The art table of the current seasonal event ("Background", "Bubble", "Cup", "BubbleButton", "Share"), a host
/// service the events subsystem provides once its bundle is in; without it no event art is shown.
/// </summary>
public interface IEventArtTable
{
    /// <summary>Whether a table has been loaded and made current.</summary>
    bool IsLoaded { get; }

    /// <summary>Raised when a table has been loaded and made current.</summary>
    event Action OnInitialized;

    /// <summary>The sprite of <paramref name="typeAsset"/>, null for a name the table does not know.</summary>
    Sprite? GetAssetByName(string typeAsset);
}
