using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The event planet's field: lays the saved eggs and creatures out while the planet is open, creates, hatches and
/// merges them, and keeps the save the single source of truth. While the planet is closed it writes the save only;
/// what was added shows at the next opening.
/// </summary>
public sealed class GameElementsController : IDisposable
{
    public const float EggFlySeconds = 0.3f;
    public static readonly Vector3 EggSpawnPoint = new(0, -6, 0);
    public const float TieEpsilon = 0.01f;

    private EventDataWrapper? _data;
    private EventPool? _pool;
    // every egg hatches into the first creature of the line
    private const int IdCreatureFromEgg = 0;
    private readonly Action<Egg> _openEgg;
    private readonly Action<Egg> _newYearBurst;
    private readonly Func<Creature, Creature?> _checkForPairs;
    private readonly Action<Creature, Creature, Vector2> _mergeStart;
    private readonly Action _countClick;
    private readonly Action<double> _addAmber;

    public GameElementsController(EventPool pool, EventDataWrapper data)
    {
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _data = data ?? throw new ArgumentNullException(nameof(data));
        _openEgg = OpenEggHandler;
        _newYearBurst = NewYearEggBurstHandler;
        _checkForPairs = CheckForPairs;
        _mergeStart = MergeStartHandler;
        _countClick = CountClick;
        _addAmber = AddAmber;
    }

    /// <summary>The field's objects show the save (between <see cref="LoadElements"/> and <see cref="UnloadElements"/>).</summary>
    public bool IsLoaded { get; private set; }

    private EventDataWrapper Data => _data ?? throw new ObjectDisposedException(nameof(GameElementsController));

    private EventPool Pool => _pool ?? throw new ObjectDisposedException(nameof(GameElementsController));

    public void LoadElements()
    {
        if (IsLoaded) UnloadElements();
        IsLoaded = true;
        foreach (var item in Data.GetEggs())
        {
            var egg = Pool.GetEgg();
            egg.SetPosition(item.Position);
            ShowEgg(egg, item.Index);
            egg.UnblockEgg();
        }
        foreach (var item in Data.GetCreatures().ToArray()) SpawnCreature(item, false);
    }

    public void UnloadElements()
    {
        IsLoaded = false;
        if (_pool == null) return;
        foreach (var egg in _pool.Eggs)
            if (egg.SceneObject.ActiveSelf) egg.Hide();
        foreach (var creature in _pool.Creatures)
            if (creature.SceneObject.ActiveSelf) creature.Hide();
    }

    private void ShowEgg(Egg egg, int index)
    {
        egg.Show(index);
        egg.EggOpenedEvent += _openEgg;
        if (Data.GetTypeGameEvent() == TypeGameEvent.NewYear2020) egg.EggOpenedEvent += _newYearBurst;
    }

    /// <summary>The New Year egg bursts into snow where it hatched.</summary>
    public void NewYearEggBurstHandler(Egg egg)
    {
        ArgumentNullException.ThrowIfNull(egg);
        if (!IsLoaded || _pool == null) return;
        _pool.GetNewYearEggBurst().Play(egg.Transform.LocalPosition);
    }

    public void CreateEgg() => CreateAndGetEgg();

    /// <summary>A new egg in the save; on an open planet it also flies in. Null while the planet is closed.</summary>
    public Egg? CreateAndGetEgg()
    {
        var item = new EggItem(FreeGridPosition(EntityOrder.Capsule));
        Data.AddNewEgg(item);
        if (!IsLoaded) return null;
        var egg = Pool.GetEgg();
        egg.SetPosition(EggSpawnPoint);
        ShowEgg(egg, item.Index);
        egg.BlockEgg();
        egg.FlyTo(item.Position, EggFlySeconds);
        return egg;
    }

    private static Vector3 FreeGridPosition(EntityOrder order) =>
        CatsLifeZone.Instance != null ? CatsLifeZone.GetRandomFreeGridPosition(order) : Vector3.Zero;

    public void OpenEggHandler(Egg egg)
    {
        ArgumentNullException.ThrowIfNull(egg);
        var id = egg.IsNewYearEgg ? 0 : IdCreatureFromEgg;
        var item = CreateCreature(id, egg.Transform.LocalPosition);
        if (IsLoaded) SpawnCreature(item, false);
        Data.RemoveEgg(egg.GetIndex);
        egg.Hide();
        EventQuests.Current.TrackProgress(QuestType.CollectCreatures, 1, -1);
        EventQuests.Current.TrackProgress(QuestType.GetCreature, 1, IdCreatureFromEgg);
    }

    /// <summary>A new creature in the save (<paramref name="position"/> null: a free grid node).</summary>
    public CreatureItem CreateCreature(int id, MyVector3? position)
    {
        var item = new CreatureItem(id, position ?? (MyVector3)FreeGridPosition(EntityOrder.Cat));
        Data.AddNewCreature(item);
        return item;
    }

    /// <summary>
    /// A creature for a reward: on an open planet it shows at once, else it waits in the save for the next opening.
    /// </summary>
    public Creature? CreateAndShowCreature(int id, MyVector3? position = null)
    {
        var item = CreateCreature(id, position);
        return IsLoaded ? SpawnCreature(item, false) : null;
    }

    public Creature SpawnCreature(CreatureItem creatureItem, bool idSpawnedAfterMerge)
    {
        var creature = Pool.GetCreature();
        creature.SetFindPairCallback(_checkForPairs);
        creature.SetAddAmberCallback(_addAmber);
        creature.SetClickCountCallback(_countClick);
        creature.SetMergeStartCallback(_mergeStart);
        creature.BecomeNewCreature(creatureItem, idSpawnedAfterMerge);
        return creature;
    }

    private void AddAmber(double value) => _data?.AddAmber(value, false);

    private void CountClick() => _data?.GetStatiscticDataWrapper.AddEventClickCount();

    /// <summary>The nearest same-id creature within merge reach; of near-equal ones (within 0.01), the first in the pool.</summary>
    public Creature? CheckForPairs(Creature source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.GetId + 1 == Data.MaxCreature) return null;
        var scale = EventAssetsDB.Current?.Creatures.Item(source.GetId)?.Scale ?? 1;
        var threshold = scale * Creature.ReachFactor;
        var from = source.GetPosition;
        var best = float.MaxValue;
        foreach (var c in Pool.Creatures)
        {
            if (!IsCandidate(c, source)) continue;
            var d = Vector2.DistanceSquared(from, c.GetPosition);
            if (d <= threshold && d < best) best = d;
        }
        if (best == float.MaxValue) return null;
        foreach (var c in Pool.Creatures)
            if (IsCandidate(c, source) && Math.Abs(Vector2.DistanceSquared(from, c.GetPosition) - best) < TieEpsilon) return c;
        return null;
    }

    private static bool IsCandidate(Creature c, Creature source) =>
        c != source && c.SceneObject.ActiveSelf && c.GetId == source.GetId && !c.IsMergingCreature;

    public void MergeStartHandler(Creature first, Creature second, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        first.SetMergeEndCallback(() =>
        {
            var a = first.GetCreatureSaveItem();
            var b = second.GetCreatureSaveItem();
            var scale = first.Transform.LocalScale.X;
            first.Hide();
            second.Hide();
            if (a == null || b == null || _data == null) return;
            _data.RemoveCreature(a);
            _data.RemoveCreature(b);
            var at = CatsLifeZone.Instance != null ? CatsLifeZone.GetPosition3D(position, EntityOrder.Cat) : new Vector3(position, 0);
            var item = CreateCreature(a.Id + 1, at);
            if (IsLoaded) SpawnCreature(item, true);
            if (IsLoaded && _pool?.GetCloud().GetComponent<MergePuff>() is { } puff) puff.Play(new Vector3(position, -0.4f), scale);
            _data.AddScore((item.Id + 1) * 5);
            EventQuests.Current.TrackProgress(QuestType.GetCreature, 1, item.Id);
            EventQuests.Current.TrackProgress(QuestType.CollectCreatures, 1, -1);
        });
    }

    public Creature? GetMaxActiveCreature()
    {
        Creature? max = null;
        if (_pool == null) return null;
        foreach (var c in _pool.Creatures)
            if (c.SceneObject.ActiveSelf && (max == null || c.CompareTo(max) > 0)) max = c;
        return max;
    }

    public void Dispose()
    {
        UnloadElements();
        _data = null;
        _pool = null;
    }
}
