/*
 * Shows a region's background with two stacked images: the above image holds what is on screen and
 * the under image holds what comes next. StartChangeRegion loads both, and either swaps at once or
 * runs a zoom and fade sequence that ends in EndChange. EndChange copies the new picture to the
 * above image and resets scale, alpha and order, so the next change starts from the same state.
 * Init must run first, because it caches the transforms and canvas groups that the other methods
 * use. The planet picture and the region 0 particle effect follow the same changes.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Draws the background of the region on screen and animates the change from one region to the next.</summary>
public sealed partial class BackGroundChangerScript : Component
{
    public Image? planetImage;
    public Image? backGroundAboveImage;
    public Image? backGroundUnderImage;
    public Transform? gameObjectsTransform;
    public Ease easeAnimate = Ease.InOutSine;
    /// <summary>Makes the planet's region-0 effect from its template name; none by default.</summary>
    public Func<string, Transform, SceneObject?> particleFactory = static (_, _) => null;
    private SceneObject? _particleSystem;
    private int _lastParticlePlanetId = -1;
    private Transform? _backGroundAboveTransfrom;
    private Transform? _backGroundUnderTransfrom;
    private CanvasGroup? _backGroundAboveCanvasGroup;
    private CanvasGroup? _backGroundUnderCanvasGroup;
    private Sequence? _changingSequence;
    /// <summary>
    /// Set by RefreshPlanetImage for the current planet and read later by StartChangeRegion and
    /// EndChange.
    /// </summary>
    private bool _isNeedPlanetImage;
    private PlayerPlanetsDataWrapper? _planets;

    public event Action? BackGroundChangedEvent;

    public bool IsChanging => _changingSequence is { IsActive: true };

    public SceneObject? ParticleEffect => _particleSystem;

    public void Init()
    {
        _backGroundAboveTransfrom = backGroundAboveImage?.Transform;
        _backGroundUnderTransfrom = backGroundUnderImage?.Transform;
        _backGroundAboveCanvasGroup = GroupOf(backGroundAboveImage);
        _backGroundUnderCanvasGroup = GroupOf(backGroundUnderImage);
        // Dropping the earlier subscription first lets Init run again without RefreshPlanetImage
        // being called twice per change.
        if (_planets != null) _planets.OnPlanetChanged -= RefreshPlanetImage;
        _planets = PlayerData.DataPlanets;
        if (_planets != null) _planets.OnPlanetChanged += RefreshPlanetImage;
        RefreshPlanetImage();
    }

    private static CanvasGroup? GroupOf(Image? image) =>
        image == null ? null : image.SceneObject.GetComponent<CanvasGroup>() ?? image.SceneObject.AddComponent<CanvasGroup>();

    protected override void OnDestroy()
    {
        // the planets outlive the background: a destroyed background must not hear planet changes
        if (_planets != null) _planets.OnPlanetChanged -= RefreshPlanetImage;
        _planets = null;
        _changingSequence?.Kill();
        _changingSequence = null;
        BackGroundChangedEvent = null;
    }

    private void RefreshPlanetImage()
    {
        if (planetImage == null || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var planet = planets.GetCurrentPlanet;
        var r = planet.GetIdCurrentRegion;
        planetImage.Sprite = HudSprites.Get(Tables.PlanetSprite(planet.GetIdPlanet));
        planetImage.SceneObject.SetActive(r == 3);
        _isNeedPlanetImage = Tables.HasPlanetImageOnBackground(planet.GetIdPlanet);
        // Overrides the line above for planets with a picture on the background: they show it in
        // region 1 and not in region 3.
        if (_isNeedPlanetImage) planetImage.SceneObject.SetActive(r == 1);
    }

    /// <summary>
    /// Call this while the planet still reports the old region: the direction comes from comparing
    /// it with idNewRegion, and equal values end the change at once.
    /// </summary>
    public void StartChangeRegion(int idNewRegion, bool withAnim, float timeAnim)
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var planet = planets.GetCurrentPlanet;
        var id = planet.GetIdPlanet;
        var c = planet.GetIdCurrentRegion;
        var race = planet.PlanetProgressData.ActualRace;
        var isReward = MoneyInformationPanel.IsEventRewardPlanet(id);
        if (backGroundAboveImage != null) backGroundAboveImage.Sprite = HudSprites.Get(Tables.RegionBackground(id, c));
        var newBackground = HudSprites.Get(Tables.RegionBackground(id, idNewRegion));
        if (planetImage != null && (idNewRegion == 3 || (idNewRegion == 1 && isReward && _isNeedPlanetImage)))
        {
            // Attached to the incoming background so that the planet scales and fades with it.
            if (_backGroundUnderTransfrom != null) planetImage.Transform.SetParent(_backGroundUnderTransfrom, false);
            planetImage.SceneObject.SetActive(!HidesPlanet(race));
        }
        HandleParticles(id, idNewRegion);
        // Without animation the above image takes the new picture directly, and
        // BackGroundChangedEvent is not raised.
        if (!withAnim)
        {
            if (backGroundUnderImage != null) backGroundUnderImage.Sprite = HudSprites.Get(Tables.NullSprite());
            if (backGroundAboveImage != null) backGroundAboveImage.Sprite = newBackground;
            if (planetImage != null && _backGroundAboveTransfrom != null && (idNewRegion == 3 || (idNewRegion == 1 && isReward)))
                planetImage.Transform.SetParent(_backGroundAboveTransfrom, false);
            return;
        }
        if (backGroundUnderImage != null) backGroundUnderImage.Sprite = newBackground;
        if (idNewRegion == c)
        {
            EndChange();
            return;
        }
        _changingSequence?.Kill();
        var sequence = Tweens.Sequence();
        // A lower region number zooms in: going from 2 to 1, the old background grows to 3 and
        // fades out, uncovering the new one.
        if (idNewRegion < c)
        {
            if (_backGroundAboveTransfrom != null) sequence.Join(_backGroundAboveTransfrom.DoScale(3f, timeAnim));
            if (gameObjectsTransform != null) sequence.Join(gameObjectsTransform.DoScale(3f, timeAnim));
            if (_backGroundAboveCanvasGroup != null) sequence.Join(_backGroundAboveCanvasGroup.DoFade(0, timeAnim));
        }
        else
        {
            // A higher number zooms out. The old background goes behind, and the new one shrinks
            // from scale 5 to 1 while fading in over it.
            _backGroundAboveTransfrom?.SetAsFirstSibling();
            if (_backGroundUnderTransfrom != null) _backGroundUnderTransfrom.LocalScale = new Vector3(5, 5, 1);
            if (_backGroundUnderCanvasGroup != null) _backGroundUnderCanvasGroup.Alpha = 0;
            if (_backGroundUnderTransfrom != null) sequence.Join(_backGroundUnderTransfrom.DoScale(1f, timeAnim));
            if (gameObjectsTransform != null) sequence.Join(gameObjectsTransform.DoScale(0.1f, timeAnim));
            if (_backGroundUnderCanvasGroup != null) sequence.Join(_backGroundUnderCanvasGroup.DoFade(1, timeAnim));
        }
        // Keeps the full length when few or no targets are set: with none and timeAnim 0.5, the
        // whole 0.5 is added as a wait.
        if (sequence.Duration < timeAnim) sequence.AppendInterval(timeAnim - sequence.Duration);
        sequence.SetEase(easeAnimate).SetLink(SceneObject).OnComplete(() =>
        {
            // A sequence that has been replaced must not finish the change that replaced it.
            if (!ReferenceEquals(_changingSequence, sequence)) return;
            _changingSequence = null;
            EndChange();
        });
        _changingSequence = sequence;
    }

    private static bool HidesPlanet(TypeRace race) => race is TypeRace.Survivors or TypeRace.Cyberpunk;

    /// <summary>
    /// The effect belongs to region 0. Other regions only hide it, so coming back to the same
    /// planet reuses it, while another planet's effect is destroyed and made anew.
    /// </summary>
    private void HandleParticles(int planetId, int idNewRegion)
    {
        if (idNewRegion != 0)
        {
            _particleSystem?.SetActive(false);
            return;
        }
        if (planetId != _lastParticlePlanetId)
        {
            _lastParticlePlanetId = planetId;
            if (_particleSystem != null) SceneObject.Destroy(_particleSystem);
            _particleSystem = null;
        }
        if (_particleSystem == null)
        {
            var template = Tables.ParticlesTemplate(planetId);
            // Leaves the effect null, so the next change to region 0 tries again.
            if (string.IsNullOrEmpty(template) || gameObjectsTransform == null) return;
            _particleSystem = particleFactory(template, gameObjectsTransform);
        }
        _particleSystem?.SetActive(true);
    }

    private void EndChange()
    {
        _backGroundAboveTransfrom?.SetAsLastSibling();
        // The above image takes the new picture before it returns to full alpha on top, so the old
        // one does not reappear.
        if (backGroundAboveImage != null && backGroundUnderImage != null) backGroundAboveImage.Sprite = backGroundUnderImage.Sprite;
        if (_backGroundAboveCanvasGroup != null) _backGroundAboveCanvasGroup.Alpha = 1;
        if (_backGroundUnderCanvasGroup != null) _backGroundUnderCanvasGroup.Alpha = 1;
        if (gameObjectsTransform != null) gameObjectsTransform.LocalScale = Vector3.One;
        if (_backGroundUnderTransfrom != null) _backGroundUnderTransfrom.LocalScale = Vector3.One;
        if (_backGroundAboveTransfrom != null) _backGroundAboveTransfrom.LocalScale = Vector3.One;
        var handlers = BackGroundChangedEvent;
        // Handlers are one-shot. Clearing before the call keeps any subscription a handler makes
        // for the next change.
        BackGroundChangedEvent = null;
        handlers?.Invoke();
        // The region is read after the handlers have run, so a region they set is the one used
        // here. Later checks override earlier ones.
        if (planetImage == null || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var planet = planets.GetCurrentPlanet;
        var r = planet.GetIdCurrentRegion;
        if (r != 3) planetImage.SceneObject.SetActive(false);
        if (r == 1 && MoneyInformationPanel.IsEventRewardPlanet(planet.GetIdPlanet) && _isNeedPlanetImage) planetImage.SceneObject.SetActive(true);
        if (HidesPlanet(planet.PlanetProgressData.ActualRace) && r == 3) planetImage.SceneObject.SetActive(false);
        if (_backGroundAboveTransfrom != null) planetImage.Transform.SetParent(_backGroundAboveTransfrom, false);
    }
}
