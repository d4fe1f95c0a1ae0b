/*
 * Each property asks Seams for the owner's part anew on every read and passes the shared Nothing
 * instance as the answer for a missing owner.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Where the HUD finds its neighbours: each owner's part as provided on the current host, else do-nothing.</summary>
public static class HudLinks
{
    /// <summary>
    /// The class body is empty, so these interfaces must give every member a default body; one
    /// without it stops this class from compiling.
    /// </summary>
    private sealed class Nothing : IHudPlanetLink, IHudProgressionLink, IHudStoreLink, IHudSdkLink, IHudMetaLink, IHudShellLink
    {
        public static readonly Nothing Instance = new();
    }

    public static IHudPlanetLink Planet => Seams.Get<IHudPlanetLink>(Nothing.Instance);

    public static IHudProgressionLink Progression => Seams.Get<IHudProgressionLink>(Nothing.Instance);

    public static IHudStoreLink Store => Seams.Get<IHudStoreLink>(Nothing.Instance);

    public static IHudSdkLink Sdk => Seams.Get<IHudSdkLink>(Nothing.Instance);

    public static IHudMetaLink Meta => Seams.Get<IHudMetaLink>(Nothing.Instance);

    public static IHudShellLink Shell => Seams.Get<IHudShellLink>(Nothing.Instance);
}
