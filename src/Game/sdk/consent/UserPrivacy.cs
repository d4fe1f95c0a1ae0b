using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>The player's consent answers for this run, as the consent dialog found or asked them.</summary>
public sealed class UserPrivacy
{
    public const string PrefsKey = "TolvaneConsentDialogData";

    private Action? _onDataCollected;

    public event Action? OnPrivacyDialogClose;

    /// <summary>Answers have arrived in this run.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The answers, or null until the first arrive.</summary>
    public TolvaneConsentDialogData? Answers { get; private set; }

    public bool CanShowPersonalizedAds => Answers is { ShowPersonalized: true };

    public bool IsEuUser => Answers is { UnderLaw: true };

    public int UserAge => Answers?.UserAge ?? 0;

    public string? Country => Answers?.Country;

    public static bool IsKid => false;

    /// <summary>Finds or asks the answers, then calls <paramref name="onDataCollected"/> once.</summary>
    public void Init(Action onDataCollected, int age)
    {
        ArgumentNullException.ThrowIfNull(onDataCollected);
        _onDataCollected = onDataCollected;
        TolvaneConsentDialog.Instance.Show(ParseDialogData, forceAsk: false, askAge: false, forceAge: age, showPolicyState: true);
    }

    /// <summary>Asks the personalisation question again; the new answer is followed by the restart notice.</summary>
    public void ResetConsent() =>
        TolvaneConsentDialog.Instance.Show(ParseDialogData, forceAsk: true, askAge: false, forceAge: Answers?.UserAge ?? 0, showPolicyState: false);

    private void ParseDialogData(TolvaneConsentDialogData data)
    {
        Answers = data;
        IsShown = true;
        // each listener on its own: one that throws must not keep the answer from the others
        foreach (var listener in OnPrivacyDialogClose?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)listener)();
            }
#pragma warning disable CA1031 // a listener's fault must not stop the SDK's start
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Error("Error in call OnPrivacyDialogClose: " + e);
            }
        }
        var collected = _onDataCollected;
        _onDataCollected = null;
        if (collected != null) collected();
        else TolvaneDialog.Instance.Show("Consent was changed", "Please restart game to apply changes.", "OK");
    }
}
