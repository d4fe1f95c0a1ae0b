using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The game's client of the services' leaderboards, made for one use: reports a score, loads a board's rows with
/// each player's profile and avatar, loads the player's own row. Each load event fires once and then forgets its
/// subscribers. Profiles (names and avatars) are cached per board for the game's life; scores and ranks always come
/// from the latest answer, and a row is paired with the profile of its own player.
/// </summary>
public sealed class LeaderboardsManager : IDisposable
{
    public const int ProfileRetries = 20;
    public const string FreePosition = "Free position";

    private ScoreStart _typeLeaderboard = ScoreStart.TopScores;
    private int _amountLoadingPlayers = 10;
    private Action? _loadedPlayers;
    private Action? _loadedPlayer;
    private Action? _failedPlayer;

    private sealed class Shared
    {
        public readonly CacheOfProfiles Cache = new();
    }

    /// <summary>The profiles every manager shares.</summary>
    public static CacheOfProfiles CacheOfProfiles => HostState.Of<Shared>().Cache;

    public event Action OnLoadedPlayersScoresEvent { add => _loadedPlayers += value; remove => _loadedPlayers -= value; }

    public event Action OnLoadedPlayerScoreEvent { add => _loadedPlayer += value; remove => _loadedPlayer -= value; }

    /// <summary>The own row could not be loaded (failed, or the player has no score on the board); fires once, like the others.</summary>
    public event Action OnFailedPlayerScoreEvent { add => _failedPlayer += value; remove => _failedPlayer -= value; }

    private static IGameServices? Services => SocialServicesInitializer.Services;

    public bool IsPlayerAuthenticated => Services?.IsSignedIn ?? false;

    public void SetTypeLeaderboard(ScoreStart start) => _typeLeaderboard = start;

    public void SetAmountLoadingPlayers(int amount) => _amountLoadingPlayers = Math.Max(0, amount);

    /// <summary>Reports <paramref name="data"/> cut to a whole number as the player's score on the board.</summary>
    public void UpdateLeaderboard(string key, double data) => UpdateLeaderboard(key, data, null);

    /// <summary>The same, and <paramref name="done"/> hears whether the services took it (false at once without services).</summary>
    public void UpdateLeaderboard(string key, double data, Action<bool>? done)
    {
        var score = (long)Math.Truncate(double.IsFinite(data) ? data : 0);
        if (Services is not { } services)
        {
            done?.Invoke(false);
            return;
        }
        services.ReportScore(key, score, ok =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Leaderboard {0}: Score updating is finished - {1}", key, ok ? "True" : "False"));
            done?.Invoke(ok);
        });
    }

    public void LoadPlayersScoreAndProfile(string key, ILoadingPlayersScoreData receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        receiver.SetPlayersLoadingStatus(false);
        if (Services is not { } services) return;
        services.LoadScores(key, _typeLeaderboard, _amountLoadingPlayers, answer =>
        {
            if (answer.Status != ScoreStatus.Success)
            {
                Log.Info($"Leaderboard {key}: Fail loading players - {answer.Status}");
                return;
            }
            var scores = answer.Scores;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Leaderboard: Loaded {0} players scores", scores.Count));
            if (TryLoadingPlayersFromCache(key, receiver, scores)) return;
            var ids = new List<string>(scores.Count);
            foreach (var score in scores) ids.Add(score.UserId);
            RequestProfiles(services, key, receiver, scores, ids, ProfileRetries);
        });
    }

    private void RequestProfiles(IGameServices services, string key, ILoadingPlayersScoreData receiver, IReadOnlyList<ScoreEntry> scores,
        List<string> ids, int budget)
    {
        services.LoadUsers(ids, profiles =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Leaderboard: Loaded {0} players profiles", profiles.Count));
            var matched = 0;
            foreach (var score in scores)
            {
                if (Find(profiles, score.UserId) != null) matched++;
            }
            if (matched < scores.Count && budget > 0)
            {
                RequestProfiles(services, key, receiver, scores, ids, budget - 1);
                return;
            }
            var rows = new List<LeaderboardItem>(Math.Max(scores.Count, _amountLoadingPlayers));
            foreach (var score in scores)
            {
                if (Find(profiles, score.UserId) is { } profile)
                {
                    CacheOfProfiles.AddProfileToCache(key, new CachedProfileObject(profile.Id, profile));
                    rows.Add(GeneratePlayerData(score, profile));
                    Log.Info("Leaderboard: " + profile.UserName + "(" + score.UserId + ") is added  to cache");
                }
                else if (CacheOfProfiles.GetProfile(key, score.UserId).Profile is { } cached)
                {
                    rows.Add(GeneratePlayerData(score, cached));
                }
                else
                {
                    rows.Add(GeneratePlayerData(score, new AnonymousProfile(score.UserId).ToProfile()));
                }
            }
            Complete(key, receiver, rows);
        });
    }

    private static UserProfile? Find(IReadOnlyList<UserProfile> profiles, string id)
    {
        foreach (var profile in profiles)
        {
            if (profile.Id == id) return profile;
        }
        return null;
    }

    private void Complete(string key, ILoadingPlayersScoreData receiver, List<LeaderboardItem> rows)
    {
        while (rows.Count < _amountLoadingPlayers) rows.Add(GenerateFakePlayerData());
        receiver.SetPlayers(rows);
        receiver.SetPlayersLoadingStatus(true);
        var loaded = _loadedPlayers;
        _loadedPlayers = null;
        loaded?.Invoke();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Leaderboard:  {0} players datas are complited!", rows.Count));
        _ = key;
    }

    /// <summary>
    /// Serves the rows from the cached profiles when every player of the latest scores is cached (no profile
    /// request); the scores and ranks are the answer's.
    /// </summary>
    public bool TryLoadingPlayersFromCache(string key, ILoadingPlayersScoreData receiver, IReadOnlyList<ScoreEntry> scores)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        ArgumentNullException.ThrowIfNull(scores);
        if (CacheOfProfiles.GetProfilesFromLeaderboards(key) == null || scores.Count == 0) return false;
        foreach (var score in scores)
        {
            if (!CacheOfProfiles.IsProfileCached(key, score.UserId)) return false;
        }
        var rows = new List<LeaderboardItem>(Math.Max(scores.Count, _amountLoadingPlayers));
        foreach (var score in scores) rows.Add(GeneratePlayerData(score, CacheOfProfiles.GetProfile(key, score.UserId).Profile!));
        Complete(key, receiver, rows);
        Log.Info("Leaderboard " + key + ": Loading players from cache is finished");
        return true;
    }

    /// <summary>The player's own row, with the player's own profile.</summary>
    public void LoadPlayerScoreAndProfile(string key, ILoadingPlayerScoreData receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (receiver.PlayerId.Length == 0) return;
        receiver.SetPlayerLoadingStatus(false);
        if (Services is not { } services)
        {
            Fail(key, "no game services");
            return;
        }
        services.LoadScores(key, ScoreStart.PlayerCentered, 1, answer =>
        {
            var entry = answer.Own ?? (answer.Scores.Count > 0 ? answer.Scores[0] : null);
            if (answer.Status != ScoreStatus.Success || entry == null)
            {
                Fail(key, answer.Status == ScoreStatus.Success ? "no score" : answer.Status.ToString());
                return;
            }
            var me = services.LocalUserId ?? receiver.PlayerId;
            services.LoadUsers([me], profiles =>
            {
                var profile = Find(profiles, me) ?? new AnonymousProfile(me).ToProfile();
                receiver.SetPlayer(GeneratePlayerData(entry, profile));
                receiver.SetPlayerLoadingStatus(true);
                RaisePlayerLoaded();
                Log.Info("Leaderboard: Loading active player is finished");
            });
        });
    }

    /// <summary>The player's own rank and score only (the season rewards' question).</summary>
    public void LoadPlayerScore(string key, ILoadingPlayerScoreData receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (receiver.PlayerId.Length == 0) return;
        receiver.SetPlayerLoadingStatus(false);
        Log.Info("Leaderboard " + key + ": Start loading a player score");
        if (Services is not { } services)
        {
            Fail(key, "no game services");
            return;
        }
        services.LoadScores(key, ScoreStart.PlayerCentered, 1, answer =>
        {
            if (answer.Status != ScoreStatus.Success || answer.Own is not { } own)
            {
                Fail(key, answer.Status == ScoreStatus.Success ? "no score" : answer.Status.ToString());
                return;
            }
            var row = GenerateFakePlayerData();
            row.Score = own.Value;
            row.Rank = own.Rank;
            row.IsCurrentPlayer = own.UserId == receiver.PlayerId;
            receiver.SetPlayer(row);
            receiver.SetPlayerLoadingStatus(true);
            RaisePlayerLoaded();
            Log.Info("Leaderboard " + key + ": Loading active player is finished");
        });
    }

    private void RaisePlayerLoaded()
    {
        var loaded = _loadedPlayer;
        _loadedPlayer = null;
        _failedPlayer = null;
        loaded?.Invoke();
    }

    // the waiting client hears of it (the season rewards pay by rank and must not wait for ever)
    private void Fail(string key, string why)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Leaderboard {0}: Fail loading a player  - {1}", key, why));
        var failed = _failedPlayer;
        _failedPlayer = null;
        _loadedPlayer = null;
        failed?.Invoke();
    }

    /// <summary>A row from a score and its player's profile; the avatar is filled in when it arrives, even later.</summary>
    public LeaderboardItem GeneratePlayerData(ScoreEntry score, UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(score);
        ArgumentNullException.ThrowIfNull(profile);
        var item = new LeaderboardItem(profile.Id, score.Rank, GetFakeSprite(), profile.UserName, score.Value, profile.IsOnline,
            profile.Id == Services?.LocalUserId);
        LeaderboardsSpritesManager.Instance.LoadImageOfPlayer(profile, sprite => item.Avatar = sprite);
        return item;
    }

    public LeaderboardItem GenerateFakePlayerData() => new("", -1, GetFakeSprite(), FreePosition, 0, false, false);

    /// <summary>The placeholder avatar: one of the first twelve creatures of the plain race on the active planet.</summary>
    public Sprite? GetFakeSprite()
    {
        var key = CreaturesDB.GetSpriteOfCreature(Rand.Range(0, 12), TypeRace.Simple, -1);
        return key == null ? null : Seams.Find<ISpriteSource>()?.GetSprite(key);
    }

    public void Dispose() { }
}
