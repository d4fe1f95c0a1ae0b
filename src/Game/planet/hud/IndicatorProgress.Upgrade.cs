/*
 * Works out the capsule refill time before and after an upgrade and plays the animation that shows
 * the change. ShowAnimation takes both times from RefillTimes, which reads the level already
 * bought, so it has to be called after the purchase is stored. It shares _anim and _shineRotation
 * with the rest of the class, where OnDestroy ends them.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class IndicatorProgress
{
    /// <summary>The refill times around the planet's bought capsule-time level: (the level below, the level now).</summary>
    public (float Before, float After) RefillTimes()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return (0, 0);
        var planet = planets.GetCurrentPlanet;
        var level = planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(typeImprovement).Level;
        var duration = PlanetsDB.Current.GetPlanetByID(planet.GetIdPlanet).BubbleRechargeDuration;
        // The level's value counts in tenths of the planet's duration: 20 s with a value of 9
        // gives 18 s.
        var after = duration * ValueAt(level) * 0.1f;
        // at the first level there is none below: the time stays as it is
        var before = level > 0 ? duration * ValueAt(level - 1) * 0.1f : after;
        return (before, after);
    }

    /// <summary>
    /// The level is a local copy, so clamping it does not reach the caller. Without level data the
    /// value is 0, and so is the refill time.
    /// </summary>
    private float ValueAt(int level) => ImprovementsDB.GetLevelInfoClamped(typeImprovement, ref level)?.Value ?? 0;

    public static string SecondsText(float seconds) => string.Format(CultureInfo.InvariantCulture, "{0}s", seconds);

    /// <summary>After a capsule-time upgrade: a shine turns while the old refill time grows in and becomes the new one.</summary>
    public void ShowAnimation()
    {
        if (shineImage == null || changeTimeText == null) return;
        var (before, after) = RefillTimes();
        // Ends a run still in progress, so that two sequences do not drive the same shine and
        // text.
        _anim?.Kill();
        _shineRotation?.Kill();
        var shine = shineImage;
        var text = changeTimeText;
        shine.Alpha = 0;
        shine.SceneObject.SetActive(true);
        text.Value = SecondsText(before);
        text.Alpha = 0;
        text.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        text.SceneObject.SetActive(true);
        shine.Transform.LocalRotation = 0;
        // Loops without end, so the sequence's last callback has to kill it.
        _shineRotation = shine.Transform.DoLocalRotate(-360, 2.1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart)
            .SetLink(shine.SceneObject);
        var afterText = SecondsText(after);
        var s = Tweens.Sequence();
        s.Append(shine.DoFade(1, 0.7f));
        s.AppendInterval(0.46666667f);
        s.Append(text.DoFade(1, 0.7f).SetEase(Ease.InOutQuint));
        // The old time is swapped for the new one when the text reaches full size, about 1.87 s in
        // (0.7 + 0.47 + 0.7); the whole show lasts about 4.8 s.
        s.Join(text.Transform.DoScale(new Vector3(1, 1, 1), 0.7f).SetEase(Ease.InOutQuint).OnComplete(() => text.Value = afterText));
        s.AppendInterval(1.05f);
        s.Append(text.DoFade(0, 0.7f).SetEase(Ease.InOutQuint));
        s.Join(text.Transform.DoScale(new Vector3(0.1f, 0.1f, 1), 0.7f));
        s.AppendInterval(0.46666667f);
        s.Append(shine.DoFade(0, 0.7f));
        s.AppendCallback(() =>
        {
            _shineRotation?.Kill();
            _shineRotation = null;
            shine.SceneObject.SetActive(false);
            text.SceneObject.SetActive(false);
        });
        s.SetLink(SceneObject);
        _anim = s;
    }
}
