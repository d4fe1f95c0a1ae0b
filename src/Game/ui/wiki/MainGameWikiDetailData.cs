/*
 * The constructor does all the work: it asks the player's collection whether the creature is there
 * in this race, fills the texts and sprite from the creature table, or falls back to question
 * marks. The reward is attached separately, from the collection entry.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The detail of one creature in one race: filled from the creature table once it is collected.</summary>
public sealed class MainGameWikiDetailData : WikiDetailData
{
    public MainGameWikiDetailData(int idCreature, TypeRace typeRace)
    {
        CreatureIndex = idCreature;
        TypeRace = typeRace;
        var collection = PlayerData.DataProgress?.CreatureCollection;
        // TryFill runs last, so the table is not read for a creature that isn't collected.
        var filled = collection != null && collection.IsCreatureInCollection(idCreature, typeRace) && TryFill(idCreature, typeRace);
        if (!filled)
        {
            // All four values are overwritten, so a TryFill that threw halfway leaves no mix of
            // real and unknown data.
            SetName("???");
            SetSprite(null);
            SetMeters("?");
            SetDescription("???");
        }
        var entry = collection?.GetCollectionItem(idCreature, typeRace);
        // Depends on the entry's own flag and not on whether the texts could be filled.
        if (entry is { HasReward: true }) SetRewardData(new MainGameWikiRewardData(TypeMoney.Diamond, 1, entry));
    }

    public int CreatureIndex { get; }

    public TypeRace TypeRace { get; }

    /// <summary>The table's size ("25 cm") with its unit in the player's language ("wiki_unit_cm").</summary>
    public static string TranslateSize(string? meters)
    {
        if (string.IsNullOrWhiteSpace(meters)) return "?";
        var text = meters.Trim();
        var space = text.LastIndexOf(' ');
        // The text is trimmed, so a missing space (-1) is what ends here: "25cm" comes back
        // unchanged.
        if (space <= 0) return text;
        var unit = text[(space + 1)..];
        var key = "wiki_unit_" + unit;
        var translated = Localizator.Translate(key);
        // A translation equal to its key counts as missing and keeps the table's text. For "25 cm"
        // the space is at 2, so "25 " stays and "cm" is replaced.
        return translated == key ? text : text[..(space + 1)] + translated;
    }

    private bool TryFill(int idCreature, TypeRace typeRace)
    {
        try
        {
            var creature = CreaturesDB.GetCreatureInfo(idCreature);
            SetName(Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(creature, typeRace)));
            SetSprite(HudSprites.Get(CreaturesDB.GetSpriteOfCreature(idCreature, typeRace, -1)));
            SetMeters(TranslateSize(CreaturesDB.GetRaceInfoOfCreature(creature, typeRace)?.Meters));
            SetDescription(CreaturesDB.TranslateDescriptionOnPlanet(creature, typeRace));
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Wiki: creature {idCreature} ({typeRace}) is missing from the creature table: {e.Message}");
            return false;
        }
    }
}
