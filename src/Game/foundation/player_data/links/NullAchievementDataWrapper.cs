namespace MergeOrbit.Game.Foundation;

/// <summary>Stands in until the achievements system plugs its wrapper in.</summary>
public sealed class NullAchievementDataWrapper : IPlayerAchievementDataWrapper
{
    public void CreatureCollectionRefresh() { }

    public void SayAboutReturnToTheGame() { }

    public void Dispose() { }
}
