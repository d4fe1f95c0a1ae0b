/*
 * Builds an experiments document whose pack gets six quests, with values worked out from the loop
 * index.
 */
using MergeOrbit.Game.Meta;

namespace MergeOrbit.Bench;

/// <summary>The experiments document of a player deep into an event: a full quest pack.</summary>
public static class BenchExperiments
{
    public static ExperimentData Create()
    {
        var doc = new ExperimentData();
        // Must come before the loop, which adds to CurrentPack without a null check.
        doc.QuestsModel.Initialize();
        for (var i = 0; i < 6; i++)
        {
            // Progress stays below N: i = 5 gives 50 against 150.
            doc.QuestsModel.CurrentPack!.Add(new QuestData
            {
                Type = (QuestType)(i % 11),
                Level = i,
                N = 25 * (i + 1),
                Progress = 10 * i,
                TypeReward = QuestRewardType.Amber,
                RewardCount = 1234.5 * i,
            });
        }
        doc.QuestsModel.CurrentQuestIndex = 5;
        doc.QuestsModel.PackLevel = 5;
        return doc;
    }
}
