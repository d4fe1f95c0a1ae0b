using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A creature cell of the creature chest, hidden until the chest reveals it.</summary>
public sealed class CreatureItemInChestPopup : Component
{
    public Image? creatureIconImage;
    public Text? creatureNameText;
    public SceneObject? glowObject;
    public SceneObject? iconBest;
    public string creatureName = "";
    public Sprite? creatureIcon;

    protected override void Awake()
    {
        if (creatureIconImage != null) creatureIconImage.Enabled = false;
        if (creatureNameText != null)
        {
            creatureNameText.Value = creatureName;
            creatureNameText.Alpha = 0;
        }
        if (glowObject != null) glowObject.Transform.LocalScale = Vector3.Zero;
        if (iconBest != null) iconBest.Transform.LocalScale = Vector3.Zero;
    }
}
