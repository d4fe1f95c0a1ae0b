using MergeOrbit.Engine;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>The shop's rows bought through the desktop store, reached through the SDK's start as the game is.</summary>
[CatalogScene(Name, Description)]
internal static class StoreRowsCatalogScene
{
    public const string Name = "store-rows";
    public const string Description = "the shop's rows: paid rows through the desktop store's payment sheet, a free row for a video";

    public static void Build(Scene scene)
    {
        TolvaneScene.HandOverTo = StoreRowsScene.SceneName;
        SceneManager.LoadScene(TolvaneScene.Name);
    }
}
