/*
 * Builds the interactive row of the gallery: three buttons, a toggle, a slider and a text input.
 * Each control is assembled from plain images and labels first, and then the component that drives
 * them is added to the background panel and pointed at its parts. Results are reported through
 * listeners: the buttons, toggle and input write to one shared status label, while the slider has
 * its own number label.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Scenes;

internal static partial class GalleryScene
{
    private static void BuildControls(Transform t, Art art)
    {
        Heading(t, "Buttons · toggle · slider · input", new Vector2(-270, 730));
        var status = Label(t, "Status", "nothing tapped yet", new Vector2(250, 730), new Vector2(480, 40), 28, Paper, TextAnchor.MiddleRight);
        // Both button lambdas capture this one variable, so the count runs across them: Tint,
        // Scale, Tint reports 1, 2, 3.
        var taps = 0;
        var tint = Button(t, "Tint Button", art, "Tint", new Vector2(-400, 640), new Vector2(220, 100), Accent);
        tint.OnClick.AddListener(() => status.Value = $"Tint tapped {++taps}×");
        var scale = Button(t, "Scale Button", art, "Scale", new Vector2(-160, 640), new Vector2(220, 100), Sky, Transition.Scale);
        scale.OnClick.AddListener(() => status.Value = $"Scale tapped {++taps}×");
        var off = Button(t, "Disabled Button", art, "Off", new Vector2(80, 640), new Vector2(220, 100), Paper);
        off.Interactable = false;

        var box = Panel(t, "Toggle", art, new Vector2(270, 640), new Vector2(100, 100), Paper);
        var check = Element(box.Transform, "Check", Vector2.Zero, new Vector2(60, 60)).SceneObject.AddComponent<Image>();
        check.Sprite = art.Circle;
        check.Color = Color.FromHex("#3CCB7F");
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.OnValueChanged.AddListener(on => status.Value = on ? "toggle on" : "toggle off");
        Label(t, "Toggle Label", "Toggle", new Vector2(420, 640), new Vector2(180, 60), 32, Paper);

        var track = Panel(t, "Slider", art, new Vector2(-250, 520), new Vector2(520, 36), Color.FromHex("#394070"));
        var fill = Element(track.Transform, "Fill", Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        fill.Sprite = art.Panel;
        fill.Type = ImageType.Sliced;
        fill.Color = Sky;
        // The fill lies over the track, so it is taken out of raycasts to leave pointer hits to
        // the track and handle.
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        var handleArea = Element(track.Transform, "Handle Area", Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        var handle = Element(handleArea, "Handle", Vector2.Zero, new Vector2(64, 64)).SceneObject.AddComponent<Image>();
        handle.Sprite = art.Circle;
        // Anchored to the left edge and stretched over the full height, so SizeDelta.Y is added to
        // the parent's height: 36 + 28 gives 64, which with the width of 64 keeps the circle
        // round. Changing the track height means changing the 28 as well.
        handle.RectTransform.AnchorMin = new Vector2(0, 0);
        handle.RectTransform.AnchorMax = new Vector2(0, 1);
        handle.RectTransform.SizeDelta = new Vector2(64, 28);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Transition = Transition.None;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        // The text starts at "40" to match the starting value set below, so the label is right
        // whether or not that assignment raises the event.
        var value = Label(t, "Slider Value", "40", new Vector2(70, 520), new Vector2(90, 50), 32, Paper);
        // The cast drops any fraction, which loses nothing while WholeNumbers is on; the invariant
        // culture keeps the format the same on every machine.
        slider.OnValueChanged.AddListener(v => value.Value = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture));
        slider.Value = 40;

        var field = Panel(t, "Input Field", art, new Vector2(320, 520), new Vector2(360, 80), Color.White);
        var text = Label(field.Transform, "Text", "", Vector2.Zero, Vector2.Zero, 34, Ink);
        text.RectTransform.Stretch(20, 0, 20, 0);
        // The hint uses the same insets and font size as the typed text, so both occupy the same
        // place in the field.
        var hint = Label(field.Transform, "Placeholder", "type a name…", Vector2.Zero, Vector2.Zero, 34, Color.FromHex("#8A8FB0"));
        hint.RectTransform.Stretch(20, 0, 20, 0);
        var input = field.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = hint;
        input.CharacterLimit = 16;
        input.Transition = Transition.None;
        input.OnEndEdit.AddListener(v => status.Value = $"name: {v}");
    }
}
