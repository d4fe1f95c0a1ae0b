namespace MergeOrbit.Game.Foundation;

/// <summary>The income model the resources wrapper holds; recalculated when planets are bought or level up.</summary>
public interface ICoinsPerSecond : IDisposable
{
    void CalculateCoinsPerSecond(bool withAction);
}
