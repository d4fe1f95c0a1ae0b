using System.Reflection;
using System.Text.RegularExpressions;
using MergeOrbit.Art;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;
using NetArchTest.Rules;

namespace MergeOrbit.Game.Tests.Architecture;

/// <summary>
/// Who may name whose types. A lower layer that needs a higher one owns an interface the higher one provides, so
/// a dependency the wrong way is always a fault. A new subsystem of the game is a new row.
/// </summary>
public sealed class LayerTests
{
    private const string Game = "MergeOrbit.Game";
    private const string Foundation = "MergeOrbit.Game.Foundation";
    private const string UI = "MergeOrbit.Game.UI";
    private const string PlanetPlay = "MergeOrbit.Game.PlanetPlay";
    private const string Progression = "MergeOrbit.Game.Progression";
    private const string Sdk = "MergeOrbit.Game.Sdk";
    private const string Store = "MergeOrbit.Game.Store";
    private const string Meta = "MergeOrbit.Game.Meta";
    private const string Events = "MergeOrbit.Game.Events";
    // the composition root: it alone may know every subsystem, and none may know it
    private const string Root = "MergeOrbit.Game.GameComposition";

    private static readonly Assembly EngineAssembly = typeof(EngineHost).Assembly;
    private static readonly Assembly PlatformAssembly = typeof(IUrlOpener).Assembly;
    private static readonly Assembly ArtAssembly = typeof(ArtRace).Assembly;
    private static readonly Assembly GameAssembly = typeof(GameComposition).Assembly;

    /// <param name="Name">the row's name in the test list</param>
    /// <param name="Namespace">the types the rule is about (and their sub-namespaces); null for the whole assembly</param>
    /// <param name="Untangling">a known break being worked on: the row is skipped until it is switched on</param>
    private sealed record Rule(string Name, Assembly Assembly, string? Namespace, string[] MustNotUse, bool Untangling = false);

    private static readonly Rule[] Rules =
    [
        new("Engine knows no game, platform, art or Raylib", EngineAssembly, null, [Game, "MergeOrbit.Platform", "MergeOrbit.Art", "MergeOrbit.Engine.Raylib", "Raylib_cs"]),
        new("Platform knows no game or art", PlatformAssembly, null, [Game, "MergeOrbit.Art"]),
        new("Art knows no game", ArtAssembly, null, [Game]),
        new("Foundation knows no other subsystem", GameAssembly, Foundation, [UI, PlanetPlay, Progression, Sdk, Store, Meta, Events, Root]),
        new("UI knows no planet play or progression", GameAssembly, UI, [PlanetPlay, Progression, Store, Meta, Events, Root]),
        new("Planet play knows no progression", GameAssembly, PlanetPlay, [Progression, Store, Meta, Events, Root]),
        new("Progression knows no SDK", GameAssembly, Progression, [Sdk, Store, Meta, Events, Root]),
        new("Sdk knows no UI, planet play or progression", GameAssembly, Sdk, [UI, PlanetPlay, Progression, Store, Meta, Events, Root]),
        new("Store knows no meta game or events", GameAssembly, Store, [Meta, Events, Root]),
        new("Meta knows no events", GameAssembly, Meta, [Events, Root]),
        new("Events know no composition root", GameAssembly, Events, [Root]),
    ];

    public static TheoryData<string> Enforced => Names(untangling: false);

    public static TheoryData<string> BeingUntangled => Names(untangling: true);

    private static TheoryData<string> Names(bool untangling)
    {
        var data = new TheoryData<string>();
        foreach (var rule in Rules.Where(r => r.Untangling == untangling)) data.Add(rule.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Enforced))]
    [MemberData(nameof(BeingUntangled), Skip = "being untangled")]
    public void A_layer_names_no_type_of_a_layer_above_it(string name)
    {
        var rule = Rules.Single(r => r.Name == name);
        var types = Types.InAssembly(rule.Assembly);
        var condition = rule.Namespace is null ? types.ShouldNot() : types.That().ResideInNamespaceMatching($@"^{Regex.Escape(rule.Namespace)}(\.|$)").ShouldNot();
        var result = condition.HaveDependencyOnAny(rule.MustNotUse).GetResult();
        Assert.True(result.SelectedTypesForTesting.Any(), $"{name}: the rule selects no type");
        Assert.True(result.IsSuccessful,
            $"{name}; offending types:\n" + string.Join("\n", result.FailingTypes.Select(t => $"  {t.FullName}: {t.Explanation}")));
    }

    [Fact]
    public void Every_namespace_of_the_game_is_the_root_or_a_subsystem_with_a_rule()
    {
        var known = Rules.Where(r => r.Assembly == GameAssembly).Select(r => r.Namespace!).Append(Game).ToHashSet();
        var loose = GameAssembly.GetTypes()
            .Select(t => t.Namespace)
            .Where(ns => ns is not null && !known.Any(k => ns == k || ns.StartsWith(k + ".", StringComparison.Ordinal)))
            .Distinct()
            .Order()
            .ToList();
        Assert.True(loose.Count == 0, "namespaces without a layer rule: " + string.Join(", ", loose));
    }
}
