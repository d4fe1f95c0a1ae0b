using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>What the wiki detail popup shows of one creature; each wiki feeds its own.</summary>
public interface IWikiDetailData
{
    Sprite? GetSprite();

    string GetName();

    string GetDescription();

    /// <summary>The size value without its label.</summary>
    string GetMeters();

    IWikiRewardData? GetWikiRewardData();
}
