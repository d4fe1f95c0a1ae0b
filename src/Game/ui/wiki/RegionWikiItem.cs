/*
 * Pairs a region with a race under one label. WikiPopup looks that pair up among the opened ones
 * and passes the answer to SetActive, which recolours the text.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>A wiki tab that stands for one region (age) of one race.</summary>
public sealed class RegionWikiItem : Component
{
    public int idRegion;
    public TypeRace typeRace;
    public Text? text;
    public Color activeTextColor = Color.FromHex("#3B2A6E");
    public Color inactiveTextColor = Color.FromHex("#9A90B8");

    public int GetId => idRegion;

    public TypeRace GetTypeRace => typeRace;

    public bool IsActive { get; private set; }

    /// <summary>
    /// Reads the region, race and text fields, so they have to be set first.
    /// </summary>
    public void Refresh()
    {
        if (text != null) text.Value = PlanetsDB.GetTranslationKeyOfRegionPreviewName(idRegion, typeRace);
    }

    public void SetActive(bool isActive)
    {
        IsActive = isActive;
        if (text != null) text.Color = isActive ? activeTextColor : inactiveTextColor;
    }

    /// <summary>
    /// The label keeps its earlier name until Refresh runs again.
    /// </summary>
    public void SetNewRace(TypeRace race) => typeRace = race;
}
