/*
 * Follows an unlock from AchievementController into the stored player data and on to the game
 * services. Storing must not depend on the services: signed in, failing and signed out all keep
 * the unlock, and just the reported result differs. What the services missed is sent by a later
 * Init with sync, which matches stored keys against the services' own list. Destroy has to come
 * before a new Init, as the watchers made by Init are shared through a static factory.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>Unlocks are always stored; the services hear of them when they can, and again at a signed-in start.</summary>
public sealed class AchievementControllerTests : AchievementTestBase
{
    /// <summary>
    /// The answer arrives through a callback, so the harness settles before it is read; a failed
    /// load, an unlisted id and an uncompleted one all give false.
    /// </summary>
    private bool ServicesList(string id)
    {
        var done = false;
        Services.LoadAchievements((ok, list) => done = ok && list.Any(e => e.Id == id && e.Completed));
        Settle();
        return done;
    }

    [Theory]
    [InlineData("signed in", true, "", "True")]
    [InlineData("failing", true, "report-achievement", "False")]
    [InlineData("signed out", false, "", null)]
    public void An_unlock_is_stored_whatever_the_services_answer(string _, bool signIn, string failing, string? result)
    {
        if (failing.Length > 0) Services.Failing.Add(failing);
        if (signIn) SignIn();
        StartGame();
        var unlocks = new List<int>();
        Data.UnlockAchievementEvent += unlocks.Add;

        AchievementController.Achieve(TypeAchievement.Merge, "m-1");
        Settle();

        Assert.Contains("m-1", Unlocked);
        // One event is raised, and it carries the number of stored unlocks, not the type.
        Assert.Equal([Unlocked.Count], unlocks);
        var reported = Lines.Where(l => l.StartsWith(AchievementController.AchieveResultLog, StringComparison.Ordinal)).ToList();
        // Signed out there is no result line at all, whereas a failed report logs False.
        Assert.Equal(result == null ? [] : [AchievementController.AchieveResultLog + result], reported);
        // Failures are cleared and the player signed in just so the list can be read; that alone
        // does not send the missed unlock.
        Services.Failing.Clear();
        if (!signIn) SignIn();
        Assert.Equal(result == "True", ServicesList("m-1"));
    }

    [Fact]
    public void A_key_stored_under_any_type_is_neither_reported_nor_stored_again()
    {
        SignIn();
        StartGame();
        AchievementController.Achieve(TypeAchievement.Merge, "k");
        Settle();
        Logged.Clear();
        var raised = 0;
        Data.UnlockAchievementEvent += _ => raised++;

        AchievementController.Achieve(TypeAchievement.Click, "k");
        Settle();

        Assert.Single(Unlocked, "k");
        Assert.Equal(0, raised);
        Assert.DoesNotContain(Lines, l => l.StartsWith(AchievementController.AchieveResultLog, StringComparison.Ordinal));
    }

    [Fact]
    public void A_signed_in_start_reports_the_stored_unlocks_the_services_list_as_not_completed()
    {
        Services.AchievementCatalogue = static () => [("Click-0", "Click 1"), ("Merge-x", "Merge"), ("Click-1", "Click 2")];
        StartGame();
        Data.AddToValueOfClicks();
        // One click and nine more make 10, the target of the first click level, so Click-0 is
        // unlocked while signed out.
        for (var i = 0; i < 9; i++) Data.AddToValueOfClicks();
        Data.AddAchievement(TypeAchievement.Merge, "unknown-to-the-services");
        Assert.Contains("Click-0", Unlocked);
        Root.Save(false);
        SignIn();
        Assert.False(ServicesList("Click-0"));

        RestartGame();
        // The restart alone leaves the services unaware here; the report comes from the Init with
        // sync below.
        Assert.False(ServicesList("Click-0"));
        AchievementController.Destroy();
        AchievementController.Init(withSync: true);
        Settle();

        Assert.True(ServicesList("Click-0"));
        // Click-1 is listed but was not unlocked, and the last key is unlocked but not listed, so
        // neither may show as completed.
        Assert.False(ServicesList("Click-1"));
        Assert.False(ServicesList("unknown-to-the-services"));
    }

    [Fact]
    public void Destroy_drops_every_watcher_and_a_new_init_starts_afresh()
    {
        StartGame();
        Assert.True(AchievementController.IsInited);
        Assert.Equal(10, AchievementController.GetTargetValue(TypeAchievement.Click, 0));
        Assert.Equal(0, AchievementController.GetProgress(TypeAchievement.Click));
        AchievementController.Destroy();
        Assert.False(AchievementController.IsInited);
        Assert.Null(AchievementWatchersFactory.GetWatcher(TypeAchievement.Click));
        AchievementController.Init(withSync: false);
        Assert.NotNull(AchievementWatchersFactory.GetWatcher(TypeAchievement.Click));
        Assert.False(AchievementController.HasNewAchievements());
    }
}
