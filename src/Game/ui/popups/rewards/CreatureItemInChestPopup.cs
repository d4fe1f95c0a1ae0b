using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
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

    /// <summary>True once the chest has shown this cell.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Shows the creature: its picture pops, its name fades in, and a best cell's glow and badge grow in.</summary>
    public void ViewItem(Sprite? icon, string nameText, bool isBest)
    {
        IsShown = true;
        IsBest = isBest;
        creatureIcon = icon;
        creatureName = nameText;
        // real time: the chest reveals its creatures whatever the game's time scale
        if (creatureIconImage != null)
        {
            creatureIconImage.Enabled = true;
            creatureIconImage.Sprite = icon;
            creatureIconImage.Color = icon != null ? Color.White : UiPalette.Secondary;
            var t = creatureIconImage.Transform;
            t.DoKill();
            Tweens.Sequence().Append(t.DoScale(1.5f, 0.1f)).AppendInterval(0.1f).Append(t.DoScale(1f, 0.1f)).SetUpdate(true).SetLink(SceneObject);
        }
        if (creatureNameText != null)
        {
            creatureNameText.Value = nameText;
            creatureNameText.DoFade(1, 0.1f).SetDelay(0.2f).SetUpdate(true).SetLink(SceneObject);
        }
        if (!isBest) return;
        if (glowObject != null) glowObject.Transform.DoScale(1f, 0.1f).SetDelay(0.2f).SetUpdate(true).SetLink(SceneObject);
        if (iconBest != null) iconBest.Transform.DoScale(1f, 0.1f).SetDelay(0.2f).SetUpdate(true).SetLink(SceneObject);
    }

    /// <summary>Whether this cell was shown as one of the chest's best.</summary>
    public bool IsBest { get; private set; }
}
