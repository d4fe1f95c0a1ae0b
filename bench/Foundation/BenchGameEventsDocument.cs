/*
 * Builds a game-events document with one full record for each of the first seven event kinds. Each
 * record gets its scalar fields, then eggs, creatures, collection, seasons and statistics, all
 * from loop indexes and constants. The save benchmarks serialise the result, so changing a count
 * here changes the sizes and times they report.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using CreatureCollectionItem = MergeOrbit.Game.Events.CreatureCollectionItem;
using CreatureItem = MergeOrbit.Game.Events.CreatureItem;

namespace MergeOrbit.Bench;

/// <summary>The game-events document of a player who played every event for years: seven full records.</summary>
public static class BenchGameEventsDocument
{
    public static GameEventSystemData Create()
    {
        var doc = new GameEventSystemData();
        for (var e = 0; e < 7; e++)
        {
            // The same kind goes into the record and into the item that wraps it below; keep the
            // two equal.
            var kind = (TypeGameEvent)e;
            var data = new EventData
            {
                TypeGameEvent = kind,
                Amber = 1e9 * (e + 1) + 0.25,
                AmountOfBoughtEggs = 140,
                AmountOfRestarts = 3,
                AmountOfBoughtFirstCreatures = 160,
                AmountOfCompletion = 5,
                TimeOfWorkingAmberBox = 7100.5,
                AmberInAmberBox = 12345.678,
                IsFirstOpenEventPlanet = true,
            };
            // the planet holds its 16 items: six eggs and ten creatures
            for (var i = 0; i < 6; i++) data.Eggs.Add(new EggItem(new MyVector3(i * 31.5f, -i * 12.25f, 0)) { Index = i });
            for (var c = 0; c < 10; c++) data.Creatures.Add(new CreatureItem(c % 12, new MyVector3(c * 17.75f, c * 9.5f, 0)));
            // The first ten of twelve entries are opened, matching the creatures above, which use
            // 0 to 9.
            for (var c = 0; c < 12; c++) data.CreaturesCollectionList.Add(new CreatureCollectionItem(c) { IsOpened = c < 10 });
            // Only the last season, 59, gets rank -1; the others wrap at 40, so season 58 has rank
            // 18.
            for (var s = 0; s < 60; s++) data.SeasonsData.Add(new SeasonData(s) { Rank = s == 59 ? -1 : s % 40, Score = s * 1000.5, OldScore = s * 10 });
            // Both statistics objects receive identical figures.
            foreach (var stats in new[] { data.StatisticData, data.GlobalStatisticData })
            {
                stats.EventClickCount = 123_456;
                stats.EventOpenCount = 900;
                stats.SpentDiamonds = 4321.5;
                stats.EventTimeAfterComplete = 86_400.25;
                stats.SeasonsCount = 60;
            }
            doc.eventDatas.Add(new GameEventSystemDataItem { TypeGameEvent = kind, EventData = data });
        }
        return doc;
    }
}
