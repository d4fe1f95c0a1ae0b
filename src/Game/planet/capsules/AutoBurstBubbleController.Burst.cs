/*
 * Carries out one automatic burst, once the timer half of the class has run its period out.
 * StartBurstBubbble either blocks a capsule on screen and lets the pin sequence lead to Burst, or
 * hatches a saved record straight away. The chosen capsule stays in _capsuleForBurst until
 * ResetPin, so a region change can find it and finish the burst through the save. Burst,
 * OnStartChangeRegion and OpenInBackground each add one to the statistic.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class AutoBurstBubbleController
{
    /// <summary>Picks a first-region capsule to open; false when there is none (tried again next frame).</summary>
    public bool StartBurstBubbble()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return false;
        var planet = planets.GetCurrentPlanet;
        if (planet.GetIdCurrentRegion == 0 && !PlanetPlayLinks.Items.IsChangingRegion)
        {
            var capsule = capsuleController?.GetRandomCapsule();
            // False leaves the timer at or below zero, so TimerTillBurstBubble asks again on the
            // next frame without starting a new period.
            if (capsule == null) return false;
            // Blocked before the pin moves, so a tap cannot open the capsule a second time and
            // GetRandomCapsule passes it over.
            capsule.BlockCapsule();
            _capsuleForBurst = capsule;
            if (pin != null) pin.Position = capsule.Transform.Position + offset;
            StartBurstProcess();
            return true;
        }
        var record = planet.PlanetResourceData.GetRandomCapsuleItem();
        if (record.Index == -1) return false;
        OpenInBackground(planet, record);
        return true;
    }

    /// <summary>The pin pokes the capsule (0.2 s, then 0.4 s in and 0.4 s out) and the capsule bursts.</summary>
    public void StartBurstProcess()
    {
        _pinSequence?.Kill();
        pin?.SceneObject.SetActive(true);
        var s = Tweens.Sequence();
        s.AppendInterval(0.2f);
        if (pin != null)
        {
            s.Append(pin.DoScale(_baseScalePin * 0.5f, 0.4f).SetEase(Ease.Linear));
            s.Append(pin.DoScale(_baseScalePin, 0.4f).SetEase(Ease.Linear));
        }
        else
        {
            // Lasts as long as the two 0.4 s scale steps, so the burst comes 1 s after the start
            // with or without a pin.
            s.AppendInterval(0.8f);
        }
        s.AppendCallback(Burst);
        s.SetLink(SceneObject);
        _pinSequence = s;
    }

    private void Burst()
    {
        var capsule = _capsuleForBurst;
        if (capsule != null && capsuleController != null)
        {
            // Opening comes first because it reads the capsule's index and position;
            // DestroyCapsule then hands the object back to the pool.
            capsuleController.OpenCapsule(capsule);
            capsuleController.DestroyCapsule(capsule);
        }
        ResetPin();
        CountBurst();
    }

    /// <summary>A region change while the pin pokes: that capsule still opens, in the save.</summary>
    public void OnStartChangeRegion(int idRegion)
    {
        if (!IsPinRunning) return;
        // Killed before hatching so that Burst does not open the same capsule again. The capsule
        // object is left to CapsuleController, which hides it right after this call.
        _pinSequence!.Kill();
        if (_capsuleForBurst != null && PlayerData.DataPlanets is { HasCurrentPlanet: true } planets)
        {
            var planet = planets.GetCurrentPlanet;
            var record = planet.PlanetResourceData.GetCapsule(_capsuleForBurst.GetIndexCapsule, false);
            if (record.Position != null || record.Index == _capsuleForBurst.GetIndexCapsule)
            {
                PlanetPlayLinks.Items.HatchInBackground(planet, record);
            }
        }
        ResetPin();
        CountBurst();
    }

    private void OpenInBackground(PlanetItemWrapper planet, CapsuleItem record)
    {
        PlanetPlayLinks.Items.HatchInBackground(planet, record);
        CountBurst();
    }

    private void ResetPin()
    {
        if (pin != null)
        {
            pin.SceneObject.SetActive(false);
            pin.LocalScale = new Vector3(_baseScalePin, _baseScalePin, 1);
        }
        _pinSequence = null;
        _capsuleForBurst = null;
    }

    private static void CountBurst()
    {
        if (PlayerData.DataStatistic is { } stats) stats.PlayerStatisticData.ValueOfAutoBurstBubbles++;
    }
}
