namespace MergeOrbit.Art;

/// <summary>
/// Every sprite the game can ask for, by key. Building the catalog only records how to draw each sprite; nothing
/// is drawn until a key is asked for.
/// </summary>
internal sealed partial class ArtCatalog
{
    public static readonly int[] MainPlanets = [0, 1, 2, 3, 4, 12, 13, 14, 15, 16, 17, 18];
    public static readonly int[] EventPlanets = [5, 6, 7, 8, 9, 10, 11];

    private readonly Dictionary<string, SpriteDef> _defs = new(StringComparer.Ordinal);
    private readonly List<string> _families = [];

    public static ArtCatalog Instance { get; } = new();

    private ArtCatalog()
    {
        AddCreatures();
        AddWorld();
        AddObjects();
        AddUi();
    }

    public IReadOnlyCollection<string> Keys => _defs.Keys;

    public IReadOnlyList<string> Families => _families;

    public bool TryGet(string key, out SpriteDef def) => _defs.TryGetValue(key, out def!);

    public IEnumerable<SpriteDef> InFamily(string family)
    {
        foreach (var def in _defs.Values)
            if (def.Family == family) yield return def;
    }

    private void Add(SpriteDef def)
    {
        _defs[def.Key] = def;
        if (!_families.Contains(def.Family)) _families.Add(def.Family);
    }

    /// <summary>The currency of an event reward planet (planets 5 to 11 in currency order), Default elsewhere.</summary>
    public static ArtCurrency CurrencyOfPlanet(int planet) => planet is >= 5 and <= 11 ? (ArtCurrency)(planet - 4) : ArtCurrency.Default;

    /// <summary>The race that gives an event currency its look.</summary>
    public static ArtRace RaceOfCurrency(ArtCurrency currency) => currency switch
    {
        ArtCurrency.Bug => ArtRace.Bugs,
        ArtCurrency.Ocean => ArtRace.Merfolk,
        ArtCurrency.Dragons => ArtRace.Dragons,
        ArtCurrency.Avian => ArtRace.Avians,
        ArtCurrency.Halloween => ArtRace.Monsters,
        ArtCurrency.NewYear => ArtRace.NewYear,
        ArtCurrency.FantasyForest => ArtRace.FantasyForest,
        _ => ArtRace.Simple,
    };
}
