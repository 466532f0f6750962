using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lexivoy.Platform;

/// <summary>
/// The preference store kept in one JSON file (an object of keys to integers or strings). Writes stay
/// in memory until <see cref="Save"/>, which replaces the file through <see cref="AtomicFile"/>: a kill
/// at any moment leaves the old file or the new one. A damaged file (malformed, not UTF-8, a value of
/// another kind than the game reads, larger than <see cref="MaxFileBytes"/>) is kept aside, never
/// deleted; a file the game may not read is left in place and nothing is saved over it. Each of these,
/// and a save that cannot be written, is told to the player through <see cref="PlayerNotices"/>.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// The largest store kept: the game's own stays at a few kilobytes, and a save of this size still
    /// takes only milliseconds on the frame that makes it. A larger file is kept aside; a larger save is refused.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    // Keys whose values still stand as the file held them: a wrong kind among them means the file is damaged.
    readonly HashSet<string> fromFile = new(StringComparer.Ordinal);
    readonly Log log;
    readonly Func<DateTime> utcNow;
    readonly PlayerNotices notices;
    bool copiedAside;

    public FilePreferenceStore(string folder, Log log, Func<DateTime>? utcNow = null, PlayerNotices? notices = null)
    {
        Folder = folder;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.notices = notices ?? new PlayerNotices();
        Load();
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Writes that no save has made durable yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Where a damaged file was moved (or, for a value of the wrong kind, copied) aside, if it was.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>True when the file may not be read, or is damaged and could not be kept aside: the game plays on and saves nothing over it.</summary>
    public bool IsReadOnly { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v is int i) return i;
        WrongKind(key, "a whole number", "text");
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v is string s) return s;
        WrongKind(key, "text", "a whole number");
        return fallback;
    }

    public void SetInt(string key, int value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value ?? "");

    public void DeleteKey(string key)
    {
        fromFile.Remove(key);
        if (values.Remove(key)) HasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        fromFile.Clear();
        values.Clear();
        HasUnsavedChanges = true;
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(values, StringComparer.Ordinal);

    void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        fromFile.Remove(key);
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// A value the file held is of another kind than the game reads ("Coins": "5000"): the file is
    /// damaged. The game goes on with the fallback, so a copy of the whole file is kept aside first.
    /// </summary>
    void WrongKind(string key, string wanted, string found)
    {
        if (!fromFile.Contains(key) || IsReadOnly) return;
        if (!copiedAside && !CopyAside($"the value of \"{key}\" is {found} where the game reads {wanted}")) return;
        // The copy holds the value; the next save leaves it out, so the file is not found damaged again.
        fromFile.Remove(key);
        values.Remove(key);
        HasUnsavedChanges = true;
    }

    bool CopyAside(string reason)
    {
        var target = AsideName();
        try
        {
            File.Copy(FilePath, target);
            copiedAside = true;
            MovedAsideTo = target;
            log.Error($"preferences file {FilePath} is damaged ({reason}); kept a copy as {target}");
            Tell("aside", $"Part of your saved progress could not be read ({reason}). A copy of the file is kept as {target}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy, saving over the file would lose the value for good.
            IsReadOnly = true;
            log.Error($"preferences file {FilePath} is damaged ({reason}) and could not be copied aside ({e.Message}); playing without saving");
            Tell("aside", $"Part of your saved progress in {FilePath} could not be read ({reason}) nor copied aside. The game plays without saving, and the file is left as it is.");
            return false;
        }
    }

    /// <summary>Writes the whole store to disk atomically. A failure is logged, told to the player once, and the writes stay pending.</summary>
    public void Save()
    {
        if (IsReadOnly) return;
        if (!HasUnsavedChanges && File.Exists(FilePath)) return;
        try
        {
            var bytes = Serialize(values);
            if (bytes.Length > MaxFileBytes)
            {
                log.Error($"could not save preferences to {FilePath}: the store has grown to {bytes.Length} bytes, more than the {MaxFileBytes} a save may hold");
                Tell("write", $"Your progress could not be saved to {FilePath}: it has grown too large ({bytes.Length / 1024} KB). The game plays on, but what you do now may not be kept.");
                return;
            }
            AtomicFile.Write(FilePath, bytes);
            HasUnsavedChanges = false;
            fromFile.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save preferences to {FilePath}: {e.Message}");
            Tell("write", $"Your progress cannot be saved to {FilePath} ({PlayerNotices.WhyNotWritten(e, Folder)}). The game plays on, but what you do now will not be kept.");
        }
    }

    // A folder that cannot be written is told once, whichever store or the boot finds it; a file set aside, once per file.
    void Tell(string kind, string text) =>
        notices.Post(kind + ":" + Path.GetFullPath(kind == "write" ? Folder : FilePath), text);

    /// <summary>The JSON text of a set of entries, as the file holds it.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, object> entries)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in entries)
            {
                if (v is int i) w.WriteNumber(k, i);
                else w.WriteString(k, (string)v);
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    void Load()
    {
        AtomicFile.RemoveLeftovers(FilePath);
        if (!File.Exists(FilePath)) return;
        string reason;
        try
        {
            // Too large a file (one a device stands for included) is an IOException: kept aside as damage.
            if (TryParse(BoundedFile.ReadAllBytes(FilePath, MaxFileBytes), values, out reason))
            {
                fromFile.UnionWith(values.Keys);
                return;
            }
        }
        catch (UnauthorizedAccessException e)
        {
            // Not damage: the file is whole, only not ours to read. Saving over it would lose it.
            values.Clear();
            IsReadOnly = true;
            log.Error($"preferences file {FilePath} cannot be read ({e.Message}); playing without saving");
            Tell("write", $"Your saved progress in {FilePath} cannot be read (no permission). The game plays without saving, and the file is left as it is.");
            return;
        }
        catch (IOException e)
        {
            reason = e.Message;
        }
        values.Clear();
        MoveAside(reason);
    }

    /// <summary>Reads the file's entries; false with a reason when it is not an object of integers and strings.</summary>
    public static bool TryParse(byte[] bytes, IDictionary<string, object> into, out string reason)
    {
        // A byte-order mark is how some editors save UTF-8; it is not damage.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "the file does not hold a JSON object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        into[p.Name] = p.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                        into[p.Name] = i;
                        break;
                    default:
                        reason = $"the value of \"{p.Name}\" is neither a 32-bit integer nor a string";
                        return false;
                }
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "malformed JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException)
        {
            // Raised when a name or string is read: the parser itself lets invalid UTF-8 through.
            into.Clear();
            reason = "text that is not valid UTF-8";
            return false;
        }
    }

    string AsideName(string why = "damaged")
    {
        var stamp = utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + "." + why + "-" + stamp;
        for (var n = 2; File.Exists(target); n++) target = FilePath + "." + why + "-" + stamp + "-" + n;
        return target;
    }

    /// <summary>Saves and copies the file aside as prefs.json.&lt;why&gt;-&lt;time&gt;; null when it cannot be saved or copied.</summary>
    public string? SetAside(string why)
    {
        if (IsReadOnly) return null;
        Save();
        if (HasUnsavedChanges || !File.Exists(FilePath)) return null;
        var target = AsideName(why);
        try
        {
            File.Copy(FilePath, target);
            log.Info($"preferences: kept a copy of {FilePath} as {target} ({why})");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences: could not copy {FilePath} to {target}: {e.Message}");
            return null;
        }
    }

    void MoveAside(string reason)
    {
        var target = AsideName();
        try
        {
            File.Move(FilePath, target);
            MovedAsideTo = target;
            log.Error($"preferences file {FilePath} could not be read ({reason}); kept it as {target} and started afresh");
            Tell("aside", $"Your saved progress could not be read ({reason}), so the game started afresh. The old file is kept as {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file that could not be set aside would lose it for good.
            IsReadOnly = true;
            log.Error($"preferences file {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); playing without saving");
            Tell("aside", $"Your saved progress in {FilePath} could not be read ({reason}) nor set aside. The game plays without saving, and the file is left as it is.");
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize(values));
}
