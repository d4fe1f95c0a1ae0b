/*
 * Keeps idle sparks ready so that a merge seldom has to build one. Init fills the idle list and
 * registers the pool, GetSpark moves a spark to the active list and switches it on, and the
 * spark's KillMeAction leads to Return, which moves it back. Init has to run first, since GetSpark
 * returns null without a registered pool.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Twenty sparks made in advance for the flights from merges to the planet-level bar.</summary>
public sealed class SparkObjectPool : Component
{
    public const int Sparks = 20;

    public Transform? sparkParent;
    public Template<Spark> sparkTemplate = EffectTemplates.Spark;
    private readonly List<Spark> _poolSparks = [];
    private readonly List<Spark> _activeSparks = [];
    private Action<Spark>? _back;

    private sealed class State { public SparkObjectPool? Instance; }

    public static SparkObjectPool? Instance => HostState.Of<State>().Instance;

    public int FreeSparks => _poolSparks.Count;

    public void Init()
    {
        // Set before the loop, because Make copies it into each spark; a spark made earlier would
        // have no way back.
        _back = Return;
        for (var i = 0; i < Sparks; i++) _poolSparks.Add(Make());
        HostState.Of<State>().Instance = this;
    }

    private Spark Make()
    {
        var spark = SceneObject.Instantiate(sparkTemplate, sparkParent ?? Transform);
        spark.myTransform = spark.Transform;
        spark.KillMeAction = _back;
        spark.SceneObject.SetActive(false);
        return spark;
    }

    /// <summary>A spark, or null while the planet-level bar cannot be shown (the merge then does not count).</summary>
    public static Spark? GetSpark()
    {
        var pool = Instance;
        if (pool == null || !PlanetPlayLinks.Items.CanMergeScaleBeShowed) return null;
        // The prepared count is no upper limit: with all 20 in flight a 21st is made, and it joins
        // the pool on its return.
        if (pool._poolSparks.Count == 0) pool._poolSparks.Add(pool.Make());
        var spark = pool._poolSparks[^1];
        pool._poolSparks.RemoveAt(pool._poolSparks.Count - 1);
        pool._activeSparks.Add(spark);
        spark.SceneObject.SetActive(true);
        var s = Rand.Range(1f, 1.5f);
        spark.Transform.LocalScale = new Vector3(s, s, 1);
        return spark;
    }

    private void Return(Spark spark)
    {
        spark.SceneObject.SetActive(false);
        _activeSparks.Remove(spark);
        // A spark listed twice could be handed out for two flights at once.
        if (!_poolSparks.Contains(spark)) _poolSparks.Add(spark);
    }

    protected override void OnDestroy()
    {
        // Clears the entry only if it is this pool, so a pool registered later stays in place.
        if (HostState.Find<State>() is { } state && ReferenceEquals(state.Instance, this)) state.Instance = null;
    }
}
