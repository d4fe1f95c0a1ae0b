using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The texts and pictures every event popup builds from the event's table row and its translation prefix.</summary>
public static class EventPopupTexts
{
    public static string Prefix(TypeGameEvent kind) => GameEventDB.GetGameEvent(kind)?.GetTranslationsPrefix() ?? kind.ToString();

    /// <summary>The event's title, also its name in other popups.</summary>
    public static string Title(TypeGameEvent kind) => Localizator.Translate(Prefix(kind) + ".StartEventPopup.Title");

    public static string Translate(TypeGameEvent kind, string suffix) => Localizator.Translate(Prefix(kind) + suffix);

    public static string PlanetName(int idPlanet) => Localizator.Translate("planet_name_" + (idPlanet + 1).ToString(CultureInfo.InvariantCulture));

    public static string CreatureName(TypeGameEvent kind, int id) =>
        Localizator.Translate(string.Format(CultureInfo.InvariantCulture, "{0}.Creature.Name.{1}", Prefix(kind), id));

    public static string CreatureDescription(TypeGameEvent kind, int id) =>
        Localizator.Translate(string.Format(CultureInfo.InvariantCulture, "{0}.Creature.Description.{1}", Prefix(kind), id));

    /// <summary>The event's preview picture, or its reward planet where the art has no preview.</summary>
    public static Sprite? Preview(TypeGameEvent kind)
    {
        var item = GameEventDB.GetGameEvent(kind);
        if (item == null) return null;
        if (GameSprites.Get(item.EventPreview) is { } preview) return preview;
        Log.Warning("EVENTS: no art for " + kind + "'s preview \"" + item.EventPreview + "\"; its reward planet shows instead");
        return PlanetSprite(item.GetIdRewardPlanet());
    }

    public static Sprite? PlanetSprite(int idPlanet) => GameSprites.Get(PlanetsDB.GetPlanetSprite(idPlanet));

    /// <summary>The skin of the event's creature <paramref name="id"/> in the loaded event art, or none.</summary>
    public static Sprite? CreatureSprite(int id) => EventAssetsDB.Current?.Creatures.Item(id) is { } creature ? GameSprites.Get(creature.Skin) : null;

    /// <summary>
    /// The wait until the next season in two units: days and hours, hours and minutes, or minutes and seconds; a start
    /// that has passed reads 0 minutes 0 seconds.
    /// </summary>
    public static string NextSeasonCountdown(double secondsLeft)
    {
        var r = (long)Math.Max(0, secondsLeft);
        var h = r / 3600;
        var d = h / 24;
        if (d >= 1) return Unit(d, "TimerTextForThePlanet.NewYear") + " " + Unit(h % 24, "timerHour");
        if (h % 24 != 0) return Unit(h % 24, "timerHour") + " " + Unit(r / 60 % 60, "timerMinut");
        return Unit(r / 60 % 60, "timerMinut") + " " + Unit(r % 60, "timerSec");
    }

    /// <summary><see cref="NextSeasonCountdown"/> on a label without making a string: the same two largest units.</summary>
    public static void ShowNextSeasonCountdown(Text label, double secondsLeft) =>
        GameHelper.ShowTimeLikeDayHoursMinutesSeconds(label, new TimeLeft(secondsLeft));

    private static string Unit(long value, string key) => value.ToString(CultureInfo.InvariantCulture) + " " + Localizator.Translate(key);
}
