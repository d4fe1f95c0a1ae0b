/*
 * Checks how the SDK decides whether to ask for consent, what each answer stores, and how a reset
 * asks again. A test sets up the stored record, the native library and the publisher's EU reply,
 * then calls Start, which loads the SDK's scene and returns the open dialog, or null once the SDK
 * is initialised without asking. Taps go through TapButton, and results are read back from Prefs
 * as well as from the live privacy data. The inputs must be in place before Start, since the
 * decision is made during that run.
 */
using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class ConsentTests : SdkTestBase
{
    /// <summary>
    /// Marks a reply that does not come in time, as distinct from an empty reply that comes at
    /// once; Start turns it into a delay of one hour.
    /// </summary>
    private const string Never = "never";

    /// <summary>
    /// Stands in for the native side. In the table of starts, Kept 0 leaves the question open, 1
    /// counts as allowed and 2 as denied.
    /// </summary>
    private sealed class NativeLibrary : IPublisherLibrary
    {
        public int Kept;
        public string? Sim;
        public bool Throws;

        public object? CallStatic(string method, params object?[] args)
        {
            // The pattern "is A or B" binds tighter than &&, so both method names throw only while
            // Throws is set, and other methods still return null.
            if (Throws && method is "isAllowedPersonalization" or "getCountry") throw new InvalidOperationException("no activity");
            return method switch
            {
                "isAllowedPersonalization" => Kept,
                "getCountry" => Sim,
                _ => null,
            };
        }
    }

    private readonly NativeLibrary _native = new();
    private readonly RecordingUrlOpener _opener = new();

    public ConsentTests()
    {
        Seams.Provide<IPublisherLibrary>(_native);
        Host.SetService<IUrlOpener>(_opener);
    }

    /// <summary>Starts the SDK's scene and steps until it asks (the dialog's id) or hands over (null).</summary>
    private TolvaneConsentDialog? Start(string? euReply)
    {
        // Null and "" both become an empty reply that arrives without delay; rows that settle the
        // country earlier pass null.
        Seams.Provide(new PublisherServiceSettings
        {
            EuReply = euReply == Never ? "" : euReply ?? "",
            EuReplyDelay = euReply == Never ? TimeSpan.FromHours(1) : TimeSpan.Zero,
        });
        SceneManager.LoadScene(TolvaneScene.Name);
        // Either outcome ends the wait: a question on screen or an initialised plugin. The limit
        // of 900 keeps a stuck start from looping forever.
        Harness.RunUntil(() => Asking() != null || TolvanePlugin.Instance is { IsInited: true }, 900);
        return Asking();
    }

    /// <summary>
    /// A dialog object with neither part active does not count as asking, so callers get null for
    /// it.
    /// </summary>
    private static TolvaneConsentDialog? Asking() =>
        SceneObject.FindObjectOfType<TolvaneConsentDialog>() is { } d
        && (d.privacyDialog!.ActiveInHierarchy || d.personalizationDialog!.ActiveInHierarchy) ? d : null;

    /// <summary>
    /// Gives null when the key is absent. Text that is not JSON would throw here, so the "not json"
    /// row also proves that the SDK has replaced the broken record.
    /// </summary>
    private static TolvaneConsentDialogData? Stored() =>
        Prefs.HasKey(UserPrivacy.PrefsKey) ? JsonSerializer.Deserialize<TolvaneConsentDialogData>(Prefs.GetString(UserPrivacy.PrefsKey)) : null;

    /// <summary>
    /// Taps in whichever part is open, the privacy part first, so the same call serves both steps
    /// of the dialog. The step afterwards lets the tap take effect before the test looks.
    /// </summary>
    private static void TapButton(TolvaneConsentDialog dialog, string name, Engine.Hosting.TestHarness harness)
    {
        var part = dialog.privacyDialog!.ActiveInHierarchy ? dialog.privacyDialog : dialog.personalizationDialog!;
        harness.Tap(part.Transform.Find("Window")!.Find(name)!.SceneObject);
        harness.Step();
    }

    /// <summary>
    /// The rows follow the order of the sources. A stored answer wins over the native one (the FR
    /// row keeps "allowed" against native 2), and a native answer ends the search with no country
    /// source. After that come the SIM country, the EU reply and the locale. An empty, missing or
    /// one-letter SIM country falls through to the reply, and "1,d" keeps the law flag but drops
    /// the country. With the locale as source the player is neither asked nor personalised, and the
    /// state stays Unknown.
    /// </summary>
    public static IEnumerable<object?[]> Starts =>
    [
        // stored record, native answer, SIM country, EU reply → first time, source, under law, country, personalised, asked, stored state
        new object?[] { null, 0, "de", null, true, "sim", true, "de", false, true, AskState.Unknown },
        new object?[] { null, 0, "gr", null, true, "sim", true, "gr", false, true, AskState.Unknown },
        new object?[] { null, 0, "GB", null, true, "sim", true, "GB", false, true, AskState.Unknown },
        new object?[] { null, 0, " no ", null, true, "sim", true, " no ", false, true, AskState.Unknown },
        new object?[] { null, 0, "us", null, true, "sim", false, "us", true, false, AskState.PersonalizationAnswered },
        new object?[] { null, 0, "", "0,US", true, "ip", false, "US", true, false, AskState.PersonalizationAnswered },
        new object?[] { null, 0, "x", "1,uk", true, "ip", true, "UK", false, true, AskState.Unknown },
        new object?[] { null, 0, null, "1", true, "ip", true, null, false, true, AskState.Unknown },
        new object?[] { null, 0, null, "1,d", true, "ip", true, null, false, true, AskState.Unknown },
        new object?[] { null, 0, null, "", true, "locale", true, null, false, false, AskState.Unknown },
        new object?[] { null, 0, null, Never, true, "locale", true, null, false, false, AskState.Unknown },
        new object?[] { null, 1, "de", null, false, null, true, null, true, false, AskState.PersonalizationAnswered },
        new object?[] { null, 2, "de", null, false, null, true, null, false, false, AskState.PersonalizationAnswered },
        new object?[] { "{\"AskState\":2,\"ShowPersonalized\":true,\"UnderLaw\":true,\"UserAge\":0,\"Country\":\"FR\"}", 2, "de", null, false, null, true, "FR", true, false, AskState.PersonalizationAnswered },
        new object?[] { "{\"AskState\":0,\"ShowPersonalized\":false,\"UnderLaw\":true,\"UserAge\":0,\"Country\":null}", 0, null, "1,DE", false, "ip", true, "DE", false, true, AskState.Unknown },
        new object?[] { "not json", 0, null, "0,US", true, "ip", false, "US", true, false, AskState.PersonalizationAnswered },
    ];

    /// <summary>
    /// The stored record and native values go in before Start. A stored record with AskState 0
    /// makes the start not the first one, yet the player is still asked, because nothing was
    /// answered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_asks_only_a_player_under_the_law_without_a_known_answer(string? stored, int native, string? sim, string? euReply,
        bool firstTime, string? source, bool underLaw, string? country, bool personalised, bool asked, AskState? storedState)
    {
        if (stored != null) Prefs.SetString(UserPrivacy.PrefsKey, stored);
        _native.Kept = native;
        _native.Sim = sim;
        var dialog = Start(euReply);

        Assert.Equal(asked, dialog != null);
        Assert.Equal(asked, dialog?.privacyDialog!.ActiveInHierarchy ?? false);
        Assert.Equal(firstTime, TolvaneConsentDialog.IsFirstTimeReceived);
        Assert.Equal(source, TolvaneConsentDialog.CountrySource);
        // While a question is open the answers are read from the dialog; otherwise they are taken
        // from the locator's privacy data.
        var answers = dialog?.answers ?? TolvaneLocator.UserPrivacyData.Answers!;
        Assert.Equal((underLaw, country, personalised), (answers.UnderLaw, answers.Country, answers.ShowPersonalized));
        Assert.Equal(storedState, Stored()?.AskState);
        // An open question holds back initialisation, so the two are exact opposites.
        Assert.Equal(!asked, TolvanePlugin.Instance!.IsInited);
        if (!asked) Assert.Equal(personalised, TolvaneLocator.UserPrivacyData.CanShowPersonalizedAds);
    }

    /// <summary>
    /// With the native answer and SIM country both failing, the start falls through to the EU reply
    /// "1,DE", which is why the source is "ip" and the player is asked.
    /// </summary>
    [Fact]
    public void A_failing_native_library_is_logged_and_counts_as_no_answer()
    {
        _native.Throws = true;
        var dialog = Start("1,DE");
        Assert.NotNull(dialog);
        Assert.Contains(Lines, l => l.Contains("no activity", StringComparison.Ordinal));
        Assert.True(TolvaneConsentDialog.IsFirstTimeReceived);
        Assert.Equal("ip", TolvaneConsentDialog.CountrySource);
    }

    [Theory]
    [InlineData("Allow", true)]
    [InlineData("Deny", false)]
    public void Accept_then_an_answer_stores_it_and_the_sdk_goes_on(string answer, bool personalised)
    {
        var dialog = Start("1,DE")!;
        // Reading the policy opens its address but leaves the privacy part open, so the following
        // Accept is still found there.
        TapButton(dialog, "PleaseRead", Harness);
        Assert.Equal([SettingsSDK.GetPolicyUrl()], _opener.Opened);
        TapButton(dialog, "Accept", Harness);
        Assert.True(TolvaneConsentDialog.ConsentDialogShown);
        Assert.True(dialog.personalizationDialog!.ActiveInHierarchy);
        // The variant name reported is the name of the part on screen, so it must match whichever
        // layout was picked.
        Assert.Equal(dialog.personalizationDialog.Name, TolvaneConsentDialog.PersonalizationVariantName);
        Harness.Advance(ConsentDialogTemplate.CompactDelay + 0.5);
        TapButton(dialog, answer, Harness);
        Harness.RunUntil(() => TolvanePlugin.Instance!.IsInited, 60);

        Assert.True(dialog.IsDestroyed);
        // Compares the names in sequence, so a renamed, added or reordered property in the stored
        // record fails here.
        using (var json = JsonDocument.Parse(Prefs.GetString(UserPrivacy.PrefsKey)))
            Assert.Equal(["AskState", "ShowPersonalized", "UnderLaw", "UserAge", "Country"], json.RootElement.EnumerateObject().Select(p => p.Name));
        var stored = Stored()!;
        Assert.Equal((AskState.PersonalizationAnswered, personalised, true, "DE"), (stored.AskState, stored.ShowPersonalized, stored.UnderLaw, stored.Country));
        Assert.Equal(personalised, TolvaneLocator.UserPrivacyData.CanShowPersonalizedAds);
        // The restart notice belongs to a later change of consent; a first answer closes without
        // one.
        Assert.Null(SceneObject.FindObjectOfType<TolvaneDialog>());
    }

    /// <summary>
    /// Covers both kinds of layout: those where a denial counts at once, and those where neither
    /// answer counts until CompactDelay has passed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Deny_counts_as_soon_as_allow_does_in_every_layout(int seed)
    {
        // Seeded before Start, so that whatever the dialog picks at random while opening is
        // repeatable for each case.
        Rand.InitState(seed);
        var dialog = Start("1,DE")!;
        TapButton(dialog, "Accept", Harness);
        // Read before the denial, since a denial that counts may destroy the dialog.
        var early = dialog.CanBeDenied;
        dialog.OnPersonalDataDenied();
        // Checks both directions: with early true the denial must have taken effect, and with
        // early false it must have left no trace.
        Assert.Equal(early, dialog.IsDestroyed || Stored()!.AskState == AskState.PersonalizationAnswered);
        if (early) return;
        // Allow is tried in the same waiting time, so the player cannot be pushed to one answer by
        // the other being held back.
        dialog.OnPersonalDataAllowed();
        Assert.Equal(AskState.Unknown, Stored()!.AskState);
        Harness.Advance(ConsentDialogTemplate.CompactDelay + 0.1);
        dialog.OnPersonalDataDenied();
        Assert.False(Stored()!.ShowPersonalized);
        Assert.Equal(AskState.PersonalizationAnswered, Stored()!.AskState);
    }

    /// <summary>
    /// Starts from a stored "allowed" answer, so Start returns null and the later question can only
    /// come from ResetConsent. The denial then has to reach the live privacy data, the stored
    /// record and the analytics opt-out.
    /// </summary>
    [Fact]
    public void Reset_asks_the_question_at_once_then_shows_the_notice_and_raises_the_close_event()
    {
        ConsentFixture.StoreAnswered(personalized: true);
        Assert.Null(Start(null));
        var closes = 0;
        var privacy = TolvaneLocator.UserPrivacyData;
        // The listener that throws is added first on purpose: the second one is reached only if
        // each listener is called and guarded on its own.
        privacy.OnPrivacyDialogClose += () => throw new InvalidOperationException("listener broke");
        privacy.OnPrivacyDialogClose += () => closes++;
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Init, 600);

        TolvanePlugin.Instance!.ResetConsent();
        Harness.Step();
        var dialog = Asking()!;
        Assert.False(dialog.privacyDialog!.ActiveInHierarchy);
        Assert.True(dialog.personalizationDialog!.ActiveInHierarchy);
        Harness.Advance(ConsentDialogTemplate.CompactDelay + 0.5);
        TapButton(dialog, "Deny", Harness);

        Assert.False(privacy.CanShowPersonalizedAds);
        Assert.False(Stored()!.ShowPersonalized);
        Assert.True(TolvanePlugin.Instance!.GetHostObject().GetComponent<AnalyticsManager>()!.OptedOut);
        Assert.Contains(Lines, l => l.StartsWith("Error in call OnPrivacyDialogClose: ", StringComparison.Ordinal) && l.Contains("listener broke", StringComparison.Ordinal));
        // Exactly one close is counted, so the failing listener neither blocked the second nor
        // caused a repeat.
        Assert.Equal(1, closes);
        var notice = SceneObject.FindObjectOfType<TolvaneDialog>()!;
        Assert.Equal(("Consent was changed", "Please restart game to apply changes.", "OK"), (notice.header!.Value, notice.text!.Value, notice.button!.Value));
        // Pressing the notice's button has to destroy it, not merely hide it.
        Harness.Tap(notice.Transform.Find("Notice")!.Find("Window")!.Find("Button")!.SceneObject);
        Harness.Step();
        Assert.True(notice.IsDestroyed);
    }

    /// <summary>
    /// Null means that no translation applies and the label keeps the template's text, as for "en"
    /// and "ja". Code 9 is the first index past a list of nine texts, so it must give null and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("fr", MessageCode.ConsentNotice, "Le consentement avis")]
    [InlineData("fr", MessageCode.TapToDeny, "Appuyez sur pour Deny")]
    [InlineData("fr", MessageCode.Accept, "J'accepte")]
    [InlineData("de", MessageCode.Allow, "Erlauben")]
    [InlineData("en", MessageCode.Allow, null)]
    [InlineData("ja", MessageCode.Deny, null)]
    [InlineData("fr", (MessageCode)9, null)]
    public void Labels_follow_the_system_language_and_keep_the_template_text_otherwise(string language, MessageCode code, string? expected)
    {
        Assert.Equal(expected, TolvaneConsentSimpleLocalizer.Lookup(language, code));
        Assert.Equal(12, TolvaneConsentSimpleLocalizer.Localizations.Count);
        // Each language needs all nine texts, because a shorter list would leave the last codes
        // without a translation.
        Assert.All(TolvaneConsentSimpleLocalizer.Localizations.Values, texts => Assert.Equal(9, texts.Length));
    }
}
