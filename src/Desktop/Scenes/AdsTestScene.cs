using MergeOrbit.Engine;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>The SDK's ads test scene, reached as the game reaches its first scene: through the SDK's start.</summary>
[CatalogScene(Name, Description)]
internal static class AdsTestScene
{
    public const string Name = "ads-test";
    public const string Description = "the SDK's ads test: show an interstitial or a rewarded video of the desktop network";

    public static void Build(Scene scene)
    {
        TolvaneScene.HandOverTo = TolvaneAdsTestScene.SceneName;
        SceneManager.LoadScene(TolvaneScene.Name);
    }
}
