/*
 * Start sets the default sprite and subscribes to the progress of the planet that is current at
 * that moment; OnDestroy undoes the subscription and ends the animation. ButtonPress resets the
 * look and starts the scale tween anew.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>A menu button that leads to the wiki: keeps its look and plays its press animation.</summary>
public sealed class WikiButton : Component
{
    public Image? buttonImage;
    public Sprite? defaultSprite;
    public SceneObject? glowImage;
    public Vector3 defaultScale;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same object, even if another planet is current
    /// by then.
    /// </summary>
    private PlanetProgressDataWrapper? _watched;

    protected override void Start()
    {
        if (buttonImage != null) buttonImage.Sprite = defaultSprite;
        if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets)
        {
            _watched = planets.GetCurrentPlanet.PlanetProgressData;
            _watched.OpenedNewCreatureEvent += OnOpenedNewCreature;
        }
    }

    private void OnOpenedNewCreature(int idCreature)
    {
        // Without player progress the level is null, which doesn't equal 0, so the sprite is left
        // alone.
        if (idCreature == 5 && PlayerData.DataProgress?.GetLevelUniversity() == 0
            && PlayerData.DataStatistic is { PlayerStatisticData.IsWikiOpened: false } && buttonImage != null)
            buttonImage.Sprite = defaultSprite;
    }

    public void ButtonPress()
    {
        if (buttonImage != null)
        {
            buttonImage.Color = Color.White;
            buttonImage.Sprite = defaultSprite;
        }
        glowImage?.SetActive(false);
        // A zero scale means none was set: the first press takes the present one, and later
        // presses reuse it.
        if (defaultScale == Vector3.Zero) defaultScale = Transform.LocalScale;
        Transform.LocalScale = defaultScale;
        StopAllCoroutines();
        // A tween left from an earlier press is ended first, so that two don't drive the scale
        // together.
        Transform.DoKill();
        Transform.DoScale(defaultScale, 0.2f).SetEase(Ease.OutFlash);
    }

    protected override void OnDestroy()
    {
        if (_watched != null) _watched.OpenedNewCreatureEvent -= OnOpenedNewCreature;
        _watched = null;
        StopAllCoroutines();
        Transform.DoKill();
    }
}
