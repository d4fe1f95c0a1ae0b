/*
 * Moves creature objects between a pool and a shown list, and carries merges from partner search
 * to result. ShowCreature takes an object through GetCat and fills it; KillCat, wired into each
 * object by CreateCat, brings it back. A merge passes through MergeStartHandler, which prepares
 * the new item, and then ends in CompleteMerge, which commits it to the planet and shows it, or in
 * MergeCancelled, which puts the partners back. The order matters, since CompleteMerge does
 * nothing without the prepared item.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Owns the creature objects of the planet screen: a pool and the shown list, merge partners, the merge result
/// and its record, and the news of completed merges.
/// </summary>
public sealed class CatController : Component
{
    private sealed class State { public Action<int>? CatsMerged; }

    private readonly List<Cat> _poolCats = new();
    private readonly List<Cat> _activeCats = new();
    private readonly List<Cat> _snapshot = new();
    private int _countMergedCats;
    private int _countCat;
    /// <summary>
    /// Set while HideAll runs, so that a merge cancelled by the hiding does not put a new creature
    /// on the screen being emptied.
    /// </summary>
    private bool _hidingAll;

    public event Action? CreatedNewCatEvent;

    public event Action? CreatureIsRemovedEvent;

    /// <summary>Raised after each completed merge with the merges of this controller so far.</summary>
    public static event Action<int> CatsMergedEvent
    {
        add => HostState.Of<State>().CatsMerged += value;
        remove => HostState.Of<State>().CatsMerged -= value;
    }

    /// <summary>Builds one creature object under <see cref="CatsParent"/>.</summary>
    public Func<Transform?, Cat> CatTemplate { get; set; } = CreatureTemplate.Build;

    public Transform? CatsParent { get; set; }

    public int NumberOfCats { get; set; } = 10;

    public bool IsAnyCreating { get; set; }

    public bool IsAnyCatMerging { get; set; }

    public int CountMergedCats => _countMergedCats;

    public int ActiveCount => _activeCats.Count;

    public int PooledCount => _poolCats.Count;

    public Cat GetActiveCat(int index) => _activeCats[index];

    public void Init()
    {
        // Fills the pool ahead of use; NumberOfCats has to be set before this. GetCat builds more
        // when the pool runs dry, so the number is no upper limit.
        for (var i = 0; i < NumberOfCats; i++) CreateCat();
    }

    /// <summary>
    /// Wiring is done once per object, here and not in GetCat: a pooled creature keeps its
    /// handlers, and subscribing on each reuse would run MergeStartHandler several times for one
    /// merge.
    /// </summary>
    public void CreateCat()
    {
        var cat = CatTemplate(CatsParent ?? Transform);
        cat.Init();
        cat.SceneObject.SetActive(false);
        cat.Owner = this;
        cat.KillMeAction = KillCat;
        cat.FindPairFunc = FindPairForCat;
        cat.MergeStartEvent += MergeStartHandler;
        cat.SceneObject.Name = "Cat" + _countCat;
        _countCat++;
        _poolCats.Add(cat);
    }

    public Cat ShowCreature(CreatureItem creatureItem, bool withPlaySound, bool spawnDiamond)
    {
        var cat = GetCat();
        cat.BecomeNewCreature(creatureItem, withPlaySound, spawnDiamond);
        CreatedNewCatEvent?.Invoke();
        return cat;
    }

    public Cat GetCat()
    {
        if (_poolCats.Count == 0) CreateCat();
        // Taken from the end, so the creature pooled last is reused first and removal shifts no
        // other entries.
        var cat = _poolCats[^1];
        _poolCats.RemoveAt(_poolCats.Count - 1);
        cat.SceneObject.SetActive(true);
        _activeCats.Add(cat);
        return cat;
    }

    public void KillCat(Cat cat)
    {
        cat.SceneObject.SetActive(false);
        _activeCats.Remove(cat);
        // The check keeps a creature killed twice from entering the pool twice, which would hand
        // one object to two owners. The removal event is raised on the second call as well.
        if (!_poolCats.Contains(cat)) _poolCats.Add(cat);
        CreatureIsRemovedEvent?.Invoke();
    }

    public void HardKillCat(Cat cat) => KillCat(cat);

    public void HideAllCat(float timeHiding) => HideAll(timeHiding, true);

    public void DeactivateAllCats() => HideAll(0.5f, false);

    private void HideAll(float time, bool withAnim)
    {
        _hidingAll = true;
        try
        {
            _snapshot.Clear();
            // Iterates over a copy because hiding can lead to KillCat, which removes from
            // _activeCats and would break a foreach over it.
            _snapshot.AddRange(_activeCats);
            foreach (var cat in _snapshot) cat.HideCat(time, withAnim);
        }
        finally
        {
            _hidingAll = false;
            _snapshot.Clear();
        }
    }

    /// <summary>
    /// Returns a copy, so callers can kill or show creatures while walking through it.
    /// </summary>
    public List<Cat> GetAllActiveCats() => new(_activeCats);

    public void CreatureWasCreated() => CreatedNewCatEvent?.Invoke();

    /// <summary>The nearest shown creature of the same id in reach; ties within 0.01 go to the earliest shown.</summary>
    public Cat? FindPairForCat(Cat whoAsks)
    {
        // Compared with squared distances below, so this is a squared reach as well.
        var reach = whoAsks.ScaleFactor * Cat.ReachFactor;
        var id = whoAsks.GetId;
        var at = whoAsks.GetPosition;
        var best = float.MaxValue;
        for (var i = 0; i < _activeCats.Count; i++)
        {
            var c = _activeCats[i];
            if (c == whoAsks || c.GetId != id || c.IsMergingCat || c.GetSavesCreatureItem == null) continue;
            var d = Vector2.DistanceSquared(at, c.GetPosition);
            if (d <= reach && d < best) best = d;
        }
        if (best == float.MaxValue) return null;
        // The second pass looks for the first entry close to the best, not the best itself. With
        // squared distances 4.005 for an earlier creature and 4.000 for a later one, best is 4.000
        // and the earlier one is returned. _activeCats keeps the order of showing, because
        // creatures are appended and removal preserves order.
        for (var i = 0; i < _activeCats.Count; i++)
        {
            var c = _activeCats[i];
            if (c == whoAsks || c.GetId != id || c.IsMergingCat || c.GetSavesCreatureItem == null) continue;
            var d = Vector2.DistanceSquared(at, c.GetPosition);
            if (d <= reach && Math.Abs(d - best) < 0.01f) return c;
        }
        return null;
    }

    /// <summary>A random mergeable pair of shown creatures, or two nulls.</summary>
    public void GetPairForMerge(out Cat? cat1, out Cat? cat2)
    {
        cat1 = cat2 = null;
        var groups = new Dictionary<int, List<Cat>>();
        foreach (var c in _activeCats)
        {
            if (c.IsMergingCat || c.IsReadyForUpgrade || c.GetSavesCreatureItem == null) continue;
            if (!groups.TryGetValue(c.GetId, out var list)) groups[c.GetId] = list = new List<Cat>();
            list.Add(c);
        }
        var keys = new List<int>(groups.Keys);
        // The shuffle is over ids, not creatures, so five of one kind weigh no more than two of
        // another. Within the chosen id the two shown earliest are taken.
        ArrayShuffle.Shuffle(keys);
        foreach (var k in keys)
        {
            if (groups[k].Count < 2) continue;
            cat1 = groups[k][0];
            cat2 = groups[k][1];
            return;
        }
    }

    /// <summary>The id a merge of <paramref name="lastId"/> makes: the next one, or with the merge upgrade a chance of one more.</summary>
    public int CheckNewCatId(int lastId)
    {
        var planet = PlayerData.DataPlanets?.GetCurrentPlanet;
        if (planet == null) return lastId + 1;
        var cap = Math.Clamp(planet.PlanetProgressData.GetNumberOpenedCreatures() - 1, 0, GameHelper.GetMaxCreatureId());
        var upgrade = planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.CreatureMergeUpgrade);
        // Skipping an id is allowed only well below the highest opened creature: with 10 opened,
        // and a maximum id of at least 9, cap is 9 and lastId may be at most 5.
        if (lastId + 1 <= cap - 3 && upgrade.IsBoughtForUsing)
        {
            var v = UpgradeValues.Current(planet, TypeImprovement.CreatureMergeUpgrade);
            var r = Rand.Range(0, 101);
            // The upgrade value acts as a percentage: at 20, a roll of 80 or more gives lastId +
            // 2.
            return 100 - v <= r ? lastId + 2 : lastId + 1;
        }
        return lastId + 1;
    }

    /// <summary>
    /// Works from catFirst's merge process, whose NewId must be set by now. The last creature
    /// appears at the centre of the life zone instead of the merge point, and one mutant parent is
    /// enough to make the result a mutant.
    /// </summary>
    public void MergeStartHandler(Cat catFirst, Cat catSecond, Vector3 position)
    {
        var merge = catFirst.Merge;
        if (merge == null) return;
        IsAnyCatMerging = true;
        var newId = merge.NewId;
        var row = CreaturesDB.GetCreatureInfo(newId);
        var last = CreaturesDB.IsLastCreature(newId);
        var at = last ? CatsLifeZone.GetPosition3D(CatsLifeZone.GetCenterOfZone, EntityOrder.Cat) : position;
        merge.NewItem = new CreatureItem(newId, row.IdRegion, at, TypeAppearanceCreature.Merge)
        {
            IsMutant = merge.FirstRecord.IsMutant || merge.SecondRecord.IsMutant,
        };
    }

    /// <summary>The first creature has squashed into the point: the save changes in one step, then the result shows.</summary>
    internal void CompleteMerge(MergeProcess merge)
    {
        var planet = PlayerData.DataPlanets?.GetCurrentPlanet;
        var newItem = merge.NewItem;
        if (planet == null || newItem == null) return;
        var newId = merge.NewId;
        var last = CreaturesDB.IsLastCreature(newId);
        var addRecord = true;
        // Asked before Commit, so the count covers mega creatures that were there before this
        // merge.
        if (last && planet.PlanetResourceData.GetCountCreaturesById(newId) > 0)
        {
            // a second mega creature is not kept: it raises the age's opened count instead
            addRecord = false;
            var region = CreaturesDB.GetCreatureInfo(newId).IdRegion;
            planet.PlanetProgressData.AddNewCreatureInRegion(region, newId);
            if (planet.PlanetProgressData.GetNumberOpenedCreaturesInRegion(region) >= 1) PlayerData.DataAchievement?.CreatureCollectionRefresh();
        }
        merge.Commit(planet, addRecord);
        if (last && addRecord) PlanetPlayLinks.Neighbours.SayAboutOpenedSuperCreature(planet.PlanetProgressData.ActualRace);

        merge.First.StopMutagenEffect();
        merge.Second.StopMutagenEffect();
        // The result is shown even when addRecord is false, so a repeated mega creature still
        // appears.
        var shown = ShowCreature(newItem, withPlaySound: true, spawnDiamond: false);
        PlanetPlayLinks.Neighbours.ShowUpgradeCreatureButton(shown);
        var p = newItem.Position?.ToVector3() ?? Vector3.Zero;
        PlanetPlayLinks.Effects.SendSpark(p + new Vector3(0, 0.5f, 0),
            new Vector3(Rand.Range(p.X - 1, p.X + 1), Rand.Range(p.Y, p.Y + 1.8f), 0));
        // Statistics, the merge count and the neighbour's tally move only while CatsMergedEvent
        // has a subscriber; with none, the merge completes uncounted.
        if (HostState.Of<State>().CatsMerged is { } merged)
        {
            if (PlayerData.DataStatistic is { } stats)
            {
                stats.PlayerStatisticData.MergesCompletedDaily++;
                stats.PlayerStatisticData.ValueOfHandMerges++;
            }
            _countMergedCats++;
            PlanetPlayLinks.Neighbours.AddToValueOfMerges();
            merged(_countMergedCats);
        }
        IsAnyCatMerging = false;
    }

    /// <summary>A merge cut short: the partner still on screen walks on; one already gone comes back from its record.</summary>
    internal void MergeCancelled(MergeProcess merge)
    {
        IsAnyCatMerging = false;
        foreach (var cat in (ReadOnlySpan<Cat>)[merge.First, merge.Second])
        {
            // Releases a partner only if it still has its record and still belongs to this merge,
            // so one that has since moved on is left alone.
            if (cat.GetSavesCreatureItem != null && cat.Merge == merge) cat.ReleaseFromMerge();
        }
        // Covers a second partner that has already arrived. It is shown again from its record,
        // provided no mass hiding is under way and the player is still in that record's region.
        if (merge.SecondArrived && !_hidingAll && PlayerData.DataPlanets is { HasCurrentPlanet: true } planets
            && planets.GetCurrentPlanet.GetIdCurrentRegion == merge.SecondRecord.IdRegion)
        {
            merge.SecondRecord.TypeAppearanceCreature = TypeAppearanceCreature.Null;
            ShowCreature(merge.SecondRecord, false, false);
        }
    }

    protected override void OnDestroy()
    {
        // Drops the handlers of the static event altogether, so listeners have to subscribe again
        // for a later controller.
        if (HostState.Find<State>() is { } state) state.CatsMerged = null;
    }
}
