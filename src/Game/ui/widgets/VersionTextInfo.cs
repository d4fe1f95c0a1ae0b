using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Writes "v" and the application's version into its text.</summary>
public sealed class VersionTextInfo : Component
{
    protected override void Start()
    {
        var text = SceneObject.GetComponent<Text>();
        if (text != null) text.Value = string.Format(CultureInfo.InvariantCulture, "v{0}", Application.Version);
    }
}
