/*
 * Checks the narrative controller's one-time hints on a template built in code. ShowStep decides
 * from the player's progress and version history whether a hint appears, and a tap through OnClick
 * sends it away once its delay is over. Being seen and being passed are separate: seen is stored
 * in progress on showing, while passing is reported by OnStepPassed, which the constructor
 * collects into a list in order.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The one-time story hints: who sees one, when a tap sends it away, what a second hint does.</summary>
public sealed class NarrativeHintTests : PlayerDataTestBase
{
    private readonly TestHarness _harness;
    private readonly NarrativeTutorialController _narrative;
    private readonly List<NarrativeStep> _passed = [];

    public NarrativeHintTests()
    {
        _harness = new TestHarness(Host);
        StartGame();
        // Only GameStart gets a text here; the test of a missing text relies on LastCreature
        // having none.
        Localizator.LoadFromText("key\tEnglish\tRussian\nTutorial.Narrative.GameStart\tWelcome!\tДобро пожаловать!\n");
        Localizator.ChangeLanguage(SystemLanguage.English);
        _narrative = TutorialTemplate.BuildNarrative();
        _narrative.OnStepPassed += _passed.Add;
    }

    private static PlayerProgressDataWrapper Progress => PlayerData.DataProgress!;

    public enum Player { New, SawTheStep, RanOldVersion }

    [Theory]
    [InlineData(Player.New, true)]
    [InlineData(Player.SawTheStep, false)]
    [InlineData(Player.RanOldVersion, false)]
    public void A_hint_shows_once_and_never_to_players_of_the_old_version(Player player, bool shows)
    {
        if (player == Player.SawTheStep) Progress.SetNarrativeStepSeen((int)NarrativeStep.FirstMerge);
        if (player == Player.RanOldVersion) PlayerData.GetSaveManager()!.HistorySaveData.VersionsHistory.Add(new VersionInfo("1.7.19"));
        var callbacks = 0;

        _narrative.ShowStep(NarrativeStep.FirstMerge, () => callbacks++, null, 1.8f);

        Assert.Equal(shows, _narrative.IsActive);
        // The first callback runs inside ShowStep itself, and not at all when the hint is refused.
        Assert.Equal(shows ? 1 : 0, callbacks);
        Assert.Equal(shows, _narrative.tutorialContainer!.ActiveSelf);
        // A player of the old version is refused without the step being marked as seen; the other
        // two end with it marked.
        Assert.Equal(player != Player.RanOldVersion, Progress.HasSeenNarrativeStep((int)NarrativeStep.FirstMerge));
    }

    [Fact]
    public void A_tap_before_the_delay_is_ignored_and_one_after_it_passes_the_step()
    {
        var finished = 0;
        _narrative.ShowStep(NarrativeStep.GameStart, null, () => finished++, 1.8f);
        Assert.Equal("Welcome!", _narrative.messageText!.Value);
        Assert.True(Progress.HasSeenNarrativeStep((int)NarrativeStep.GameStart));

        // With a delay of 1.8 s, the tap at 1.7 s does nothing. At 1.9 s the second callback has
        // already run, before any further tap, so it belongs to the end of the delay and not to
        // the passing of the step.
        _harness.Advance(1.7);
        _narrative.OnClick();
        Assert.True(_narrative.IsActive);
        Assert.Equal(0, finished);

        _harness.Advance(0.2);
        Assert.Equal(1, finished);
        _narrative.OnClick();
        Assert.False(_narrative.IsActive);
        Assert.False(_narrative.tutorialContainer!.ActiveSelf);
        Assert.Equal([NarrativeStep.GameStart], _passed);
    }

    [Fact]
    public void A_second_hint_replaces_the_first_which_stays_seen_without_passing_and_a_missing_text_shows_its_key()
    {
        _narrative.ShowStep(NarrativeStep.GameStart, null, null, 1.8f);
        _narrative.ShowStep(NarrativeStep.LastCreature, null, null, 1.8f);
        Assert.Equal("Tutorial.Narrative.LastCreature", _narrative.messageText!.Value);
        _harness.Advance(2);
        // One tap passes only the hint on screen. The replaced GameStart stays seen because that
        // was stored when it was shown.
        _narrative.OnClick();

        Assert.Equal([NarrativeStep.LastCreature], _passed);
        Assert.True(Progress.HasSeenNarrativeStep((int)NarrativeStep.GameStart));
    }
}
