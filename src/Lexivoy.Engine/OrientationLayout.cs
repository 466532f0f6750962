using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>
/// A component that poses its node from a rest place of its own (a clip, a pop): a layout that moves the
/// node moves that rest place, and the pose goes on from there.
/// </summary>
public interface IRestPlace
{
    /// <summary>Puts the node at its rest place, runs the change, keeps the result as the rest place and poses the node again.</summary>
    void Replace(Action change);
}

/// <summary>Which way the window is turned: taller than wide, or wider than tall.</summary>
public enum Orientation { Portrait, Landscape }

/// <summary>
/// The landscape placements of a scene's nodes. A scene is built in portrait; each screen adds the
/// moves its landscape layout makes. The first move that touches a node keeps the node's placement as
/// built, and turning back to portrait puts it back, so a turn only re-places nodes: the objects, their
/// state, the running routines and the focus stay as they are.
/// </summary>
public sealed class OrientationLayout
{
    readonly record struct Placement(Vector2 Position, Vector2 Size, bool Stretch, float Inset, Vector2 Scale);

    readonly List<(SceneObject? Owner, Action<OrientationLayout> Place)> landscape = new();
    readonly Dictionary<SceneObject, Placement> built = new(ReferenceEqualityComparer.Instance);

    public Orientation Current { get; private set; }

    /// <summary>True once any screen has a landscape layout; a scene without one stays portrait.</summary>
    public bool HasLandscape => landscape.Count > 0;

    /// <summary>
    /// Adds a screen's landscape layout; it runs at every turn to landscape (and now, if landscape
    /// already). With an <paramref name="owner"/>, it goes when the owner is destroyed (a pop-up built
    /// while the game runs).
    /// </summary>
    public void Landscape(Action<OrientationLayout> place, SceneObject? owner = null)
    {
        // Layouts of pop-ups that are gone go first, so a long game in portrait does not gather them.
        landscape.RemoveAll(static e => e.Owner is { IsDestroyed: true });
        landscape.Add((owner, place));
        if (Current == Orientation.Landscape) place(this);
    }

    /// <summary>Moves a node's centre (its size stays).</summary>
    public OrientationLayout Place(SceneObject o, float x, float y) =>
        Move(o, n => n.Position = new Vector2(x, y));

    /// <summary>Moves a node and gives it a size.</summary>
    public OrientationLayout Place(SceneObject o, float x, float y, float width, float height) =>
        Move(o, n =>
        {
            n.Position = new Vector2(x, y);
            n.Size = new Vector2(width, height);
        });

    /// <summary>Scales a node and what it holds (a panel laid out for the portrait width).</summary>
    public OrientationLayout Scale(SceneObject o, float scale) =>
        Move(o, n => n.Scale = new Vector2(scale));

    /// <summary>Moves a node to a place worked out from where it was built.</summary>
    public OrientationLayout Place(SceneObject o, Func<Vector2, Vector2> fromBuilt) =>
        Move(o, n => n.Position = fromBuilt(built[o].Position));

    /// <summary>Resizes a node in place.</summary>
    public OrientationLayout Resize(SceneObject o, float width, float height) =>
        Move(o, n => n.Size = new Vector2(width, height));

    // A clip playing on the node (a float, a pulse) moves on from the new place.
    OrientationLayout Move(SceneObject o, Action<UiNode> change)
    {
        Rebased(o, () =>
        {
            Keep(o);
            change(o.Node);
        });
        return this;
    }

    static void Rebased(SceneObject o, Action change)
    {
        foreach (var c in o.Components)
            if (c is IRestPlace rest)
            {
                var inner = change;
                change = () => rest.Replace(inner);
            }
        change();
    }

    void Keep(SceneObject o)
    {
        if (built.ContainsKey(o)) return;
        var n = o.Node;
        built[o] = new Placement(n.Position, n.Stretch ? Vector2.Zero : n.Size, n.Stretch, n.Inset, n.Scale);
    }

    internal void Apply(Orientation orientation)
    {
        if (orientation == Current) return;
        Current = orientation;
        if (orientation == Orientation.Landscape)
        {
            landscape.RemoveAll(static e => e.Owner is { IsDestroyed: true });
            foreach (var (_, place) in landscape.ToArray()) place(this);
            return;
        }
        foreach (var (o, p) in built)
        {
            if (o.IsDestroyed) continue;
            var n = o.Node;
            Rebased(o, () =>
            {
                n.Position = p.Position;
                if (p.Stretch)
                {
                    n.Stretch = true;
                    n.Inset = p.Inset;
                }
                else n.Size = p.Size;
                n.Scale = p.Scale;
            });
        }
        built.Clear();
    }
}
