/*
 * Draws the current planet's level, fill and merge count, and pays diamonds for the levels gained.
 * Start subscribes to planet changes, and FollowPlanet hooks the progress and level events of the
 * current planet, which lead to UpdateValue and LevelUp. UpdateValue redraws through Fill, at once
 * or behind a glow flash, and Fill pays through CheckRewardForLevel before it reads the progress.
 * A payment sends crystals from crystParent to the diamond panel. Both routes to a payment share
 * the last level kept in the planet's record, which stops one level from being paid twice.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The planet-level bar: level badge, merges towards the next level, and the diamonds each level pays.</summary>
public sealed class MergeProgressBar : Component
{
    public const float CrystalGap = 0.5f;
    /// <summary>
    /// Seconds of flight. AnimCrystal swells and shrinks the crystal in two loops of 0.6 s, which
    /// add up to this 1.2 s, so change them together.
    /// </summary>
    public const float CrystalFlight = 1.2f;

    public Image? progressFill;
    public RectTransform? progressScale;
    public Text? progressText;
    public Text? levelBadgeText;
    public Image? glow;
    public Image? badgeGlow;
    public SceneObject? glowAnimation;
    public CanvasGroup? glowAnimationAlpha;
    public UINotification? notification;
    public RectTransform? target;
    public LevelProgressTooltip? tooltip;
    public SceneObject? crystalCount;
    public SoundName diamondSound = "diamond";
    public RectTransform? crystParent;
    public List<RectTransform> listCrystals = [];
    public SceneObject? particles;
    public Vector2 endPoint;
    private PlayerPlanetsDataWrapper? _planets;
    /// <summary>
    /// The record whose events are hooked now. It is remembered because Level may already give
    /// another planet's record when the handlers have to come off.
    /// </summary>
    private PlanetLevelDataWrapper? _levelEvents;
    private readonly Action _updateValue;
    private readonly Action<int> _levelUp;
    /// <summary>
    /// The last values written to the texts. Starting at -1 makes the first update write them;
    /// later updates skip the formatting while nothing has changed.
    /// </summary>
    private int _shownLevel = -1;
    private (int Merges, int Target) _shownProgress = (-1, -1);

    public MergeProgressBar()
    {
        _updateValue = UpdateValue;
        _levelUp = LevelUp;
    }

    /// <summary>Crystals flown so far (each one diamond).</summary>
    public int CrystalsFlown { get; private set; }

    public Vector2 Target => target is { } t ? t.TransformPoint(t.Rect.Center) : Vector2.Zero;

    /// <summary>
    /// Looked up anew on each use, so after a planet change it gives the new planet's record. It is
    /// null while no planet is current, and the methods here then return early.
    /// </summary>
    private static PlanetLevelDataWrapper? Level => PlayerData.DataPlanets is { HasCurrentPlanet: true } p ? p.GetCurrentPlanet.PlanetLevelData : null;

    protected override void Start()
    {
        if (PlayerData.DataPlanets is not { } planets) return;
        _planets = planets;
        planets.OnPlanetStartChanging += LeavePlanet;
        planets.OnPlanetChanged += FollowPlanet;
        FollowPlanet();
        if (glow != null) glow.Color = glow.Color.WithAlpha(0);
        if (badgeGlow != null) badgeGlow.Color = badgeGlow.Color.WithAlpha(0);
    }

    protected override void OnEnable() => UpdateValue();

    protected override void OnDisable() => AnimateBar(false);

    protected override void OnDestroy()
    {
        AnimateBar(false);
        Transform.DoKill();
        LeavePlanet();
        // The handlers come off the object they were added to, not off whatever
        // PlayerData.DataPlanets holds by now.
        if (_planets != null)
        {
            _planets.OnPlanetStartChanging -= LeavePlanet;
            _planets.OnPlanetChanged -= FollowPlanet;
        }
        _planets = null;
    }

    // one planet's level events at a time, however the planets change: a level is never heard twice
    private void LeavePlanet()
    {
        if (_levelEvents == null) return;
        _levelEvents.ProgresChangeEvent -= _updateValue;
        _levelEvents.LevelUpEvent -= _levelUp;
        _levelEvents = null;
    }

    private void FollowPlanet()
    {
        LeavePlanet();
        if (Level is not { } level) return;
        _levelEvents = level;
        level.ProgresChangeEvent += _updateValue;
        level.LevelUpEvent += _levelUp;
        UpdateValue();
    }

    public void SetEnabled(bool enabled)
    {
        if (SceneObject.ActiveSelf != enabled) SceneObject.SetActive(enabled);
        if (!enabled) AnimateBar(false);
    }

    public void LevelUp(int newLevel) => CheckRewardForLevel(newLevel);

    public void UpdateValue()
    {
        if (Level is not { } level) return;
        level.Refresh();
        if (levelBadgeText != null && _shownLevel != level.GetLevel)
        {
            _shownLevel = level.GetLevel;
            levelBadgeText.Value = level.GetLevel.ToString(CultureInfo.InvariantCulture);
        }
        crystalCount?.SetActive(false);
        if (level.IsRewardGotten)
        {
            tooltip?.Close();
            AnimateBar(false);
            ShowIncrementAnimation(Fill);
        }
        else
        {
            // Fill must run before AnimateBar(true): CheckRewardForLevel, called inside it,
            // switches off the notification and the glow that AnimateBar then switches on.
            Fill();
            AnimateBar(true);
        }
    }

    private void Fill()
    {
        if (Level is not { } level) return;
        // Paying and collecting come before the progress is read, so the bar shows the numbers as
        // they stand after the reward.
        CheckRewardForLevel(level.GetLevel);
        level.GetReward();
        var (merges, needed) = level.GetDetailedProgress;
        // a bad table value can't make every update a level
        needed = Math.Max(1, needed);
        // The cast avoids integer division: 3 merges of 10 give 0.3. 12 of 10 would give 1.2 and
        // is clamped to 1, while the text still reads "12 / 10".
        var p = Math.Clamp(merges / (float)needed, 0f, 1f);
        if (progressFill != null) progressFill.FillAmount = p;
        if (progressScale != null) progressScale.LocalScale = progressScale.LocalScale with { X = p };
        if (progressText != null && _shownProgress != (merges, needed))
        {
            _shownProgress = (merges, needed);
            progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", merges, needed);
        }
    }

    /// <summary>
    /// Runs the increment once the glow has faded in, about 0.1 s later, or at once when there is
    /// no glow. Callers can't count on the new values being shown when this returns.
    /// </summary>
    public void ShowIncrementAnimation(Action increment)
    {
        ArgumentNullException.ThrowIfNull(increment);
        if (glow == null)
        {
            increment();
            return;
        }
        Tweens.Kill(glow);
        glow.DoFade(1, 0.1f).SetLink(SceneObject).OnComplete(() =>
        {
            increment();
            glow.DoFade(0, 0.5f).SetLink(SceneObject);
        });
    }

    /// <summary>Pays one diamond (and one into the safe) per level gained since the last payment.</summary>
    public void CheckRewardForLevel(int level)
    {
        notification?.SetPriority(PriorityNotification.Off);
        glowAnimation?.SetActive(false);
        if (Level is not { } record) return;
        // With last level 3 and level 5, n is 2: two diamonds, two into the safe and two crystals.
        // A level at or below the last one gives 0, so nothing is paid or flown.
        var n = record.GetLastLevel < level ? level - record.GetLastLevel : 0;
        if (n > 0 && PlayerData.DataResources is { } resources)
        {
            resources.AddMoney(n, TypeMoney.Diamond, true);
            resources.AddDiamondsInSafe(n);
        }
        CheckAnimCrystal(n);
        // Moves the mark up to the record's own level, so the next call for the same level, from
        // the event or from Fill, finds n = 0.
        record.SetLastLevel = record.GetLevel;
    }

    public void CheckAnimCrystal(int countCrystal)
    {
        if (countCrystal <= 0 || crystParent == null) return;
        var window = GuiController.Instance?.MainGameWindow;
        var panel = window?.GetDiamondPanelPosition ?? Vector3.Zero;
        endPoint = new Vector2(panel.X, panel.Y);
        // The effect and the crystals are built on first need and reused. The list grows to the
        // largest count asked for, and a smaller payment uses its first entries.
        particles ??= LevelBarTemplate.ArrivalEffect(crystParent);
        while (listCrystals.Count < countCrystal) listCrystals.Add(LevelBarTemplate.Crystal(crystParent));
        particles.SetActive(false);
        for (var i = 0; i < countCrystal; i++) AnimCrystal(i, listCrystals[i]);
    }

    public void AnimCrystal(int index, Transform currentCrystal)
    {
        ArgumentNullException.ThrowIfNull(currentCrystal);
        // Crystals leave one after another: index 0 waits 0.5 s and lands at 1.7 s, index 1 waits
        // 1 s and lands at 2.2 s. The first scale tween lasts 0.5 s, so it is over when the
        // earliest flight begins.
        var delay = (index + 1) * CrystalGap;
        SoundController.Play2D(diamondSound);
        currentCrystal.Position = crystParent!.Position;
        currentCrystal.SiblingIndex = 0;
        currentCrystal.SceneObject.SetActive(true);
        currentCrystal.LocalScale = Vector3.One;
        // A reused crystal may still carry tweens of its last flight, which would pull against the
        // new ones.
        Tweens.Kill(currentCrystal);
        currentCrystal.DoScale(1.5f, 0.5f).SetLink(currentCrystal.SceneObject);
        currentCrystal.DoScale(2.5f, 0.6f).SetDelay(delay).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine).SetLink(currentCrystal.SceneObject);
        currentCrystal.DoMove(new Vector3(endPoint, 0), CrystalFlight).SetDelay(delay).SetEase(Ease.InOutSine).SetLink(currentCrystal.SceneObject)
            .OnComplete(() =>
            {
                CrystalsFlown++;
                if (particles != null)
                {
                    particles.Transform.Position = new Vector3(endPoint, 0);
                    particles.SetActive(true);
                    Tweens.DelayedCall(0.6f, () => particles?.SetActive(false)).SetLink(particles);
                }
                currentCrystal.SceneObject.SetActive(false);
            });
    }

    public void AnimateBar(bool value)
    {
        if (badgeGlow != null)
        {
            Tweens.Kill(badgeGlow);
            badgeGlow.DoFade(value ? 1 : 0, value ? 0.6f : 0.5f).SetLink(SceneObject);
        }
        if (value)
        {
            glowAnimation?.SetActive(true);
            if (glowAnimationAlpha != null)
            {
                // Also drops a fade-out still under way, whose completion would switch
                // glowAnimation off again.
                Tweens.Kill(glowAnimationAlpha);
                glowAnimationAlpha.DoFade(1, 0.5f).SetLink(SceneObject);
            }
            notification?.SetPriority(PriorityNotification.Low);
            notification?.SetText("!");
            return;
        }
        if (glowAnimationAlpha != null)
        {
            Tweens.Kill(glowAnimationAlpha);
            // The object stays active until the fade ends; switching it off at once would cut the
            // fade short.
            glowAnimationAlpha.DoFade(0, 0.5f).SetLink(SceneObject).OnComplete(() => glowAnimation?.SetActive(false));
        }
        notification?.SetPriority(PriorityNotification.Off);
    }

    /// <summary>A tap on the bar: the tooltip, or the pending reward.</summary>
    public void CheckStatus()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var level = planets.GetCurrentPlanet.PlanetLevelData;
        if (level.IsRewardGotten) tooltip?.Show(planets.GetCurrentPlanet);
        else
        {
            tooltip?.Close();
            level.GetReward();
        }
    }

    public void CancelTooltip() { }
}
