using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>A tree of scene objects drawn on one canvas, portrait or (for a wide window) landscape.</summary>
public sealed class Scene
{
    public static readonly Vector2 DefaultCanvasSize = new(1080, 1920);

    /// <summary>The canvas of a window wider than tall: the portrait one turned.</summary>
    public static readonly Vector2 LandscapeCanvasSize = new(1920, 1080);

    Vector2? viewSize;

    readonly List<SceneObject> roots = new();

    internal Scene(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
    }

    public string Name { get; }

    public Engine Engine { get; }

    /// <summary>The area the layout keeps to, scaled to fit the window.</summary>
    public Vector2 CanvasSize { get; set; } = DefaultCanvasSize;

    /// <summary>
    /// The whole window in canvas units: the canvas grown on one axis to cover it, centred on it. Roots
    /// that stretch (the sky, the screens, their dimmers) take this size, so nothing of the window is bare.
    /// </summary>
    public Vector2 ViewSize => viewSize ?? CanvasSize;

    public Orientation Orientation => Layout.Current;

    /// <summary>Where the screens put their nodes in landscape.</summary>
    public OrientationLayout Layout { get; } = new();

    /// <summary>
    /// Fits the scene to a window of that many pixels: turns it to landscape when the window is wider
    /// than tall and the scene has a landscape layout (or when <paramref name="orientation"/> says so),
    /// and grows the view to cover the window.
    /// </summary>
    public void FitWindow(float width, float height, Orientation? orientation = null)
    {
        if (!(width > 0 && height > 0)) return;
        var turn = orientation ?? (width > height && Layout.HasLandscape ? Orientation.Landscape : Orientation.Portrait);
        CanvasSize = turn == Orientation.Landscape ? LandscapeCanvasSize : DefaultCanvasSize;
        var scale = MathF.Min(width / CanvasSize.X, height / CanvasSize.Y);
        // A pixel over on every side: the host rounds the canvas's place in the window to whole pixels.
        viewSize = new Vector2(MathF.Max(CanvasSize.X, width / scale), MathF.Max(CanvasSize.Y, height / scale)) + new Vector2(2 / scale);
        Layout.Apply(turn);
    }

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
