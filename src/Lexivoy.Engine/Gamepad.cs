namespace Lexivoy.Platform;

/// <summary>The buttons of a standard gamepad, by place (the south button is A on most pads).</summary>
public enum PadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    South,
    East,
    LeftShoulder,
    RightShoulder,
    Start,
}

/// <summary>
/// A gamepad plays through the keyboard's keys: the D-pad and the left stick move the focus, A
/// presses the focused control (Space, so that on the board it is a press and not the word check),
/// B is the back key, the shoulders go round like Shift+Tab and Tab, and Start checks the word as
/// Enter does.
/// </summary>
public static class Gamepad
{
    public static readonly IReadOnlyList<(PadButton Button, Key Key, bool Shift)> Map = new[]
    {
        (PadButton.DpadUp, Key.Up, false),
        (PadButton.DpadDown, Key.Down, false),
        (PadButton.DpadLeft, Key.Left, false),
        (PadButton.DpadRight, Key.Right, false),
        (PadButton.South, Key.Space, false),
        (PadButton.East, Key.Escape, false),
        (PadButton.LeftShoulder, Key.Tab, true),
        (PadButton.RightShoulder, Key.Tab, false),
        (PadButton.Start, Key.Enter, false),
    };

    /// <summary>The key a button stands for, and whether Shift goes with it.</summary>
    public static (Key Key, bool Shift) KeyFor(PadButton button)
    {
        foreach (var m in Map)
            if (m.Button == button) return (m.Key, m.Shift);
        throw new ArgumentOutOfRangeException(nameof(button), button, "not a mapped gamepad button");
    }
}

/// <summary>
/// The left stick as arrow keys: one press when it leaves the dead zone, then repeats while it is
/// held over, as a held arrow key repeats. The stronger axis wins; y counts down, as pads report it.
/// </summary>
public sealed class StickRepeat
{
    public const float DeadZone = 0.5f;
    public const float FirstRepeat = 0.4f;
    public const float Repeat = 0.12f;

    Key? held;
    float untilNext;

    /// <summary>The arrow key pressed this frame, if any, for the stick at (x, y) after <paramref name="dt"/> seconds.</summary>
    public Key? Update(float x, float y, float dt)
    {
        Key? dir = null;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= DeadZone)
            dir = MathF.Abs(x) >= MathF.Abs(y) ? (x > 0 ? Key.Right : Key.Left) : (y > 0 ? Key.Down : Key.Up);
        if (dir != held)
        {
            held = dir;
            untilNext = FirstRepeat;
            return dir;
        }
        if (dir is null) return null;
        untilNext -= dt;
        if (untilNext > 0) return null;
        untilNext += Repeat;
        return dir;
    }
}
