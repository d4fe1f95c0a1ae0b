/*
 * Builds the scene tree of the consent dialog in code: a policy part and two layouts of the
 * personalisation question under one root canvas. Build draws the parts through SdkUi, wires their
 * buttons to the dialog component on the root, and hands the parts over through the dialog's
 * properties. The dialog then decides which part is visible, so everything is built first and
 * hidden by its Init.
 */
using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>The consent dialog's template: the policy part and two layouts of the personalisation question.</summary>
public static class ConsentDialogTemplate
{
    /// <summary>
    /// The variant names become scene object names, and the dialog publishes the drawn one as
    /// PersonalizationVariantName, so renaming a layout changes that value as well.
    /// </summary>
    public const string ClassicVariant = "Personalization Classic";
    public const string CompactVariant = "Personalization Compact";

    /// <summary>How long the compact layout keeps its answers hidden.</summary>
    public const float CompactDelay = 2f;

    public static readonly Template Template = new(TolvaneConsentDialog.TemplateName, Build);

    /// <summary>
    /// The enum value is the index into the English texts, so the order of MessageCode and of that
    /// table must stay in step.
    /// </summary>
    private static string En(MessageCode code) => TolvaneConsentSimpleLocalizer.English[(int)code];

    private static SceneObject Build(Transform? parent)
    {
        var root = SdkUi.Root("ConsentDialog", parent);
        var dialog = root.AddComponent<TolvaneConsentDialog>();

        var (privacy, window) = SdkUi.Part("PrivacyDialog", root.Transform, new Vector2(900, 860));
        SdkUi.Label(window, "Title", En(MessageCode.PrivacyPolicy), 66, new Vector2(0, 310), new Vector2(800, 120), MessageCode.PrivacyPolicy).Bold = true;
        var read = SdkUi.Label(window, "PleaseRead", En(MessageCode.PleaseRead), 50, new Vector2(0, 60), new Vector2(780, 300), MessageCode.PleaseRead);
        // Label switches the raycast target off; it goes back on here because this text carries
        // the policy link.
        read.RaycastTarget = true;
        SdkUi.Link(read.Transform, TolvaneConsentDialog.OpenPolicy);
        SdkUi.Button(window, "Accept", En(MessageCode.Accept), SdkUi.Accent, new Vector2(0, -280), new Vector2(560, 150), dialog.OnPolicyAccepted, MessageCode.Accept);

        var classic = Question(root.Transform, ClassicVariant, out var classicWindow);
        // Centres at -210 and 210 with a width of 380 span -400 to -20 and 20 to 400, which leaves
        // a gap of 40 between the buttons.
        SdkUi.Button(classicWindow, "Deny", En(MessageCode.Deny), SdkUi.Quiet, new Vector2(-210, -400), new Vector2(380, 150), dialog.OnPersonalDataDenied, MessageCode.Deny);
        SdkUi.Button(classicWindow, "Allow", En(MessageCode.Allow), SdkUi.Accent, new Vector2(210, -400), new Vector2(380, 150), dialog.OnPersonalDataAllowed, MessageCode.Allow);

        var compact = Question(root.Transform, CompactVariant, out var compactWindow);
        var allow = SdkUi.Button(compactWindow, "Allow", En(MessageCode.Allow), SdkUi.Accent, new Vector2(0, -360), new Vector2(620, 150), dialog.OnPersonalDataAllowed, MessageCode.Allow);
        var deny = SdkUi.Button(compactWindow, "Deny", En(MessageCode.TapToDeny), new Color(0, 0, 0, 0), new Vector2(0, -490), new Vector2(520, 90), dialog.OnPersonalDataDenied, MessageCode.TapToDeny);
        var delay = compact.AddComponent<DelayShow>();
        delay.Delay = CompactDelay;
        // Both buttons are listed so that neither answer appears before the other; the dialog
        // reads the same Delay to decide when it starts accepting taps.
        delay.delayShown = [allow.SceneObject, deny.SceneObject];

        dialog.privacyDialog = privacy;
        dialog.personalizationDialogs = [classic, compact];
        return root;
    }

    private static SceneObject Question(Transform parent, string name, out Engine.UI.RectTransform window)
    {
        var (part, w) = SdkUi.Part(name, parent, new Vector2(900, 1180));
        window = w;
        SdkUi.Label(w, "Title", En(MessageCode.ConsentNotice), 66, new Vector2(0, 470), new Vector2(800, 120), MessageCode.ConsentNotice).Bold = true;
        SdkUi.Label(w, "IfYouWantToSee", En(MessageCode.IfYouWantToSee), 48, new Vector2(0, 200), new Vector2(780, 330), MessageCode.IfYouWantToSee);
        var check = SdkUi.Label(w, "CheckOut", En(MessageCode.CheckOut), 44, new Vector2(0, -100), new Vector2(780, 240), MessageCode.CheckOut);
        check.RaycastTarget = true;
        SdkUi.Link(check.Transform, TolvaneConsentDialog.OpenPolicy);
        return part;
    }
}
