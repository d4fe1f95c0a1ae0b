/*
 * Switches a button between its enabled and disabled looks in one call. SetEnable keeps no state
 * of its own and skips an image that is not linked.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>An enabled or disabled button look: sprite, colour, glow and whether it takes taps.</summary>
public sealed class ButtonStateChanger : Component
{
    public Image? backgroundImage;
    public Image? glowImage;
    public Sprite? enableSprite;
    public Sprite? disableSprite;
    public Color enableColor = Color.White;
    public Color disableColor = Color.White;

    public void SetEnable(bool value)
    {
        if (backgroundImage != null)
        {
            backgroundImage.Sprite = value ? enableSprite : disableSprite;
            // A disabled background no longer catches pointer hits, so the look and the tap
            // handling change together.
            backgroundImage.RaycastTarget = value;
            backgroundImage.Color = value ? enableColor : disableColor;
        }
        if (glowImage != null) glowImage.Enabled = value;
    }
}
