/*
 * Builds the score bar and the collection bar in code and hands them to the screen. Build finds
 * the reward planet's picture, calls Frame once per bar for the shared layout, then adds the bar's
 * own component and gives it the parts Frame returned. Frame leaves the fill empty and both glows
 * off; the components change them later through ProgressBarLook.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>Builds the two event bars under the top panel: score for short events, collection for long ones.</summary>
internal static class EventPlanetBars
{
    public const int RewardMarks = 4;
    /// <summary>
    /// Both bars use this same place, so they would cover each other if shown together; the
    /// collection bar therefore starts inactive.
    /// </summary>
    private static readonly Vector2 BarPlace = new(-40, -320);
    private static readonly Vector2 BarSize = new(760, 150);

    public static void Build(EventPlanetScreen screen, RectTransform canvas, TypeGameEvent kind)
    {
        // the planet a full bar wins
        var item = GameEventDB.GetGameEvent(kind);
        // The picture for the reward planet's id comes first and the event's own PlanetSprite is
        // the fallback; an unknown event leaves the planet without a picture.
        var planet = item == null ? null : EventPopupTexts.PlanetSprite(item.GetIdRewardPlanet()) ?? GameSprites.Get(item.PlanetSprite);
        var score = Frame(canvas, "ScoreProgressBar", planet, out var slider, out var barGlow, out var planetRect, out var planetGlow);
        var bar = score.SceneObject.AddComponent<ScoreProgressBar>();
        // Relies on Frame having put an Image on the root already, as that Image is passed on as
        // the button's graphic.
        HudUi.Button(score, bar.OpenInfoPopup, score.SceneObject.GetComponent<Image>());
        (bar.scalingProgressBar, bar.progressGlow, bar.planetImage, bar.planetGlow) = (slider, barGlow, planetRect, planetGlow);
        // without the art kit the stand-in shapes still tell a passed mark from one ahead
        bar.rewardIndicatorSprites = [GameSprites.Get("ui/slider_knob") ?? GameSprites.Disc, GameSprites.Get("ui/shine_star") ?? GameSprites.RoundedPanel];
        var track = (RectTransform)slider.Transform;
        bar.rewardIndicators = new Image[RewardMarks];
        for (var i = 0; i < RewardMarks; i++)
        {
            // The four marks stand at 0.2, 0.4, 0.6 and 0.8 of the track's width, and the end is
            // left to the planet. The 5f keeps the division from being cut to whole numbers, which
            // would put all marks at 0.
            var mark = HudUi.Rect(track, "RewardMark", new Vector2((i + 1) / 5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
            bar.rewardIndicators[i] = HudUi.Image(mark, null, Color.White);
            bar.rewardIndicators[i].Sprite = bar.rewardIndicatorSprites[0];
        }
        screen.scoreProgressBar = bar;

        // Reuses the out variables of the first call, so the score bar must have taken its parts
        // before this line.
        var collection = Frame(canvas, "CreatureProgressBar", planet, out slider, out barGlow, out planetRect, out planetGlow);
        var creatures = collection.SceneObject.AddComponent<CreatureProgressBar>();
        HudUi.Button(collection, creatures.OpenInfoPopup, collection.SceneObject.GetComponent<Image>());
        (creatures.scalingProgressBar, creatures.progressGlow, creatures.planetImage, creatures.planetGlow) = (slider, barGlow, planetRect, planetGlow);
        // shown by its Init in long events only
        collection.SceneObject.SetActive(false);
        screen.creatureProgressBar = creatures;
    }

    /// <summary>
    /// Lays out one bar and returns its root. The caller gets the parts that change at run time
    /// through the out parameters; the rest stays as built.
    /// </summary>
    private static RectTransform Frame(RectTransform canvas, string name, Sprite? planet, out Slider slider, out SceneObject barGlow,
        out RectTransform planetRect, out SceneObject planetGlow)
    {
        var root = HudUi.Rect(canvas, name, new Vector2(0.5f, 1), BarPlace, BarSize);
        // the whole frame takes the tap: the bar itself shows, it is not dragged
        HudUi.Image(root, null, Color.White.WithAlpha(0), raycast: true);
        // Shares the track's anchor but is larger, 680 by 110 against 620 by 44, so the glow shows
        // 30 beyond each end and 33 above and below.
        var glow = HudUi.Rect(root, "ProgressGlow", new Vector2(0.45f, 0.5f), Vector2.Zero, new Vector2(680, 110));
        HudUi.Image(glow, "ui/glow_soft", UiPalette.Glow.WithAlpha(0.8f));
        glow.SceneObject.SetActive(false);
        barGlow = glow.SceneObject;
        var track = HudUi.Rect(root, "Track", new Vector2(0.45f, 0.5f), Vector2.Zero, new Vector2(620, 44));
        HudUi.Image(track, "ui/bar_bg", Color.FromHex("#2A2F5C"), sliced: true);
        var fill = HudUi.Stretch(track, "Fill");
        HudUi.Image(fill, "ui/bar_fill_gold", Color.White, sliced: true);
        slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0);

        var place = HudUi.Rect(root, "Planet", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(140, 140));
        var halo = HudUi.Rect(place, "PlanetGlow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 240));
        HudUi.Image(halo, "ui/glow_rays", UiPalette.Glow);
        halo.SceneObject.SetActive(false);
        planetGlow = halo.SceneObject;
        // The picture is a sibling of the halo, not its parent, so a pulse that scales this rect
        // leaves the halo's size alone.
        planetRect = HudUi.Rect(place, "PlanetImage", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        var picture = HudUi.Image(planetRect, null, Color.White);
        picture.Sprite = planet;
        picture.PreserveAspect = true;
        return root;
    }
}
