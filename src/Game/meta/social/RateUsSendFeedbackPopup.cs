/*
 * Takes a written message and hands it to ReportController together with the save bytes.
 * CheckInput runs at opening and on each edit, and shows either the working Send button or its
 * disabled twin depending on whether there is text. TryToSendFeedback sends, answers the popup
 * with PressYes and, when no mail program opened, shows where the report was kept. Build must fill
 * the input and button fields before Initializing runs, or the listeners are not attached.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>Lets a player who rated low say what to improve; the message goes to support with a report and the save.</summary>
public sealed class RateUsSendFeedbackPopup : BasePopup
{
    public InputField? inputField;
    public SceneObject? activeButton;
    public SceneObject? disableButton;

    private Action<string>? _onEndEdit;

    public string Message => inputField?.Value ?? "";

    /// <summary>
    /// Reads the button's own state instead of a separate flag, so it is as fresh as the last
    /// CheckInput.
    /// </summary>
    public bool CanSend => activeButton is { ActiveSelf: true };

    protected override void Initializing()
    {
        CheckInput();
        // One delegate serves both events and is kept in the field, so that Disposing can remove
        // the very instance that was added.
        _onEndEdit ??= _ => CheckInput();
        inputField?.OnEndEdit.AddListener(_onEndEdit);
        inputField?.OnValueChanged.AddListener(_onEndEdit);
    }

    private void CheckInput()
    {
        // Only the length is tested, so a message of a single space also enables Send.
        var any = Message.Length > 0;
        activeButton?.SetActive(any);
        disableButton?.SetActive(!any);
    }

    public void TryToSendFeedback()
    {
        // Checks the text again, because this method is public and does not depend on which button
        // is showing.
        if (Message.Length == 0) return;
        if (PlayerData.DataStatistic is { } statistics) statistics.PlayerStatisticData.RateUsFeedback = 1;
        // The message is read from the live input field, so it is collected before PressYes
        // answers the popup.
        var sent = ReportController.SendFeedback(Message, SaveController.GetSaveBytes());
        PressYes();
        // no mail program took it: the player learns where the report waits to be sent
        if (!sent.MailOpened) ReportKeptPopup.Show(sent.KeptIn);
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        if (_onEndEdit == null || inputField == null) return;
        inputField.OnEndEdit.RemoveListener(_onEndEdit);
        inputField.OnValueChanged.RemoveListener(_onEndEdit);
    }

    internal static RateUsSendFeedbackPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<RateUsSendFeedbackPopup>(nameof(RateUsSendFeedbackPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1000));
        PopupLayout.Localize(PopupLayout.Title(window, "What can we improve?"), "rateus_feedback_title");
        PopupLayout.CloseButton(window, popup.PressNo);
        var rt = PopupLayout.Element("Message", window, new Vector2(0, 60), new Vector2(780, 520));
        var back = rt.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(back, "ui/panel_inset", UiPalette.Inset);
        var text = PopupLayout.Label(rt, "Text", "", 40, UiPalette.TextDark, Vector2.Zero, new Vector2(730, 480));
        text.BestFit = false;
        text.Alignment = TextAnchor.UpperLeft;
        var input = rt.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.TargetGraphic = back;
        input.CharacterLimit = 1000;
        input.MultiLine = true;
        input.CaretColor = UiPalette.TextDark;
        popup.inputField = input;
        popup.activeButton = PopupLayout.Localize(PopupLayout.Button(window, "Send", "Send", ButtonStyle.Primary, new Vector2(0, -340), popup.TryToSendFeedback), "rateus_send").SceneObject;
        var disabled = PopupLayout.Localize(PopupLayout.Button(window, "Send Disabled", "Send", ButtonStyle.Secondary, new Vector2(0, -340), static () => { }), "rateus_send");
        // Together with the empty handler this makes the twin purely visual: it holds the place of
        // Send while there is no text.
        disabled.Interactable = false;
        popup.disableButton = disabled.SceneObject;
        return popup;
    }
}
