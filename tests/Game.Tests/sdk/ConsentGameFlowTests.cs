/*
 * Plays one EU player's whole path through the booted game: first start, consent questions, the
 * game scene, then a change of mind in the settings popup. The constructor provides the tables and
 * the publisher reply before any scene loads, because the SDK's scene reads them while it decides
 * whether to ask. The test then alternates taps on dialog parts with stretches of game time, since
 * the dialog and the scene changes only progress as the harness steps.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>The whole game from the SDK's scene: a new player in the EU is asked before the game starts.</summary>
public sealed class ConsentGameFlowTests : BootTestBase
{
    /// <summary>
    /// The reply "1,DE" marks the player as under the law in Germany, so this start has to ask.
    /// </summary>
    public ConsentGameFlowTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Seams.Provide(new PublisherServiceSettings { EuReply = "1,DE" });
    }

    protected override GameLayer BuildUpTo => GameLayer.Sdk;

    /// <summary>
    /// Looked up afresh on each use, because the dialog opened from the settings is not the one
    /// answered at the start.
    /// </summary>
    private TolvaneConsentDialog Dialog => SceneObject.FindObjectOfType<TolvaneConsentDialog>()!;

    private void TapIn(SceneObject part, string name)
    {
        Harness.Tap(part.Transform.Find("Window")!.Find(name)!.SceneObject);
        Harness.Step();
    }

    [Fact]
    public void A_new_player_in_the_eu_answers_before_the_game_and_can_change_the_answer_in_the_settings()
    {
        SceneManager.LoadScene(TolvaneScene.Name);
        // The property pattern also covers the frames before the dialog exists, when the lookup
        // gives null.
        Harness.RunUntil(() => Dialog is { privacyDialog.ActiveInHierarchy: true }, 600);
        TapIn(Dialog.privacyDialog!, "Accept");
        // Some layouts accept an answer only after CompactDelay, so a tap made sooner could be
        // ignored.
        Harness.Advance(ConsentDialogTemplate.CompactDelay + 0.5);
        TapIn(Dialog.personalizationDialog!, "Allow");
        // A result below the limit of 900 means the condition was met; reaching the limit would
        // mean the game scene never came.
        Assert.True(Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 900) < 900);
        Assert.True(TolvaneLocator.UserPrivacyData.CanShowPersonalizedAds);
        Assert.Contains("\"AskState\":2", Prefs.GetString(UserPrivacy.PrefsKey), StringComparison.Ordinal);
        Harness.Advance(1);

        HudLinks.Shell.OpenSettings();
        Harness.Advance(1);
        var settings = PopupSystem.Instance!.GetActivePopup<SettingsPopup>()!;
        Assert.True(settings.privacyButton!.ActiveInHierarchy);
        Harness.Tap(settings.privacyButton);
        Harness.Advance(1);
        var question = Dialog.personalizationDialog!;
        Assert.True(question.ActiveInHierarchy);
        Assert.False(Dialog.privacyDialog!.ActiveInHierarchy);
        // The second already advanced after the tap on the privacy button supplies the margin
        // beyond CompactDelay.
        Harness.Advance(ConsentDialogTemplate.CompactDelay);
        TapIn(question, "Deny");

        Assert.False(TolvaneLocator.UserPrivacyData.CanShowPersonalizedAds);
        Assert.True(SceneObject.FindObjectOfType<TolvaneDialog>()!.SceneObject.ActiveInHierarchy);
        Assert.Equal(GameScenes.Game, SceneManager.ActiveScene.Name);
    }
}
