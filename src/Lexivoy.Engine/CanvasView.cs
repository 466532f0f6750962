using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>
/// Where the canvas sits in the window: scaled to fit and centred; the scene's view covers what is
/// left over at the sides. Canvas coordinates have their origin at the canvas centre and y up; screen
/// pixels have theirs at the window's top left and y down.
/// </summary>
public readonly record struct CanvasView(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public static CanvasView Fit(float windowWidth, float windowHeight, Vector2 canvasSize)
    {
        var scale = MathF.Min(windowWidth / canvasSize.X, windowHeight / canvasSize.Y);
        if (scale <= 0 || float.IsNaN(scale)) scale = 1e-3f;
        var used = canvasSize * scale;
        var offset = new Vector2(MathF.Floor((windowWidth - used.X) / 2), MathF.Floor((windowHeight - used.Y) / 2));
        return new CanvasView(scale, offset, canvasSize);
    }

    public Vector2 ToScreen(Vector2 canvas) =>
        new(Offset.X + (canvas.X + CanvasSize.X / 2) * Scale, Offset.Y + (CanvasSize.Y / 2 - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 screen) =>
        new((screen.X - Offset.X) / Scale - CanvasSize.X / 2, CanvasSize.Y / 2 - (screen.Y - Offset.Y) / Scale);

    /// <summary>The canvas's rectangle in screen pixels: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) ScreenRect => (Offset.X, Offset.Y, CanvasSize.X * Scale, CanvasSize.Y * Scale);
}
