using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A text written into a second text as well (an outline copy, a shadow copy).</summary>
public sealed class CopyTextScript : Component
{
    public Text? mytext;
    public Text? CopyToText;

    public void SetText(string value)
    {
        if (mytext != null) mytext.Value = value;
        if (CopyToText != null) CopyToText.Value = value;
    }

    public string GetNowText() => mytext?.Value ?? "";

    /// <summary>The colour of the copy.</summary>
    public Color color
    {
        get => CopyToText?.Color ?? Color.White;
        set
        {
            if (CopyToText != null) CopyToText.Color = value;
        }
    }
}
