using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Game;

/// <summary>What a submitted word met with; each has a shape of its own besides its colour.</summary>
public enum WordMark { Right, Wrong, Repeated }

/// <summary>
/// The colours and shapes of right and wrong. The usual palette is red and green; the colour-safe one
/// is blue and orange, which a red-green colour-blind player tells apart. The shapes (a tick, a cross,
/// a circling arrow) say it without colour at all.
/// </summary>
public static class WordMarks
{
    public static readonly Color Right = new(0, 179, 0);
    public static readonly Color Wrong = new(255, 0, 0);
    public static readonly Color SafeRight = Color.Hex("#56B4E9");
    public static readonly Color SafeWrong = Color.Hex("#E69F00");

    static readonly Color Ink = Color.Hex("#FFFFFF");
    static readonly Dictionary<(WordMark, bool), Picture> pictures = new();

    public static Color RightColour(bool colourSafe) => colourSafe ? SafeRight : Right;

    public static Color WrongColour(bool colourSafe) => colourSafe ? SafeWrong : Wrong;

    public static Color ColourOf(WordMark mark, bool colourSafe) => mark == WordMark.Right ? RightColour(colourSafe) : WrongColour(colourSafe);

    /// <summary>The mark's badge: a disc in its colour with a white tick, cross or circling arrow.</summary>
    public static Picture PictureOf(WordMark mark, bool colourSafe)
    {
        if (pictures.TryGetValue((mark, colourSafe), out var p)) return p;
        var disc = new CircleShape(Vector2.Zero, 0.48f, ColourOf(mark, colourSafe));
        Shape[] shapes = mark switch
        {
            WordMark.Right => new Shape[]
            {
                disc,
                new LineShape(new(-0.24f, 0.02f), new(-0.06f, -0.18f), 0.12f, Ink),
                new LineShape(new(-0.09f, -0.18f), new(0.26f, 0.2f), 0.12f, Ink),
            },
            WordMark.Wrong => new Shape[]
            {
                disc,
                new LineShape(new(-0.2f, -0.2f), new(0.2f, 0.2f), 0.12f, Ink),
                new LineShape(new(-0.2f, 0.2f), new(0.2f, -0.2f), 0.12f, Ink),
            },
            _ => new Shape[]
            {
                disc,
                new RingShape(Vector2.Zero, 0.17f, 0.27f, Ink, 60, 360),
                new TriangleShape(new(0.06f, 0.34f), new(0.06f, 0.1f), new(0.26f, 0.22f), Ink),
            },
        };
        p = new Picture("Mark" + mark + (colourSafe ? "Safe" : ""), shapes);
        pictures[(mark, colourSafe)] = p;
        return p;
    }
}
