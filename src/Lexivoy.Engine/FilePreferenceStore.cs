using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lexivoy.Platform;

/// <summary>
/// The preference store kept in one JSON file (an object of keys to integers or strings). Writes stay
/// in memory until <see cref="Save"/>, which replaces the file atomically: a temporary file in the same
/// folder, flushed to disk, then renamed over the old one. A kill at any moment leaves the old file or
/// the new one. A file that cannot be read is moved aside, never deleted, and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    const string TempPrefix = ".prefs.json.";
    const string TempSuffix = ".tmp";

    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Log log;
    readonly Func<DateTime> utcNow;

    public FilePreferenceStore(string folder, Log log, Func<DateTime>? utcNow = null)
    {
        Folder = folder;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Load();
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Writes that no save has made durable yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Where a damaged file was moved on loading, if it was.</summary>
    public string? MovedAsideTo { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) HasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        values.Clear();
        HasUnsavedChanges = true;
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(values, StringComparer.Ordinal);

    void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>Writes the whole store to disk atomically. A failure is logged and the writes stay pending.</summary>
    public void Save()
    {
        if (!HasUnsavedChanges && File.Exists(FilePath)) return;
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = Serialize(values);
            temp = Path.Combine(Folder, TempPrefix + Guid.NewGuid().ToString("N") + TempSuffix);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            temp = null;
            HasUnsavedChanges = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save preferences to {FilePath}: {e.Message}");
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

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
        RemoveStaleTemporaries();
        if (!File.Exists(FilePath)) return;
        string reason;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            if (TryParse(bytes, values, out reason)) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        values.Clear();
        MoveAside(reason);
    }

    /// <summary>Reads the file's entries; false with a reason when it is not an object of integers and strings.</summary>
    public static bool TryParse(byte[] bytes, IDictionary<string, object> into, out string reason)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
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
    }

    void MoveAside(string reason)
    {
        var stamp = utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target); n++) target = FilePath + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(FilePath, target);
            MovedAsideTo = target;
            log.Error($"preferences file {FilePath} could not be read ({reason}); kept it as {target} and started afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences file {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); starting afresh without it");
        }
    }

    void RemoveStaleTemporaries()
    {
        // Left behind only when a save was cut short; the real file is still the old or the new one.
        if (!Directory.Exists(Folder)) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(Folder, TempPrefix + "*" + TempSuffix)) TryDelete(f);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize(values));
}
