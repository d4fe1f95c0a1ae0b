/*
 * Flies one spark from a merge to the level bar and counts the merge when it lands.
 * StartMoveFromCatAndJumpToProgress builds a sequence that ends in Arrived, which adds the merge
 * to the current planet and then gives the spark back through KillMeAction.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>A spark that flies from a merged creature to the planet-level bar, where the merge counts.</summary>
public sealed class Spark : Component
{
    public Transform? myTransform;
    public Action<Spark>? KillMeAction;
    private Vector3[]? _path;
    private Sequence? _flight;

    public Transform GetTransform => myTransform ?? Transform;

    public Vector3[]? Path => _path;

    public void StartMoveFromCatAndJumpToProgress(Vector3 positionFromCat, float time)
    {
        var t = GetTransform;
        var target = PlanetPlayLinks.Items.MergeScaleProgressPosition;
        target.Z = 0;
        // The midpoint is shifted by up to 0.5 in x and y, so flights between the same two points
        // differ.
        var middle = (positionFromCat + target) / 2 + new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), 0) * 0.5f;
        _path = [positionFromCat, middle, target];
        _flight?.Kill();
        var s = Tweens.Sequence();
        // A time of 0.6 gives 0.4 s to the start point, then 0.6 s along the path, 1 s in all.
        s.Append(t.DoMove(positionFromCat, time / 1.5f).SetEase(Ease.OutCubic));
        s.Join(t.DoRotate(Rand.Range(-1000f, 1000f), time / 1.5f, RotateMode.FastBeyond360));
        s.Append(t.DoPath(_path, time, PathType.CatmullRom, 10));
        s.Join(t.DoRotate(Rand.Range(-1000f, 1000f), time, RotateMode.FastBeyond360));
        s.AppendCallback(Arrived);
        s.SetLink(SceneObject);
        _flight = s;
    }

    private void Arrived()
    {
        _flight = null;
        PlayerData.DataPlanets?.GetCurrentPlanet.PlanetLevelData.AddMerge();
        _path = null;
        // Comes last, because the owner may reuse the spark from here on.
        KillMeAction?.Invoke(this);
    }

    protected override void OnDestroy() => _flight?.Kill();
}
