using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>The meta game: achievements, leaderboards, experiments, missions and the tutorial, over everything the
/// store and the layers below provide.</summary>
public sealed class MetaInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Meta;

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Provide<IHudMetaLink>(new MetaHudLink());
    }
}
