using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>
/// A picture drawn from shapes, in unit coordinates of the node's rectangle: (0,0) its centre,
/// (±0.5, ±0.5) its edges, y up. Scenes describe art with these; the renderer draws them.
/// </summary>
public sealed class Picture
{
    public Picture(string name, IReadOnlyList<Shape> shapes)
    {
        Name = name;
        Shapes = shapes;
    }

    public string Name { get; }

    public IReadOnlyList<Shape> Shapes { get; }

    public override string ToString() => Name;
}

public abstract record Shape(Color Color);

public sealed record CircleShape(Vector2 Center, float Radius, Color Color) : Shape(Color);

public sealed record EllipseShape(Vector2 Center, Vector2 Radii, Color Color) : Shape(Color);

/// <summary>A ring or part of one; angles in degrees counter-clockwise from +x.</summary>
public sealed record RingShape(Vector2 Center, float InnerRadius, float OuterRadius, Color Color, float StartAngle = 0, float EndAngle = 360) : Shape(Color);

public sealed record RectShape(Vector2 Center, Vector2 Size, float CornerRadius, Color Color, float Rotation = 0) : Shape(Color);

public sealed record TriangleShape(Vector2 A, Vector2 B, Vector2 C, Color Color) : Shape(Color);

public sealed record LineShape(Vector2 From, Vector2 To, float Thickness, Color Color) : Shape(Color);

/// <summary>The part of a circle between two heights: a planet's band.</summary>
public sealed record CircleBandShape(Vector2 Center, float Radius, float Bottom, float Top, Color Color) : Shape(Color);

/// <summary>A convex polygon, points in order.</summary>
public sealed record PolygonShape(IReadOnlyList<Vector2> Points, Color Color) : Shape(Color);
