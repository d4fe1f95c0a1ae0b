using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>One place of the creature strip: the creature when met, else an unknown shape; the new one shines.</summary>
public sealed class CreatureScrollItem : Component
{
    public Image? creatureImage;
    public Sprite? unknownCreatureSprite;
    public SceneObject? shineDivide;
    public Image? simpleDivideImage;
    public Color shineColor = Color.FromHex("#FFE080");
    public Color generalColor = new(0.3f, 0.28f, 0.45f, 1f);
    public Color unknownColor = new(0.1f, 0.08f, 0.2f, 0.9f);

    public void SetNewItem(Sprite? creatureSprite, bool isOpened, bool isSelected)
    {
        if (creatureImage != null)
        {
            // a creature not met yet shows as its dark shape
            creatureImage.Sprite = isOpened || creatureSprite != null ? creatureSprite : unknownCreatureSprite;
            creatureImage.Color = isOpened ? Color.White : unknownColor;
        }
        shineDivide?.SetActive(isSelected);
        if (simpleDivideImage != null) simpleDivideImage.Color = isSelected ? Color.White : isOpened ? shineColor : generalColor;
    }
}
