namespace MergeOrbit.Game.Foundation;

/// <summary>One stored save entry: the hashed key and the enciphered value, as the store holds them.</summary>
public sealed class SavesItem
{
    public string Key = "";
    public string Value = "";
}
