/*
 * Drives buttons, toggles, sliders, input fields and scroll views the way a player would, with
 * taps, drags and keys sent through the harness of a headless UiScene. Each test builds its own
 * canvas, gives the widget an Image and wires up its parts and listeners before the first input.
 * It then checks both the widget's value and what its listeners or label received.
 */
using System.Numerics;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_test_taps_a_button_by_its_object_and_reads_its_label()
    {
        using var ui = new UiScene(720, 1280);
        var canvas = ui.Canvas();
        var rt = UiScene.Element("Play", canvas.Transform, new Vector2(100, -300), new Vector2(300, 120));
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        var label = SceneObject.CreateUI("Label", rt).AddComponent<Text>();
        label.RectTransform.Stretch();
        // VisibleText gives the text without its markup tags, so tests compare what a player
        // reads.
        label.Value = "<b>Play</b> <color=#FFD700>now</color>";
        button.OnClick.AddListener(() => label.Value = "Pressed");
        ui.Harness.Tap(rt.SceneObject);
        Assert.Equal("Pressed", label.VisibleText());
        button.Interactable = false;
        ui.Harness.Tap(rt.SceneObject);
        // The label already reads Pressed from the first tap, so it is changed here to make a
        // click on the disabled button show.
        label.Value = "x";
        ui.Harness.Tap(rt.SceneObject);
        Assert.Equal("x", label.VisibleText());
    }

    [Fact]
    public void A_group_that_is_not_interactable_stops_buttons_below_it()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var panel = UiScene.Element("Panel", canvas.Transform, Vector2.Zero, new Vector2(500, 500));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var rt = UiScene.Element("Button", panel, Vector2.Zero, new Vector2(100, 100));
        var image = rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Only the parent group is switched off; the button's own Interactable is untouched, yet
        // it must ignore the tap and take its disabled colour.
        group.Interactable = false;
        ui.Harness.Tap(rt.SceneObject);
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, image.StateTint);
        group.Interactable = true;
        ui.Harness.Tap(rt.SceneObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_and_slider_change_and_notify()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var t = UiScene.Element("Toggle", canvas.Transform, new Vector2(0, 300), new Vector2(100, 100));
        t.SceneObject.AddComponent<Image>();
        var check = SceneObject.CreateUI("Check", t).AddComponent<Image>();
        var toggle = t.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // The toggle starts on, so the first tap reports false and hides the check graphic.
        ui.Harness.Tap(t.SceneObject);
        Assert.Equal([false], values);
        Assert.False(check.Enabled);

        var s = UiScene.Element("Slider", canvas.Transform, Vector2.Zero, new Vector2(400, 40));
        s.SceneObject.AddComponent<Image>();
        var fill = SceneObject.CreateUI("Fill", s).RectTransform;
        var slider = s.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        // The slider spans -200 to 200, so this point lies 26% along it: 0.26 of 10 is 2.6, which
        // whole numbers round to 3.
        ui.Harness.Tap(ui.Screen(new Vector2(-200 + 400 * 0.26f, 0)));
        Assert.Equal(3, slider.Value);
        // The fill follows the rounded value, 3 / 10, not the 0.26 that was touched.
        Assert.Equal(0.3f, fill.AnchorMax.X, 3);
        // The drag ends 100 px beyond the slider's right edge, so the value must stop at the
        // maximum of 10.
        ui.Harness.Drag(ui.Screen(new Vector2(-100, 0)), ui.Screen(new Vector2(300, 0)), steps: 5);
        Assert.Equal(10, slider.Value);
        Assert.Equal(10, changes[^1]);
    }

    [Fact]
    public void Input_field_takes_typed_text_and_ends_on_enter()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var rt = UiScene.Element("Name", canvas.Transform, Vector2.Zero, new Vector2(400, 80));
        rt.SceneObject.AddComponent<Image>();
        var text = SceneObject.CreateUI("Text", rt).AddComponent<Text>();
        text.RectTransform.Stretch();
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.CharacterLimit = 5;
        string? ended = null;
        field.OnEndEdit.AddListener(v => ended = v);
        ui.Harness.Tap(rt.SceneObject);
        Assert.True(field.IsFocused);
        // Typed text reaches the field on the next step. The limit of 5 keeps Hello, and the
        // backspace then leaves Hell.
        ui.Host.Input.Type("Hello world");
        ui.Harness.Step();
        ui.Harness.PressKey(Key.Backspace);
        Assert.Equal("Hell", field.Value);
        Assert.Equal("Hell", text.VisibleText());
        ui.Harness.PressKey(Key.Enter);
        Assert.Equal("Hell", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_multi_line_input_field_takes_enter_as_a_new_line_and_ends_on_escape()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var rt = UiScene.Element("Message", canvas.Transform, Vector2.Zero, new Vector2(400, 300));
        rt.SceneObject.AddComponent<Image>();
        var text = SceneObject.CreateUI("Text", rt).AddComponent<Text>();
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.MultiLine = true;
        string? ended = null;
        field.OnEndEdit.AddListener(v => ended = v);
        ui.Harness.Tap(rt.SceneObject);
        ui.Host.Input.Type("a&b");
        ui.Harness.Step();
        // Without MultiLine this key would end the edit; here it adds a line break and the field
        // keeps its focus, so the c lands on the second line.
        ui.Harness.PressKey(Key.Enter);
        ui.Host.Input.Type("c");
        ui.Harness.Step();
        Assert.True(field.IsFocused);
        Assert.Equal("a&b\nc", field.Value);
        ui.Harness.PressKey(Key.Escape);
        Assert.Equal("a&b\nc", ended);
        // Values set from code are normalised too: a carriage return and line feed become one line
        // feed.
        field.Value = "x\r\ny";
        Assert.Equal("x\ny", field.Value);
    }

    /// <summary>
    /// Run at two frame rates because glide and spring must depend on elapsed time, not on the
    /// number of frames.
    /// </summary>
    [Theory]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 60.0)]
    public void Scroll_view_glides_after_a_fling_and_springs_back_from_its_end(double dt)
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var view = UiScene.Element("View", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<Image>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = SceneObject.CreateUI("Content", view).RectTransform;
        // Anchored to the view's top edge with its pivot at the top, so Y is 0 at the top and
        // grows as the content moves up. With 2000 px of content in a 400 px view, 1600 px can be
        // scrolled.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 2000));
        scroll.Content = content;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // fling upwards: 300 px in a quarter second
        var from = ui.Screen(new Vector2(0, -150));
        ui.Harness.PointerDown(from);
        ui.Harness.Step(dt);
        // Keeps the fling a quarter second long at either rate: 15 moves at 1/60, for example,
        // which makes about 1200 px per second.
        var frames = (int)Math.Round(0.25 / dt);
        for (var i = 1; i <= frames; i++)
        {
            // Screen Y points down, so subtracting moves the finger up.
            ui.Harness.PointerMove(from - new Vector2(0, 300f * i / frames));
            ui.Harness.Step(dt);
        }
        ui.Harness.PointerUp(from - new Vector2(0, 300));
        ui.Harness.Step(dt);
        var released = content.AnchoredPosition.Y;
        // The content has followed the finger's 300 px; the range leaves room for the step taken
        // after release.
        Assert.InRange(released, 290, 340);
        ui.Harness.Advance(2, dt);
        var glided = content.AnchoredPosition.Y;
        Assert.True(glided > released + 200, $"{glided} after release at {released}");
        ui.Harness.Advance(3, dt);
        // The glide has to come to a full stop, not creep on ever more slowly.
        Assert.Equal(0, scroll.Velocity.Y);
        // A small further move shows the content was still gliding after two seconds, so it slowed
        // down by itself and was not halted at the end of its range.
        Assert.InRange(content.AnchoredPosition.Y - glided, 0.1f, 100f);

        // pull the top down past its end, let go: it returns to the top
        scroll.VerticalNormalizedPosition = 1;
        // The content is already at its top, so pulling down takes Y below 0, outside the normal
        // range.
        ui.Harness.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(0, -300)), steps: 6);
        Assert.True(content.AnchoredPosition.Y < -10);
        ui.Harness.Advance(1.5, dt);
        // Precision 0 compares whole pixels, so a remainder of less than half a pixel passes.
        Assert.Equal(0, content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void A_copied_widget_has_its_own_listeners_and_text()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var rt = UiScene.Element("Buy", canvas.Transform, new Vector2(0, 200), new Vector2(300, 100));
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        var label = SceneObject.CreateUI("Label", rt).AddComponent<Text>();
        label.RectTransform.Stretch();
        label.Value = "Buy";
        var originalClicks = 0;
        button.OnClick.AddListener(() => originalClicks++);

        // Copied after the listener was added, so the (0, 1) below proves that the copy did not
        // bring the original's listener along.
        var copy = SceneObject.Instantiate(rt.SceneObject, canvas.Transform);
        // Moved 400 px away from the original so that the 100 px tall buttons do not overlap and
        // each tap hits just one.
        copy.RectTransform.AnchoredPosition = new Vector2(0, -200);
        var copyClicks = 0;
        copy.GetComponent<Button>()!.OnClick.AddListener(() => copyClicks++);
        var copyLabel = copy.GetComponentInChildren<Text>()!;
        copyLabel.Value = "Sold <b>out</b>";
        ui.Harness.Tap(copy);
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        Assert.Equal("Buy", label.VisibleText());
        Assert.Equal("Sold out", copyLabel.VisibleText());
        // The original's parsed segments must also be unchanged, since sharing them would let the
        // copy's new text show up here.
        Assert.Equal(["Buy"], label.Segments.Select(s => s.Text));
        // Tapping the original checks the other direction: its own listener still works and the
        // copy's stays silent.
        ui.Harness.Tap(rt.SceneObject);
        Assert.Equal((1, 1), (originalClicks, copyClicks));
    }
}
