using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>A reward icon of a mission row: its object and what it stands for.</summary>
public interface IMissionReward
{
    SceneObject GetGameObject { get; }

    MissionRewardType GetMissionRewardType();
}

/// <summary>
/// The reward icons of a mission row or of the finish panel: one copy of the matching icon template per reward,
/// under <see cref="parentForRewardItems"/>. The templates are the children of <see cref="iconTemplates"/>.
/// </summary>
#pragma warning disable IDE1006 // the field names templates set
public sealed class MissionRewards : Component
{
    public Transform? parentForRewardItems;

    /// <summary>Holds the icon templates (kept hidden), in the order they are looked through.</summary>
    public SceneObject? iconTemplates;

    private IMissionReward[]? _rewardsTemplates;
    private List<MoneyMissionReward> _moneyMissionRewardList = [];
    private readonly List<IMissionReward> _found = [];

    /// <summary>The money icons made so far, in order; <see cref="Clean"/> leaves them listed.</summary>
    public IReadOnlyList<MoneyMissionReward> moneyMissionRewardList => _moneyMissionRewardList;

    protected override void OnCloned()
    {
        _rewardsTemplates = null;
        _moneyMissionRewardList = [];
    }

    /// <summary>Resolves the templates' icons once.</summary>
    public void Init()
    {
        if (_rewardsTemplates != null) return;
        if (iconTemplates == null)
        {
            _rewardsTemplates = [];
            return;
        }
        var list = new List<IMissionReward>();
        var holder = iconTemplates.Transform;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i).SceneObject.GetComponent<IMissionReward>() is { } reward) list.Add(reward);
        }
        _rewardsTemplates = [.. list];
    }

    public void AddMoneyReward(TypeMoney typeMoney, double value)
    {
        var icon = CreateMissionRewardObject<MoneyMissionReward>(typeMoney == TypeMoney.Diamond ? MissionRewardType.Diamonds : MissionRewardType.Coins);
        if (icon == null) return;
        icon.Init(typeMoney, value);
        _moneyMissionRewardList.Add(icon);
    }

    public void AddCreatureReward() => CreateMissionRewardObject<CreatureMissionReward>(MissionRewardType.Creature);

    /// <summary>A copy of the first template of that kind; none (and nothing made) without one.</summary>
    public T? CreateMissionRewardObject<T>(MissionRewardType typeReward) where T : class
    {
        Init();
        if (parentForRewardItems == null) return null;
        foreach (var template in _rewardsTemplates!)
        {
            if (template.GetMissionRewardType() != typeReward) continue;
            var copy = SceneObject.Instantiate(template.GetGameObject, parentForRewardItems);
            copy.SetActive(true);
            FitIcons();
            return copy.GetComponent<T>();
        }
        return null;
    }

    /// <summary>Destroys every icon under the parent at once.</summary>
    public void Clean()
    {
        if (parentForRewardItems == null) return;
        parentForRewardItems.SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var icon in _found) SceneObject.DestroyImmediate(icon.GetGameObject);
        _found.Clear();
    }

    public Transform? GetParent() => parentForRewardItems;

    /// <summary>
    /// Icons wider together than their area are drawn smaller, so every one stays inside it (a rare mission's three
    /// would otherwise run under the row's start button).
    /// </summary>
    private void FitIcons()
    {
        if (parentForRewardItems is not RectTransform area || area.Parent is not RectTransform room || room.SizeDelta.X <= 0) return;
        var spacing = area.SceneObject.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0;
        float total = 0;
        var count = 0;
        for (var i = 0; i < area.ChildCount; i++)
        {
            var child = area.GetChild(i);
            if (!child.SceneObject.ActiveSelf || child is not RectTransform rt) continue;
            var preferred = child.SceneObject.GetComponent<LayoutElement>()?.PreferredWidth ?? -1;
            total += preferred > 0 ? preferred : rt.SizeDelta.X;
            count++;
        }
        if (count > 1) total += spacing * (count - 1);
        // the row of icons keeps its own width (so it lays out centred) and is drawn scaled into the room it has
        var width = Math.Max(total, room.SizeDelta.X);
        var scale = room.SizeDelta.X / width;
        area.SizeDelta = new System.Numerics.Vector2(width, area.SizeDelta.Y);
        area.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }
}

/// <summary>A coin or diamond icon with its amount.</summary>
public sealed class MoneyMissionReward : Component, IMissionReward
{
    public MissionRewardType missionRewardType = MissionRewardType.Coins;
    public Text? moneyText;
    public double value;

    public SceneObject GetGameObject => SceneObject;

    public MissionRewardType GetMissionRewardType() => missionRewardType;

    public void Init(TypeMoney typeMoney, double value)
    {
        this.value = value;
        if (moneyText != null) moneyText.Value = GameHelper.FormatPrice(value, true);
    }
}

/// <summary>The icon of a creature reward.</summary>
public sealed class CreatureMissionReward : Component, IMissionReward
{
    public SceneObject GetGameObject => SceneObject;

    public MissionRewardType GetMissionRewardType() => MissionRewardType.Creature;
}
#pragma warning restore IDE1006
