using System.Collections;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// Drops a capsule from the sky now and then (a coroutine); it bounces on landing and pops (a sequence).
/// The capsules are a small pool, so nothing is created while it runs.
/// </summary>
internal sealed class DemoCapsules : Component
{
    private static readonly Color Pink = Color.FromHex("#FF9EDB");
    private static readonly Vector3 Shape = new(0.3f, 0.38f, 1f);

    private readonly WaitForSeconds _every = new(1.4f);
    private readonly List<SpriteRenderer> _pool = new(4);
    private int _next;

    /// <summary>World height the capsules land at.</summary>
    public float GroundY { get; set; } = -2.2f;

    /// <summary>Half the width of the strip they fall in.</summary>
    public float HalfWidth { get; set; } = 2.1f;

    protected override void Start()
    {
        var art = DemoArt.For(EngineHost.Current!);
        for (var i = 0; i < 4; i++)
        {
            var obj = new SceneObject($"Capsule {i}");
            obj.Transform.SetParent(Transform, worldPositionStays: false);
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.Sprite = art.Disc;
            sprite.SortingOrder = 4;
            sprite.Color = Color.Clear;
            _pool.Add(sprite);
        }
        StartCoroutine(Drop());
    }

    private IEnumerator Drop()
    {
        while (true)
        {
            yield return _every;
            Launch(_pool[_next]);
            _next = (_next + 1) % _pool.Count;
        }
    }

    private void Launch(SpriteRenderer capsule)
    {
        var t = capsule.Transform;
        t.DoKill();
        t.LocalPosition = new Vector3(Rand.Range(-HalfWidth, HalfWidth), 5.4f, 0);
        t.LocalScale = Shape;
        t.LocalRotation = Rand.Range(-30f, 30f);
        capsule.Color = Pink;
        Tweens.Sequence()
            .Append(t.DoLocalMoveY(GroundY + Rand.Range(-0.3f, 0.3f), 0.9f).SetEase(Ease.OutBounce))
            .Join(t.DoLocalRotate(0f, 0.9f))
            .AppendInterval(0.25f)
            .Append(t.DoPunchScale(Shape * 0.4f, 0.3f))
            .Append(t.DoScale(0f, 0.25f).SetEase(Ease.InBack))
            .SetTarget(t)
            .SetLink(capsule.SceneObject);
    }
}
