using System.Globalization;
using System.Text.Json;

namespace Lexivoy.Platform;

/// <summary>
/// The implementer's settings (addresses, service options): defaults shipped in assets/settings.json,
/// a user file over them. Nested JSON objects give dotted keys ("accountServer.baseAddress").
/// </summary>
public sealed class Settings
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public Settings() { }

    /// <summary>Adds the values of a JSON object over the current ones; throws <see cref="JsonException"/> on malformed JSON.</summary>
    public void Merge(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("settings must be a JSON object");
        Flatten("", doc.RootElement);
    }

    void Flatten(string prefix, JsonElement e)
    {
        foreach (var p in e.EnumerateObject())
        {
            var key = prefix.Length == 0 ? p.Name : prefix + "." + p.Name;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Object: Flatten(key, p.Value); break;
                case JsonValueKind.String: values[key] = p.Value.GetString()!; break;
                case JsonValueKind.True: values[key] = "true"; break;
                case JsonValueKind.False: values[key] = "false"; break;
                case JsonValueKind.Null: values.Remove(key); break;
                default: values[key] = p.Value.GetRawText(); break;
            }
        }
    }

    public Settings Set(string key, string value)
    {
        values[key] = value;
        return this;
    }

    public bool Has(string key) => values.ContainsKey(key);

    public string Get(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public bool GetBool(string key, bool fallback = false) =>
        values.TryGetValue(key, out var v) ? v.Equals("true", StringComparison.OrdinalIgnoreCase) : fallback;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public double GetDouble(string key, double fallback = 0) =>
        values.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : fallback;

    public IReadOnlyDictionary<string, string> All => values;
}
