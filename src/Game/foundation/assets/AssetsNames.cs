/*
 * Maps a bundle kind from AssetBundleTypes to the name of its table asset by exact, case-sensitive
 * match; an unlisted kind falls to the last arm instead of throwing.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>The table asset each packaged bundle holds.</summary>
public static class AssetsNames
{
    public static string GetName(string assetBundleType) => assetBundleType switch
    {
        AssetBundleTypes.Creatures => "CreaturesDB.asset",
        AssetBundleTypes.Regions => "RegionsSprites.asset",
        AssetBundleTypes.Previews => "PreviewsSpites.asset",
        AssetBundleTypes.GeneralRegions => "GeneralRegionsSprites.asset",
        AssetBundleTypes.GeneralPreviews => "GeneralPreviewsSpites.asset",
        AssetBundleTypes.PlanetsSprites => "PlanetsSprites.asset",
        _ => "",
    };
}
