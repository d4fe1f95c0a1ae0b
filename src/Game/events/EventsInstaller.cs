using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>The seasonal events, the highest subsystem: it may use every other one.</summary>
public sealed class EventsInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Events;

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
    }
}
