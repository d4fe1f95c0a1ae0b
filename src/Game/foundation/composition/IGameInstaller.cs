namespace MergeOrbit.Game.Foundation;

/// <summary>One subsystem's part of building the game on a host: provides its seams, registers its pieces.</summary>
public interface IGameInstaller
{
    /// <summary>The subsystem this installer belongs to; the composition root runs them in this order.</summary>
    GameLayer Layer { get; }

    void Install(GameInstallContext context);
}
