using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Events;

/// <summary>What the events report to the event quests; does nothing until the quests are built.</summary>
public interface IEventQuestsLink
{
    /// <summary>Amber was gained on the event's planet (whole amount).</summary>
    void GainAmber(TypeGameEvent kind, int amount) { }

    /// <summary>The player joined a new season of the event.</summary>
    void StartNewSeasonQuests(TypeGameEvent kind) { }

    /// <summary>An action on the event planet counts towards the current quest (<paramref name="data"/> -1: any).</summary>
    void TrackProgress(QuestType type, int value, int data) { }
}

public static class EventQuests
{
    private sealed class Nothing : IEventQuestsLink;

    private static readonly IEventQuestsLink Default = new Nothing();

    public static IEventQuestsLink Current => Seams.Get(Default);
}
