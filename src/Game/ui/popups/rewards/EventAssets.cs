using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The current event's pictures: the host's <see cref="IEventAssets"/>, else the art kit's amber.</summary>
public static class EventAssets
{
    private static readonly DefaultAssets Fallback = new();

    public static IEventAssets Current => Seams.Get<IEventAssets>(Fallback);

    private sealed class DefaultAssets : IEventAssets
    {
        public Sprite? GetAssetByName(string name) => name switch
        {
            "amber" or "amberIcon" => GameSprites.Get("obj/amber"),
            _ => null,
        };
    }
}
