using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The gold-bubble indicator's pictures per region (1 to 3, kept at index region − 1).</summary>
public sealed class BubbleIndicatorSprites : Component
{
    public Sprite?[] backgroundSprites = [];
    public Sprite?[] bubbleSprites = [];
    public Color[] backgroundColors = [];
    public Image? backgroundImage;
    public Image? bubbleImage;
    private int _lastRegion;

    public int LastRegion => _lastRegion;

    /// <summary>Region 1 keeps the pictures the indicator starts with until another region was set.</summary>
    public void SetRegion(int regionIndex)
    {
        if (regionIndex is <= 0 or >= 4 || regionIndex - 1 == _lastRegion) return;
        _lastRegion = regionIndex - 1;
        if (backgroundImage != null)
        {
            if (_lastRegion < backgroundSprites.Length && backgroundSprites[_lastRegion] is { } back) backgroundImage.Sprite = back;
            if (_lastRegion < backgroundColors.Length) backgroundImage.Color = backgroundColors[_lastRegion];
        }
        if (bubbleImage != null && _lastRegion < bubbleSprites.Length && bubbleSprites[_lastRegion] is { } bubble) bubbleImage.Sprite = bubble;
    }
}
