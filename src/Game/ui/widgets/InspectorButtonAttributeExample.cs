using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>An empty sample component; nothing in the game uses it.</summary>
public sealed class InspectorButtonAttributeExample : Component
{
}
