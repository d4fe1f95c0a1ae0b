using System.Reflection;

namespace MergeOrbit.Game.Tests.Architecture;

/// <summary>
/// Game state lives on the engine host, so that a new host starts clean and two games in one process share
/// nothing. A mutable static field is state that outlives its host; only immutable caches may stay static.
/// </summary>
public sealed class ProcessStateTests
{
    // "Type.Field — why": process-wide and harmless to share between hosts
    private static readonly string[] Allowed =
    [
    ];

    private static readonly Type[] MutableCollections =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>)];

    [Fact]
    public void The_game_keeps_no_mutable_static_field_off_its_allow_list()
    {
        var allowed = Allowed.Select(e => e.Split(" — ")[0]).ToHashSet();
        var found = MutableStaticFields(typeof(GameComposition).Assembly).Where(f => !allowed.Contains(f)).ToList();
        Assert.True(found.Count == 0, $"{found.Count} mutable static fields (move them onto the host or, if an immutable cache, allow them):\n"
            + string.Join("\n", found));
    }

    [Fact]
    public void Every_allowed_field_still_exists_and_says_why()
    {
        var fields = MutableStaticFields(typeof(GameComposition).Assembly).ToHashSet();
        Assert.All(Allowed, entry =>
        {
            var parts = entry.Split(" — ");
            Assert.True(parts.Length == 2 && parts[1].Trim().Length > 0, $"'{entry}' has no reason");
            Assert.Contains(parts[0], fields);
        });
    }

    /// <summary>"Type.Field" of every static field that can change after start-up.</summary>
    internal static IEnumerable<string> MutableStaticFields(Assembly assembly) =>
        from type in assembly.GetTypes()
        where !IsCompilerCache(type)
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && (!field.IsInitOnly || IsMutableCollection(field.FieldType))
        orderby Name(type), field.Name
        select $"{Name(type)}.{field.Name}";

    // lambda and method-group caches, closures and iterator state (<>c, <>c__DisplayClass, <>O, <Run>d__3...);
    // a static auto-property's <X>k__BackingField is a field of the declaring type and is counted
    private static bool IsCompilerCache(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.Name.Contains('<')) return true;
        return false;
    }

    private static bool IsMutableCollection(Type type) =>
        type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition());

    private static string Name(Type type)
    {
        var name = type.Namespace is { } ns ? type.FullName![(ns.Length + 1)..] : type.FullName!;
        return name.Replace('+', '.').Split('`')[0];
    }

    [Fact]
    public void The_scan_counts_every_kind_of_mutable_static_and_passes_over_constants_and_compiler_caches()
    {
        Assert.Equal(
        [
            "ProcessStateTests.Sample.<AutoProperty>k__BackingField",
            "ProcessStateTests.Sample.Changed",
            "ProcessStateTests.Sample.Registry",
            "ProcessStateTests.Sample.Seen",
            "ProcessStateTests.Sample._counter",
            "ProcessStateTests.Sample._perThread",
        ], MutableStaticFields(typeof(ProcessStateTests).Assembly).Where(f => f.StartsWith("ProcessStateTests.Sample.", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal));
    }

#pragma warning disable CS0067, CS0169, CS0414, IDE0044, IDE0051, IDE0052, CA1823, CA2211
    private static class Sample
    {
        public const int Constant = 1;
        private static readonly string Name = "fixed";
        private static readonly int[] Table = [1, 2];
        private static readonly List<int> Registry = [];
        private static readonly HashSet<string> Seen = [];
        private static int _counter;
        [ThreadStatic] private static int _perThread;
        public static int AutoProperty { get; set; }
        public static event Action? Changed;
        public static Func<int, int> Lambda() => x => x + Constant + Table.Length + Name.Length;
    }
#pragma warning restore CS0067, CS0169, CS0414, IDE0044, IDE0051, IDE0052, CA1823, CA2211
}
