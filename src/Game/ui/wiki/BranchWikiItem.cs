/*
 * Keeps the region and races of one marker and switches its two images between an active and an
 * inactive look. WikiPopup decides which, by comparing the region and race slots 0 and 1 with the
 * pairs it found opened.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>A branch marker that leads into a region for up to two races.</summary>
public sealed class BranchWikiItem : Component
{
    public int idRegion;
    public TypeRace[] typeRaces = [];
    public Image? regionImage;
    public Image? branchImage;
    public Color activeColor = Color.FromHex("#7A5AF0");
    public Color inactiveColor = Color.FromHex("#B9AFD6");
    public Sprite? activeSprite;
    public Sprite? inactiveSprite;

    public int GetId => idRegion;

    public bool IsActive { get; private set; }

    public void SetActive(bool isActive)
    {
        IsActive = isActive;
        if (regionImage != null) regionImage.Sprite = isActive ? activeSprite : inactiveSprite;
        if (branchImage != null) branchImage.Color = isActive ? activeColor : inactiveColor;
    }

    /// <summary>
    /// An index outside the array, negative ones included, yields Simple instead of throwing.
    /// </summary>
    public TypeRace GetTypeRace(int id) => id >= 0 && id < typeRaces.Length ? typeRaces[id] : TypeRace.Simple;

    public void SetTypeRace(TypeRace race)
    {
        // Slot 0 has to exist before it is written; a race in slot 1 is kept.
        if (typeRaces.Length == 0) typeRaces = new TypeRace[1];
        typeRaces[0] = race;
    }
}
