/*
 * Checks the analytics log by sending custom events through the engine and reading the file back
 * from the fixture's data folder. No frame is run in between, so an event must be on disk when
 * CustomEvent returns.
 */
using System.Text.Json;
using Lexivoy.Platform.Analytics;

namespace Lexivoy.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void Events_are_appended_as_json_lines_in_the_data_folder()
    {
        using var f = new ServiceFixture();
        f.Engine.Analytics.CustomEvent("Buytwomin", new Dictionary<string, int> { ["coins"] = 0, ["levelsUnlocked"] = 16 });
        // The name holds quotes and a line break. Written unescaped, the break would split the
        // record and the file would have three lines instead of two.
        f.Engine.Analytics.CustomEvent("say \"hi\"\n", new Dictionary<string, int>());
        var lines = File.ReadAllLines(Path.Combine(f.DataFolder, JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Buytwomin", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(16, first.RootElement.GetProperty("params").GetProperty("levelsUnlocked").GetInt32());
        Assert.StartsWith("2026-12-22T19:30:00.000", first.RootElement.GetProperty("time").GetString());
        Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("say \"hi\"\n", second.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void The_setting_turns_analytics_off()
    {
        using var f = new ServiceFixture(("analytics.enabled", "false"));
        f.Engine.Analytics.CustomEvent("Buytwomin", new Dictionary<string, int> { ["coins"] = 1 });
        Assert.False(File.Exists(Path.Combine(f.DataFolder, JsonLinesAnalytics.FileName)));
        // The in-memory list must stay empty as well, so the setting stops recording and not just
        // the file output.
        Assert.Empty(((JsonLinesAnalytics)f.Engine.Analytics).Lines);
    }
}
