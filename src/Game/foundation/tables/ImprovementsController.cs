using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Unlocks a planet's upgrades as its creatures open, and tells whether an unlocked one was never shown. Lives on the
/// main screen; the static operations use the instance created last.
/// </summary>
public sealed class ImprovementsController : Component
{
    private sealed class Latest
    {
        public ImprovementsController? Controller;
    }

    private readonly TypeImprovement[] _improvements = Enum.GetValues<TypeImprovement>();
    private PlanetProgressDataWrapper? _watchedProgress;
    private PlayerPlanetsDataWrapper? _watchedPlanets;
    private bool _willShowAttention;

    /// <summary>Whether the last check found an unlocked upgrade that was never shown.</summary>
    public static bool HasNewImprovements => Instance is { } c && c._willShowAttention;

    private static ImprovementsController? Instance => HostState.Find<Latest>()?.Controller;

    /// <summary>Checks the current planet again.</summary>
    public static void Refresh() => Instance?.CheckCurrentPlanet();

    /// <summary>Checks every owned planet, in list order; after the refund of upgrade spending.</summary>
    public static void ShowAfterRestore()
    {
        if (Instance is not { } c || PlayerData.DataPlanets is not { } planets) return;
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++) c.CheckUpgrades(planets.GetPlanetByIndex(i));
    }

    protected override void Awake()
    {
        HostState.Of<Latest>().Controller = this;
        if (PlayerData.DataPlanets is not { } planets) return;
        _watchedPlanets = planets;
        planets.OnPlanetChanged += CheckCurrentPlanet;
        // only the planet that was current when the screen was made: its creature openings re-check
        if (planets.HasCurrentPlanet)
        {
            _watchedProgress = planets.GetCurrentPlanet.PlanetProgressData;
            _watchedProgress.OpenedNewCreatureEvent += OnOpenedNewCreature;
        }
        CheckCurrentPlanet();
    }

    protected override void OnDestroy()
    {
        if (_watchedPlanets != null) _watchedPlanets.OnPlanetChanged -= CheckCurrentPlanet;
        if (_watchedProgress != null) _watchedProgress.OpenedNewCreatureEvent -= OnOpenedNewCreature;
        _watchedPlanets = null;
        _watchedProgress = null;
        var latest = HostState.Of<Latest>();
        if (ReferenceEquals(latest.Controller, this)) latest.Controller = null;
    }

    private void OnOpenedNewCreature(int idCreature) => CheckCurrentPlanet();

    private void CheckCurrentPlanet()
    {
        if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets) CheckUpgrades(planets.GetCurrentPlanet);
    }

    /// <summary>
    /// Makes every upgrade accessible whose creature threshold the planet has reached (the threshold is halved while
    /// the current planet is a reward planet, whichever planet is checked); accessibility is never taken back.
    /// </summary>
    public void CheckUpgrades(PlanetItemWrapper planet)
    {
        ArgumentNullException.ThrowIfNull(planet);
        _willShowAttention = false;
        var progress = planet.PlanetProgressData;
        var opened = progress.GetNumberOpenedCreatures();
        foreach (var kind in _improvements)
        {
            var record = progress.PlanetImprovementsData.GetImprovementData(kind);
            if (!record.IsAccessible && opened >= ImprovementsDB.GetNumberCreatureToOpen(kind)) record.IsAccessible = true;
            if (record.IsAccessible && !record.IsShowed) _willShowAttention = true;
        }
    }
}
