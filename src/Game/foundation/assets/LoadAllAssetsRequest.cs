using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Game.Foundation;

/// <summary>Loads every asset of a bundle; done on the next frame.</summary>
public sealed class LoadAllAssetsRequest : IAsyncOperation
{
    public LoadAllAssetsRequest(AssetBundle bundle)
    {
        Application.MainThread.Post(() =>
        {
            var names = bundle.GetAllAssetNames();
            var assets = new List<object>(names.Length);
            foreach (var name in names)
            {
                // objects made by code come back as themselves; files as their bytes
                if ((bundle.LoadAsset<byte[]>(name) ?? bundle.LoadAsset<object>(name)) is { } asset) assets.Add(asset);
            }
            AllAssets = assets.ToArray();
            IsDone = true;
        });
    }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1 : 0;

    public object[]? AllAssets { get; private set; }
}
