using System.Numerics;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Bench;

/// <summary>Stands in for the game-events document (owned by the seasonal events).</summary>
public sealed class BenchGameEventsDocument
{
    public List<BenchEventData> eventDatas = [];

    public static BenchGameEventsDocument Create()
    {
        var doc = new BenchGameEventsDocument();
        for (var e = 0; e < 7; e++)
        {
            var data = new BenchEventData { Event = (TypeGameEvent)e, Ambers = 1e9 * e };
            for (var c = 0; c < 40; c++) data.Creatures.Add(new CreatureItem(c % 12, c % 12 / 6, new Vector3(c, c, 0)));
            for (var s = 0; s < 12; s++) data.SeasonScores.Add(s * 1000);
            doc.eventDatas.Add(data);
        }
        return doc;
    }
}
