namespace MergeOrbit.Game.Foundation;

public sealed partial class CreaturesDB
{
    /// <summary>The variant of a race: the exact one, else the parent's, else the Simple one (else the first).</summary>
    public static RaceItemOfCreature? GetRaceItemOfCreature(RaceItemOfCreature?[] races, TypeRace typeRace)
    {
        if (races.Length == 0) return null;
        var simple = races[0];
        RaceItemOfCreature? parentMatch = null;
        RaceItemOfCreature? exact = null;
        var parent = RaceTree.GetParentRace(typeRace);
        for (var i = 0; i < races.Length; i++)
        {
            var item = races[i];
            if (item == null) continue;
            if (item.Race == TypeRace.Simple) simple = item;
            if (item.Race == parent) parentMatch = item;
            if (item.Race == typeRace) exact = item;
        }
        return exact ?? parentMatch ?? simple;
    }

    public static RaceItemOfCreature? GetRaceInfoOfCreature(CreatureDBItem creature, TypeRace typeRace) =>
        GetRaceItemOfCreature(creature.Races, typeRace);

    /// <summary>A creature's picture in a race, with the Simple look's skin of the main planet; planet -1 = the current one.</summary>
    public static string? GetSpriteOfCreature(int id, TypeRace typeRace, int planetId = -1)
    {
        var variant = GetRaceItemOfCreature(GetCreatureInfo(id).Races, typeRace);
        return variant == null ? null : SpriteWithSkin(variant, planetId);
    }

    /// <summary>The picture of the exact race variant only; null when the creature has none of that race.</summary>
    public static string? GetRaceSpriteOfCreature(int id, TypeRace typeRace)
    {
        var races = GetCreatureInfo(id).Races;
        for (var i = 0; i < races.Length; i++)
        {
            if (races[i] != null && races[i].Race == typeRace) return SpriteWithSkin(races[i], -1);
        }
        return null;
    }

    /// <summary>Skin index on a main planet: planets 1-4 use 0-3, planet 12 uses 4 and 13 uses 5.</summary>
    public static int GetSkinIndex(int planetId) => planetId switch
    {
        12 => 4,
        13 => 5,
        _ => planetId - 1,
    };

    private static string? SpriteWithSkin(RaceItemOfCreature variant, int planetId)
    {
        if (variant.Race != TypeRace.Simple) return variant.Sprite;
        if (planetId == -1) planetId = GameTables.Player.CurrentPlanetId;
        if (planetId == 0 || variant.Skins.Length == 0) return variant.Sprite;
        if (PlanetsDB.Current.GetPlanetByID(planetId).IsEventRewardPlanet) return variant.Sprite;
        var index = GetSkinIndex(planetId);
        // a planet beyond the drawn skins keeps the plain look
        return index >= 0 && index < variant.Skins.Length ? variant.Skins[index] : variant.Sprite;
    }

    /// <summary>The name key: the base key for a one-variant creature or a Simple look, else with "_" and the race.</summary>
    public static string GetTranslationKeyOfNameCreature(CreatureDBItem creature, TypeRace typeRace) =>
        KeyFor(creature, creature.Name, typeRace);

    public static string GetTranslationKeyOfDescruptionCreature(CreatureDBItem creature, TypeRace typeRace) =>
        KeyFor(creature, creature.Description, typeRace);

    /// <summary>
    /// The description as the player reads it on <paramref name="planetId"/> (-1: the current planet): a main planet's
    /// own cats (the Simple look with that planet's skin) are described by the description key + "_planet" + the id
    /// when the translations have it, every other creature by its own description key.
    /// </summary>
    public static string TranslateDescriptionOnPlanet(CreatureDBItem creature, TypeRace typeRace, int planetId = -1)
    {
        var key = GetTranslationKeyOfDescruptionCreature(creature, typeRace);
        if (planetId == -1) planetId = GameTables.Player.CurrentPlanetId;
        var variant = GetRaceItemOfCreature(creature.Races, typeRace);
        if (variant is { Race: TypeRace.Simple } && !ReferenceEquals(SpriteWithSkin(variant, planetId), variant.Sprite))
        {
            var own = key + "_planet" + planetId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var text = Localizator.Translate(own);
            if (text != own) return text;
        }
        return Localizator.Translate(key);
    }

    private static string KeyFor(CreatureDBItem creature, string? baseKey, TypeRace typeRace)
    {
        baseKey ??= "";
        var variant = GetRaceItemOfCreature(creature.Races, typeRace);
        if (creature.Races.Length == 1 || variant == null || variant.Race == TypeRace.Simple) return baseKey;
        return baseKey + "_" + variant.Race;
    }
}
