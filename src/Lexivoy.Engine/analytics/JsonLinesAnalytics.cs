using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lexivoy.Platform.Analytics;

/// <summary>
/// Analytics kept on the player's own machine: one JSON line per event,
/// {"event": NAME, "params": {...}, "time": ISO-8601}, appended to analytics.jsonl in the data folder.
/// "analytics.enabled" = false records nothing. Without a data folder (tests) the lines stay in memory.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    Engine? engine;
    bool enabled = true;
    string? path;

    /// <summary>Every line recorded in this run, as written.</summary>
    public List<string> Lines { get; } = new();

    public string? FilePath => path;

    public void Attach(Engine engine)
    {
        this.engine = engine;
        enabled = engine.Settings.GetBool("analytics.enabled", true);
        var folder = engine.Services.DataFolder;
        path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, int> parameters)
    {
        if (!enabled) return;
        var line = Format(name, parameters, engine?.Clock.LocalNow ?? DateTime.Now);
        Lines.Add(line);
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine?.Log.Warning($"analytics: could not append to {path}: {e.Message}");
        }
    }

    public static string Format(string name, IReadOnlyDictionary<string, int> parameters, DateTime time)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters) w.WriteNumber(key, value);
            w.WriteEndObject();
            // A local time with its offset from UTC; an unspecified time counts as local.
            w.WriteString("time", new DateTimeOffset(time).ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
