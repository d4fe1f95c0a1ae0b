/*
 * Pairs a bundle with a use count that its holders move up and down; the class only counts and
 * leaves unloading to them.
 */
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>A loaded bundle with the number of its users.</summary>
public sealed class AssetBundleInfo
{
    private readonly AssetBundle _assetBundle;
    private int _numberOfUsing;
    private readonly string _type;

    public AssetBundleInfo(AssetBundle bundle, string type)
    {
        _assetBundle = bundle;
        this._type = type;
        // Creation counts as the first use, so a single RemoveUsing brings a fresh record to zero.
        _numberOfUsing = 1;
    }

    public int NumberOfUsing => _numberOfUsing;

    public void AddUsing() => _numberOfUsing++;

    public void RemoveUsing() => _numberOfUsing--;

    public bool HasZeroUsing => _numberOfUsing <= 0;

    public AssetBundle GetAssetBundle => _assetBundle;

    public string GetAssetBundleType() => _type;
}
