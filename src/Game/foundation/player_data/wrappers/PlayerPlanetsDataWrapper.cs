/*
 * Keeps the player's owned planets and hands out one cached PlanetItemWrapper per list position,
 * built on first request. Lookups by id scan the list for an index and then use that cache, so
 * callers share the same wrapper. The constructor takes over the saved active id without building
 * a wrapper, so SetCurrentPlanet must succeed once before GetCurrentPlanet can be read. Region
 * openings in wrapped planets are forwarded through one event here.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>The owned planets (a planet's index is its place in the list, which only grows) and the current one.</summary>
public sealed class PlayerPlanetsDataWrapper : IDisposable
{
    private PlayerPlanetsData _record;
    private PlanetItemWrapper? _currentPlanet;
    /// <summary>
    /// Keyed by list index, not planet id; removing or reordering PlanetsList entries would make a
    /// cached wrapper answer for the wrong planet.
    /// </summary>
    private Dictionary<int, PlanetItemWrapper> _planetsCash = new();

    public event Action? OnPlanetStartChanging;

    public event Action? OnPlanetChanged;

    public event Action? OnPlanetCreated;

    public event Action? OnRegionCreatedInPlanet;

    public PlayerPlanetsDataWrapper(PlayerPlanetsData playerPlanetsData)
    {
        _record = playerPlanetsData;
        _record.PlanetsList ??= new List<PlanetItem>();
    }

    public PlanetItemWrapper GetCurrentPlanet => _currentPlanet ?? throw new InvalidOperationException("no current planet yet");

    public bool HasCurrentPlanet => _currentPlanet != null;

    public int GetIdCurrentPlanet => _record.IdActivePlanet;

    public int GetIndexOfCurrentPlanet => GetPlanetIndex(_record.IdActivePlanet);

    public int GetNumberOfPlanets() => _record.PlanetsList.Count;

    /// <summary>List position of an owned planet, -1 when not owned (read every frame: no allocation).</summary>
    public int GetPlanetIndex(int idPlanet)
    {
        var list = _record.PlanetsList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IdPlanet == idPlanet) return i;
        }
        return -1;
    }

    public PlanetItemWrapper GetPlanetByIndex(int index)
    {
        if (_planetsCash.TryGetValue(index, out var cached)) return cached;
        var wrapper = GetNewPlanetItemWrapper(_record.PlanetsList[index]);
        _planetsCash[index] = wrapper;
        return wrapper;
    }

    public PlanetItemWrapper? GetPlanet(int id)
    {
        var index = GetPlanetIndex(id);
        return index < 0 ? null : GetPlanetByIndex(index);
    }

    public bool IsPlanetCreated(int idPlanet) => GetPlanetIndex(idPlanet) >= 0;

    private PlanetItemWrapper GetNewPlanetItemWrapper(PlanetItem planet)
    {
        var wrapper = new PlanetItemWrapper(planet);
        // The lambda reads the event when it fires, so listeners that subscribe after the wrapper
        // was cached are still reached.
        wrapper.PlanetProgressData.NumberOfOpenedRegionChangedEvent += () => OnRegionCreatedInPlanet?.Invoke();
        return wrapper;
    }

    /// <summary>Adds a newly owned planet; callers check <see cref="IsPlanetCreated"/> first.</summary>
    public void CreatePlanet(int id)
    {
        // The record changes first and income is recalculated next, so OnPlanetCreated listeners
        // run after both.
        PlanetItemFactory.CreateNewPlanetItem(_record, id);
        PlayerData.DataResources?.CoinsPerSecond.CalculateCoinsPerSecond(true);
        OnPlanetCreated?.Invoke();
    }

    public void StartOpenSpaceScreen() => OnPlanetStartChanging?.Invoke();

    /// <summary>Makes an owned planet current; the old planet's screen handlers are dropped. A planet not owned is refused.</summary>
    public void SetCurrentPlanet(int id)
    {
        var next = GetPlanet(id);
        if (next == null)
        {
            Log.Error($"PLANETS: planet {id} is not owned; the current planet stays {_record.IdActivePlanet}");
            return;
        }
        _currentPlanet?.Unsubscribe();
        // Id and wrapper are both switched before the event, so OnPlanetChanged handlers read the
        // new planet.
        _record.IdActivePlanet = id;
        _currentPlanet = next;
        OnPlanetChanged?.Invoke();
    }

    /// <summary>
    /// Highest owned id that is not an event reward planet, or 0 when there is none: with ids 1, 2
    /// and 9, where 9 is a reward planet, the result is 2.
    /// </summary>
    public int GetIdLastMainPlanet()
    {
        var tables = PlayerDataTables.Current;
        var last = 0;
        foreach (var planet in _record.PlanetsList)
        {
            if (planet.IdPlanet > last && !tables.IsEventRewardPlanet(planet.IdPlanet)) last = planet.IdPlanet;
        }
        return last;
    }

    /// <summary>
    /// False at the last main planet, before any next price is looked up, and while DataResources
    /// is null. The price is compared with the coins of the currency on screen; an exact match is
    /// enough.
    /// </summary>
    public bool CanBuyNextPlanet()
    {
        var tables = PlayerDataTables.Current;
        var last = GetIdLastMainPlanet();
        if (last == tables.LastMainPlanetId) return false;
        var next = tables.NextMainPlanetId(last);
        return PlayerData.DataResources?.IsEnoughtMoneyForRemove(tables.PlanetPrice(next), TypeMoney.Coin) ?? false;
    }

    public List<PlanetItemWrapper> GetMainPlanets()
    {
        var tables = PlayerDataTables.Current;
        var result = new List<PlanetItemWrapper>();
        foreach (var planet in _record.PlanetsList)
        {
            // The id comes from the same list, so GetPlanet finds it and the null-forgiving
            // operator holds.
            if (!tables.IsEventRewardPlanet(planet.IdPlanet)) result.Add(GetPlanet(planet.IdPlanet)!);
        }
        return result;
    }

    public void Dispose()
    {
        // With the events emptied first, a region opening in a wrapper still held elsewhere no
        // longer reaches old listeners.
        OnPlanetStartChanging = null;
        OnPlanetChanged = null;
        OnPlanetCreated = null;
        OnRegionCreatedInPlanet = null;
        foreach (var planet in _planetsCash.Values) planet.Unsubscribe();
        _planetsCash = new Dictionary<int, PlanetItemWrapper>();
        _currentPlanet?.Unsubscribe();
        _currentPlanet?.Dispose();
        _currentPlanet = null;
    }
}
