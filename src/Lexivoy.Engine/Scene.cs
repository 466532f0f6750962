using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>A tree of scene objects drawn on one portrait canvas.</summary>
public sealed class Scene
{
    public static readonly Vector2 DefaultCanvasSize = new(1080, 1920);

    readonly List<SceneObject> roots = new();

    internal Scene(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
    }

    public string Name { get; }

    public Engine Engine { get; }

    public Vector2 CanvasSize { get; set; } = DefaultCanvasSize;

    /// <summary>Running: its objects take part in frames and are drawn.</summary>
    public bool IsLive { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void GoLive()
    {
        if (IsLive) return;
        IsLive = true;
        // A creation step may move its root to the objects kept across scenes; go over the roots as they were.
        foreach (var root in roots.ToArray())
            if (root.ActiveSelf && root.Scene == this) root.Activate();
    }

    internal void Unload()
    {
        for (var i = roots.Count - 1; i >= 0; i--) roots[i].Destroy();
        IsLive = false;
    }

    /// <summary>Every object of the scene, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.ChildCount - 1; i >= 0; i--) stack.Push(o.GetChild(i));
        }
    }

    /// <summary>First component of the type in scene order, shown or not.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in AllObjects())
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Finds an object by a path matched against the end of its path from the scene root: "/"-separated
    /// names, where a segment "#i" stands for child i of the object before it. The first match in scene
    /// order counts.
    /// </summary>
    public SceneObject? FindByPath(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var o in AllObjects())
            if (Matches(o, parts)) return o;
        return null;
    }

    static bool Matches(SceneObject o, string[] parts)
    {
        SceneObject? current = o;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (current is null) return false;
            var part = parts[i];
            if (part.Length > 1 && part[0] == '#' && int.TryParse(part.AsSpan(1), out var index))
            {
                if (current.Parent is null || current.SiblingIndex != index) return false;
            }
            else if (current.Name != part)
            {
                return false;
            }
            current = current.Parent;
        }
        return true;
    }
}
