/*
 * Assembles the tutorial's scene objects in code and hands back components that are already wired
 * together. Build makes the controller, calls BuildHand and BuildNarrative for the two canvases,
 * adds the lessons as children and only then calls Init. One hand is shared by the controller and
 * the lessons that point at something. Both canvases are left switched off, so nothing is visible
 * until other code turns them on.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>Builds the tutorial of the game scene: the controller with its scenarios in order, the hand's canvas
/// and the story hints' canvas.</summary>
public static class TutorialTemplate
{
    /// <summary>
    /// Higher than NarrativeSortOrder, so the hand is drawn over the story hints when both are
    /// visible.
    /// </summary>
    public const int HandSortOrder = 150;
    public const int NarrativeSortOrder = 140;

    public static TutorialController Build()
    {
        var root = new SceneObject("Tutorial");
        var controller = root.AddComponent<TutorialController>();
        var hand = BuildHand();
        controller.TutorialHand = hand;
        controller.NarrativeTutorialController = BuildNarrative();
        // the order of the lessons is the order of these children
        new SceneObject("Merge Scenario", new Transform(), root.Transform).AddComponent<MergeScenario>().tutorialHand = hand;
        // Each lesson that points at something gets the same hand instance; the Rate Us lesson is
        // given none.
        new SceneObject("Tap Teaching Scenario", new Transform(), root.Transform).AddComponent<TapTeachingScenario>().tutorialHand = hand;
        new SceneObject("Asteroid Minigame Scenario", new Transform(), root.Transform).AddComponent<AsteroidMinigameScenario>().tutorialHand = hand;
        new SceneObject("Rate Us Scenario", new Transform(), root.Transform).AddComponent<RateUsScenario>();
        // Init comes last, when the hand, the story hints and the lesson children are all in
        // place.
        controller.Init();
        return controller;
    }

    public static TutorialHand BuildHand()
    {
        var root = SceneObject.CreateUI("Tutorial Hand Canvas");
        var scaler = root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = HandSortOrder;
        // The hand lies over the thing it points at, so its canvas takes no raycasts and the
        // player's tap can reach the target below.
        canvas.RaycastEnabled = false;
        var handRt = HudUi.Rect(root.Transform, "Hand", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var hand = handRt.SceneObject.AddComponent<TutorialHand>();
        hand.canvas = canvas;
        hand.canvasScaler = scaler;
        var tap = HudUi.Rect(handRt, "Tap", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        HudUi.Image(tap, "tutorial/finger_tap", Color.White);
        hand.clickHandObject = tap.SceneObject;
        // the fingertip is the hand's point
        var finger = HudUi.Rect(handRt, "Finger", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 200), new Vector2(0.3f, 0.97f));
        // With a size of 160 by 200, the point (0.3, 0.97) lies 48 units from the left edge and
        // 194 above the bottom. Change it along with the finger picture, or the hand will point
        // beside its target.
        HudUi.Image(finger, "tutorial/finger", Color.White);
        hand.simpleHandTransform = finger;
        // The hand starts hidden on three levels, the canvas, its scaler and the hand object, and
        // showing it means switching on all of them.
        canvas.Enabled = false;
        scaler.Enabled = false;
        handRt.SceneObject.SetActive(false);
        return hand;
    }

    public static NarrativeTutorialController BuildNarrative()
    {
        var root = SceneObject.CreateUI("Narrative Canvas");
        var scaler = root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = NarrativeSortOrder;
        var narrative = root.AddComponent<NarrativeTutorialController>();
        narrative.tutorialCanvas = canvas;
        narrative.tutorialCanvasScaler = scaler;
        var fade = HudUi.Stretch(root.Transform, "Fade");
        // Unlike the pictures above it, the fade takes raycasts, so while it is enabled it catches
        // taps meant for the canvases below.
        narrative.fadeImage = HudUi.Image(fade, null, new Color(0.04f, 0.03f, 0.12f, 0.55f), raycast: true);
        var container = HudUi.Stretch(root.Transform, "Container");
        narrative.tutorialContainer = container.SceneObject;
        var character = HudUi.Rect(container, "Character", new Vector2(0, 0), Vector2.Zero, new Vector2(420, 525), new Vector2(0, 0));
        character.AnchoredPosition = new Vector2(40, 0);
        HudUi.Image(character, "tutorial/narrator", Color.White);
        narrative.characterTransform = character;
        // The bubble's bottom edge is at 560 and the character, 525 high, stands on the screen's
        // bottom edge, which leaves a gap of 35 between them. Resizing either one means checking
        // this again.
        var bubble = HudUi.Rect(container, "Bubble", new Vector2(0.5f, 0), new Vector2(90, 560), new Vector2(860, 330), new Vector2(0.5f, 0));
        HudUi.Image(bubble, "tutorial/bubble", Color.White, sliced: true);
        narrative.bubbleTransform = bubble;
        // The insets leave 760 by 250 of the 860 by 330 bubble for the text, which wraps inside
        // that width.
        var text = HudUi.Stretch(bubble, "Message", 50, 40, 50, 40);
        narrative.messageText = HudUi.Label(text, "", 46, Color.FromHex("#2E2450"));
        narrative.messageText.Wrap = true;
        var finger = HudUi.Rect(container, "Finger", new Vector2(1, 0), new Vector2(-120, 480), new Vector2(110, 140));
        HudUi.Image(finger, "tutorial/finger", Color.White);
        narrative.tutorialFinger = finger.SceneObject;
        var fingerTap = HudUi.Rect(container, "Finger Tap", new Vector2(1, 0), new Vector2(-140, 560), new Vector2(100, 100));
        HudUi.Image(fingerTap, "tutorial/finger_tap", Color.White);
        narrative.tutorialFingerTap = fingerTap.SceneObject;
        // the reward hint's diamond rises over a backdrop of its own, above the hint
        var diamondBack = HudUi.Stretch(root.Transform, "Diamond Background");
        HudUi.Image(diamondBack, null, new Color(0.04f, 0.03f, 0.12f, 0.45f));
        narrative.diamondBackground = diamondBack.SceneObject;
        var diamond = HudUi.Rect(diamondBack, "Diamond", new Vector2(0.5f, 0.5f), NarrativeTutorialController.DiamondStart, new Vector2(190, 190));
        // The glow is twice the icon's size and is created first, so it shows as a halo behind the
        // icon.
        HudUi.Image(HudUi.Rect(diamond, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 380)), "ui/glow_rays", new Color(0.55f, 0.85f, 1f, 0.9f));
        HudUi.Image(HudUi.Rect(diamond, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 190)), "obj/diamond", Color.White);
        // Zero scale hides the glow and the icon as well, since both are children; activating the
        // backdrop alone shows no diamond until this transform is scaled up.
        diamond.LocalScale = Vector3.Zero;
        narrative.diamondTransform = diamond;
        diamondBack.SceneObject.SetActive(false);
        container.SceneObject.SetActive(false);
        // Only the Image is disabled here, so the fade's object stays active and enabling the
        // component is enough to show it.
        fade.SceneObject.GetComponent<Image>()!.Enabled = false;
        canvas.Enabled = false;
        // Raycasts are off along with the canvas, so a hint that must catch taps needs both
        // switched on again. The root object stays active, and with it the controller it carries.
        canvas.RaycastEnabled = false;
        scaler.Enabled = false;
        return narrative;
    }
}
