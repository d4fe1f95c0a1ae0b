namespace MergeOrbit.Game.UI;

/// <summary>When a list's bottom fade shows: while more of the list lies below the view.</summary>
public static class ScrollFade
{
    // scrolled to the end the offset plus the view equals the content's height: a pixel of slack keeps the fade off
    // the last row there
    private const float Slack = 1f;

    /// <summary>True while the content (<paramref name="contentHeight"/> tall, scrolled down by <paramref name="offset"/>)
    /// reaches below a view <paramref name="viewHeight"/> tall.</summary>
    public static bool MoreBelow(float contentHeight, float offset, float viewHeight) => contentHeight > offset + viewHeight + Slack;
}
