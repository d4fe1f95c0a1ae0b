namespace MergeOrbit.Engine.UI;

public sealed partial class RichText
{
    // a closing kind is its opening kind + 1
    private enum TagKind
    {
        OpenBold,
        CloseBold,
        OpenColor,
        CloseColor,
    }

    private readonly record struct Tag(int Start, int Length, TagKind Kind, Color Color, bool Valid = false);
}
