/*
 * Tells the player that a region is full and, for an ordinary planet, offers to take them there.
 * Build lays the window out with the go button hidden, Initializing puts the real capacity in the
 * title, and the opener then calls Init with the creature's picture and the region. Init fills in
 * the message and shows the button only when there is a region to go to. Pressing it runs
 * ChangeRegion, which leaves the move to GoToRegion once the popup has closed. Meanwhile Update
 * drives the dog's animation through StepDog.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>A creature could not be placed: its region is full. Offers a trip there to make room by merging.</summary>
public sealed class NoRoomPopup : BasePopup
{
    /// <summary>The items a region holds, as the player is told.</summary>
    public const int RegionCapacity = GameHelper.RegionItemLimit + 1;

    public const float FrameTime = 0.05f;
    public const float BlinkPeriod = 3f;
    public const int DogFrameCount = 8;

    public Text? titleText;
    public Text? infoText;
    public Button? goToRegionButton;
    public Image? creatureImage;
    public Image? dogImage;
    public Sprite?[] dogSprites = new Sprite?[DogFrameCount];
    public float animationTimerBetweenFrame;
    public float animationTimerBetweenBlinking;
    public int currentSpriteIndex;
    public int idNewRegion;

    protected override void Initializing()
    {
        if (titleText != null)
            titleText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}\n {2}", RegionCapacity, RegionCapacity, Localizator.Translate("box_full1"));
    }

    /// <param name="idNewRegion">the full region; −1 for an event planet, which has no regions to go to</param>
    public void Init(Sprite? creatureSprite, int idNewRegion)
    {
        if (creatureImage != null)
        {
            creatureImage.Sprite = creatureSprite;
            // Without a sprite the picture is switched off, so no blank image shows beside the
            // dog.
            creatureImage.Enabled = creatureSprite != null;
        }
        // An event planet gets its own text and returns early, so idNewRegion stays unset and the
        // button stays hidden as Build left it.
        if (idNewRegion == -1)
        {
            SetInfo(string.Format(CultureInfo.InvariantCulture, Localizator.Translate("box_full2_event"), RegionCapacity));
            return;
        }
        // Region ids start at 0 but the player counts from 1: id 2 is shown as 3.
        SetInfo(string.Format(CultureInfo.InvariantCulture, Localizator.Translate("box_full2_new"), idNewRegion + 1, RegionCapacity));
        this.idNewRegion = idNewRegion;
        goToRegionButton?.SceneObject.SetActive(true);
    }

    private void SetInfo(string value)
    {
        if (infoText != null) infoText.Value = value;
    }

    /// <summary>The go-to-region button: the region changes once the popup has gone.</summary>
    public void ChangeRegion()
    {
        // Subscribed before Close, so the handler is in place even if closing raises the event at
        // once.
        ClosedEvent += GoToRegion;
        Close();
    }

    private void GoToRegion(BasePopup _) => GuiController.Instance?.MainGameWindow?.TryChangeRegion(idNewRegion);

    protected override void Update()
    {
        base.Update();
        StepDog(Time.DeltaTime);
    }

    /// <summary>Two panting frames in turn; about every 3 s a blink through frames 2 to 7.</summary>
    public void StepDog(float deltaTime)
    {
        animationTimerBetweenFrame += deltaTime;
        animationTimerBetweenBlinking += deltaTime;
        // At most one picture step per call, and the timer restarts from 0 rather than keeping the
        // remainder, so a long frame slows the animation instead of skipping pictures.
        if (animationTimerBetweenFrame < FrameTime) return;
        // The blink timer keeps growing during the blink, so this branch holds until the last
        // frame resets it. With exact 0.05 s steps, frame 2 comes at 3.00 s, frame 7 at 3.25 s,
        // and at 3.30 s the index returns to 0 and panting resumes.
        if (animationTimerBetweenBlinking >= BlinkPeriod)
        {
            if (currentSpriteIndex <= 1) currentSpriteIndex = 2;
            else if (currentSpriteIndex < DogFrameCount - 1) currentSpriteIndex++;
            else
            {
                currentSpriteIndex = 0;
                animationTimerBetweenBlinking = 0;
            }
        }
        else currentSpriteIndex = currentSpriteIndex == 0 ? 1 : 0;
        animationTimerBetweenFrame = 0;
        // A frame whose sprite is missing leaves the previous picture up, while the index still
        // moves on.
        if (dogImage != null && dogSprites[currentSpriteIndex] is { } frame) dogImage.Sprite = frame;
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<NoRoomPopup> CreateTemplate() => PopupTemplate.Create(nameof(NoRoomPopup), Build);

    private static NoRoomPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NoRoomPopup>(nameof(NoRoomPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1100));
        popup.titleText = PopupLayout.Title(window, "16/16");
        PopupLayout.CloseButton(window, popup.PressNo);
        popup.dogImage = PopupLayout.Picture(window, "Dog", "obj/dog_0", UiPalette.Warning, new Vector2(-150, 200), new Vector2(300, 280));
        for (var i = 0; i < DogFrameCount; i++) popup.dogSprites[i] = GameSprites.Get("obj/dog_" + i.ToString(CultureInfo.InvariantCulture));
        popup.creatureImage = PopupLayout.Picture(window, "Creature", null, UiPalette.Secondary, new Vector2(170, 200), new Vector2(240, 240));
        popup.infoText = PopupLayout.Label(window, "Info", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -120), new Vector2(780, 240));
        var go = PopupLayout.Localize(PopupLayout.Button(window, "GoToRegion", "Go there", ButtonStyle.Primary, new Vector2(0, -380), popup.ChangeRegion), "no_room_go_to_region");
        popup.goToRegionButton = go;
        // shown once a region to go to is known
        go.SceneObject.SetActive(false);
        return popup;
    }
}
