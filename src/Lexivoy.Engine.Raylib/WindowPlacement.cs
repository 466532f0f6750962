using RL = Raylib_cs.Raylib;

namespace Lexivoy.Platform.Raylib;

/// <summary>A screen's rectangle on the desktop, in pixels.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window opens: where the player left it while that place is still on a screen, else
/// centred on the screen it opens on. Screens are unplugged and change resolution between runs, and a
/// window restored where no screen shows it cannot even be dragged back.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>How much of the window's top edge one screen must show: enough to grab it and drag it.</summary>
    public const int GripWidth = 100, GripHeight = 40;

    /// <summary>The window's top left corner, or null when no screen is known (the window system places it).</summary>
    public static (int X, int Y)? Choose((int X, int Y)? saved, int width, int height, IReadOnlyList<ScreenArea> screens, int current)
    {
        if (screens.Count == 0) return null;
        if (saved is { } p && screens.Any(s => ShowsTop(s, p.X, p.Y, width, height))) return p;
        var screen = screens[current >= 0 && current < screens.Count ? current : 0];
        // Larger than the screen: its top left stays on it, where the title bar is.
        return (screen.X + Math.Max(0, (screen.Width - width) / 2), screen.Y + Math.Max(0, (screen.Height - height) / 2));
    }

    /// <summary>The screen holds the window's top edge, with a grip's worth of its width and height below it.</summary>
    static bool ShowsTop(ScreenArea s, long x, long y, long width, long height)
    {
        var across = Math.Min(x + width, s.X + (long)s.Width) - Math.Max(x, s.X);
        return y >= s.Y && y + Math.Min(height, GripHeight) <= s.Y + (long)s.Height && across >= Math.Min(width, GripWidth);
    }

    /// <summary>The screens raylib reports, each at its place on the desktop.</summary>
    public static IReadOnlyList<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return screens;
    }

    /// <summary>The open window's top left corner on the desktop.</summary>
    public static (int X, int Y) Current()
    {
        var at = RL.GetWindowPosition();
        return ((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
    }
}
