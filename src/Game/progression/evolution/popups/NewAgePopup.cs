/*
 * Presents a newly visited age of a planet with a row of age icons, its name, a background and a
 * picture chosen by region, kind of planet and race. SetAgeInfo serves live play: it plays the
 * sound, marks the region as shown and passes the current planet to ShowAge, which fills the view
 * from ids alone and leaves the picture to SetPicture. Regions count from 0, ages from 1. Build
 * makes both icon rows and all picture groups up front, and showing an age only switches them.
 * Confirming pays nothing; it prepares a diamond flight that starts after the popup closes.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Greets the first visit of an age (region) of a planet, with its creature and the diamonds already paid for it.</summary>
public sealed class NewAgePopup : BasePopup
{
    public const int FlyingDiamonds = 8;
    public const float IconRise = 5;

    public Text? nameOfAge;
    public AgeScrollManager? ageScrollManager;
    public SceneObject? ageScrollManagerContainer;
    public string openNewAgeSound = "unlock";
    public Image? bakgroundImage;
    /// <summary>
    /// At most one of the groups age2, age4 and age5 is shown. The names are layouts rather than
    /// age numbers: region 2 uses age5 on a reward planet and age2 elsewhere.
    /// </summary>
    public SceneObject? age2;
    public Image? creatureAge2;
    public Image? glowAge2;
    public SceneObject? age4;
    public Image? planetAge4;
    public Image? creatureAge4;
    public SceneObject? age5;
    public Image? creatureAge5;
    public Image? progressBarFill;
    public Template<RewardObjectsAnimation>? rewardObjectsAnimationTemplate;
    public RectTransform? diamondIcon;
    /// <summary>
    /// Fill of the three-age row, which replaces the five-age row on an event reward planet.
    /// </summary>
    public Image? progressBarFillRewardPlanet;
    public AgeScrollManager? ageScrollManagerRewardPlanet;
    public SceneObject? ageScrollManagerRewardPlanetContainer;
    /// <summary>
    /// Region on show, counted from 0; the icon rows take this plus one.
    /// </summary>
    public int actualIdRegion;
    public PlanetData? planetData;
    /// <summary>
    /// Endless hop of the diamond icon; null when there is no icon and after disposal.
    /// </summary>
    public Sequence? diamondAnimationsSequence;

    /// <summary>
    /// Lives beside the popup, not under it, so it can outlast it.
    /// </summary>
    private RewardObjectsAnimation? _rewardFlight;

    public RewardObjectsAnimation? RewardFlight => _rewardFlight;

    protected override void Initializing()
    {
        if (diamondIcon == null) return;
        // The resting height is read once and the second move returns to that exact value, so the
        // icon does not creep upwards over the loops.
        var y = diamondIcon.LocalPosition.Y;
        diamondAnimationsSequence = Tweens.Sequence()
            .Append(diamondIcon.DoLocalMoveY(y + IconRise, 0.1f).SetEase(Ease.OutSine))
            .Append(diamondIcon.DoLocalMoveY(y, 0.3f).SetEase(Ease.OutBounce))
            .AppendInterval(2f);
        // One round lasts 2.4 seconds: 0.1 up, 0.3 down with a bounce and a 2 second rest. It
        // repeats until killed or until the linked object goes.
        diamondAnimationsSequence.SetLoops(-1, LoopType.Restart).SetLink(SceneObject);
    }

    /// <summary>
    /// The sound plays in any case; without a current planet nothing is marked and the view stays
    /// as it was built.
    /// </summary>
    public void SetAgeInfo(int idRegion)
    {
        actualIdRegion = idRegion;
        SoundController.Play2D(openNewAgeSound);
        var planets = PlayerData.DataPlanets;
        if (planets is not { HasCurrentPlanet: true }) return;
        var planet = planets.GetCurrentPlanet;
        var progress = planet.PlanetProgressData;
        // Only this path records the region as shown; calling ShowAge directly leaves the player's
        // progress alone.
        progress.SetRegionStatusAsShowed(idRegion);
        ShowAge(idRegion, planet.GetIdPlanet, progress.ActualRace);
    }

    /// <summary>The age's row, name, background, fill and picture for a planet and race (the mark of a shown age aside).</summary>
    public void ShowAge(int idRegion, int idPlanet, TypeRace race)
    {
        actualIdRegion = idRegion;
        // Region 2 becomes age 3: the first three icons are lit and the third pulses.
        ageScrollManager?.RefreshCreatureScroll(idRegion + 1);
        if (nameOfAge != null) nameOfAge.Value = PlanetsDB.GetTranslationKeyOfRegionPreviewName(idRegion, race);
        planetData = PlanetsDB.Current.GetPlanetByID(idPlanet);
        if (bakgroundImage != null) PopupLayout.SetSprite(bakgroundImage, PlanetsDB.GetRegionBackground(idPlanet, idRegion), UiPalette.Inset, round: false);
        // Five icons have four gaps, so each region adds a quarter: region 2 fills half the bar
        // and ends at the third icon.
        if (progressBarFill != null) progressBarFill.FillAmount = idRegion * 0.25f;
        var reward = planetData.IsEventRewardPlanet;
        if (reward)
        {
            // Build leaves the five-age row on and this one off. Both sit in the same place, so
            // one must go when the other comes.
            ageScrollManagerRewardPlanetContainer?.SetActive(true);
            ageScrollManagerContainer?.SetActive(false);
            ageScrollManagerRewardPlanet?.RefreshCreatureScroll(idRegion + 1);
            // Three icons have two gaps, so each region adds a half: region 1 ends at the middle
            // icon and region 2 fills the bar.
            if (progressBarFillRewardPlanet != null) progressBarFillRewardPlanet.FillAmount = idRegion * 0.5f;
        }
        SetPicture(idRegion, idPlanet, race, reward);
    }

    /// <summary>
    /// Picks the picture group and the creature in it. The guarded cases must stand before the
    /// plain case of the same region, which takes whatever they let pass.
    /// </summary>
    private void SetPicture(int idRegion, int idPlanet, TypeRace race, bool reward)
    {
        // All groups go off first, so a picture from an earlier call cannot stay on beside the new
        // one.
        age2?.SetActive(false);
        age4?.SetActive(false);
        age5?.SetActive(false);
        switch (idRegion)
        {
            // A reward planet of an event that is not long shows the planet next to the creature;
            // one of a long event falls through to the plain case.
            case 1 when reward && !ProgressionLinks.Events.IsLongEvent(idPlanet):
                ShowAge4(idPlanet, 8, race, planetShown: true);
                break;
            case 1:
                ShowGroup(age2, creatureAge2, 8, race);
                // Only planet 0, when it is not a reward planet, shows this age without the glow.
                glowAge2?.SceneObject.SetActive(reward || idPlanet != 0);
                break;
            // Region 2 is the last of a reward planet's three ages and takes the layout that
            // region 4 has elsewhere.
            case 2 when reward:
                ShowGroup(age5, creatureAge5, 12, race);
                break;
            case 2:
                ShowGroup(age2, creatureAge2, 12, race);
                // Set outright, because region 1 may have switched the same glow off.
                glowAge2?.SceneObject.SetActive(true);
                break;
            case 3:
                // For Survivors and Cyberpunk the creature stands alone, without the planet's
                // picture.
                ShowAge4(idPlanet, 18, race, planetShown: race is not (TypeRace.Survivors or TypeRace.Cyberpunk));
                break;
            case 4:
                ShowGroup(age5, creatureAge5, 24, race);
                break;
            default:
                // Region 0 and ids past 4 have no picture: the groups stay off and the background
                // is not switched on.
                return;
        }
        bakgroundImage?.SceneObject.SetActive(true);
    }

    private void ShowAge4(int idPlanet, int idCreature, TypeRace race, bool planetShown)
    {
        ShowGroup(age4, creatureAge4, idCreature, race);
        if (planetAge4 == null) return;
        // Set both ways, so a planet shown by an earlier call is hidden when this age has none.
        planetAge4.SceneObject.SetActive(planetShown);
        if (planetShown) PopupLayout.SetSprite(planetAge4, PlanetsDB.GetPlanetSprite(idPlanet), UiPalette.Secondary);
    }

    private static void ShowGroup(SceneObject? group, Image? creature, int idCreature, TypeRace race)
    {
        group?.SetActive(true);
        if (creature == null) return;
        // The creature in age5 is built switched off, so turning on its group would not be enough.
        creature.SceneObject.SetActive(true);
        PopupLayout.SetSprite(creature, CreaturesDB.GetSpriteOfCreature(idCreature, race), UiPalette.Secondary);
    }

    /// <summary>The group showing now: "age2", "age4", "age5" or none.</summary>
    public string? ShownGroup => age2 is { ActiveSelf: true } ? "age2" : age4 is { ActiveSelf: true } ? "age4" : age5 is { ActiveSelf: true } ? "age5" : null;

    protected override void OnPressYes()
    {
        // The flight goes under the popup's parent because a child of the popup would vanish with
        // it. Without a template or a parent the popup closes with no flight.
        if (rewardObjectsAnimationTemplate == null || Transform.Parent is not { } parent) return;
        var flight = SceneObject.Instantiate(rewardObjectsAnimationTemplate, parent);
        flight.Transform.SetAsFirstSibling();
        // Placed while the icon still exists, so the diamonds set out from where the player saw
        // it.
        if (diamondIcon != null) flight.Transform.Position = diamondIcon.Position;
        flight.Init(RewardObjectsAnimation.TypeReward.Diamond, TypeGameEvent.Avian);
        _rewardFlight = flight;
        // the diamonds were paid on arrival; they fly to their counter once the popup has gone
        ClosedEvent += _ => flight.MoveObjects();
    }

    protected override void OnPressNo() { }

    /// <summary>
    /// Stops the endless tweens: the pulsing icon in either row and the diamond's hop. The reward
    /// flight is left alone, as it may only now be starting.
    /// </summary>
    protected override void Disposing()
    {
        ageScrollManager?.TurnOffAnimation();
        ageScrollManagerRewardPlanet?.TurnOffAnimation();
        diamondAnimationsSequence?.Kill();
        diamondAnimationsSequence = null;
    }

    public static PopupTemplate<NewAgePopup> CreateTemplate() => PopupTemplate.Create(nameof(NewAgePopup), Build);

    /// <summary>
    /// One template shared by all popups of this kind; BuildFlight makes the flight's objects.
    /// </summary>
    private static readonly Template<RewardObjectsAnimation> DiamondFlight = new("Diamond Flight", BuildFlight);

    private static NewAgePopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NewAgePopup>(nameof(NewAgePopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(960, 1360));
        PopupLayout.Localize(PopupLayout.Title(window, "New age"), "new_age_title");
        popup.nameOfAge = PopupLayout.Label(window, "AgeName", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, 470), new Vector2(860, 90));
        popup.nameOfAge.Bold = true;
        var picture = PopupLayout.Element("Picture", window, new Vector2(0, 130), new Vector2(820, 560));
        var back = PopupLayout.Picture(picture, "Background", null, UiPalette.Inset, Vector2.Zero, new Vector2(820, 560), round: false);
        // The background fills its 820 by 560 frame even when the picture has other proportions.
        back.PreserveAspect = false;
        // Stays off until SetPicture finds a picture for the region.
        back.SceneObject.SetActive(false);
        popup.bakgroundImage = back;
        var age2 = PopupLayout.Element("Age2", picture, Vector2.Zero, new Vector2(820, 560));
        popup.glowAge2 = PopupLayout.Picture(age2, "Glow", "ui/glow_rays", UiPalette.Glow, Vector2.Zero, new Vector2(560, 560));
        popup.creatureAge2 = PopupLayout.Picture(age2, "Creature", null, UiPalette.Secondary, Vector2.Zero, new Vector2(420, 420));
        popup.age2 = age2.SceneObject;
        var age4 = PopupLayout.Element("Age4", picture, Vector2.Zero, new Vector2(820, 560));
        popup.planetAge4 = PopupLayout.Picture(age4, "Planet", null, UiPalette.Secondary, new Vector2(-180, 40), new Vector2(380, 380));
        popup.creatureAge4 = PopupLayout.Picture(age4, "Creature", null, UiPalette.Secondary, new Vector2(170, -20), new Vector2(380, 380));
        popup.age4 = age4.SceneObject;
        var age5 = PopupLayout.Element("Age5", picture, Vector2.Zero, new Vector2(820, 560));
        PopupLayout.Picture(age5, "Glow", "ui/glow_rays_white", UiPalette.Glow, Vector2.Zero, new Vector2(600, 600));
        popup.creatureAge5 = PopupLayout.Picture(age5, "Creature", null, UiPalette.Secondary, Vector2.Zero, new Vector2(480, 480));
        popup.creatureAge5.SceneObject.SetActive(false);
        popup.age5 = age5.SceneObject;
        foreach (var group in (ReadOnlySpan<SceneObject>)[popup.age2, popup.age4, popup.age5]) group.SetActive(false);

        (popup.ageScrollManagerContainer, popup.ageScrollManager, popup.progressBarFill) = AgeRow(window, 5);
        (popup.ageScrollManagerRewardPlanetContainer, popup.ageScrollManagerRewardPlanet, popup.progressBarFillRewardPlanet) = AgeRow(window, 3);
        // Both rows are built at the same position, so the three-age one waits hidden until
        // ShowAge meets a reward planet.
        popup.ageScrollManagerRewardPlanetContainer.SetActive(false);

        var reward = PopupLayout.Element("Reward", window, new Vector2(0, -390), new Vector2(400, 110));
        var icon = PopupLayout.Picture(reward, "Diamond", "obj/diamond", UiPalette.Diamond, new Vector2(-70, 0), new Vector2(100, 100));
        popup.diamondIcon = icon.RectTransform;
        // Fixed text, not read from the payment, so it has to be changed together with the sum
        // paid on arrival.
        var amount = PopupLayout.Label(reward, "Amount", "+5", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(60, 0), new Vector2(160, 100));
        amount.Bold = true;
        PopupLayout.Localize(PopupLayout.Button(window, "Take", "Great!", ButtonStyle.Primary, new Vector2(0, -560), popup.PressYes), "popup_ok");
        popup.rewardObjectsAnimationTemplate = DiamondFlight;
        return popup;
    }

    /// <summary>
    /// Builds one row of numbered age icons over a progress bar and returns its container, its
    /// manager and the bar's fill.
    /// </summary>
    private static (SceneObject, AgeScrollManager, Image) AgeRow(RectTransform window, int ages)
    {
        const float step = 150;
        var row = PopupLayout.Element("Ages" + ages.ToString(CultureInfo.InvariantCulture), window, new Vector2(0, -230), new Vector2(step * ages, 130));
        // The bar runs from the centre of the first icon to that of the last: 600 for five ages,
        // 300 for three. The fill steps in ShowAge rely on this.
        var bar = PopupLayout.Element("Bar", row, Vector2.Zero, new Vector2(step * (ages - 1), 18));
        PopupLayout.Panel(bar.SceneObject.AddComponent<Image>(), "ui/bar_bg", UiPalette.Inset);
        var fill = PopupLayout.Element("Fill", bar, Vector2.Zero, bar.SizeDelta).SceneObject.AddComponent<Image>();
        PopupLayout.Panel(fill, "ui/bar_fill", UiPalette.Primary);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var manager = row.SceneObject.AddComponent<AgeScrollManager>();
        manager.items = new AgeScrollItem[ages];
        for (var i = 0; i < ages; i++)
        {
            // Icons are centred on the row: five ages stand at −300, −150, 0, 150 and 300, three
            // at −150, 0 and 150. Dividing by 2f keeps the half step an even number of ages would
            // need.
            var image = PopupLayout.Picture(row, "Age" + (i + 1).ToString(CultureInfo.InvariantCulture), "ui/slider_knob", UiPalette.PanelRim.WithAlpha(0.5f),
                new Vector2((i - (ages - 1) / 2f) * step, 0), new Vector2(110, 110));
            // The dim look of an age not reached; AgeScrollItem replaces it when the age is lit.
            image.Color = UiPalette.PanelRim.WithAlpha(0.5f);
            var number = PopupLayout.Label(image.RectTransform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 50, UiPalette.TextLight);
            number.Bold = true;
            var item = image.SceneObject.AddComponent<AgeScrollItem>();
            item.ageImage = image;
            // Array order is age order, since the manager lights item i − 1 for age i.
            manager.items[i] = item;
        }
        return (row.SceneObject, manager, fill);
    }

    private static RewardObjectsAnimation BuildFlight(Transform? parent)
    {
        var root = SceneObject.CreateUI("Diamond Flight", parent).RectTransform;
        root.SizeDelta = new Vector2(100, 100);
        var effect = root.SceneObject.AddComponent<RewardObjectsAnimation>();
        // The two arrays run in parallel: the same index holds the transform and the image of one
        // diamond.
        effect.rewardObjects = new RectTransform[FlyingDiamonds];
        effect.rewardObjectsImages = new Image[FlyingDiamonds];
        effect.diamondSprite = GameSprites.Get("obj/diamond");
        for (var i = 0; i < FlyingDiamonds; i++)
        {
            // All diamonds start on the same spot, the centre of the root, which OnPressYes moves
            // onto the icon.
            var diamond = PopupLayout.Picture(root, "Diamond " + i.ToString(CultureInfo.InvariantCulture), "obj/diamond", UiPalette.Diamond, Vector2.Zero, new Vector2(80, 80));
            effect.rewardObjects[i] = diamond.RectTransform;
            effect.rewardObjectsImages[i] = diamond;
        }
        return effect;
    }
}
