using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>
/// The on-screen placement of a scene object. Coordinates are canvas units with the origin at the
/// centre of the parent's rectangle and y pointing up; a node is placed and scaled about its centre.
/// </summary>
public sealed class UiNode
{
    readonly SceneObject owner;
    Vector2 size = new(100, 100);
    Vector2 position, anchor = new(0.5f, 0.5f), scale = Vector2.One;
    float alpha = 1f, inset;
    bool stretch;

    internal UiNode(SceneObject owner) => this.owner = owner;

    /// <summary>Sets a placement field; only a real change re-places the node and its children.</summary>
    void Place<T>(ref T field, T value) where T : struct, IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        owner.PlacementChanged();
    }

    /// <summary>Position of the centre relative to the anchor point in the parent's rectangle.</summary>
    public Vector2 Position
    {
        get => position;
        set => Place(ref position, value);
    }

    /// <summary>Point of the parent's rectangle the position counts from: (0,0) bottom left, (1,1) top right.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set => Place(ref anchor, value);
    }

    public Vector2 Scale
    {
        get => scale;
        set => Place(ref scale, value);
    }

    /// <summary>Rotation of this node's own drawing in degrees, counter-clockwise. Children are not rotated.</summary>
    public float Rotation { get; set; }

    /// <summary>Opacity multiplied into everything drawn by this node and its children.</summary>
    public float Alpha
    {
        get => alpha;
        set => Place(ref alpha, value);
    }

    /// <summary>
    /// When set, the node is drawn after its siblings that lack it, whatever its child position (a held
    /// card above the rest of its row). Hit-testing and the child order are unchanged.
    /// </summary>
    public bool DrawOnTop { get; set; }

    /// <summary>When set, the node takes its parent's size less <see cref="Inset"/> on every side.</summary>
    public bool Stretch
    {
        get => stretch;
        set => Place(ref stretch, value);
    }

    public float Inset
    {
        get => inset;
        set => Place(ref inset, value);
    }

    public Vector2 Size
    {
        get
        {
            if (!Stretch) return size;
            var p = ParentSize;
            return new Vector2(MathF.Max(0, p.X - 2 * Inset), MathF.Max(0, p.Y - 2 * Inset));
        }
        set
        {
            Stretch = false;
            Place(ref size, value);
        }
    }

    public float LocalX
    {
        get => Position.X;
        set => Position = Position with { X = value };
    }

    public float LocalY
    {
        get => Position.Y;
        set => Position = Position with { Y = value };
    }

    Vector2 ParentSize => owner.Parent?.Node.Size ?? owner.Scene?.ViewSize ?? Scene.DefaultCanvasSize;

    /// <summary>Product of the scales of this node and its parents.</summary>
    public Vector2 WorldScale => owner.Parent is null ? Scale : owner.Parent.Node.WorldScale * Scale;

    public float WorldAlpha => owner.Parent is null ? Alpha : owner.Parent.Node.WorldAlpha * Alpha;

    /// <summary>Centre of the node in canvas coordinates (origin at the canvas centre, y up).</summary>
    public Vector2 WorldPosition
    {
        get
        {
            var parent = owner.Parent;
            if (parent is null)
                return (Anchor - new Vector2(0.5f)) * ParentSize + Position;
            var pn = parent.Node;
            return pn.WorldPosition + pn.WorldScale * ((Anchor - new Vector2(0.5f)) * pn.Size + Position);
        }
        set
        {
            var parent = owner.Parent;
            if (parent is null)
            {
                Position = value - (Anchor - new Vector2(0.5f)) * ParentSize;
                return;
            }
            var pn = parent.Node;
            var ps = pn.WorldScale;
            var local = (value - pn.WorldPosition) / new Vector2(ps.X == 0 ? 1 : ps.X, ps.Y == 0 ? 1 : ps.Y);
            Position = local - (Anchor - new Vector2(0.5f)) * pn.Size;
        }
    }

    /// <summary>The node's rectangle on the canvas, with its scale applied.</summary>
    public RectF WorldRect
    {
        get
        {
            var c = WorldPosition;
            var s = Size * WorldScale;
            return new RectF(c.X - s.X / 2, c.Y - s.Y / 2, s.X, s.Y);
        }
    }
}

/// <summary>An axis-aligned rectangle in canvas coordinates; (X, Y) is its lower-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) =>
        p.X >= MathF.Min(X, X + Width) && p.X <= MathF.Max(X, X + Width) &&
        p.Y >= MathF.Min(Y, Y + Height) && p.Y <= MathF.Max(Y, Y + Height);
}
