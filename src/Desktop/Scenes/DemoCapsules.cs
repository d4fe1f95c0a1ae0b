using System.Collections;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// Drops a capsule from the sky now and then (a coroutine), which bounces on landing and pops (a sequence).
/// The capsules are a small pool, so nothing is created while it runs.
/// </summary>
internal sealed class DemoCapsules : Component
{
    private readonly WaitForSeconds _every = new(1.4f);
    private readonly List<DemoSprite> _pool = new(4);
    private int _next;

    public float GroundY { get; set; } = 700f;

    protected override void Start()
    {
        for (var i = 0; i < 4; i++)
        {
            var obj = new SceneObject($"Capsule {i}");
            obj.Transform.SetParent(Transform, worldPositionStays: false);
            var sprite = obj.AddComponent<DemoSprite>();
            sprite.Texture = DemoAssets.Current.Disc;
            sprite.Size = new Vector2(30, 38);
            sprite.Order = 4;
            sprite.Tint = Color.Clear;
            _pool.Add(sprite);
        }
        StartCoroutine(Drop());
    }

    private IEnumerator Drop()
    {
        while (true)
        {
            yield return _every;
            var capsule = _pool[_next];
            _next = (_next + 1) % _pool.Count;
            Launch(capsule);
        }
    }

    private void Launch(DemoSprite capsule)
    {
        var t = capsule.Transform;
        t.DoKill();
        var x = Rand.Range(60f, DemoView.PageWidth - 60f);
        t.LocalPosition = new Vector3(x, -40, 0);
        t.LocalScale = Vector3.One;
        t.LocalRotation = Rand.Range(-30f, 30f);
        capsule.Tint = Color.FromHex("#FF9EDB");
        Tweens.Sequence()
            .Append(t.DoLocalMoveY(GroundY + Rand.Range(-30f, 30f), 0.9f).SetEase(Ease.OutBounce))
            .Join(t.DoLocalRotate(0f, 0.9f))
            .AppendInterval(0.25f)
            .Append(t.DoPunchScale(new Vector3(0.4f, 0.4f, 0), 0.3f))
            .Append(t.DoScale(0f, 0.25f).SetEase(Ease.InBack))
            .SetTarget(t)
            .SetLink(capsule.SceneObject);
    }
}
