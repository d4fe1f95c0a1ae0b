/*
 * Gives an option button its selected or unselected look. SetActive applies one choice to the
 * image, the text and the scale, each of them optional and skipped when not linked, and it does
 * not remember the choice.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The selected or unselected look of an option button: sprite, optional colours and scale.</summary>
public sealed class ButtonWithTextState : Component
{
    public Image? buttonImage;
    public Sprite? activeButtonImageSprite;
    public Sprite? inactiveButtonImageSprite;
    /// <summary>
    /// Governs the image's tint only: when false, the image keeps the colour it has, while the text
    /// colour is still written on each call.
    /// </summary>
    public bool setDifferentColor;
    public Color activeButtonImageColor = Color.White;
    public Color inactiveButtonImageColor = Color.White;
    public Text? buttonText;
    public Color activeButtonTextColor = Color.White;
    public Color inactiveButtonTextColor = Color.White;
    public Transform? buttonTransform;
    public float activeButtonScale = 1f;
    public float inactiveButtonScale = 1f;

    public void SetActive(bool isActive)
    {
        if (buttonImage != null)
        {
            buttonImage.Sprite = isActive ? activeButtonImageSprite : inactiveButtonImageSprite;
            if (setDifferentColor) buttonImage.Color = isActive ? activeButtonImageColor : inactiveButtonImageColor;
        }
        if (buttonText != null) buttonText.Color = isActive ? activeButtonTextColor : inactiveButtonTextColor;
        if (buttonTransform != null)
        {
            // The scale is set, not multiplied: with both defaults at 1, either state replaces the
            // transform's former scale with 1.
            var s = isActive ? activeButtonScale : inactiveButtonScale;
            buttonTransform.LocalScale = new Vector3(s, s, s);
        }
    }
}
