using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The New Year egg's hatching: a ring of snow stars and sparks flies out of the egg and fades in under a second,
/// then the burst frees itself for the pool.
/// </summary>
public sealed class NewYearEggBurst : Component
{
    public const float Seconds = 0.9f;
    public const int Particles = 10;
    private const float Reach = 1.1f;
    private static readonly Color[] Tints = [Color.White, Color.FromHex("#BFE8FF"), Color.FromHex("#FFD86A")];

    private readonly SpriteRenderer[] _particles = new SpriteRenderer[Particles];
    private readonly Vector2[] _directions = new Vector2[Particles];
    private float _age = -1;

    /// <summary>The burst is flying out (between <see cref="Play"/> and its end).</summary>
    public bool IsPlaying => _age >= 0;

    /// <summary>Builds the particles; the pool calls it once when it makes the burst.</summary>
    public void Build(int sortingLayer)
    {
        for (var i = 0; i < Particles; i++)
        {
            var obj = new SceneObject("Particle");
            obj.Transform.SetParent(Transform, false);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = GameSprites.Get(i % 2 == 0 ? "obj/star" : "obj/spark");
            r.Color = Tints[i % Tints.Length];
            r.SortingLayer = sortingLayer;
            r.SortingOrder = 16;
            _particles[i] = r;
            var angle = MathF.Tau * i / Particles + 0.3f;
            _directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 1f : 0.7f);
        }
    }

    public void Play(Vector3 at)
    {
        Transform.LocalPosition = at;
        _age = 0;
        SceneObject.SetActive(true);
        Place(0);
    }

    protected override void Update()
    {
        if (_age < 0) return;
        _age += Time.DeltaTime;
        var t = Math.Min(1, _age / Seconds);
        Place(t);
        if (t < 1) return;
        _age = -1;
        SceneObject.SetActive(false);
    }

    private void Place(float t)
    {
        var out_ = 1 - (1 - t) * (1 - t);
        for (var i = 0; i < Particles; i++)
        {
            var r = _particles[i];
            if (r == null) continue;
            var d = _directions[i] * (Reach * out_);
            r.Transform.LocalPosition = new Vector3(d.X, d.Y + 0.4f, -0.05f);
            var s = (i % 2 == 0 ? 0.55f : 0.4f) * (1 - 0.5f * t);
            r.Transform.LocalScale = new Vector3(s, s, 1);
            r.Transform.LocalRotation = 180 * t * (i % 2 == 0 ? 1 : -1);
            r.Color = r.Color.WithAlpha(1 - t);
        }
    }
}
