namespace MergeOrbit.Game.Foundation;

public sealed partial class LinkList
{
    /// <summary>One link kind with its address per store.</summary>
    public sealed class Link
    {
        public TypeLink TypeLink;
        public string? AndroidLink;
        public string? IosLink;
    }
}
