using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The progress towards the next age, as a filled picture and a percentage; the bar keeps it hidden.</summary>
public sealed class LockRegionProgressButton : Component
{
    public Image? regionImage;
    public Image? buttonImage;
    public Text? progressTextInfo;
    private float _progress;

    public float Progress => _progress;

    public void SetProgress(float progress)
    {
        _progress = progress;
        if (regionImage != null) regionImage.FillAmount = progress;
        if (buttonImage != null) buttonImage.FillAmount = progress;
        if (progressTextInfo != null) progressTextInfo.Value = string.Format(CultureInfo.InvariantCulture, "{0:0}%", progress * 100);
    }

    public void SetRegionSprite(Sprite? sprite)
    {
        if (regionImage != null) regionImage.Sprite = sprite;
    }
}
