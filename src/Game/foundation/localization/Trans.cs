namespace MergeOrbit.Game.Foundation;

/// <summary>One entry of the translations table: the key and its texts by language column.</summary>
public sealed class Trans
{
    public string code;
    public string[] val;

    public Trans(string code, string[] val)
    {
        this.code = code;
        this.val = val;
    }

    public override string ToString() => $"{code}: {string.Join(", ", val)}";
}
