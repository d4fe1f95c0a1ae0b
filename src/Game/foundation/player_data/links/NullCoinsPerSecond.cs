namespace MergeOrbit.Game.Foundation;

/// <summary>Income model until planet play plugs in its own; counts recalculations so tests can see them.</summary>
public sealed class NullCoinsPerSecond : ICoinsPerSecond
{
    public int Calculations { get; private set; }

    public void CalculateCoinsPerSecond(bool withAction) => Calculations++;

    public void Dispose() { }
}
