using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Platform;

/// <summary>
/// Achievements and leaderboards of the desktop account. Each player id has a file under "players/" in the
/// services folder (name, completed achievements, best score per board), so unlocks and scores survive restarts
/// and two data directories sharing the folder meet on a board. An optional "rivals.json" there adds made-up
/// players for demos: [{"Id", "Name", "Online", "Avatar" (a PNG beside it or "#rrggbb"), "Scores": {board: value}}].
/// </summary>
public sealed partial class FolderGameServices
{
    public const string PlayersFolder = "players";
    public const string RivalsFile = "rivals.json";

    private readonly Dictionary<string, RgbaImage> _avatars = new(StringComparer.Ordinal);

    /// <summary>The player's display name on boards (the player-name setting); the id when empty.</summary>
    public string PlayerName { get; set; } = "";

    /// <summary>The achievements registered with the services, in screen order (id, name), read when needed; none: the player's file only.</summary>
    public Func<IReadOnlyList<(string Id, string Name)>> AchievementCatalogue { get; set; } = static () => [];

    /// <summary>Answers wait this many more frames (0: the next frame).</summary>
    public int AnswerDelayFrames { get; set; }

    /// <summary>A profile load answers at most this many profiles (null: all it knows).</summary>
    public int? MaxProfiles { get; set; }

    /// <summary>Pictures arrive this many frames after their profile (0: with it).</summary>
    public int AvatarDelayFrames { get; set; }

    /// <summary>No profile ever gets its picture.</summary>
    public bool AvatarsMissing { get; set; }

    /// <summary>Profile loads asked for so far (retries included).</summary>
    public int ProfileLoads { get; private set; }

    /// <summary>The achievements screen now open, if any.</summary>
    public AchievementsScreen? OpenScreen { get; private set; }

    private string PlayerFile(string id) => Path.Combine(Folder, PlayersFolder, id + ".json");

    /// <summary>A player id usable as a file name: letters, digits, '-', '_' and '.', anything else as '_'.</summary>
    public static string SafeId(string? id)
    {
        if (string.IsNullOrWhiteSpace(id)) return "local-player";
        var chars = id.Trim().ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (!(char.IsAsciiLetterOrDigit(chars[i]) || chars[i] is '-' or '_' or '.')) chars[i] = '_';
        }
        var safe = new string(chars).Trim('.');
        return safe.Length == 0 ? "local-player" : safe;
    }

    public void ReportAchievement(string id, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var asked = Check("report-achievement") == SavedGameStatus.Success && !string.IsNullOrEmpty(id);
        var name = OwnName;
        // the player's file is written on the worker, behind the writes asked before it; the answer comes once written
        Enqueue(() =>
        {
            var ok = asked && UpdateOwn(name, record =>
            {
                var list = record["Achievements"] as JsonArray ?? [];
                if (!list.Any(n => Text(n) == id)) list.Add(id);
                record["Achievements"] = list;
            });
            Deliver(() => done(ok));
        }, toWorker: asked);
    }

    public void LoadAchievements(Action<bool, IReadOnlyList<AchievementEntry>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Check("load-achievements") != SavedGameStatus.Success)
        {
            AfterWrites(() => Deliver(() => done(false, [])));
            return;
        }
        AfterWrites(() =>
        {
            var completed = CompletedOf(ReadPlayer(UserId));
            var list = new List<AchievementEntry>();
            foreach (var (id, _) in AchievementCatalogue()) list.Add(new AchievementEntry(id, completed.Contains(id)));
            foreach (var id in completed)
            {
                if (!list.Exists(e => e.Id == id)) list.Add(new AchievementEntry(id, true));
            }
            Deliver(() => done(true, list));
        });
    }

    public void ShowAchievementsUI(Action? closed = null)
    {
        if (!IsSignedIn)
        {
            AfterWrites(() => Deliver(() => closed?.Invoke()));
            return;
        }
        // at once when nothing is being written; else once the unlocks asked for are in the file
        AfterWrites(() =>
        {
            var completed = CompletedOf(ReadPlayer(UserId));
            var catalogue = AchievementCatalogue();
            var rows = new List<AchievementsScreen.Row>();
            foreach (var (id, name) in catalogue) rows.Add(new AchievementsScreen.Row(id, name, completed.Contains(id)));
            foreach (var id in completed)
            {
                if (!catalogue.Any(c => c.Id == id)) rows.Add(new AchievementsScreen.Row(id, id, true));
            }
            OpenScreen?.Close();
            OpenScreen = AchievementsScreen.Show(rows, () =>
            {
                OpenScreen = null;
                closed?.Invoke();
            });
        });
    }

    public void ReportScore(string board, long score, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var asked = Check("report-score") == SavedGameStatus.Success && !string.IsNullOrEmpty(board);
        var name = OwnName;
        Enqueue(() =>
        {
            var ok = asked && UpdateOwn(name, record =>
            {
                var scores = record["Scores"] as JsonObject ?? [];
                if (Below(scores[board], score)) scores[board] = score;
                record["Scores"] = scores;
            });
            Deliver(() => done(ok));
        }, toWorker: asked);
    }

    // a best that isn't a number is replaced: the board can't rank it anyway
    private static bool Below(JsonNode? best, long score) => best is not JsonValue value
        || (value.TryGetValue<long>(out var whole) ? whole < score : !value.TryGetValue<double>(out var number) || number < score);

    public void LoadScores(string board, ScoreStart start, int count, Action<ScoresAnswer> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var status = Check("load-scores");
        if (status != SavedGameStatus.Success)
        {
            var failed = new ScoresAnswer(status == SavedGameStatus.NotSignedIn ? ScoreStatus.NotSignedIn : ScoreStatus.Failed, [], null);
            AfterWrites(() => Deliver(() => done(failed)));
            return;
        }
        AfterWrites(() => RankScores(board, start, count, done));
    }

    private void RankScores(string board, ScoreStart start, int count, Action<ScoresAnswer> done)
    {
        var all = new List<(string Id, long Value)>();
        foreach (var player in EveryPlayer())
        {
            if (player.Scores.TryGetValue(board, out var value)) all.Add((player.Id, value));
        }
        all.Sort(static (a, b) => a.Value != b.Value ? b.Value.CompareTo(a.Value) : string.CompareOrdinal(a.Id, b.Id));
        var ranked = new List<ScoreEntry>(all.Count);
        for (var i = 0; i < all.Count; i++) ranked.Add(new ScoreEntry(all[i].Id, i + 1, all[i].Value));
        var own = ranked.Find(e => e.UserId == UserId);
        var first = 0;
        if (start == ScoreStart.PlayerCentered && own != null) first = Math.Max(0, Math.Min(own.Rank - 1 - (count - 1) / 2, ranked.Count - count));
        var rows = ranked.Skip(first).Take(Math.Max(0, count)).ToList();
        var answer = new ScoresAnswer(ScoreStatus.Success, rows, own);
        Deliver(() => done(answer));
    }

    public void LoadUsers(IReadOnlyList<string> ids, Action<IReadOnlyList<UserProfile>> done)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(done);
        ProfileLoads++;
        if (Check("load-users") != SavedGameStatus.Success)
        {
            AfterWrites(() => Deliver(() => done([])));
            return;
        }
        var wanted = ids.ToArray();
        AfterWrites(() => Profiles(wanted, done));
    }

    private void Profiles(string[] ids, Action<IReadOnlyList<UserProfile>> done)
    {
        var known = EveryPlayer().ToDictionary(p => p.Id, StringComparer.Ordinal);
        var profiles = new List<UserProfile>();
        var pictures = new List<(UserProfile Profile, RgbaImage Image)>();
        foreach (var id in ids)
        {
            if (MaxProfiles is { } max && profiles.Count >= max) break;
            if (!known.TryGetValue(id, out var player)) continue;
            var profile = new UserProfile(player.Id, player.Name, player.Online);
            profiles.Add(profile);
            if (!AvatarsMissing) pictures.Add((profile, AvatarOf(player)));
        }
        if (AvatarDelayFrames <= 0)
        {
            foreach (var (profile, image) in pictures) profile.Image = image;
        }
        else
        {
            PostAfter(AvatarDelayFrames + AnswerDelayFrames, () =>
            {
                foreach (var (profile, image) in pictures) profile.Image = image;
            });
        }
        Deliver(() => done(profiles));
    }

    private sealed record Player(string Id, string Name, bool Online, string? Avatar, Dictionary<string, long> Scores);

    private IEnumerable<Player> EveryPlayer()
    {
        var players = new List<Player>();
        var folder = Path.Combine(Folder, PlayersFolder);
        lock (_gate)
        {
            if (Directory.Exists(folder))
            {
                foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
                {
                    var id = Path.GetFileNameWithoutExtension(path);
                    if (ReadPlayer(id) is { } record) players.Add(PlayerOf(id, record, online: id == UserId));
                }
            }
        }
        if (ReadJson(Path.Combine(Folder, RivalsFile)) is JsonArray rivals)
        {
            for (var i = 0; i < rivals.Count; i++)
            {
                if (rivals[i] is not JsonObject rival) continue;
                var id = SafeId(Text(rival["Id"]) ?? "rival-" + (i + 1).ToString(CultureInfo.InvariantCulture));
                if (players.Exists(p => p.Id == id)) continue;
                players.Add(PlayerOf(id, rival, online: rival["Online"] is JsonValue v && v.TryGetValue<bool>(out var on) && on));
            }
        }
        return players;
    }

    private static Player PlayerOf(string id, JsonObject record, bool online)
    {
        var scores = new Dictionary<string, long>(StringComparer.Ordinal);
        if (record["Scores"] is JsonObject list)
        {
            foreach (var (board, value) in list)
            {
                if (value is JsonValue number && number.TryGetValue<double>(out var d)) scores[board] = (long)d;
            }
        }
        var name = Text(record["Name"]);
        return new Player(id, string.IsNullOrWhiteSpace(name) ? id : name, online, Text(record["Avatar"]), scores);
    }

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static HashSet<string> CompletedOf(JsonObject? record)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        if (record?["Achievements"] is JsonArray list)
        {
            foreach (var node in list)
            {
                if (Text(node) is { } id) set.Add(id);
            }
        }
        return set;
    }

    private JsonObject? ReadPlayer(string id) => ReadJson(PlayerFile(id)) as JsonObject;

    private JsonNode? ReadJson(string path)
    {
        lock (_gate)
        {
            try
            {
                // a key twice is refused here: the object would otherwise throw later, when the key is first used
                return Engine.Storage.InputFile.ReadText(path, Engine.Storage.InputFile.SmallSettings, "Game services") is { } text
                    ? JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                Log.Warning($"Game services: \"{path}\" can't be read ({e.Message}); it is left as it is");
                return null;
            }
        }
    }

    // the name the player's record is written under, taken on the main thread when the write is asked for
    private string OwnName => PlayerName.Length > 0 ? PlayerName : UserId;

    /// <summary>Changes the signed-in player's file (on the worker); false when it can't be written (or can't be read: nothing is lost then).</summary>
    private bool UpdateOwn(string name, Action<JsonObject> change)
    {
        Writing?.Invoke();
        var path = PlayerFile(UserId);
        lock (_gate)
        {
            JsonObject record;
            if (File.Exists(path))
            {
                if (ReadJson(path) is not JsonObject read) return false;
                record = read;
            }
            else
            {
                record = [];
            }
            record["Name"] = name;
            change(record);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var temp = path + ".tmp";
                File.WriteAllText(temp, record.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                File.Move(temp, path, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a full disk leaves a short file behind: the player's record itself is kept as it was
                try { File.Delete(path + ".tmp"); }
                catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
                Log.Warning($"Game services: \"{path}\" can't be written ({e.Message})");
                return false;
            }
        }
    }

    private RgbaImage AvatarOf(Player player)
    {
        lock (_gate)
        {
            if (_avatars.TryGetValue(player.Id, out var cached)) return cached;
            var image = LoadAvatar(player.Avatar) ?? Plain(ColourOf(player.Avatar) ?? ColourFromId(player.Id));
            _avatars[player.Id] = image;
            return image;
        }
    }

    private RgbaImage? LoadAvatar(string? avatar)
    {
        if (string.IsNullOrEmpty(avatar) || avatar.StartsWith('#')) return null;
        // only a picture inside the services folder: a rivals file names no other place on the disk
        var path = Path.GetFullPath(Path.Combine(Folder, avatar));
        if (!path.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path)) return null;
        try
        {
            return RgbaImage.LoadPng(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Game services: the avatar \"{avatar}\" can't be read ({e.Message})");
            return null;
        }
    }

    private static Color? ColourOf(string? avatar)
    {
        if (avatar is not { Length: 7 } || avatar[0] != '#' || !uint.TryParse(avatar.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb)) return null;
        return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1);
    }

    private static Color ColourFromId(string id)
    {
        var hash = 17u;
        foreach (var c in id) hash = hash * 31 + c;
        return new Color(0.3f + (hash & 63) / 128f, 0.3f + ((hash >> 6) & 63) / 128f, 0.3f + ((hash >> 12) & 63) / 128f, 1);
    }

    // a player with no picture: a head and shoulders on a disc of the player's colour, as platform services draw one
    private static RgbaImage Plain(Color colour)
    {
        const int size = 64;
        var image = new RgbaImage(size, size);
        var figure = new Color(0.96f, 0.97f, 1f, 1);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float px = x + 0.5f - size / 2f, py = y + 0.5f - size / 2f;
                var disc = Cover(MathF.Sqrt(px * px + py * py), size / 2f - 1);
                if (disc <= 0) continue;
                var head = Cover(MathF.Sqrt(px * px + (py + 8) * (py + 8)), 11);
                var body = Cover(MathF.Sqrt(px * px / 1.6f + (py - 26) * (py - 26)), 17);
                var f = MathF.Max(head, body);
                image.SetPixel(x, y, new Color(colour.R + (figure.R - colour.R) * f, colour.G + (figure.G - colour.G) * f, colour.B + (figure.B - colour.B) * f, disc));
            }
        }
        return image;
    }

    // how much of a pixel at a distance lies inside a circle's edge (one pixel of antialiasing)
    private static float Cover(float distance, float radius) => Math.Clamp(radius - distance + 0.5f, 0, 1);

    private void PostAfter(int frames, Action action)
    {
        if (frames <= 0)
        {
            _main.Post(action);
            return;
        }
        _main.Post(() => PostAfter(frames - 1, action));
    }
}
