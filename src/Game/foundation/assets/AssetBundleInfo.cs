using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>A loaded bundle with the number of its users.</summary>
public sealed class AssetBundleInfo
{
    private readonly AssetBundle assetBundle;
    private int numberOfUsing;
    private readonly string type;

    public AssetBundleInfo(AssetBundle bundle, string type)
    {
        assetBundle = bundle;
        this.type = type;
        numberOfUsing = 1;
    }

    public int NumberOfUsing => numberOfUsing;

    public void AddUsing() => numberOfUsing++;

    public void RemoveUsing() => numberOfUsing--;

    public bool HasZeroUsing => numberOfUsing <= 0;

    public AssetBundle GetAssetBundle => assetBundle;

    public string GetAssetBundleType() => type;
}
