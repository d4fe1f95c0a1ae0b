using MergeOrbit.Art;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Architecture;

/// <summary>
/// The art mirrors some game enums because it may not reference the game, and the two meet as plain numbers
/// (<c>(ArtRace)(int)race</c>): a member renamed, added or renumbered on one side only draws the wrong art.
/// </summary>
public sealed class ArtEnumTests
{
    public static TheoryData<Type, Type, string[]> Mirrors => new()
    {
        // game-only members are sentinels no art is drawn for
        { typeof(ArtRace), typeof(TypeRace), ["None"] },
        { typeof(ArtUpgrade), typeof(TypeImprovement), ["Null"] },
        { typeof(ArtCurrency), typeof(TypeCoins), [] },
    };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void An_art_enum_has_the_names_and_values_of_the_game_enum_it_mirrors(Type art, Type game, string[] gameOnly)
    {
        var artMembers = Members(art);
        var gameMembers = Members(game);
        Assert.All(gameOnly, name => Assert.True(gameMembers.ContainsKey(name) && !artMembers.ContainsKey(name),
            $"{name} is listed as only in {game.Name} but is not"));
        var onlyInArt = artMembers.Where(m => !gameMembers.TryGetValue(m.Key, out var v) || v != m.Value).Select(Show);
        var onlyInGame = gameMembers.Where(m => !gameOnly.Contains(m.Key) && (!artMembers.TryGetValue(m.Key, out var v) || v != m.Value)).Select(Show);
        Assert.True(!onlyInArt.Any() && !onlyInGame.Any(),
            $"{art.Name} has [{string.Join(", ", onlyInArt)}] that {game.Name} lacks; {game.Name} has [{string.Join(", ", onlyInGame)}] that {art.Name} lacks");
    }

    private static Dictionary<string, long> Members(Type type) =>
        Enum.GetNames(type).ToDictionary(n => n, n => Convert.ToInt64(Enum.Parse(type, n), System.Globalization.CultureInfo.InvariantCulture));

    private static string Show(KeyValuePair<string, long> m) => $"{m.Key} = {m.Value}";
}
