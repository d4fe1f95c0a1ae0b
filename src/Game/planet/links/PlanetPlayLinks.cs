using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Where the planet screen meets its neighbours: what the current host provides, else a stand-in.</summary>
public static class PlanetPlayLinks
{
    public static IPlanetNeighbours Neighbours => Seams.Get<IPlanetNeighbours>(DefaultPlanetNeighbours.Instance);

    public static IPlanetHud Hud => Seams.Get<IPlanetHud>(DefaultPlanetNeighbours.Instance);

    public static IPlanetEffects Effects => Seams.Get<IPlanetEffects>(DefaultPlanetNeighbours.Instance);

    /// <summary>The store's continue-x2 offer after the booster ran out during an absence.</summary>
    public static IContinueX2Offer ContinueX2Offer => Seams.Get<IContinueX2Offer>(NoContinueX2Offer.Instance);

    /// <summary>The session and play area as the capsules, pack boxes and effects see them.</summary>
    public static IPlanetItemsLink Items => Seams.Get<IPlanetItemsLink>(DefaultPlanetItemsLink.Instance);

    /// <summary>The store's completed purchases and their reward lines.</summary>
    public static IPlanetPurchases Purchases => Seams.Get<IPlanetPurchases>(NoPlanetPurchases.Instance);

    /// <summary>The waiting-for-video button the money-box and capsule-boost popups are built with.</summary>
    public static IVideoWaitButtons VideoWaitButtons => Seams.Get<IVideoWaitButtons>(PlainVideoWait.Instance);
}
