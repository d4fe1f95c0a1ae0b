/*
 * Plays one long story through the whole game, from the consent dialogs to a rewarded video and a
 * later withdrawal. State carries over from step to step: the choice made first decides the ad
 * requests, the saved game decides the offer after the break, and the requests counted before the
 * withdrawal mark off those after it. Time runs on two clocks, the harness clock for frames and
 * animations and _serverNow for the hours away. Settle joins the network's own event queue to the
 * frames, so it comes before checks on what the network reported.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using MergeOrbit.Platform.Ads;
using MergeOrbit.Platform.Publisher;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>
/// The whole game with the desktop ad network: a new player in the EU allows personalised ads, plays, comes back
/// two hours later and doubles the money box with a rewarded video; then takes the permission back.
/// </summary>
public sealed class AdsGameFlowTests : BootTestBase
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private double _serverNow = 1_700_000_000;

    public AdsGameFlowTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Seams.Provide(new PublisherServiceSettings { EuReply = "1,DE" });
        // The lambda reads the field on each call, so a later assignment to _serverNow moves the
        // server clock without a new service. The cast drops fractions of a second.
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => DateTimeOffset.FromUnixTimeSeconds((long)_serverNow)));
    }

    protected override GameLayer BuildUpTo => GameLayer.Sdk;

    private static DesktopAdNetwork Network => (DesktopAdNetwork)SdkLinks.MediatedAds;

    private static TolvaneConsentDialog? Dialog => SceneObject.FindObjectOfType<TolvaneConsentDialog>();

    /// <summary>
    /// Looks for the part by name directly under the dialog's "Window" and throws if either is
    /// missing. The step afterwards lets the game act on the tap.
    /// </summary>
    private void TapIn(SceneObject part, string name)
    {
        Harness.Tap(part.Transform.Find("Window")!.Find(name)!.SceneObject);
        Harness.Step();
    }

    /// <summary>
    /// The order matters: the network must first have run out of events, and only then do two
    /// frames give the game the chance to handle them.
    /// </summary>
    private void Settle()
    {
        Assert.True(Network.Events.WaitIdle(Wait));
        Harness.RunFrames(2);
    }

    [Fact]
    public void A_player_who_allowed_doubles_the_money_box_with_a_video_and_a_withdrawal_reaches_the_next_requests_at_once()
    {
        SceneManager.LoadScene(TolvaneScene.Name);
        Harness.RunUntil(() => Dialog is { privacyDialog.ActiveInHierarchy: true }, 600);
        TapIn(Dialog!.privacyDialog!, "Accept");
        // The second dialog comes up only after this delay, so an earlier tap would have nothing
        // to hit.
        Harness.Advance(ConsentDialogTemplate.CompactDelay + 0.5);
        TapIn(Dialog!.personalizationDialog!, "Allow");
        // RunUntil returns the frames it used, so a result below 900 means the game scene was
        // reached and the limit was not.
        Assert.True(Harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 900) < 900);
        Harness.Advance(2);
        Settle();
        Assert.All(Network.Requests, r => Assert.False(r.Request.Extras.ContainsKey("npa")));
        Assert.Equal("true", Network.Consent["applovin/hasUserConsent"]);

        // a little play with the money box bought, then quit; two hours pass on the server clock
        var planet = Root.DataPlanets!.GetCurrentPlanet;
        var box = planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.AutoCollectCoins);
        box.SetAsBought();
        box.HardSetLevel(3);
        // creatures met before: they are presented now, not when the next run shows them
        planet.PlanetProgressData.CreatureIsAppeared(4);
        Popups.CloseAll();
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(4, 0, new System.Numerics.Vector3(1, -2, 0)));
        // Brings the income up to date with the creature just added, before the save that the
        // money box offer is later built on.
        CoinsPerSecond.Current!.CalculateCoinsPerSecond(true);
        Harness.Advance(4);
        Root.Save(false);
        // Read before the player data is forgotten, since the moment of saving is needed to place
        // the clock exactly 7200 seconds, two hours, after it.
        var savedAt = Root.GetSyncTimeOfLastSave;
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        _serverNow = savedAt + 7200;

        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => Popups.GetActivePopup<StartCollectPopup>() is { State: PopupState.Open }, 900);
        // Null means that neither dialog is showing: the choice survived the restart and is not
        // asked for again.
        Assert.Null(Dialog is { privacyDialog.ActiveInHierarchy: true } or { personalizationDialog.ActiveInHierarchy: true } ? Dialog : null);
        var popup = Popups.GetActivePopup<StartCollectPopup>()!;
        var moneyBox = Root.DataResources!.MoneyBox!;
        // Kept from before the video, as the reward changes the box itself and the doubling could
        // not be checked afterwards.
        var offered = moneyBox.GetCoinsInMoneyBox;
        Assert.True(offered > 0);
        // The button is tapped only once a video is ready, so that the tap leads to one being
        // shown.
        Harness.RunUntil(() => TolvaneLocator.getPlugin().IsRewardedVideoLoaded, 300);
        Harness.Tap(popup.adsButton!);
        Harness.Step();
        var video = Network.Showing!;
        Assert.True(video.IsRewarded);
        Assert.True(TolvaneLocator.getPlugin().IsRewardedVideoShowing);
        // Runs 0.2 seconds past the video's length, so it has played to its end before Close is
        // tapped and the reward is due.
        Harness.Advance(Network.Settings.VideoSeconds + 0.2);
        Harness.Tap(Network.View!.Transform.Find("Video Panel/Screen/Close")!.SceneObject);
        Settle();
        Assert.Equal(2 * offered, moneyBox.GetCoinsInMoneyBox, 6);
        Assert.False(TolvaneLocator.getPlugin().IsRewardedVideoShowing);

        // the permission taken back in the settings: the waiting ads are asked for again, non-personalised
        PopupSystem.Instance!.CloseAll();
        Harness.Advance(1);
        // Marks where the list stands, so that Skip leaves only the requests made after the
        // permission was taken back.
        var before = Network.Requests.Count;
        TolvanePlugin.Instance!.ResetConsent();
        Harness.Advance(ConsentDialogTemplate.CompactDelay + 0.5);
        TapIn(Dialog!.personalizationDialog!, "Deny");
        var after = Network.Requests.Skip(before).ToList();
        // Needed before the next check, because Assert.All passes on an empty list and would hide
        // that nothing was asked for again.
        Assert.NotEmpty(after);
        Assert.All(after, r => Assert.Equal("1", r.Request.Extras["npa"]));
        Assert.Equal("false", Network.Consent["applovin/hasUserConsent"]);
    }

    private static IPopupController Popups => PopupSystem.Instance!;
}
