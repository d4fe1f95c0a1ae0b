using System.Globalization;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>One event creature for the shared detail popup; a creature not met yet keeps its secrets.</summary>
public sealed class EventWikiDetailData : WikiDetailData
{
    public EventWikiDetailData(int id, EventCreatureDBItem creatureDBItem, bool isOpened, TypeGameEvent typeEvent)
    {
        ArgumentNullException.ThrowIfNull(creatureDBItem);
        if (!isOpened)
        {
            SetName("???");
            SetDescription("???");
            SetMeters("?");
            return;
        }
        SetName(EventPopupTexts.CreatureName(typeEvent, id));
        SetDescription(EventPopupTexts.CreatureDescription(typeEvent, id));
        SetSprite(GameSprites.Get(creatureDBItem.Skin));
        SetMeters(Size(creatureDBItem.Scale));
    }

    /// <summary>An event creature's size from its scale: "9.2m", the unit written in the player's language.</summary>
    public static string Size(float scale) =>
        Math.Round((double)scale * 10, 3).ToString(CultureInfo.InvariantCulture) + Localizator.Translate("wiki_unit_m");
}
