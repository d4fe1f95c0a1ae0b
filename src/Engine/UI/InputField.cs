/*
 * Edits one string from the frame's typed characters and pressed keys. Focus makes this object the
 * event system's selection, and Update keeps editing only while that selection holds and the field
 * is interactable, otherwise it calls EndEdit. Changes go through the Value setter, which cleans
 * the text, refreshes the display and raises OnValueChanged. UpdateCaret then places a caret after
 * the last text segment.
 */
using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Engine.UI;

/// <summary>A text box: a tap focuses it, typed characters go in, Backspace deletes, Enter (or a tap elsewhere, or
/// Escape) ends the edit and raises <see cref="OnEndEdit"/>; a <see cref="MultiLine"/> box takes Enter as a new
/// line instead. A blinking caret shows the end.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _value = "";
    private RectTransform? _caret;
    private Image? _caretImage;
    private bool _focused;

    /// <summary>Shows the value.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }

    public Color CaretColor { get; set; } = Color.Black;

    /// <summary>The value keeps new lines, and Enter types one (a tap elsewhere or Escape ends the edit).</summary>
    public bool MultiLine { get; set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned()
    {
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        // The copy starts unfocused, even if its source was being edited.
        _focused = false;
    }

    public bool IsFocused => _focused;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            // Line breaks go before the limit is applied, so they use up none of it: in a
            // single-line box with limit 4, "ab\r\ncd" becomes "abcd". Null counts as empty.
            value = value.Replace("\r", "", StringComparison.Ordinal);
            if (!MultiLine) value = value.Replace("\n", "", StringComparison.Ordinal);
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (_value == value) return;
            // The value is stored before the event, so listeners that read Value see the new text.
            _value = value;
            Refresh();
            OnValueChanged.Invoke(value);
        }
    }

    public void Focus()
    {
        if (!IsInteractable()) return;
        _focused = true;
        EventSystem.Of(SceneObject.Host).Selected = SceneObject;
    }

    public void EndEdit()
    {
        if (!_focused) return;
        // Clearing the flag first makes a nested EndEdit return at once, so one edit raises
        // OnEndEdit once.
        _focused = false;
        var events = EventSystem.Of(SceneObject.Host);
        // The selection is cleared only if still ours; after a tap on another field it already
        // belongs to that one.
        if (events.Selected == SceneObject) events.Selected = null;
        if (_caret != null) _caret.SceneObject.SetActive(false);
        OnEndEdit.Invoke(_value);
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Disabling the field in mid-edit still reports the text through OnEndEdit.
        EndEdit();
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = _value;
        if (Placeholder != null) Placeholder.Enabled = _value.Length == 0;
    }

    protected override void Update()
    {
        base.Update();
        if (!_focused) return;
        var events = EventSystem.Of(SceneObject.Host);
        if (events.Selected != SceneObject || !IsInteractable())
        {
            EndEdit();
            return;
        }
        var frame = events.Frame;
        var typed = frame.TextTyped;
        // Edits collect in a local copy and are assigned once, so a frame's typing raises
        // OnValueChanged at most once.
        var text = _value;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            // Control characters are dropped here; Enter and Backspace are handled as keys below.
            if (c >= ' ' && (CharacterLimit <= 0 || text.Length < CharacterLimit)) text += c;
        }
        var keys = frame.KeysPressed;
        var end = false;
        for (var i = 0; i < keys.Count; i++)
        {
            // A character stored as a surrogate pair, such as an emoji, takes two chars and is
            // removed whole.
            if (keys[i] == Key.Backspace && text.Length > 0) text = text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)];
            else if (keys[i] == Key.Enter && MultiLine && (CharacterLimit <= 0 || text.Length < CharacterLimit)) text += '\n';
            else if (keys[i] is Key.Enter or Key.Escape) end = true;
        }
        Value = text;
        UpdateCaret();
        // Ending comes last so that OnEndEdit gets this frame's text and the caret just updated is
        // hidden again.
        if (end) EndEdit();
    }

    private void UpdateCaret()
    {
        if (TextComponent == null) return;
        if (_caret == null)
        {
            var obj = SceneObject.CreateUI("Caret", TextComponent.Transform);
            _caret = obj.RectTransform;
            _caretImage = obj.AddComponent<Image>();
            // The caret must not catch taps meant for the field beneath it.
            _caretImage.RaycastTarget = false;
        }
        // Half-second steps alternate: 0.7 s gives 1, odd and hidden; 1.2 s gives 2, even and
        // shown.
        var on = ((int)(Time.UnscaledTime * 2f) & 1) == 0;
        _caret.SceneObject.SetActive(on);
        _caretImage!.Color = CaretColor;
        var textRect = TextComponent.RectTransform;
        var segments = TextComponent.Segments;
        var width = 0f;
        var top = 0f;
        for (var i = 0; i < segments.Count; i++)
        {
            width = segments[i].X + segments[i].Width;
            top = segments[i].Y;
        }
        // With no segments the caret follows the alignment's column: remainders 0, 1 and 2 give
        // the left edge, middle and right edge.
        if (segments.Count == 0) width = (int)TextComponent.Alignment % 3 * 0.5f * textRect.Size.X;
        var height = TextComponent.Fonts.Regular.LineHeight(TextComponent.RenderedSize);
        var r = textRect.Rect;
        // The anchors sit at the parent's centre, so the centre is subtracted: XMin -100, width 40
        // and centre 0 give x = -58, including the gap of 2.
        _caret.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 1),
            new Vector2(r.XMin + width + 2 - r.Center.X, r.YMax - top - r.Center.Y), new Vector2(3, height));
    }
}
