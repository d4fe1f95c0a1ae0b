using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Game.Sdk.Example;

/// <summary>The ads test scene's back key (Escape): starts the scene afresh.</summary>
public sealed class BackPressed : Component
{
    protected override void Update()
    {
        if (Input.BackPressed) SceneManager.LoadScene(TolvaneAdsTestScene.SceneName);
    }
}
