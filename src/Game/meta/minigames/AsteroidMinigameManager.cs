using System.Collections;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The flight's minigame inside the mission screen: the rocket speeds up with every tap (each tap also takes a
/// second off the flight), space scrolls by its speed, and asteroids fall past; tapping one blows it up and
/// sometimes pays. Every fixed step moves the pictures; there is no physics, and every draw comes from the
/// engine's seeded random source.
/// </summary>
/// <remarks>
/// Scene values: 12 asteroids and labels made up front; a base interval of 1.2 s between spawns; asteroids start
/// at y 760 of the container (its centre is 0) between x -380 and 380, and leave below y -760 or beyond x ±380.
/// </remarks>
#pragma warning disable IDE1006 // the field names templates set
public sealed class AsteroidMinigameManager : Component
{
    public const float MinSpeed = 0.1f;
    public const float MaxSpeed = 4f;
    public const float SpeedDecay = 0.985f;
    public const float TapGate = 0.01f;
    public const float AsteroidBaseSpeed = 130f;

    public Asteroid? asteroidTemplate;
    public RewardObject? rewardTemplate;
    public Transform? asteroidContainer;
    public RawImage? spaceImage;
    public RocketAnimator? rocketAnimator;
    public TimerText? timerText;
    public int asteroidCount = 12;
    public float spawnTime = 1.2f;
    public RectTransform? yBorderCoordinate;
    public RectTransform? xBorderCoordinate;
    public RectTransform? xMaxBorderCoordinate;

    public List<Asteroid>? asterodPool;
    public List<RewardObject>? rewardPool;
    public float spaceSpeed = MinSpeed;
    public float rocketAcceleration = 1f;
    public float asteroidSpawnTime = 1f;
    public bool isRunning;
    public float timeClick = float.NegativeInfinity;

    private Coroutine? _spawning;
    private bool _waitingForSettings;
    private Action? _settingsUpdated;
    private Action<Asteroid>? _rewardHandler;
    private Action<Asteroid>? _tapHandler;
    private double _coinLabelValue = double.NaN;
    private string _coinLabelText = "";

    public bool IsRunning => isRunning;

    /// <summary>The spawning routine is alive.</summary>
    public bool IsSpawning => _spawning is { IsDone: false };

    protected override void OnCloned()
    {
        asterodPool = null;
        rewardPool = null;
        _spawning = null;
        _settingsUpdated = null;
        _rewardHandler = null;
        _tapHandler = null;
    }

    protected override void OnEnable() => EnsureSpawning();

    protected override void OnDisable() => _spawning = null;

    protected override void OnDestroy() => StopWaitingForSettings();

    public void StartGame()
    {
        isRunning = true;
        var settings = MissionLinks.Settings;
        if (settings.HasValues) ApplyRemoteSettings();
        else if (!_waitingForSettings)
        {
            _waitingForSettings = true;
            _settingsUpdated ??= OnSettingsUpdated;
            settings.AddUpdated(_settingsUpdated);
        }
        // a second flight within one opening of the screen gets its asteroids too
        EnsureSpawning();
    }

    private void OnSettingsUpdated()
    {
        StopWaitingForSettings();
        if (isRunning) ApplyRemoteSettings();
    }

    private void StopWaitingForSettings()
    {
        if (!_waitingForSettings || _settingsUpdated == null) return;
        _waitingForSettings = false;
        MissionLinks.Settings.RemoveUpdated(_settingsUpdated);
    }

    /// <summary>The remote tuning; a missing key keeps the value the game has now.</summary>
    public void ApplyRemoteSettings()
    {
        var settings = MissionLinks.Settings;
        spaceSpeed = settings.GetFloat("ConstantRocketSpeed", spaceSpeed);
        rocketAcceleration = settings.GetFloat("RocketAcceleration", rocketAcceleration);
        asteroidSpawnTime = settings.GetFloat("AsteroidSpawnTime", asteroidSpawnTime);
    }

    public void StopGame()
    {
        isRunning = false;
        timerText?.Discard();
        if (spaceImage != null) spaceImage.UvRect = spaceImage.UvRect with { Y = 0 };
        if (asterodPool != null)
        {
            foreach (var asteroid in asterodPool)
            {
                asteroid.NewStart();
                asteroid.SceneObject.SetActive(false);
            }
        }
        if (_spawning != null) StopCoroutine(_spawning);
        _spawning = null;
        rocketAnimator?.SetFlames(0f);
    }

    /// <summary>The screen closes by its close action: the seconds earned so far come off the flight now.</summary>
    public void ExitWithActiveMission()
    {
        if (isRunning) timerText?.ExitEarly();
    }

    private void EnsureSpawning()
    {
        if (!isRunning || IsSpawning || !SceneObject.ActiveInHierarchy) return;
        _spawning = StartCoroutine(Spawning());
    }

    private void MakePools()
    {
        if (asterodPool != null && rewardPool != null) return;
        asterodPool = [];
        rewardPool = [];
        for (var i = 0; i < asteroidCount; i++) NewReward();
        for (var i = 0; i < asteroidCount; i++) NewAsteroid();
    }

    private Asteroid? NewAsteroid()
    {
        if (asteroidTemplate == null || asteroidContainer == null || asterodPool == null) return null;
        var asteroid = SceneObject.Instantiate(asteroidTemplate.SceneObject, asteroidContainer).GetComponent<Asteroid>()!;
        asteroid.yBorderCoordinate = yBorderCoordinate?.AnchoredPosition.Y ?? 760;
        asteroid.xBorderCoordinate = xBorderCoordinate?.AnchoredPosition.X ?? -380;
        asteroid.xMaxBorderCoordinate = xMaxBorderCoordinate?.AnchoredPosition.X ?? 380;
        asteroid.NewStart();
        var size = Rand.Range(0.8f, 1.2f);
        asteroid.Transform.LocalScale = new Vector3(size, size, 1);
        _rewardHandler ??= GiveReward;
        _tapHandler ??= OnAsteroidTapped;
        asteroid.OnClickEvent += _rewardHandler;
        asteroid.OnClickEvent += _tapHandler;
        asteroid.SceneObject.SetActive(false);
        asterodPool.Add(asteroid);
        return asteroid;
    }

    private RewardObject? NewReward()
    {
        if (rewardTemplate == null || asteroidContainer == null || rewardPool == null) return null;
        var reward = SceneObject.Instantiate(rewardTemplate.SceneObject, asteroidContainer).GetComponent<RewardObject>()!;
        reward.SceneObject.SetActive(false);
        rewardPool.Add(reward);
        return reward;
    }

    /// <summary>Seconds to the next asteroid at fixed-step time <paramref name="t"/>: half to one and a half times the base.</summary>
    public float SpawnInterval(float t) => asteroidSpawnTime * spawnTime * (1f - 0.5f * MathF.Cos(0.7f * t));

    private IEnumerator Spawning()
    {
        MakePools();
        while (isRunning)
        {
            Spawn();
            var due = Time.TimeSinceStart + SpawnInterval(Time.FixedTime);
            while (Time.TimeSinceStart < due) yield return null;
        }
        _spawning = null;
    }

    /// <summary>Shows the first resting asteroid, or adds one to the pool when all are flying.</summary>
    public void Spawn()
    {
        if (asterodPool == null) return;
        foreach (var asteroid in asterodPool)
        {
            if (asteroid.SceneObject.ActiveSelf) continue;
            asteroid.SceneObject.SetActive(true);
            return;
        }
        NewAsteroid();
    }

    protected override void FixedUpdate()
    {
        if (!isRunning) return;
        var dt = Time.DeltaTime;
        spaceSpeed = Math.Clamp(spaceSpeed * SpeedDecay, MinSpeed, MaxSpeed);
        if (spaceImage != null) spaceImage.UvRect = spaceImage.UvRect with { Y = spaceImage.UvRect.Y + dt * spaceSpeed };
        rocketAnimator?.Animate(spaceSpeed);
        if (asterodPool == null) return;
        var speed = (spaceSpeed + 0.5f) * AsteroidBaseSpeed;
        foreach (var asteroid in asterodPool) asteroid.Move(speed, dt);
    }

    /// <summary>A tap on the field, the rocket or an asteroid: speeds the rocket up and takes a second off the flight.</summary>
    public void OnClick()
    {
        if (!isRunning) return;
        var now = Time.TimeSinceStart;
        if (now - timeClick < TapGate) return;
        timeClick = now;
        spaceSpeed += MathF.Min(spaceSpeed, 1f) * 0.5f * rocketAcceleration;
        timerText?.Count();
        if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.ClicksPerMissions += 1;
    }

    private void OnAsteroidTapped(Asteroid asteroid) => OnClick();

    /// <summary>What a tapped asteroid pays for a draw <paramref name="r"/>: a diamond at 0.01 or less, coins above 0.8.</summary>
    public static RewardType? RewardFor(float r) => r <= 0.01f ? RewardType.Diamond : r > 0.8f ? RewardType.Coin : null;

    private void GiveReward(Asteroid asteroid)
    {
        if (!isRunning) return;
        var r = asteroid.IsSpecial ? 1f : Rand.Value;
        var kind = RewardFor(r);
        var resources = PlayerData.DataResources;
        if (kind == null || resources == null) return;
        if (kind == RewardType.Diamond)
        {
            resources.AddMoney(1, TypeMoney.Diamond, true);
            resources.AddDiamondsInSafe(1);
            ShowLabel(asteroid, RewardType.Diamond, "+1");
            return;
        }
        var cps = PlanetPlay.CoinsPerSecond.Current;
        var amount = 2 * (cps == null ? 0 : (double)cps);
        resources.AddMoney(amount, TypeMoney.Coin, true);
        // the label text changes only with the income: made again only then
        if (amount != _coinLabelValue)
        {
            _coinLabelValue = amount;
            _coinLabelText = "+" + GameHelper.FormatPrice(amount, true);
        }
        ShowLabel(asteroid, RewardType.Coin, _coinLabelText);
    }

    private void ShowLabel(Asteroid asteroid, RewardType kind, string text)
    {
        if (rewardPool == null) return;
        RewardObject? label = null;
        foreach (var candidate in rewardPool)
        {
            if (candidate.SceneObject.ActiveSelf) continue;
            label = candidate;
            break;
        }
        label ??= NewReward();
        label?.Show(kind, text, asteroid.AnchoredPosition + new Vector2(0, 40));
    }
}
#pragma warning restore IDE1006
