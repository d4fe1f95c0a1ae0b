/*
 * Subclasses write through the protected setters, and the popup reads the same fields through the
 * interface's getters.
 */
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>Detail data held in plain fields; only subclasses fill it.</summary>
public abstract class WikiDetailData : IWikiDetailData
{
    private Sprite? _sprite;
    /// <summary>
    /// The texts start empty, so the getters return a string even before a subclass has filled
    /// them.
    /// </summary>
    private string _name = "";
    private string _description = "";
    private string _meters = "";
    private IWikiRewardData? _rewardData;

    protected WikiDetailData() { }

    public virtual Sprite? GetSprite() => _sprite;

    public virtual string GetName() => _name;

    public virtual string GetDescription() => _description;

    public virtual string GetMeters() => _meters;

    /// <summary>
    /// Not virtual, unlike the other getters: a subclass supplies its reward through SetRewardData,
    /// and null means there is none.
    /// </summary>
    public IWikiRewardData? GetWikiRewardData() => _rewardData;

    protected void SetSprite(Sprite? newSprite) => _sprite = newSprite;

    protected void SetName(string newName) => _name = newName;

    protected void SetDescription(string newDescription) => _description = newDescription;

    protected void SetMeters(string newMeters) => _meters = newMeters;

    protected void SetRewardData(IWikiRewardData? newRewardData) => _rewardData = newRewardData;
}
