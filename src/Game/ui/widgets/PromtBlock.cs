namespace MergeOrbit.Game.UI;

/// <summary>A block of tips: translation keys in showing order.</summary>
public sealed class PromtBlock
{
    public List<string> KeysPromt = [];
}
