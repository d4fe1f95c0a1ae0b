/*
 * Shows a title, a message and one button in a box that outlives scene changes. Callers go through
 * Instance, which reuses the live box or makes one from Template, and then call Show to fill and
 * reveal it. The button runs Hide, which destroys the box, so the next Instance call has to find
 * or build another. The current box is remembered in State, fetched through HostState.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>A one-button message box of the SDK, made for a message and gone once its button is pressed.</summary>
public sealed class TolvaneDialog : Component
{
    public const string TemplateName = "GDPR/TolvaneDialog";

    private sealed class State
    {
        public TolvaneDialog? Instance;
    }

    public static readonly Template Template = new(TemplateName, Build);

    public Text? header { get; set; }

    public Text? text { get; set; }

    public Text? button { get; set; }

    public static TolvaneDialog Instance
    {
        get
        {
            var state = HostState.Of<State>();
            if (state.Instance is { IsDestroyed: false } live) return live;
            // Inactive objects are searched too, because Build leaves a box switched off until
            // Show turns it on.
            state.Instance = SceneObject.FindObjectOfType<TolvaneDialog>(includeInactive: true)
                ?? SceneObject.Instantiate(Template).GetComponent<TolvaneDialog>()!;
            return state.Instance;
        }
    }

    public void Show(string title, string message, string buttonText)
    {
        if (header != null) header.Value = title;
        if (text != null) text.Value = message;
        if (button != null) button.Value = buttonText;
        SceneObject.DontDestroyOnLoad(SceneObject);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        var state = HostState.Of<State>();
        // Cleared only while it still points here, so closing an old box cannot forget a newer
        // one.
        if (state.Instance == this) state.Instance = null;
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        var state = HostState.Of<State>();
        if (state.Instance == this) state.Instance = null;
    }

    private static SceneObject Build(Transform? parent)
    {
        var root = SdkUi.Root("TolvaneDialog", parent);
        var dialog = root.AddComponent<TolvaneDialog>();
        var (_, window) = SdkUi.Part("Notice", root.Transform, new Vector2(860, 640));
        dialog.header = SdkUi.Label(window, "Header", "", 62, new Vector2(0, 210), new Vector2(780, 110));
        dialog.header.Bold = true;
        dialog.text = SdkUi.Label(window, "Text", "", 48, new Vector2(0, 20), new Vector2(760, 220));
        // Hide is wired to this dialog, so pressing the button needs no caller.
        var ok = SdkUi.Button(window, "Button", "", SdkUi.Accent, new Vector2(0, -210), new Vector2(460, 140), dialog.Hide);
        dialog.button = ok.SceneObject.GetComponentInChildren<Text>();
        root.SetActive(false);
        return root;
    }
}
