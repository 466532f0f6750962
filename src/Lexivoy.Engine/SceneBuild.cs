using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>
/// The small steps every scene builder takes: a node placed in its parent, a node that fills its
/// parent, a label on a node of its own. Canvas units, y up, positions from the parent's anchor point.
/// </summary>
public static class SceneBuild
{
    /// <summary>A node at <paramref name="position"/> from its parent's centre, <paramref name="size"/> canvas units.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Node.Position = position;
        o.Node.Size = size;
        return o;
    }

    /// <summary>A node at (x, y) from its parent's centre, w by h canvas units.</summary>
    public static SceneObject Node(string name, SceneObject parent, float x, float y, float w, float h) =>
        Node(name, parent, new Vector2(x, y), new Vector2(w, h));

    /// <summary>A node that fills its parent, <paramref name="inset"/> units in from each edge.</summary>
    public static SceneObject Fill(string name, SceneObject parent, float inset = 0)
    {
        var o = new SceneObject(name, parent);
        o.Node.Stretch = true;
        o.Node.Inset = inset;
        return o;
    }

    /// <summary>A label on a node of its own, its frame the node's size.</summary>
    public static Label AddLabel(SceneObject parent, string name, string text, float size, Color color, bool bold,
        Vector2 position, Vector2 frame, TextAlign align, bool wrap = false) =>
        Node(name, parent, position, frame).AddComponent(new Label
        {
            Text = text, FontSize = size, Color = color, Bold = bold, Align = align, Wrap = wrap,
        });
}
