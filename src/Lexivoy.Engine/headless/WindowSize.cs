using System.Globalization;

namespace Lexivoy.Platform.Headless;

/// <summary>A window size as the command line and scripts write it: "1280x720".</summary>
public static class WindowSize
{
    public const int Min = 100, Max = 16384;

    /// <summary>The size, or null when the text is not two whole numbers from Min to Max joined by "x".</summary>
    public static (int Width, int Height)? Parse(string text)
    {
        var parts = text.Split('x', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        if (w < Min || h < Min || w > Max || h > Max) return null;
        return (w, h);
    }
}
