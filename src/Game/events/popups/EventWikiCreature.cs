/*
 * Shows one creature in the event wiki's column and opens its detail popup on a tap.
 * SetCreatureData stores the creature's identity and puts in its pictures, then SetActive picks
 * the lit or dark look and records it in isOpened, which OpenCreatureInfoPopup checks. The order
 * matters: the dark look may replace the sprite that SetCreatureData set, while the lit look
 * changes only colours and visibility. Picture fields left null are skipped.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>A cell of the event wiki: lit for a collected creature (its tap opens the detail), dark otherwise.</summary>
public sealed class EventWikiCreature : Component
{
    public Image? creatureImage;
    public Image? backgroundImage;
    public Image? creatureDividerImage;
    public Image? creatureImageOutline;
    public SceneObject? creatureGlow;
    public Color creatureActiveColor = Color.White;
    public Color creatureInactiveColor = new(0.25f, 0.22f, 0.35f, 1f);
    public Color backgroundActiveColor = Color.FromHex("#FFE9B8");
    public Color backgroundInactiveColor = Color.FromHex("#CFC6DD");
    public Sprite? inactiveSprite;
    public EventCreatureDBItem? data;
    public TypeGameEvent typeGameEvent;
    public int creatureId;
    public bool isOpened;

    public int GetId => creatureId;

    public void SetCreatureData(int creatureId, EventCreatureDBItem? data, TypeGameEvent typeEvent, bool isLastCreature)
    {
        (this.creatureId, this.data, typeGameEvent) = (creatureId, data, typeEvent);
        var sprite = GameSprites.Get(data?.Skin);
        if (creatureImage != null) creatureImage.Sprite = sprite;
        // the outline is the creature's own shape, a little larger and white, behind it
        if (creatureImageOutline != null && sprite != null)
        {
            creatureImageOutline.Sprite = sprite;
            // The built outline starts with zero alpha, so this white is what makes it visible; a
            // creature without a sprite keeps it transparent even after SetActive enables it.
            creatureImageOutline.Color = Color.White;
        }
        creatureDividerImage?.SceneObject.SetActive(!isLastCreature);
    }

    public void SetActive(bool isActive)
    {
        isOpened = isActive;
        if (isActive)
        {
            if (creatureImage != null) creatureImage.Color = creatureActiveColor;
            if (backgroundImage != null) backgroundImage.Color = backgroundActiveColor;
            creatureGlow?.SetActive(true);
            if (creatureImageOutline != null) creatureImageOutline.Enabled = true;
            if (creatureDividerImage != null) creatureDividerImage.Color = backgroundActiveColor;
            return;
        }
        if (creatureDividerImage != null) creatureDividerImage.Color = backgroundInactiveColor;
        if (creatureImage != null)
        {
            creatureImage.Color = creatureInactiveColor;
            // Without an inactiveSprite the creature's own picture stays and is only tinted dark.
            creatureImage.Sprite = inactiveSprite ?? creatureImage.Sprite;
        }
        if (backgroundImage != null) backgroundImage.Color = backgroundInactiveColor;
        creatureGlow?.SetActive(false);
        if (creatureImageOutline != null) creatureImageOutline.Enabled = false;
    }

    /// <summary>The cell's tap: a dark cell does nothing.</summary>
    public void OpenCreatureInfoPopup()
    {
        // A lit cell can still have null data when the creature table is missing; the detail data
        // throws on null, so such a tap ends here.
        if (!isOpened || data == null) return;
        PopupSystem.Instance?.OpenPopup<WikiDetailPopup>().SetWikiDetailData(new EventWikiDetailData(creatureId, data, true, typeGameEvent));
    }
}
