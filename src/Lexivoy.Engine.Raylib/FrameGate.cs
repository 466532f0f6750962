namespace Lexivoy.Platform.Raylib;

/// <summary>
/// Decides, frame by frame, whether the window draws. The engine runs every frame all the same; what
/// costs a laptop its battery is drawing, so a frame is drawn only when something on screen changed:
/// at once for content (input, play animations, transitions, a new screen), at a low rate of its own
/// for ambient motion alone (twinkling stars, a floating planet, pulses), and never for a still screen.
/// A window resized or brought back to the front is drawn again whatever the scene says.
/// </summary>
public sealed class FrameGate
{
    /// <summary>Frames a second for ambient motion while nothing else moves; its clips ease, so this still looks smooth.</summary>
    public const double AmbientRate = 12;

    /// <summary>A little slack, so that frames on a 60 Hz grid land on every fifth for the ambient rate.</summary>
    const double Slack = 0.002;

    readonly bool everyFrame;
    double lastDrawn = double.NegativeInfinity;
    (int, int) size = (-1, -1);
    bool inFront;

    /// <param name="everyFrame">Draws every frame, changed or not (for measuring what drawing costs).</param>
    public FrameGate(bool everyFrame = false) => this.everyFrame = everyFrame;

    /// <summary>
    /// Whether the frame built at <paramref name="now"/> (seconds on a steady clock) is drawn, given how it
    /// differs from the frame on screen and the window's size and state.
    /// </summary>
    internal bool ShouldDraw(DrawCommands.Change change, double now, int width, int height, bool front)
    {
        var forced = (width, height) != size || (front && !inFront);
        size = (width, height);
        inFront = front;
        var draw = everyFrame || forced || change == DrawCommands.Change.Content
            || (change == DrawCommands.Change.AmbientOnly && now - lastDrawn >= 1 / AmbientRate - Slack);
        if (draw) lastDrawn = now;
        return draw;
    }
}
