using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lexivoy.Platform.Games;

/// <summary>One achievement of one player.</summary>
public sealed record AchievementRecord(double Progress, DateTime? Unlocked)
{
    public bool IsUnlocked => Unlocked is not null;
}

/// <summary>
/// The local games-service data: players, their achievements and the leaderboards' scores, in one JSON
/// file written through <see cref="AtomicFile"/>. Without a file (tests) it lives in memory.
/// A file that cannot be read is set aside under a ".bad" name, never overwritten; the player is told
/// of that and of a write that fails through <see cref="PlayerNotices"/>.
/// </summary>
public sealed class GamesProfileStore
{
    public const string FileName = "games.json";

    readonly Dictionary<string, string> players = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<string, AchievementRecord>> achievements = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<string, long>> boards = new(StringComparer.Ordinal);

    readonly PlayerNotices notices;

    GamesProfileStore(string? path, PlayerNotices? notices)
    {
        FilePath = path;
        this.notices = notices ?? new PlayerNotices();
    }

    public string? FilePath { get; }

    public static GamesProfileStore InMemory() => new(null, null);

    /// <summary>Reads the file if there is one; a malformed one is reported to <paramref name="log"/> and the player, and set aside.</summary>
    public static GamesProfileStore Open(string path, Log log, PlayerNotices? notices = null)
    {
        var store = new GamesProfileStore(path, notices);
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return store;
        try
        {
            store.Read(BoundedFile.ReadAllText(path, BoundedFile.TextLimit));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            var aside = path + ".bad";
            var where = e is JsonException { LineNumber: { } line } ? $" line {line + 1}" : "";
            try
            {
                File.Move(path, aside, overwrite: true);
                log.Error($"games: {path}{where}: {e.Message}; kept as {aside}, starting with an empty profile");
                store.Tell("aside", $"Your achievements and scores could not be read, so they start afresh. The old file is kept as {aside}.");
            }
            catch (IOException moveError)
            {
                log.Error($"games: {path}{where}: {e.Message}; could not set it aside ({moveError.Message})");
                store.Tell("aside", $"Your achievements and scores in {path} could not be read nor set aside.");
            }
            store.players.Clear();
            store.achievements.Clear();
            store.boards.Clear();
        }
        return store;
    }

    /// <summary>Records the player's name; false when it was recorded already, so there is nothing to save.</summary>
    public bool SetPlayer(string id, string name)
    {
        if (players.TryGetValue(id, out var known) && known == name) return false;
        players[id] = name;
        return true;
    }

    public string? PlayerName(string id) => players.GetValueOrDefault(id);

    public AchievementRecord? Achievement(string playerId, string achievementId) =>
        achievements.TryGetValue(playerId, out var a) ? a.GetValueOrDefault(achievementId) : null;

    /// <summary>Raises the player's progress; reaching 100 unlocks for good at <paramref name="now"/>.</summary>
    public AchievementRecord SetProgress(string playerId, string achievementId, double progress, DateTime now)
    {
        if (!achievements.TryGetValue(playerId, out var mine)) achievements[playerId] = mine = new(StringComparer.Ordinal);
        var old = mine.GetValueOrDefault(achievementId);
        var p = Math.Clamp(progress, 0, 100);
        var next = new AchievementRecord(Math.Max(old?.Progress ?? 0, p), old?.Unlocked ?? (p >= 100 ? now : null));
        mine[achievementId] = next;
        return next;
    }

    /// <summary>Keeps the player's best score on the board; true when this one is the new best.</summary>
    public bool SetScore(string boardId, string playerId, long score)
    {
        if (!boards.TryGetValue(boardId, out var board)) boards[boardId] = board = new(StringComparer.Ordinal);
        if (board.TryGetValue(playerId, out var best) && best >= score) return false;
        board[playerId] = score;
        return true;
    }

    public IReadOnlyDictionary<string, long> Scores(string boardId) =>
        boards.TryGetValue(boardId, out var b) ? b : new Dictionary<string, long>();

    /// <summary>1 for the best score (equal scores share a place), 0 when the player has none on the board.</summary>
    public int Rank(string boardId, string playerId)
    {
        var scores = Scores(boardId);
        if (!scores.TryGetValue(playerId, out var mine)) return 0;
        var better = 0;
        foreach (var s in scores.Values)
            if (s > mine) better++;
        return better + 1;
    }

    /// <summary>Writes the file (if any); false with a log line when it could not be written.</summary>
    public bool Save(Log log)
    {
        if (FilePath is null) return true;
        try
        {
            AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(Write()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"games: could not write {FilePath}: {e.Message}");
            Tell("write", $"Your achievements and scores cannot be saved to {FilePath} ({PlayerNotices.WhyNotWritten(e, Path.GetDirectoryName(Path.GetFullPath(FilePath))!)}).");
            return false;
        }
    }

    // Keyed as the preference store's notices are: a folder that cannot be written is told once, a file set aside once.
    void Tell(string kind, string text)
    {
        var file = Path.GetFullPath(FilePath!);
        notices.Post(kind + ":" + (kind == "write" ? Path.GetDirectoryName(file) : file), text);
    }

    string Write()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("players");
            foreach (var (id, name) in players)
            {
                w.WriteStartObject(id);
                w.WriteString("name", name);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("achievements");
            foreach (var (player, list) in achievements)
            {
                w.WriteStartObject(player);
                foreach (var (id, a) in list)
                {
                    w.WriteStartObject(id);
                    w.WriteNumber("progress", a.Progress);
                    if (a.Unlocked is { } when) w.WriteString("unlocked", when.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("leaderboards");
            foreach (var (board, scores) in boards)
            {
                w.WriteStartObject(board);
                foreach (var (player, score) in scores) w.WriteNumber(player, score);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    void Read(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        if (root.TryGetProperty("players", out var ps))
            foreach (var p in Objects(ps, "players"))
                players[p.Name] = p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                    ? n.GetString()! : throw new FormatException($"player '{p.Name}' has no name");
        if (root.TryGetProperty("achievements", out var all))
            foreach (var player in Objects(all, "achievements"))
            {
                var mine = achievements[player.Name] = new(StringComparer.Ordinal);
                foreach (var a in Objects(player.Value, $"achievements of '{player.Name}'"))
                {
                    if (a.Value.ValueKind != JsonValueKind.Object || !a.Value.TryGetProperty("progress", out var pr) || pr.ValueKind != JsonValueKind.Number)
                        throw new FormatException($"achievement '{a.Name}' of '{player.Name}' has no progress");
                    DateTime? unlocked = null;
                    if (a.Value.TryGetProperty("unlocked", out var u))
                        unlocked = DateTime.ParseExact(u.GetString() ?? "", "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);
                    mine[a.Name] = new AchievementRecord(pr.GetDouble(), unlocked);
                }
            }
        if (root.TryGetProperty("leaderboards", out var bs))
            foreach (var board in Objects(bs, "leaderboards"))
            {
                var scores = boards[board.Name] = new(StringComparer.Ordinal);
                foreach (var s in Objects(board.Value, $"leaderboard '{board.Name}'"))
                    scores[s.Name] = s.Value.ValueKind == JsonValueKind.Number && s.Value.TryGetInt64(out var v)
                        ? v : throw new FormatException($"score of '{s.Name}' on '{board.Name}' is not a whole number");
            }
    }

    static IEnumerable<JsonProperty> Objects(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw new FormatException($"{what} is not a JSON object");
}
