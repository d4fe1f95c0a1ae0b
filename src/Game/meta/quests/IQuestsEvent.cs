using MergeOrbit.Engine.Rendering;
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

    /// <summary>An event planet is on screen.</summary>
    bool IsPlanetOnScreen => false;

    /// <summary>The picture of the running event's creature.</summary>
    Sprite? CreatureSprite(int id) => null;

    /// <summary>The running event's amber pile picture.</summary>
    Sprite? AmberStackSprite => null;

    /// <summary>Sends the running event's video chest across its planet.</summary>
    void ShowVideoChest() { }

    /// <summary>Opens the running event's x4 tap offer.</summary>
    void OpenX4ClickPopup() { }

    /// <summary>Hands out the free chest after a pack, without a video; <paramref name="closed"/> runs when it is done.</summary>
    void OpenFreeChest(Action closed) => closed();
}

public static class QuestsEvent
{
    private sealed class Nothing : IQuestsEvent;

    private static readonly IQuestsEvent Default = new Nothing();

    public static IQuestsEvent Current => Seams.Get(Default);
}
