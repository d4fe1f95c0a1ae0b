/*
 * Runs the consent flow from stored answers to a callback. Instance finds or creates the dialog,
 * and Show loads the answers and either continues from their AskState or, when that is Unknown,
 * first runs the EU check as a coroutine. The button handlers move AskState from the policy to the
 * personalisation question, and CloseDialog stores the answers if told to, calls back and destroys
 * the object. Results that callers read later, such as the drawn variant and the country source,
 * live in a shared State that outlasts the dialog.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Decides whether the player must be asked for consent (stored answers, the native library's kept answer, the EU
/// check), asks the policy and personalisation questions when so, stores the answers and hands them back.
/// </summary>
public sealed partial class TolvaneConsentDialog : Component
{
    public const string TemplateName = "GDPR/ConsentDialog";

    /// <summary>How long the EU check may take, in seconds of game time.</summary>
    public const float EuCheckSeconds = 5f;

    /// <summary>
    /// Reached through S and not kept in the component, because the dialog destroys itself on
    /// closing while these values are still read through the static properties.
    /// </summary>
    private sealed class State
    {
        public TolvaneConsentDialog? Instance;
        public bool IsFirstTimeReceived;
        public bool ConsentDialogShown;
        public string PersonalizationVariantName = "";
        public string? CountrySource;
    }

    private static State S => HostState.Of<State>();

    private Action<TolvaneConsentDialogData>? _onComplete;
    private bool _askAge;
    /// <summary>
    /// Guards both answers, not just the denial: the allow and deny handlers return at once while
    /// it is false.
    /// </summary>
    private bool _canBeDenied;

    /// <summary>The policy part with its accept button.</summary>
    public SceneObject? privacyDialog { get; set; }

    /// <summary>The layouts of the personalisation question; one is drawn for each showing.</summary>
    public SceneObject[] personalizationDialogs { get; set; } = [];

    public SceneObject? personalizationDialog { get; private set; }

    public TolvaneConsentDialogData answers { get; private set; } = new();

    public bool AskAge => _askAge;

    public bool CanBeDenied => _canBeDenied;

    public static bool IsFirstTimeReceived => S.IsFirstTimeReceived;

    public static bool ConsentDialogShown => S.ConsentDialogShown;

    public static string PersonalizationVariantName => S.PersonalizationVariantName;

    /// <summary>How the EU decision was made: "sim", "ip" or "locale"; null when no check ran.</summary>
    public static string? CountrySource => S.CountrySource;

    /// <summary>The live dialog: one in the scene, else a new one from its template.</summary>
    public static TolvaneConsentDialog Instance
    {
        get
        {
            var state = S;
            if (state.Instance is { IsDestroyed: false } live) return live;
            // Inactive objects are searched too, since a dialog that is waiting for the EU check
            // may be hidden.
            var found = SceneObject.FindObjectOfType<TolvaneConsentDialog>(includeInactive: true)
                ?? SceneObject.Instantiate(ConsentDialogTemplate.Template).GetComponent<TolvaneConsentDialog>()!;
            state.Instance = found;
            found.Init();
            return found;
        }
    }

    /// <summary>
    /// Runs when Instance first picks up the dialog and again in ShowDialog, so the variant is
    /// drawn anew and the last draw is the one shown and published. It leaves every part hidden;
    /// the caller must then activate the one it wants.
    /// </summary>
    private void Init()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (personalizationDialogs.Length > 0)
        {
            personalizationDialog = personalizationDialogs[Rand.Range(0, personalizationDialogs.Length)];
            S.PersonalizationVariantName = personalizationDialog.Name;
        }
        privacyDialog?.SetActive(false);
        foreach (var variant in personalizationDialogs) variant.SetActive(false);
    }

    public void Show(Action<TolvaneConsentDialogData> onComplete, bool forceAsk, bool askAge, int forceAge, bool showPolicyState)
    {
        S.ConsentDialogShown = false;
        _askAge = askAge;
        _onComplete = onComplete;
        answers = GetAnsweredData();
        // A forced ask overrides the stored state. With showPolicyState the flow restarts at
        // Unknown and repeats the EU check, which may still end without a question; without it the
        // flow goes straight to the personalisation question.
        if (forceAsk) answers.AskState = showPolicyState ? AskState.Unknown : AskState.PolicyAccepted;
        if (forceAge > 0) answers.UserAge = forceAge;
        if (answers.AskState != AskState.Unknown) ShowDialog();
        else StartCoroutine(ProcessIfUnderLaw());
    }

    /// <summary>
    /// Readable stored answers win over the native library's value. Otherwise a fresh record is
    /// made from that value and written at once, so IsFirstTimeReceived becomes true only when
    /// nothing readable was stored and the native value is below 1.
    /// </summary>
    private static TolvaneConsentDialogData GetAnsweredData()
    {
        S.IsFirstTimeReceived = false;
        if (ReadStored() is { } stored) return stored;
        var kept = NativeInt("isAllowedPersonalization");
        if (kept < 1) S.IsFirstTimeReceived = true;
        else Log.Info("Use GDPR from native save: " + kept);
        var fresh = new TolvaneConsentDialogData(kept);
        Write(fresh);
        return fresh;
    }

    private static TolvaneConsentDialogData? ReadStored()
    {
        if (!Prefs.HasKey(UserPrivacy.PrefsKey)) return null;
        var text = Prefs.GetString(UserPrivacy.PrefsKey);
        try
        {
            var data = System.Text.Json.JsonSerializer.Deserialize(text, ConsentJsonContext.Default.TolvaneConsentDialogData);
            // The JSON text "null" parses without an error but gives no object, so it counts as
            // nothing stored.
            if (data == null) return null;
            Log.Info("Use GDPR from player prefs: " + text);
            return data;
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning($"Consent: the stored answers are unreadable ({e.Message}); asked again");
            return null;
        }
    }

    private static void Write(TolvaneConsentDialogData data)
    {
        Prefs.SetString(UserPrivacy.PrefsKey, System.Text.Json.JsonSerializer.Serialize(data, ConsentJsonContext.Default.TolvaneConsentDialogData));
        Prefs.Save();
    }

    /// <summary>
    /// A missing library, a null result and a failed call or conversion all give 0. Other boxed
    /// types are converted, so a boxed true becomes 1.
    /// </summary>
    private static int NativeInt(string method)
    {
        try
        {
            return SdkLinks.Library?.CallStatic(method) switch
            {
                int value => value,
                null => 0,
                var other => Convert.ToInt32(other, System.Globalization.CultureInfo.InvariantCulture),
            };
        }
#pragma warning disable CA1031 // a failing native call counts as no answer
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error(e.ToString());
            return 0;
        }
    }

    private static string? SimCountry()
    {
        try
        {
            return SdkLinks.Library?.CallStatic("getCountry", null, null) as string;
        }
#pragma warning disable CA1031 // a failing native call counts as no country
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error(e.ToString());
            return null;
        }
    }

    /// <summary>
    /// Tries the SIM country first, then asks the server, and treats the player as under the law
    /// when neither answers.
    /// </summary>
    private IEnumerator ProcessIfUnderLaw()
    {
        answers.UnderLaw = true;
        var sim = SimCountry();
        if (sim != null && sim.Trim().Length >= 2)
        {
            SetIsUserUnderLaw(EuCountries.Contains(sim), sim);
            S.CountrySource = "sim";
            ShowDialog();
            yield break;
        }
        var services = TolvaneIDChecker.Services;
        // The frame loop below gives up after 5 seconds of summed frame time, while this token
        // cancels after 20 seconds of real time. The client's own timeout is off, so these two are
        // the limits.
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(EuCheckSeconds * 4));
        using var client = new HttpClient(services.CreateHandler()) { Timeout = Timeout.InfiniteTimeSpan };
        var request = Fetch(client, new Uri(services.BaseAddress, "/iseu.php"), cancel.Token);
        var waited = 0f;
        // The request is polled once per frame so that the game keeps running while it waits.
        while (!request.IsCompleted && waited < EuCheckSeconds)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        // A request that is unfinished, cancelled or faulted yields null, and the result is read
        // only once it is complete, so this cannot block.
        var body = request.IsCompletedSuccessfully ? request.GetAwaiter().GetResult() : null;
        cancel.Cancel();
        if (string.IsNullOrEmpty(body))
        {
            S.CountrySource = "locale";
            answers.ShowPersonalized = false;
            SetIsUserUnderLaw(true, null);
            // Closes without asking or saving: the callback gets non-personalised answers, and the
            // stored record stays as it was instead of taking over this guess.
            CloseDialog(saveData: false);
            yield break;
        }
        S.CountrySource = "ip";
        var cells = body.Trim().Split(',');
        // A body of "1,de" means under the law with country DE; a body of "0" has no second cell,
        // so the country is null and the player is outside it.
        var country = cells.Length >= 2 && cells[1].Trim().Length >= 2 ? cells[1].Trim().ToUpperInvariant() : null;
        SetIsUserUnderLaw(cells[0].Trim() == "1", country);
        ShowDialog();
    }

    /// <summary>
    /// An error status and the listed exceptions become null; any other exception faults the task,
    /// which the caller also reads as no answer.
    /// </summary>
    private static async Task<string?> Fetch(HttpClient client, Uri uri, CancellationToken token)
    {
        try
        {
            using var response = await client.GetAsync(uri, token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync(token).ConfigureAwait(false) : null;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return null;
        }
    }

    /// <summary>Applies the EU decision; a player outside it is not asked and gets personalised ads.</summary>
    public void SetIsUserUnderLaw(bool isUnderLaw, string? country)
    {
        answers.Country = country;
        answers.UnderLaw = isUnderLaw;
        if (isUnderLaw) return;
        answers.ShowPersonalized = true;
        // Marking the question as answered makes the following ShowDialog save and close without
        // drawing a part.
        answers.AskState = AskState.PersonalizationAnswered;
    }

    private void ShowDialog()
    {
        Init();
        switch (answers.AskState)
        {
            case AskState.Unknown:
                SceneObject.SetActive(true);
                privacyDialog?.SetActive(true);
                break;
            case AskState.PolicyAccepted:
                OnPolicyAccepted();
                break;
            case AskState.PersonalizationAnswered:
                OnPersonalizationAsked();
                break;
            default:
                CloseDialog(saveData: true);
                break;
        }
    }

    /// <summary>
    /// Called by the accept button, and by ShowDialog when the policy was accepted earlier. The new
    /// state is in memory until CloseDialog saves it, so leaving the game before answering loses
    /// it.
    /// </summary>
    public void OnPolicyAccepted()
    {
        S.ConsentDialogShown = true;
        answers.AskState = AskState.PolicyAccepted;
        SceneObject.SetActive(true);
        privacyDialog?.SetActive(false);
        personalizationDialog?.SetActive(true);
        _canBeDenied = true;
        // both answers wait for the buttons a delayed layout reveals: a deny that lags the allow would steer the answer
        if (personalizationDialog?.GetComponent<DelayShow>() is { } delay)
        {
            _canBeDenied = false;
            StartCoroutine(EnableDenyLater(delay.Delay));
        }
    }

    private IEnumerator EnableDenyLater(float delay)
    {
        yield return new WaitForSeconds(delay);
        EnableDeny();
    }

    public void EnableDeny() => _canBeDenied = true;

    public void OnPersonalDataAllowed()
    {
        if (!_canBeDenied) return;
        answers.ShowPersonalized = true;
        OnPersonalizationAsked();
    }

    public void OnPersonalDataDenied()
    {
        if (!_canBeDenied) return;
        answers.ShowPersonalized = false;
        OnPersonalizationAsked();
    }

    public static void OpenPolicy() => UrlOpener.Open(SettingsSDK.GetPolicyUrl());

    private void OnPersonalizationAsked()
    {
        personalizationDialog?.SetActive(false);
        answers.AskState = AskState.PersonalizationAnswered;
        CloseDialog(saveData: true);
    }

    /// <summary>Stores the answers when <paramref name="saveData"/>, removes the dialog and hands the answers back.</summary>
    public void CloseDialog(bool saveData)
    {
        if (saveData) Write(answers);
        SceneObject.SetActive(false);
        if (S.Instance == this) S.Instance = null;
        var done = _onComplete;
        // Cleared before the call so that closing again cannot invoke the same callback twice.
        _onComplete = null;
        done?.Invoke(answers);
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Covers a dialog destroyed without CloseDialog; the comparison keeps an old dialog from
        // clearing the reference to a newer one.
        if (S.Instance == this) S.Instance = null;
    }
}
