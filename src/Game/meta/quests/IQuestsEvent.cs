using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The running event as the quests see it, read afresh at every use (a reload of the saves or another event's season
/// replaces it). Without events there is no income, no collection and nowhere to pay.
/// </summary>
public interface IQuestsEvent
{
    /// <summary>An event is running.</summary>
    bool HasEvent => false;

    double AmberPerSecond => 0;

    /// <summary>Creatures in the running event's collection.</summary>
    int CollectionSize => 0;

    /// <summary>The highest creature id opened in the collection.</summary>
    int LastIdOpenedCreature => 0;

    bool IsLongEvent => false;

    /// <summary>The running event's translation prefix (its texts are keyed by it).</summary>
    string TranslationPrefix => "";

    void AddAmber(double amount) { }

    void AddScore(double score) { }

    /// <summary>A creature of the running event: on its planet when shown, else into the event's save.</summary>
    void CreateCreature(int id) { }
}

public static class QuestsEvent
{
    private sealed class Nothing : IQuestsEvent;

    private static readonly IQuestsEvent Default = new Nothing();

    public static IQuestsEvent Current => Seams.Get(Default);
}
