namespace MergeOrbit.Game.Meta;

public enum QuestType
{
    TapCreatures = 0,
    GetCreature = 1,
    MergeCreatures = 2,
    CollectCreatures = 3,
    GetX2Tap = 4,
    GainAmber = 5,
    CollectAmberMoneyBox = 6,
    GetX4ClickBonus = 7,
    GetNewCreature = 8,
    GetVAChest = 9,
    BuyEgg = 10,
}

public enum QuestRewardType
{
    Amber = 0,
    Diamond = 1,
    Creature = 2,
    Score = 3,
}

/// <summary>One event quest as saved.</summary>
public sealed class QuestData
{
    public QuestType Type;
    public int Level;
    public int N;
    public int K;
    public float Progress;
    public bool CollectedReward;
    public bool SeenQuest;
    public QuestRewardType TypeReward;
    public double RewardCount;

    public float GetProgress() => N <= 0 ? 1 : Math.Min(Progress / N, 1);

    public bool IsDone() => Progress >= N;
}

/// <summary>
/// The event quests' saved state, the data model of the "HalloweenQuests" experiment. The quests' tables and rules
/// belong to the quests themselves; this is what is written with the experiments document.
/// </summary>
public sealed class QuestsModel : IExperimentDataModel
{
    public const int PackMaxQuestIndex = 5;

    public List<QuestData>? CurrentPack;
    public int CurrentQuestIndex;
    public int PackLevel = -1;
    public bool HasSeenQuests;
    public bool CompletedFirstQuestsPacks;
    public bool CanGetFreeLootbox;
    public QuestType[] TutorialQuestsTypes =
        [QuestType.TapCreatures, QuestType.GainAmber, QuestType.BuyEgg, QuestType.GetX2Tap, QuestType.GetCreature, QuestType.GetX4ClickBonus];

    /// <summary>Targets by kind and level (the quests' table; not written with the document).</summary>
    public float[][] TypeValues => QuestsDB.Current.TypeValues;

    /// <summary>Reward kind by quest kind.</summary>
    public QuestRewardType[] TypeRewards => QuestsDB.Current.TypeRewards;

    /// <summary>Reward amounts by kind and level.</summary>
    public float[][] CountRewards => QuestsDB.Current.CountRewards;

    public void Initialize() => CurrentPack ??= [];
}
