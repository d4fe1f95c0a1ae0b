namespace MergeOrbit.Game.Foundation;

/// <summary>An empty test hook of the game scene.</summary>
public sealed class TestOnMobileController
{
    public void Init() { }

    public void RefreshTestButton() { }
}
