/*
 * Lets the player choose one of two or three races for the current planet, each option drawn as
 * the creature the held-back merge would make. ChooseWayController opens the popup, sets Owner,
 * subscribes to its events and calls SetRaces, which fills the options and requests the creature
 * art; SetSprites draws at once and again when the load event comes. A tap goes through Choose,
 * which keeps the index, frames, glows and OK button in step. PressYes refuses an empty choice,
 * and the controller then reads GetResult. Closing or disposal gives the art back once, and
 * disposal also frees the controller.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The choice of a planet's way of evolution: two or three races, each showing the creature the merge makes.</summary>
public sealed class ChooseWayOfEvolutionPopup : BasePopup
{
    public const float FadeInTime = 0.3f;
    /// <summary>
    /// The options row is 960 wide and an option 300: three with gaps of 20 take 940 and fit, while
    /// gaps of 80 would need 1060. Two options with a gap of 80 take 680.
    /// </summary>
    public const float SpacingWithThree = 20;
    public const float SpacingWithTwo = 80;
    public const string CountKey = "ChooseWayOfEvolutionPopup.ChooseCountText";

    /// <summary>
    /// Index of the selected option: 0 is race1, 1 is race2, 2 is race3, and −1 means nothing is
    /// selected.
    /// </summary>
    public int idOfChoosing = -1;
    public HorizontalLayoutGroup? horizontalLayoutGroup;
    /// <summary>
    /// Panel 1 is the object of option 1 (race2) and panel 2 that of option 2 (race3). Option 0 has
    /// no such field because SetRaces leaves it shown.
    /// </summary>
    public SceneObject? chooseButtonPanel1;
    public SceneObject? chooseButtonPanel2;
    public Button? chooseButton0;
    public Button? chooseButton1;
    public Button? chooseButton2;
    public Button? okButton;
    public CanvasGroup? okButtonCanvasGroup;
    /// <summary>
    /// Images, texts and counts are numbered from 1 like the races, the buttons from 0: raceImage1
    /// belongs to chooseButton0.
    /// </summary>
    public Image? raceImage1;
    public Image? raceImage2;
    public Image? raceImage3;
    public Text? raceText1;
    public Text? raceText2;
    public Text? raceText3;
    public Text? countText1;
    public Text? countText2;
    public Text? countText3;
    /// <summary>
    /// The glows are named by place on screen, not by index: left is option 0, right is option 1,
    /// middle is option 2.
    /// </summary>
    public Image? leftGlow;
    public Image? rightGlow;
    public Image? middleGlow;
    public TypeRace race1 = TypeRace.None;
    public TypeRace race2 = TypeRace.None;
    public TypeRace race3 = TypeRace.None;
    public int actualIdCreature;
    public bool haveRace2;
    public bool haveRace3;

    /// <summary>
    /// Handler put on the static load event and taken off again; null until Initializing has run.
    /// </summary>
    private Action? _spritesLoaded;
    private Tween? _fade;
    /// <summary>
    /// Alpha shared by the race images, kept apart from them so that an image redrawn in mid-fade
    /// can take up the current value.
    /// </summary>
    private float _imagesAlpha;
    /// <summary>
    /// Set once SetRaces has requested bundles; without a request ReleaseBundles has nothing to
    /// give back.
    /// </summary>
    private bool _bundlesAsked;
    /// <summary>
    /// Stops a second release, since both the end of closing and disposal call ReleaseBundles.
    /// </summary>
    private bool _bundlesReleased;

    /// <summary>The controller of the held-back merge; told when the popup goes, however it goes.</summary>
    public ChooseWayController? Owner { get; set; }

    /// <summary>The selected-state frame of option k is shown.</summary>
    public bool IsOptionSelected(int k) => OptionButton(k)?.Transform.Find("Selected")?.SceneObject.ActiveSelf ?? false;

    public float ImagesAlpha => _imagesAlpha;

    protected override void Initializing()
    {
        _spritesLoaded = SetSprites;
        // Starts with no selection, so the OK button stays hidden until an option is tapped.
        Choose(-1);
    }

    /// <summary>
    /// Mind the parameter order: the creature id comes before the third race, which is None when
    /// only two ways are offered.
    /// </summary>
    public void SetRaces(TypeRace race1, TypeRace race2, int idCreature, TypeRace race3)
    {
        this.race1 = race1;
        this.race2 = race2;
        this.race3 = race3;
        actualIdCreature = idCreature;
        haveRace2 = race2 != TypeRace.None;
        haveRace3 = race3 != TypeRace.None;
        // SetSprites fades from the current alpha, so it has to be 0 first for the images to fade
        // in.
        SetImagesAlpha(0);
        SetSprites();
        _bundlesAsked = true;
        // Subscribed after the SetSprites call above, which takes the handler off, and before the
        // load starts, so that an event raised during the load call is heard too.
        ResourcesManager.ChooseCreaturesResourcesLoadedEvent += _spritesLoaded;
        ResourcesManager.LoadChooseCreatures(race1, race2, race3);
        SetRaceText(raceText1, race1);
        SetRaceText(raceText2, race2);
        SetRaceText(raceText3, race3);
        chooseButtonPanel2?.SetActive(haveRace3);
        chooseButtonPanel1?.SetActive(haveRace2);
        if (horizontalLayoutGroup != null) horizontalLayoutGroup.Spacing = haveRace3 ? SpacingWithThree : SpacingWithTwo;
        SetChoosingCount();
    }

    /// <summary>
    /// The translation key is the race's name in lower case, so Hybrids looks up "hybrids". A
    /// backslash followed by n in the translated text becomes a real line break.
    /// </summary>
    private static void SetRaceText(Text? text, TypeRace race)
    {
        if (text == null || race == TypeRace.None) return;
        text.Value = Localizator.Translate(race.ToString().ToLowerInvariant()).Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>Draws the offered races' creatures (again once their bundles are in) and fades them in.</summary>
    public void SetSprites()
    {
        // The handler works once per request: the redraw it triggers also unsubscribes it.
        ResourcesManager.ChooseCreaturesResourcesLoadedEvent -= _spritesLoaded;
        SetRaceImage(raceImage1, race1);
        SetRaceImage(raceImage2, race2);
        SetRaceImage(raceImage3, race3);
        // A fade still running is stopped, or two tweens would write the same alpha. The new one
        // goes on from the alpha reached, so the second draw does not blink.
        _fade?.Kill();
        _fade = Tweens.To(() => _imagesAlpha, SetImagesAlpha, 1f, FadeInTime).SetTarget(this).SetLink(SceneObject);
    }

    private void SetRaceImage(Image? image, TypeRace race)
    {
        if (image == null || race == TypeRace.None) return;
        PopupLayout.SetSprite(image, CreaturesDB.GetSpriteOfCreature(actualIdCreature, race), UiPalette.Secondary);
        // Reapplied after the sprite is set, so the image stays at the point the shared fade has
        // reached.
        image.Color = image.Color.WithAlpha(_imagesAlpha);
    }

    private void SetImagesAlpha(float alpha)
    {
        _imagesAlpha = alpha;
        foreach (var image in (ReadOnlySpan<Image?>)[raceImage1, raceImage2, raceImage3])
            if (image != null) image.Color = image.Color.WithAlpha(alpha);
    }

    /// <summary>How many of the player's main planets went each offered way.</summary>
    public void SetChoosingCount()
    {
        var planets = PlayerData.DataPlanets;
        if (planets == null) return;
        // One entry per race and planet, duplicates kept: if three planets went Hybrids, the list
        // holds it three times and the label shows 3.
        var all = new List<TypeRace>();
        var races = new List<TypeRace>();
        foreach (var planet in planets.GetMainPlanets())
        {
            races.Clear();
            var progress = planet.PlanetProgressData;
            RaceTree.SetAllActiveRacesOnPlanet(progress.ActualRace, races);
            // Simple is removed and put back only if neither Hybrids nor Supers is present and
            // more than 12 creatures are opened. A planet with 12 opened is thus not counted as
            // having gone Simple; one with 13 is.
            races.RemoveAll(r => r == TypeRace.Simple);
            if (!races.Contains(TypeRace.Hybrids) && !races.Contains(TypeRace.Supers) && progress.GetNumberOpenedCreatures() > 12) races.Add(TypeRace.Simple);
            all.AddRange(races);
        }
        SetCount(countText1, race1, all);
        if (haveRace2) SetCount(countText2, race2, all);
        if (haveRace3) SetCount(countText3, race3, all);
    }

    private static void SetCount(Text? text, TypeRace race, List<TypeRace> all)
    {
        if (text == null || race == TypeRace.None) return;
        var count = all.Count(r => r == race);
        // A count of zero hides the label instead of showing a 0.
        text.SceneObject.SetActive(count > 0);
        if (count > 0) text.Value = string.Format(CultureInfo.InvariantCulture, Localizator.Translate(CountKey), count);
    }

    /// <summary>Selects option <paramref name="idWay"/> (0 to 2); −1 selects none and hides the OK button.</summary>
    public void Choose(int idWay)
    {
        idOfChoosing = idWay;
        // Goes over all three options, so the frame of the earlier choice is switched off in the
        // same pass.
        for (var k = 0; k < 3; k++) OptionButton(k)?.Transform.Find("Selected")?.SceneObject.SetActive(k == idWay);
        var can = idWay is >= 0 and <= 2;
        if (okButtonCanvasGroup != null)
        {
            okButtonCanvasGroup.Alpha = can ? 1 : 0;
            okButtonCanvasGroup.Interactable = can;
            // An invisible button must not catch taps either, so raycasts are switched along with
            // alpha and interactability.
            okButtonCanvasGroup.BlocksRaycasts = can;
        }
        leftGlow?.SceneObject.SetActive(idWay == 0);
        rightGlow?.SceneObject.SetActive(idWay == 1);
        middleGlow?.SceneObject.SetActive(idWay == 2);
    }

    public bool IsOkShown => okButtonCanvasGroup is { Alpha: > 0, Interactable: true };

    private Button? OptionButton(int k) => k switch { 0 => chooseButton0, 1 => chooseButton1, 2 => chooseButton2, _ => null };

    /// <summary>
    /// Simple is the answer when nothing is selected, a state PressYes does not let through.
    /// </summary>
    public TypeRace GetResult() => idOfChoosing switch
    {
        0 => race1,
        1 => race2,
        2 => race3,
        _ => TypeRace.Simple,
    };

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void OnCloseWindowComplete()
    {
        // The usual place of release; Disposing repeats the call for a popup that goes without
        // completing its close.
        ReleaseBundles();
        base.OnCloseWindowComplete();
    }

    /// <summary>Gives back the bundles this choice loaded; only a confirmed way keeps its race's (the planet now uses it).</summary>
    private void ReleaseBundles()
    {
        if (!_bundlesAsked || _bundlesReleased) return;
        _bundlesReleased = true;
        // With Simple, Hybrids and Supers offered and option 1 confirmed, Hybrids is kept, Simple
        // is skipped below and only Supers is given back. Without confirmation kept is −1 and
        // matches no option.
        var kept = ConfirmedWay ? idOfChoosing : -1;
        List<TypeRace>? late = null;
        var races = (ReadOnlySpan<TypeRace>)[race1, race2, race3];
        for (var k = 0; k < races.Length; k++)
        {
            var race = races[k];
            if (k == kept || race is TypeRace.None or TypeRace.Simple) continue;
            // A bundle already in is unloaded now; one not yet in the table has nothing to unload
            // and is put off.
            if (ResourcesManager.LoadedAssets.ContainsKey(CreaturesResourcesManager.BundleName(race))) ResourcesManager.UnloadCreatures(race);
            else (late ??= []).Add(race);
        }
        if (late == null) return;
        // still loading: given back as soon as they are in, so a closed choice never keeps a bundle
        Action? once = null;
        // Declared as null first because the lambda has to name itself to unsubscribe, which keeps
        // it to one run. It uses only captured locals, so it still works after the popup has gone.
        once = () =>
        {
            ResourcesManager.ChooseCreaturesResourcesLoadedEvent -= once;
            foreach (var race in late) ResourcesManager.UnloadCreatures(race);
        };
        ResourcesManager.ChooseCreaturesResourcesLoadedEvent += once;
    }

    /// <summary>Set when the player confirmed with OK.</summary>
    public bool ConfirmedWay { get; private set; }

    /// <summary>
    /// The flag is set before the base call because ReleaseBundles reads it on closing; set later,
    /// the chosen race's bundle could be unloaded.
    /// </summary>
    public override void PressYes()
    {
        if (idOfChoosing is < 0 or > 2) return;
        ConfirmedWay = true;
        base.PressYes();
    }

    protected override void Disposing()
    {
        // The event is static: a handler left on it would keep the popup alive and redraw
        // destroyed images.
        ResourcesManager.ChooseCreaturesResourcesLoadedEvent -= _spritesLoaded;
        _fade?.Kill();
        _fade = null;
        ReleaseBundles();
        // Owner is cleared before it is told, so it hears of the end once. Its Dispose frees the
        // single choice slot; while that is taken, a new ChooseWayController returns from its
        // constructor without opening anything.
        var owner = Owner;
        Owner = null;
        owner?.Dispose();
    }

    public static PopupTemplate<ChooseWayOfEvolutionPopup> CreateTemplate() => PopupTemplate.Create(nameof(ChooseWayOfEvolutionPopup), Build);

    private static ChooseWayOfEvolutionPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<ChooseWayOfEvolutionPopup>(nameof(ChooseWayOfEvolutionPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(1020, 1200));
        PopupLayout.Localize(PopupLayout.Title(window, "Way of evolution"), "choose_way_title");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Localize(PopupLayout.Label(window, "Info", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 400), new Vector2(900, 140)),
            "Tutorial.Narrative.BranchChoice");
        var row = PopupLayout.Element("Options", window, new Vector2(0, -20), new Vector2(960, 620));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        popup.horizontalLayoutGroup = layout;
        // left to right: the first race, the third (in the middle when there is one), the second
        (popup.chooseButton0, popup.raceImage1, popup.raceText1, popup.countText1, popup.leftGlow) = Option(popup, row, 0);
        (popup.chooseButton2, popup.raceImage3, popup.raceText3, popup.countText3, popup.middleGlow) = Option(popup, row, 2);
        (popup.chooseButton1, popup.raceImage2, popup.raceText2, popup.countText2, popup.rightGlow) = Option(popup, row, 1);
        popup.chooseButtonPanel1 = popup.chooseButton1.SceneObject;
        popup.chooseButtonPanel2 = popup.chooseButton2.SceneObject;
        var ok = PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(0, -460), popup.PressYes), "popup_ok");
        popup.okButton = ok;
        popup.okButtonCanvasGroup = ok.SceneObject.AddComponent<CanvasGroup>();
        return popup;
    }

    private static (Button, Image, Text, Text, Image) Option(ChooseWayOfEvolutionPopup popup, RectTransform row, int k)
    {
        var size = new Vector2(300, 600);
        var rt = PopupLayout.Element("Option" + k.ToString(CultureInfo.InvariantCulture), row, Vector2.Zero, size);
        // The preferred size tells the layout group how much room to give the option.
        var element = rt.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        var glow = PopupLayout.Picture(rt, "Glow", "ui/glow_soft", UiPalette.Glow, Vector2.Zero, size * 1.25f);
        var back = rt.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(back, "ui/panel_inset", UiPalette.Inset);
        var button = rt.SceneObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        button.OnClick.AddListener(() => popup.Choose(k));
        // Choose and IsOptionSelected find this child by its name; under another name the
        // highlight would silently stop working.
        var selected = PopupLayout.Element("Selected", rt, Vector2.Zero, size + new Vector2(16, 16));
        PopupLayout.Panel(selected.SceneObject.AddComponent<Image>(), "ui/tab_on", UiPalette.Primary.WithAlpha(0.45f));
        // The frame lies over the option, so it is left out of hit testing.
        selected.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var image = PopupLayout.Picture(rt, "Creature", null, UiPalette.Secondary, new Vector2(0, 80), new Vector2(260, 260));
        var name = PopupLayout.Label(rt, "Race", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -130), new Vector2(280, 120));
        name.Bold = true;
        var count = PopupLayout.Label(rt, "Count", "", 34, UiPalette.TextDark, new Vector2(0, -240), new Vector2(280, 90));
        count.SceneObject.SetActive(false);
        return (button, image, name, count, glow);
    }
}
