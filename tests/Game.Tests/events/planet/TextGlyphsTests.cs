using System.Globalization;
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// Every character the game shows is one its font draws: the translations in every language, and every label of
/// the built game (the planet screen, the space map, the event planet), shown or waiting to be shown.
/// </summary>
public sealed class TextGlyphsTests : EventPlanetTestBase
{
    private static FontLibrary Fonts => FontLibrary.Shared;

    /// <summary>The characters of <paramref name="text"/> the font it would be drawn in can't draw, as "U+XXXX 'c'".</summary>
    private static IEnumerable<string> Undrawn(string text, bool bold)
    {
        var font = Fonts.FontFor(text, bold);
        foreach (var rune in text.EnumerateRunes())
            if (!FontGlyphSet.Draws(font, rune.Value))
                yield return string.Format(CultureInfo.InvariantCulture, "U+{0:X4} '{1}'", rune.Value, rune.ToString());
    }

    [Fact]
    public void Every_translation_in_every_language_is_drawn_by_its_font()
    {
        using var stream = typeof(Localizator).Assembly.GetManifestResourceStream(Localizator.BuiltInResource)!;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var table = TranslationTable.Parse(reader.ReadToEnd());
        Assert.True(table.Entries.Count > 100);
        var faults = new List<string>();
        foreach (var entry in table.Entries)
            foreach (var text in entry.val)
                foreach (var bold in new[] { false, true })
                    foreach (var glyph in Undrawn(text ?? "", bold))
                        faults.Add($"{entry.code}: {glyph}{(bold ? " (bold)" : "")}");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void Every_label_of_the_planet_screen_the_space_map_and_the_event_planet_is_drawn_by_its_font()
    {
        Boot();
        var faults = new List<string>();
        void Walk(string where)
        {
            foreach (var text in SceneObject.FindObjectsOfType<Text>(includeInactive: true))
                foreach (var glyph in Undrawn(text.Value ?? "", text.Bold))
                    faults.Add($"{where}: {text.SceneObject.Name} \"{text.Value}\": {glyph}");
            foreach (var text in SceneObject.FindObjectsOfType<WorldText>(includeInactive: true))
                foreach (var glyph in Undrawn(text.Value ?? "", false))
                    faults.Add($"{where}: {text.SceneObject.Name} \"{text.Value}\": {glyph}");
        }
        Walk("planet");
        OpenMap();
        Walk("map");
        EnterEventPlanet();
        Walk("event planet");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
