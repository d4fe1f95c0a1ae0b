/*
 * Keeps the quests button in step with QuestsHelper. Build assembles the scene objects and fills
 * the fields; Start subscribes to quest changes and, while the quests are unseen, to the space map
 * opening and closing. A change runs Refresh, which animates the ring through UpdateProgress and
 * picks sprite and badges through RefreshButtonState. isRefreshing lets one fill run at a time,
 * and OnFilled starts another if progress moved meanwhile. OnDestroy removes the subscriptions.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The event planet's quests button: the current quest's progress as a filling ring, "!" until the quests are seen,
/// a glow once the quest is done. Until the quests are seen it bounces in whenever the player leaves the space map.
/// </summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class QuestsButton : Component
{
    /// <summary>
    /// Length of one ring fill and of one glow fade; the pulse's delay in OnFilled relies on the
    /// two being equal.
    /// </summary>
    public const float FillSeconds = 0.75f;

    public MainMenuButton? button;
    public Image? progressFill;
    public Image? progressFillGlow;
    public Image? buttonImage;
    public Sprite? importantSprite;
    public Sprite? defaultSprite;
    public Sprite? readySprite;
    public SceneObject? notificationIcon;
    public RectTransform? animationContainer;

    /// <summary>
    /// True from the start of a fill until OnFilled. Calls to UpdateProgress in between are
    /// dropped, not queued.
    /// </summary>
    private bool isRefreshing;
    private bool _subscribed;
    /// <summary>
    /// Tells whether the two space map handlers are attached, so removing them twice does no harm.
    /// </summary>
    private bool _spaceSubscribed;
    private Action? _refresh;
    private Action? _first;
    private Action? _off;
    /// <summary>
    /// The endless glow pulse of a done quest; null while none runs.
    /// </summary>
    private Tween? _glowPulse;

    public bool IsRefreshing => isRefreshing;

    protected override void Start()
    {
        _refresh = Refresh;
        QuestsHelper.OnQuestProgressChanged += _refresh;
        _subscribed = true;
        UpdateProgress();
        RefreshButtonState();
        // Once the quests have been seen there is no bounce, so the container keeps its scale and
        // the map events are not needed.
        if (QuestsHelper.HasSeenQuests() || GuiController.Instance is not { } gui) return;
        // Scale zero keeps the button invisible until the bounce.
        if (animationContainer != null) animationContainer.LocalScale = Vector3.Zero;
        _first = FirstButtonAnimation;
        _off = OffFirstButtonAnimation;
        gui.OnCloseSpaceScreenEvent += _first;
        gui.OnOpenSpaceScreenEvent += _off;
        _spaceSubscribed = true;
        // the first visit: the map closed before the planet's screen, and with it this button, came up
        FirstButtonAnimation();
    }

    public void Refresh()
    {
        UpdateProgress();
        RefreshButtonState();
    }

    /// <summary>The space map closed: bounce in while the quests wait to be seen.</summary>
    public void FirstButtonAnimation()
    {
        // The map may have closed onto another screen; the button then stays hidden and subscribed
        // for the next time.
        if (!QuestsEvent.Current.IsPlanetOnScreen) return;
        // Seeing the quests ends the bouncing for good, so the first map event afterwards detaches
        // both handlers.
        if (QuestsHelper.HasSeenQuests())
        {
            RemoveSpaceSubscriptions();
            return;
        }
        if (animationContainer == null) return;
        // Starting from zero makes each return to the planet play the whole bounce.
        animationContainer.LocalScale = Vector3.Zero;
        animationContainer.DoScale(1f, 1f).SetEase(Ease.OutBounce).SetLink(SceneObject);
    }

    public void OffFirstButtonAnimation()
    {
        if (QuestsHelper.HasSeenQuests())
        {
            RemoveSpaceSubscriptions();
            return;
        }
        if (animationContainer == null) return;
        // A bounce still running would scale the button up again after it was hidden, so it is
        // killed first.
        Tweens.Kill(animationContainer);
        animationContainer.LocalScale = Vector3.Zero;
    }

    private void RemoveSpaceSubscriptions()
    {
        if (!_spaceSubscribed) return;
        // Cleared before the GuiController check: if the controller is already gone there is
        // nothing to detach from, and later calls return early.
        _spaceSubscribed = false;
        if (GuiController.Instance is not { } gui) return;
        gui.OnCloseSpaceScreenEvent -= _first;
        gui.OnOpenSpaceScreenEvent -= _off;
    }

    /// <summary>Fills the ring to the current quest's progress, then pulses the glow once it is full and done.</summary>
    public void UpdateProgress()
    {
        if (isRefreshing || progressFill == null) return;
        isRefreshing = true;
        var quest = QuestsHelper.GetCurrentQuest();
        var target = quest.GetProgress();
        // The pulse loops without end on the glow's alpha and would fight the fade started below.
        _glowPulse?.Kill();
        _glowPulse = null;
        if (progressFillGlow != null)
        {
            Tweens.Kill(progressFillGlow);
            progressFillGlow.DoFillAmount(target, FillSeconds).SetLink(SceneObject);
            // The glow fades in while the ring fills and out over the same time again, so it is
            // dark 1.5 seconds after the start.
            progressFillGlow.DoFade(1, FillSeconds).SetLink(SceneObject)
                .OnComplete(() => progressFillGlow.DoFade(0, FillSeconds).SetLink(SceneObject));
        }
        progressFill.DoFillAmount(target, FillSeconds).SetLink(SceneObject).OnComplete(OnFilled);
    }

    private void OnFilled()
    {
        // Released first, because the UpdateProgress call below returns at once while the flag is
        // set.
        isRefreshing = false;
        if (progressFill == null) return;
        var quest = QuestsHelper.GetCurrentQuest();
        // Catches changes dropped during the fill: a ring that stopped at 0.4 when progress is now
        // 0.6 fills again. The tolerance keeps float rounding from causing endless refills.
        if (Math.Abs(progressFill.FillAmount - quest.GetProgress()) > 0.0001f)
        {
            UpdateProgress();
            return;
        }
        // The delay of 0.75 seconds lets the fade-out begun in UpdateProgress finish, so two
        // tweens don't pull at the same alpha.
        if (progressFill.FillAmount >= 1 && quest.IsDone() && progressFillGlow != null)
            _glowPulse = progressFillGlow.DoFade(1, FillSeconds).SetDelay(FillSeconds).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject);
    }

    public void RefreshButtonState()
    {
        var quest = QuestsHelper.GetCurrentQuest();
        // Unseen quests take precedence: the warning sprite shows even if the current quest is
        // done.
        if (!QuestsHelper.HasSeenQuests())
        {
            button?.SetNotificationState(PriorityNotification.Glow, "!");
            SetSprite(importantSprite);
        }
        else
        {
            button?.SetNotificationState(PriorityNotification.Off, "!");
            SetSprite(quest.IsDone() ? readySprite : defaultSprite);
        }
        // Stays on from the moment the quest is done until the popup has shown it as done.
        notificationIcon?.SetActive(quest.IsDone() && !quest.SeenQuest);
    }

    private void SetSprite(Sprite? sprite)
    {
        if (buttonImage != null && sprite != null) buttonImage.Sprite = sprite;
    }

    public void OpenQuests()
    {
        PopupSystem.Instance?.OpenPopup<QuestPopup>();
        // Marking the quests as seen raises no change event, so the state is redrawn by hand. The
        // icon is then switched off whatever the quest's state.
        RefreshButtonState();
        notificationIcon?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The event lives in the session's state and outlasts this button, so a handler left
        // behind would keep being called on a destroyed one. The flag covers a button destroyed
        // before Start ran.
        if (_subscribed) QuestsHelper.OnQuestProgressChanged -= _refresh;
        RemoveSpaceSubscriptions();
    }

    /// <summary>The button for an event planet's screen.</summary>
    public static QuestsButton Build(RectTransform parent, Vector2 anchor, Vector2 position, float size = 170)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rt = HudUi.Rect(parent, "Quests Button", anchor, position, new Vector2(size, size));
        var quests = rt.SceneObject.AddComponent<QuestsButton>();
        // All visible parts hang under this container, so the bounce scales them together while
        // the root rect keeps its place and size.
        var box = HudUi.Stretch(rt, "Animation Container");
        quests.animationContainer = box;
        var glow = HudUi.Rect(box, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 1.6f, size * 1.6f));
        HudUi.Image(glow, "ui/glow_soft", Color.FromHex("#FFE27A"));
        glow.SceneObject.SetActive(false);
        var ring = HudUi.Image(HudUi.Stretch(box, "Progress Back", -10, -10, -10, -10), null, Color.FromHex("#2A1F55"));
        ring.Sprite = GameSprites.Disc;
        // A negative inset reaches outside the box. At size 170 the back image is 158 wide, the
        // fill disc 190 and the glow disc 202, which leaves a ring 16 wide with a glowing rim of
        // 6.
        quests.progressFillGlow = Fill(box, "Progress Glow", Color.FromHex("#FFF2A8").WithAlpha(0), -16);
        quests.progressFill = Fill(box, "Progress Fill", Color.FromHex("#FFC83D"), -10);
        quests.importantSprite = HudSprites.Get("ui/button_warning");
        quests.defaultSprite = HudSprites.Get("ui/button_round");
        quests.readySprite = HudSprites.Get("ui/button_primary");
        var back = HudUi.Image(HudUi.Stretch(box, "Back", 6, 6, 6, 6), "ui/button_round", Color.FromHex("#7A5AF0"), raycast: true);
        // RefreshButtonState swaps this image's sprite; the same image also takes the taps.
        quests.buttonImage = back;
        HudUi.Image(HudUi.Rect(box, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(size * 0.55f, size * 0.55f)), "obj/star", Color.White);
        var main = rt.SceneObject.AddComponent<MainMenuButton>();
        main.backImageOfButton = back;
        main.spriteOfActivatedButton = back.Sprite;
        main.spriteOfShineButton = back.Sprite;
        main.glowObject = glow.SceneObject;
        main.notification = HudUi.Badge(box, new Vector2(-10, -10), 60);
        quests.button = main;
        var done = HudUi.Rect(box, "Done", new Vector2(0, 1), new Vector2(14, -14), new Vector2(50, 50));
        HudUi.Image(done, "ui/badge_counter", Color.FromHex("#4CC35A"));
        quests.notificationIcon = done.SceneObject;
        done.SceneObject.SetActive(false);
        HudUi.Button(back.RectTransform, quests.OpenQuests, back);
        var label = HudUi.Label(box, "Label", "Quests", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(size + 20, 40), 26, Color.White, bold: true);
        label.OutlineColor = Color.FromHex("#2A1F55");
        label.OutlineWidth = 2;
        PopupLayout.Localize(label, "Popup.Quests.Title");
        return quests;
    }

    private static Image Fill(RectTransform box, string name, Color color, float inset)
    {
        var image = HudUi.Image(HudUi.Stretch(box, name, inset, inset, inset, inset), null, color);
        image.Sprite = GameSprites.Disc;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // Starts empty, so the first UpdateProgress sweeps the ring up from nothing.
        image.FillAmount = 0;
        return image;
    }
}
#pragma warning restore IDE1006
