/*
 * Runs a two-step question in one window: a yes/no panel, then a row of five stars. Build wires
 * the buttons, Initializing sets the starting state, and OnLike either swaps the panels or answers
 * at once with a rating of 0. OnClickStar keeps the zero-based index of the pressed star in
 * _numberStart and uncovers the active Rate button. Both routes end in PressYes, and OnPressYes
 * reads _numberStart to pick the store page or the feedback popup. The character's frames play on
 * their own timer chain and do not affect the answer.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// Asks whether the player likes the game, then for stars: four or five open the game's store page, fewer the
/// feedback popup. The close control comes after 1.5 s.
/// </summary>
public sealed class RateUsRatePopup : BasePopup
{
    public const string MessageKey = "RateUs.RatePopup.MessageGoogle";
    public const float CloseDelay = 1.5f;
    public const float AnimationDelay = 0.5f;
    public const float FrameTime = 0.085f;
    /// <summary>
    /// Compared with a zero-based star index, so 3 means the fourth star: indexes 3 and 4 pass,
    /// while 0 to 2, one to three stars, lead to the feedback popup.
    /// </summary>
    public const int GoodRating = 3;
    public static readonly Color ActiveStarColor = Color.FromHex("#FFC83D");
    public static readonly Color DeactiveStarColor = new(0.55f, 0.55f, 0.62f, 0.6f);

    public Image? manImage;
    public readonly List<Sprite?> manSprites = [];
    public readonly List<Image> starsImage = [];
    public SceneObject? buttonActive;
    public SceneObject? buttonDeactive;
    public SceneObject? closeTextObject;
    public Button? closeButton;
    public SceneObject? likePanel;
    public SceneObject? feedbackPanel;
    public Text? FeedbackText;

    /// <summary>
    /// Holds an index from 0 to 4 once a star is pressed. The starting 5 lies past the last star,
    /// but the active Rate button stays hidden until OnClickStar has replaced it, and No replaces
    /// it with 0.
    /// </summary>
    private int _numberStart = 5;
    private int _animationFrameIndex;

    public int NumberStart => _numberStart;

    public int AnimationFrameIndex => _animationFrameIndex;

    protected override void Initializing()
    {
        feedbackPanel?.SetActive(false);
        if (FeedbackText != null) FeedbackText.Value = Localizator.Translate(MessageKey);
        closeTextObject?.SetActive(false);
        if (closeButton != null) closeButton.Interactable = false;
        // Unscaled time keeps the wait at 1.5 real seconds even while the game's time scale is
        // slowed or stopped.
        Scheduler.Delay(CloseDelay, () =>
        {
            closeTextObject?.SetActive(true);
            if (closeButton != null) closeButton.Interactable = true;
        }, unscaled: true);
    }

    protected override void OnOpenWindowComplete()
    {
        base.OnOpenWindowComplete();
        Scheduler.Delay(AnimationDelay, NextFrame, unscaled: true);
    }

    private void NextFrame()
    {
        // Guards a call that was scheduled earlier, since the window may have begun to go away in
        // the meantime. With five frames the first shows 0.5 s after opening and the fifth 4 ×
        // 0.085 = 0.34 s later; that picture then stays, as the index is not reset.
        if (manImage == null || _animationFrameIndex >= manSprites.Count || SceneObject.IsDestroying) return;
        manImage.Sprite = manSprites[_animationFrameIndex++];
        if (_animationFrameIndex < manSprites.Count) Scheduler.Delay(FrameTime, NextFrame, unscaled: true);
    }

    public void OnLike(bool isLike)
    {
        if (isLike)
        {
            _numberStart = 5;
            feedbackPanel?.SetActive(true);
            likePanel?.SetActive(false);
            return;
        }
        // 0 is below GoodRating, so this press leads to the feedback popup without the stars being
        // shown.
        _numberStart = 0;
        PressYes();
    }

    public void OnClickStar(int number)
    {
        _numberStart = number;
        buttonActive?.SetActive(true);
        buttonDeactive?.SetActive(false);
        // Lights the pressed star and those before it: index 2 colours 0, 1 and 2 and dims 3 and
        // 4. The whole row is recoloured on each press, so the choice can still be lowered before
        // Rate.
        for (var i = 0; i < starsImage.Count; i++) starsImage[i].Color = i > number ? DeactiveStarColor : ActiveStarColor;
    }

    protected override void OnPressYes()
    {
        // Without statistics only the mark is skipped; the store page or the feedback popup still
        // opens.
        var statistics = PlayerData.DataStatistic?.PlayerStatisticData;
        if (_numberStart >= GoodRating)
        {
            if (statistics != null) statistics.RateUsGoToMarket = 1;
            OpenStorePage();
            return;
        }
        // Reached from No as well as from a low star, so this mark does not tell the two apart.
        if (statistics != null) statistics.RateUsLike = 2;
        PopupSystem.Instance?.OpenPopup<RateUsSendFeedbackPopup>();
    }

    private static void OpenStorePage()
    {
        try
        {
            UrlOpener.Open(LinkList.GetActualLink(TypeLink.MarketGameLink));
        }
        catch (Exception e)
        {
            Log.Warning("RATE US: no store page in the link table: " + e.Message);
        }
    }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    internal static RateUsRatePopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<RateUsRatePopup>(nameof(RateUsRatePopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1160));
        PopupLayout.Title(window, "Merge Orbit");
        popup.closeButton = PopupLayout.CloseButton(window, popup.PressNo);
        // This is the close button's own scene object, so the delay hides the whole control and
        // not just a caption.
        popup.closeTextObject = popup.closeButton.SceneObject;
        popup.manImage = PopupLayout.Picture(window, "Character", "tutorial/narrator", Color.White, new Vector2(0, 260), new Vector2(340, 425), round: false);
        // five frames of the one narrator, not five creatures
        for (var i = 0; i < 5; i++) popup.manSprites.Add(GameSprites.Get("tutorial/narrator/" + i));
        popup.FeedbackText = PopupLayout.Label(window, "Message", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -60), new Vector2(780, 160));

        var like = PopupLayout.Element("Like Panel", window, new Vector2(0, -330), new Vector2(860, 200));
        popup.likePanel = like.SceneObject;
        PopupLayout.Localize(PopupLayout.Button(like, "Dislike", "No", ButtonStyle.Secondary, new Vector2(-210, 0), () => popup.OnLike(false), new Vector2(380, 150)), "rateus_no");
        PopupLayout.Localize(PopupLayout.Button(like, "Like", "Yes!", ButtonStyle.Primary, new Vector2(210, 0), () => popup.OnLike(true), new Vector2(380, 150)), "rateus_yes");

        var stars = PopupLayout.Element("Feedback Panel", window, new Vector2(0, -330), new Vector2(860, 360));
        popup.feedbackPanel = stars.SceneObject;
        for (var i = 0; i < 5; i++)
        {
            // A for loop has one variable shared by its closures; without this copy every star
            // would report 5 when pressed.
            var index = i;
            var star = PopupLayout.Picture(stars, "Star " + i, "obj/star", DeactiveStarColor, new Vector2(-320 + i * 160, 90), new Vector2(140, 140), round: false);
            star.Color = DeactiveStarColor;
            star.RaycastTarget = true;
            var button = star.SceneObject.AddComponent<Button>();
            button.TargetGraphic = star;
            button.Transition = Transition.Scale;
            button.OnClick.AddListener(() => popup.OnClickStar(index));
            popup.starsImage.Add(star);
        }
        popup.buttonActive = PopupLayout.Button(stars, "Rate", "Rate", ButtonStyle.Primary, new Vector2(0, -90), popup.PressYes).SceneObject;
        // Takes the same place as the active button, so exactly one of the two should be shown;
        // OnClickStar makes the swap.
        popup.buttonDeactive = PopupLayout.Button(stars, "Rate Disabled", "Rate", ButtonStyle.Secondary, new Vector2(0, -90), static () => { }).SceneObject;
        popup.buttonDeactive.GetComponent<Button>()!.Interactable = false;
        popup.buttonActive.SetActive(false);
        return popup;
    }
}
