using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The graphics-quality setting kinds of the legacy record; no screen reads or changes them.</summary>
public sealed class GraphicSettings
{
    public sealed class GraphicSettingsItem
    {
        public GraphicSettingsType Type;
        public List<float> Rate = [];
    }
}
