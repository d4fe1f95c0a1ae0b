namespace MergeOrbit.Game.Foundation;

/// <summary>The calls the player data makes into the achievement counters.</summary>
public interface IPlayerAchievementDataWrapper : IDisposable
{
    /// <summary>A new entry joined the creature collection.</summary>
    void CreatureCollectionRefresh();

    /// <summary>The player came back for a second or later session.</summary>
    void SayAboutReturnToTheGame();

    /// <summary>A way of evolution was chosen on a planet.</summary>
    void ChooseWayOfEvolution(TypeRace race) { }

    /// <summary>An upgrade level was bought; <paramref name="isLastLevel"/> when none is left above it.</summary>
    void PurchaseUpgrade(bool isLastLevel) { }
}
