namespace MergeOrbit.Game.Foundation;

/// <summary>Capsule charges of one region of a planet.</summary>
public sealed class PlanetCapsuleRegionData
{
    public List<CapsuleItem> Capsules = [];

    public double LastActivationTime;

    public double LastIssuedBubbleTime;

    public double ChargeTime = 14400;

    public int BubblesCount;

    public int MaxBubbleCount;

    public bool IsFirstBubble = true;
}
