namespace MergeOrbit.Game.Foundation;

/// <summary>Names of the packaged bundles; "creatures" and "regions" are also the kinds of loaded-bundle records.</summary>
public static class AssetBundleTypes
{
    public const string Creatures = "creatures";
    public const string Regions = "regions";
    public const string Previews = "previews";
    public const string GeneralRegions = "general_regions";
    public const string GeneralPreviews = "general_previews";
    public const string PlanetsSprites = "planets-sprites";
}
