namespace Lexivoy.Platform;

/// <summary>The player's persistent key-value store of integers and strings.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored integer, or <paramref name="fallback"/> when absent or not an integer.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>The stored string, or <paramref name="fallback"/> when absent or not a string.</summary>
    string GetString(string key, string fallback = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes every write so far durable.</summary>
    void Save();

    /// <summary>Every entry: int or string values, keys in order.</summary>
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>
    /// Saves, then keeps a copy of the whole store under a name that tells <paramref name="why"/> and the
    /// time, and returns where it is; null when no copy could be made (the store is left as it is).
    /// </summary>
    string? SetAside(string why) => null;
}

/// <summary>A store that lives in memory only, for tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Save() => SaveCount++;

    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(values, StringComparer.Ordinal);

    /// <summary>Copies set aside, by name, as they stood.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object> Entries)> SetAsideCopies { get; } = new();

    public string? SetAside(string why)
    {
        Save();
        var name = $"memory.{why}-{SetAsideCopies.Count + 1}";
        SetAsideCopies.Add((name, Snapshot()));
        return name;
    }
}
