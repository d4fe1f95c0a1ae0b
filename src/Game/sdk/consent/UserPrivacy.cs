using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The player's consent answers. Until the consent dialog lands, <see cref="Init"/> answers at once: from the stored
/// record when there is one, else with no answers (not personalised).
/// </summary>
public sealed class UserPrivacy
{
    public const string PrefsKey = "TolvaneConsentDialogData";

    /// <summary>The answers, or null while none are known.</summary>
    public ConsentAnswers? Answers { get; private set; }

    /// <summary>Answers known and personalised ads and analytics allowed.</summary>
    public bool IsPersonalized => Answers is { ShowPersonalized: true };

    /// <summary>Finds the answers and then calls <paramref name="onClosed"/> (age 0: not forced).</summary>
    public void Init(Action onClosed, int age)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        Answers = ReadStored();
        onClosed();
    }

    /// <summary>Forgets the answers, so they are asked again.</summary>
    public void ResetConsent()
    {
        Answers = null;
        Prefs.DeleteKey(PrefsKey);
    }

    private static ConsentAnswers? ReadStored()
    {
        if (!Prefs.HasKey(PrefsKey)) return null;
        try
        {
            return JsonSerializer.Deserialize<ConsentAnswers>(Prefs.GetString(PrefsKey));
        }
        catch (JsonException e)
        {
            Log.Warning($"Consent: the stored answers are unreadable ({e.Message}); not personalised");
            return null;
        }
    }
}
