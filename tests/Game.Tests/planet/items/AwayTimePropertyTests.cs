/*
 * Plays a series of random lives, each from its own seed drawn from one fixed seed, so a failing
 * life can be replayed from the seed in its message. A Life boots the game, notes a baseline,
 * performs random steps and then checks two upper bounds on what was paid. The bounds rest on
 * running sums, so a step that stops the game must add to _notRunning, a boot must add to _starts,
 * and closed time must go into _closedSeconds.
 */
using System.Globalization;
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Xunit.Abstractions;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>
/// Economy invariants of the whole game over seeded random lives: play, focus losses, minimised windows, clock
/// steps back and forward (the clock is never ahead of the true time), restarts and kills. Whatever happens, the
/// coins paid never exceed the income times the true time that passed, and the money box never pays more than
/// the time the game did not run.
/// </summary>
public sealed class AwayTimePropertyTests(ITestOutputHelper output)
{
    private const int Cases = 16;
    private const int Seed = 20261227;

    [Fact]
    public void Coins_paid_never_exceed_income_times_the_time_that_passed_and_away_time_is_paid_once()
    {
        var random = new Random(Seed);
        for (var i = 0; i < Cases; i++)
        {
            var caseSeed = random.Next();
            // Game state is reached through statics such as Root and PopupSystem.Instance, so one
            // life is disposed before the next is built.
            using var life = new Life(caseSeed);
            life.Play();
        }
        output.WriteLine($"{Cases} cases from seed {Seed}");
    }

    /// <summary>One player's life on a fresh host, driven by one seed.</summary>
    private sealed class Life : BootTestBase
    {
        private const double TrueStart = 1_700_000_000;
        private const double Dt = 1.0 / 10;
        private readonly Random _random;
        private readonly int _seed;
        private readonly StringBuilder _story = new();
        /// <summary>
        /// Time spent closed, which the host's own clock cannot see; TrueElapsed adds it back.
        /// </summary>
        private double _closedSeconds;
        /// <summary>
        /// Error of the clock the game reads. It is left out of TrueElapsed, so the bounds are
        /// judged by true time.
        /// </summary>
        private double _offset;
        /// <summary>
        /// Seconds closed, minimised or booting: the time the money box may pay for.
        /// </summary>
        private double _notRunning;
        private int _starts;

        public Life(int seed)
        {
            _seed = seed;
            _random = new Random(seed);
            Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
            TableFixtures.Shipped();
            // The cast to long drops fractions, so 12.9 s elapsed reads as 12. Even the largest
            // step back leaves a positive Unix time: 1,700,000,000 - 1,000,000,000 = 700,000,000.
            Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () =>
                DateTimeOffset.FromUnixTimeSeconds((long)(TrueElapsed + TrueStart + _offset))));
        }

        protected override GameLayer BuildUpTo => GameLayer.Planet;

        private double TrueElapsed => Host.Time.RealtimeSinceStartup + _closedSeconds;

        public void Play()
        {
            var income = StartPlayerWithBox();
            // The baselines are taken after the setup, so its boot and first earnings are outside
            // the bounds. _starts is not rebased: with two restarts it is 3, and the slack is four
            // seconds of income.
            var startCoins = Resources.Coins;
            var startBoxPaid = BoxPaid;
            var startTime = TrueElapsed;
            var startNotRunning = _notRunning;
            var steps = _random.Next(4, 9);
            for (var s = 0; s < steps; s++) Step();
            Settle();

            // Coins still lying in the box count as paid, so an overfilled box fails the test even
            // if nobody collected it.
            var paid = Resources.Coins + Resources.MoneyBox!.GetCoinsInMoneyBox - startCoins;
            var boxPaid = BoxPaid - startBoxPaid + Resources.MoneyBox!.GetCoinsInMoneyBox;
            var passed = TrueElapsed - startTime;
            var away = _notRunning - startNotRunning;
            // a second of slack per start: the first payout and the whole-second clocks
            var slack = income * (_starts + 1);
            var story = $"seed {_seed}:{_story}\n paid {paid}, box {boxPaid}, income {income}/s, passed {passed:0.0} s, away {away:0.0} s";
            Assert.True(paid <= income * passed + slack, "paid more than the time that passed: " + story);
            Assert.True(boxPaid <= income * away + slack, "the box paid time the game ran: " + story);
        }

        private void Step()
        {
            // Gives 5 to 90 seconds in tenths, which is a whole number of frames at Dt = 0.1.
            var seconds = Math.Round(5 + _random.NextDouble() * 85, 1);
            switch (_random.Next(7))
            {
                case 0:
                    Note($"play {seconds}");
                    Harness.Advance(seconds, Dt);
                    break;
                case 1:
                    Note($"unfocused {seconds}");
                    // Nothing is added to _notRunning here, because the game keeps running and
                    // earning without focus.
                    Harness.SetFocus(false);
                    Harness.Advance(seconds, Dt);
                    Harness.SetFocus(true);
                    Harness.Advance(2, Dt);
                    break;
                case 2:
                    Note($"minimised {seconds}");
                    Harness.SetPaused(true);
                    Harness.Step(Dt);
                    Harness.Advance(seconds, Dt);
                    // The extra frame run after pausing is time away too: a 20 s step adds 20.1 s.
                    _notRunning += seconds + Dt;
                    Harness.SetPaused(false);
                    Harness.Advance(2, Dt);
                    break;
                case 3:
                    // a regained focus reads the clock again
                    _offset = PickOffset();
                    Note($"clock {_offset}");
                    Harness.SetFocus(false);
                    Harness.Step(Dt);
                    Harness.SetFocus(true);
                    Harness.Advance(2, Dt);
                    break;
                case 4:
                    Note($"restart after {seconds}");
                    Restart(seconds, save: true);
                    break;
                case 5:
                    Note($"kill, back after {seconds}");
                    // Without a save the next start loads whatever was stored last, so progress
                    // made since then is gone.
                    Restart(seconds, save: false);
                    break;
                default:
                    Note("collect");
                    Settle();
                    break;
            }
        }

        /// <summary>Takes an offered box, so what it holds is paid.</summary>
        private void Settle()
        {
            Harness.Advance(1, Dt);
            // A popup that is still opening is left alone; its coins stay in the box, where Play
            // counts them.
            if (PopupSystem.Instance!.GetActivePopup<StartCollectPopup>() is { State: PopupState.Open } popup)
            {
                popup.PressNo();
                Harness.Advance(1, Dt);
            }
        }

        // the clock steps back or forward, never ahead of the true time
        private double PickOffset() => _random.Next(4) switch { 0 => 0, 1 => -60, 2 => -3600, _ => -1_000_000_000 };

        private void Note(string what) => _story.Append(' ').Append(what).Append(';');

        private double StartPlayerWithBox()
        {
            _starts++;
            BootUntil(GameScenes.Game);
            Harness.Advance(2, Dt);
            var box = CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.AutoCollectCoins);
            box.SetAsBought();
            box.HardSetLevel(3);
            CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(2, 0, new System.Numerics.Vector3(0, -1, 0)));
            CurrentPlanet.PlanetResourceData.AddNewCreature(new CreatureItem(4, 0, new System.Numerics.Vector3(1, -2, 0)));
            // Must follow the new creatures, since the returned income is the rate both bounds use
            // and no later step changes the creatures or the box level.
            CoinsPerSecond.Current!.CalculateCoinsPerSecond(true);
            Root.DataStatistic!.PlayerStatisticData.Session = 2;
            Harness.Advance(1, Dt);
            // Gives a kill in the very first step a prepared player to come back to.
            Root.Save(false);
            return CoinsPerSecond.Current!.GetCoinsPerSecondInPlanetWithoutBonus(0);
        }

        /// <summary>
        /// Leaves the game scene and drops the loaded player before time moves, then boots again
        /// from the store. The closed time and the new clock offset must be set before the boot,
        /// because the starting game reads the clock. Half of the restarts get a true clock
        /// outright, the rest draw from PickOffset.
        /// </summary>
        private void Restart(double closedFor, bool save)
        {
            if (save) Root.Save(false);
            SceneManager.LoadScene(GameScenes.Init);
            Harness.Step(Dt);
            ForgetPlayerData();
            _closedSeconds += closedFor;
            _notRunning += closedFor;
            // the next start may find another clock
            _offset = _random.Next(2) == 0 ? 0 : PickOffset();
            Note($"clock {_offset}");
            var before = Host.Time.RealtimeSinceStartup;
            // 60 / 0.1 allows 600 steps for the boot.
            BootUntil(GameScenes.Game, (int)(60 / Dt));
            // booting does not earn either
            _notRunning += Host.Time.RealtimeSinceStartup - before;
            _starts++;
            // These two seconds are played, so they are not added to _notRunning.
            Harness.Advance(2, Dt);
        }

        /// <summary>
        /// The planet tick does not touch this total, so its growth shows the box's payouts alone.
        /// </summary>
        private static double BoxPaid => Root.DataStatistic!.PlayerStatisticData.EcGoldOverall;
    }
}
