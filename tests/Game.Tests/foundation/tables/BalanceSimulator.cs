using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// Steady play through the main planets on the shipped balance: capsules open at once, equal creatures merge at
/// once, one tap a second on the best creature, and every second the cheapest affordable thing is bought (an
/// upgrade or the quick-buy creature); the next planet is bought as soon as its price is there. Planets already
/// left keep earning. Offline earnings, videos, chests, boosters and events are left out, so the figures are the
/// slow side of real play.
/// </summary>
public sealed class BalanceSimulator
{
    public const int RegionCapacity = 16;

    private readonly List<PlanetState> _planets = [];
    private readonly Random _random;
    private double _coins;
    private double _diamonds;
    private bool _onlyPlanet;

    public BalanceSimulator(int seed = 7) => _random = new Random(seed);

    public double Time { get; private set; }

    /// <summary>Milestones in order: (seconds since start, planet id, what happened).</summary>
    public List<(double time, int planet, string what)> Events { get; } = [];

    public static readonly TypeImprovement[] UpgradeOrder = [.. Enum.GetValues<TypeImprovement>().Where(k => k != TypeImprovement.Null)];

    /// <summary>Plays one event reward planet alone, on its own currency, until its last creature.</summary>
    public void RunRewardPlanet(int planetId, double maxSeconds)
    {
        _onlyPlanet = true;
        Enter(planetId);
        while (Time < maxSeconds && _planets[0].Opened <= _planets[0].LastId) Step();
    }

    /// <summary>Plays until the last main planet reaches its last age or the time runs out.</summary>
    public void Run(double maxSeconds, int stopAfterPlanets = int.MaxValue)
    {
        if (_planets.Count == 0) Enter(0);
        while (Time < maxSeconds)
        {
            Step();
            var current = _planets[^1];
            if (current.Opened >= 25 && PlanetsDB.GetNextMainPlanetId(current.Id) > PlanetsDB.GetLastMainPlanetId()) return;
            if (_planets.Count > stopAfterPlanets) return;
        }
    }

    /// <summary>First time a milestone was reached; NaN when never.</summary>
    public double TimeOf(int planet, string what)
    {
        foreach (var e in Events)
        {
            if (e.planet == planet && e.what == what) return e.time;
        }
        return double.NaN;
    }

    private void Enter(int planetId)
    {
        var planet = new PlanetState(planetId);
        _planets.Add(planet);
        planet.Open(0, this);
        Events.Add((Time, planetId, "enter"));
    }

    private void Step()
    {
        const double dt = 1;
        Time += dt;
        var current = _planets[^1];
        double income = 0;
        foreach (var p in _planets) income += p.Income();
        _coins += income * dt + current.TapIncome();
        current.Capsules(dt, _random);
        current.MergeAll(this, _random);
        _diamonds += current.TakeLevelDiamonds();
        Shop(current);
    }

    private void Shop(PlanetState planet)
    {
        for (var guard = 0; guard < 50; guard++)
        {
            var next = PlanetsDB.GetNextMainPlanetId(planet.Id);
            if (!_onlyPlanet && next <= PlanetsDB.GetLastMainPlanetId() && planet.Opened >= 13 && _coins >= Balance.GetPlanetPrice(next))
            {
                _coins -= Balance.GetPlanetPrice(next);
                Events.Add((Time, next, "bought"));
                Enter(next);
                return;
            }
            var (kind, upgradePrice) = planet.CheapestUpgrade(TypeMoney.Coin);
            var (diamondKind, diamondPrice) = planet.CheapestUpgrade(TypeMoney.Diamond);
            if (diamondKind != TypeImprovement.Null && _diamonds >= diamondPrice)
            {
                _diamonds -= diamondPrice;
                planet.Buy(diamondKind, this);
                continue;
            }
            var (creature, creaturePrice) = planet.QuickBuy(_coins);
            // an upgrade within reach is saved for; otherwise coins go into creatures
            var saveForUpgrade = kind != TypeImprovement.Null && (creature < 0 || upgradePrice <= creaturePrice * 4);
            if (saveForUpgrade)
            {
                if (_coins < upgradePrice) return;
                _coins -= upgradePrice;
                planet.Buy(kind, this);
                continue;
            }
            if (creature >= 0 && _coins >= creaturePrice)
            {
                _coins -= creaturePrice;
                planet.AddBought(creature);
                continue;
            }
            return;
        }
    }

    internal void Note(int planet, string what)
    {
        if (double.IsNaN(TimeOf(planet, what))) Events.Add((Time, planet, what));
    }
}
