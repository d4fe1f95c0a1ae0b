using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>One translated message, for example after a failed purchase.</summary>
public sealed class NoGoodsInformationPopup : MessagePopup
{
    public Text? message;

    /// <summary>Shows the translation of the key <paramref name="text"/> (the key itself when it has none).</summary>
    public void SetData(string text)
    {
        if (message != null) message.Value = Localizator.Translate(text ?? "");
    }
}
