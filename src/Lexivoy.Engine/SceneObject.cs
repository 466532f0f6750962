using System.Collections;
using System.Text;

namespace Lexivoy.Platform;

/// <summary>
/// A node of the scene tree: a name, a place among its siblings, a shown flag and the components that
/// give it behaviour. Child order is drawing and layout order.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;
    // Whether nothing on or under this object can catch the pointer, as of the engine's tree version.
    bool inert;
    long inertAt = -1;

    /// <summary>Makes a root object of <paramref name="scene"/>.</summary>
    public SceneObject(string name, Scene scene)
    {
        Name = name;
        Node = new UiNode(this);
        Scene = scene;
        scene.AddRoot(this);
        TreeChanged();
    }

    /// <summary>Makes the last child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, SceneObject parent)
    {
        Name = name;
        Node = new UiNode(this);
        Scene = parent.Scene;
        Parent = parent;
        parent.children.Add(this);
        TreeChanged();
    }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    public Scene? Scene { get; private set; }

    public UiNode Node { get; }

    public SceneList<SceneObject> Children => new(children);

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public SceneList<Component> Components => new(components);

    public bool IsDestroyed { get; private set; }

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Shown in the scene: this object and every parent are shown, and the scene is running.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o.activeSelf || o.IsDestroyed) return false;
            return Scene is { IsLive: true };
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        HitChanged();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) Activate();
            else Deactivate();
        }
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? Scene?.RootList.IndexOf(this) ?? 0;
        set
        {
            var list = Parent?.children ?? Scene?.RootList;
            if (list is null) return;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            HitChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves this object under another parent, keeping its local placement.</summary>
    public void SetParent(SceneObject newParent)
    {
        if (newParent == this || newParent.IsDescendantOf(this))
            throw new InvalidOperationException($"cannot put '{Name}' under its own child '{newParent.Name}'");
        var wasActive = ActiveInHierarchy;
        if (Parent is not null) Parent.children.Remove(this);
        else Scene?.RootList.Remove(this);
        Parent = newParent;
        newParent.children.Add(this);
        SetSceneRecursive(newParent.Scene);
        TreeChanged();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) Activate();
            else Deactivate();
        }
    }

    internal void MoveToScene(Scene scene)
    {
        if (Parent is not null) throw new InvalidOperationException("only root objects move between scenes");
        var wasActive = ActiveInHierarchy;
        Scene?.RootList.Remove(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        TreeChanged();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) Activate();
            else Deactivate();
        }
    }

    void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var o = Parent; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null) throw new InvalidOperationException("component already belongs to an object");
        component.Attach(this);
        components.Add(component);
        TreeChanged();
        if (ActiveInHierarchy) component.RunActivate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}");

    /// <summary>First component of the type on this object or below it, in scene order.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeHidden);
        return list;
    }

    void CollectComponents<T>(List<T> into, bool includeHidden) where T : class
    {
        if (!includeHidden && !activeSelf) return;
        foreach (var c in components)
            if (c is T t) into.Add(t);
        foreach (var c in children) c.CollectComponents(into, includeHidden);
    }

    // ---- finding ----

    /// <summary>Finds a descendant by a "/"-separated path of child names, e.g. "Row/Cell".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds the first descendant with this name, depth first in sibling order.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Path from the scene root, names joined with "/".</summary>
    public string Path
    {
        get
        {
            var sb = new StringBuilder();
            Build(this);
            return sb.ToString();

            void Build(SceneObject o)
            {
                if (o.Parent is not null) { Build(o.Parent); sb.Append('/'); }
                sb.Append(o.Name);
            }
        }
    }

    // ---- copies and removal ----

    /// <summary>Makes a copy of this object, its components and its children as the last child of <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject parent)
    {
        var copy = new SceneObject(Name, parent);
        CopyInto(copy, copy);
        if (copy.ActiveInHierarchy) copy.Activate();
        return copy;
    }

    /// <summary>Makes a copy of this object as a new root of <paramref name="scene"/>.</summary>
    public SceneObject Instantiate(Scene scene)
    {
        var copy = new SceneObject(Name, scene);
        CopyInto(copy, copy);
        if (copy.ActiveInHierarchy) copy.Activate();
        return copy;
    }

    /// <summary>Copies this object's placement, components and children into <paramref name="copy"/>, leaving out
    /// <paramref name="made"/>: the copy made under this object (or under one of its children) is not part of it.</summary>
    void CopyInto(SceneObject copy, SceneObject made)
    {
        copy.activeSelf = activeSelf;
        var n = copy.Node;
        n.Position = Node.Position; n.Anchor = Node.Anchor; n.Scale = Node.Scale; n.Rotation = Node.Rotation;
        n.Alpha = Node.Alpha; n.DrawOnTop = Node.DrawOnTop;
        if (Node.Stretch) { n.Stretch = true; n.Inset = Node.Inset; } else n.Size = Node.Size;
        foreach (var c in components)
        {
            var cc = c.CloneForCopy();
            cc.Attach(copy);
            copy.components.Add(cc);
        }
        copy.TreeChanged();
        foreach (var child in children)
        {
            if (child == made) continue;
            var childCopy = new SceneObject(child.Name, copy);
            child.CopyInto(childCopy, made);
        }
    }

    /// <summary>Removes this object and its children from the scene.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy) Deactivate();
        MarkDestroyed();
        if (Parent is not null) Parent.children.Remove(this);
        else Scene?.RootList.Remove(this);
        HitChanged();
    }

    void MarkDestroyed()
    {
        foreach (var c in components) c.RunDestroy();
        IsDestroyed = true;
        foreach (var c in children) c.MarkDestroyed();
    }

    // ---- what hit tests read ----

    /// <summary>Something a hit test reads changed here (shown, order, a component's part in the frame).</summary>
    internal void HitChanged()
    {
        if (Scene?.Engine is { } engine) engine.HitVersion++;
    }

    /// <summary>Objects or components came, or became hit-testable: what can catch the pointer may differ anywhere above.</summary>
    internal void TreeChanged()
    {
        if (Scene?.Engine is not { } engine) return;
        engine.HitVersion++;
        engine.TreeVersion++;
    }

    /// <summary>
    /// The node's placement changed. A twinkling star or any other subtree nothing in which can catch the
    /// pointer moves no hit test's answer, so it leaves the hit tests' answers standing.
    /// </summary>
    internal void PlacementChanged()
    {
        if (Scene?.Engine is not { } engine) return;
        if (inertAt != engine.TreeVersion)
        {
            inert = !CanCatchPointer();
            inertAt = engine.TreeVersion;
        }
        if (!inert) engine.HitVersion++;
    }

    bool CanCatchPointer()
    {
        foreach (var c in components)
        {
            // A hit target of another kind may turn hit-testable unseen: it always counts.
            if (c is HitTargetComponent target ? target.HitTestable : c is IHitTarget) return true;
        }
        foreach (var child in children)
            if (child.CanCatchPointer()) return true;
        return false;
    }

    // ---- activation ----

    internal void Activate()
    {
        foreach (var c in components) c.RunActivate();
        for (var i = 0; i < children.Count; i++)
            if (children[i].activeSelf) children[i].Activate();
    }

    internal void Deactivate()
    {
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i].activeSelf) children[i].Deactivate();
        foreach (var c in components) c.RunDeactivate();
    }

    public override string ToString() => Path;
}

/// <summary>
/// A scene object's children or components, read-only. A foreach over it walks the list itself, so
/// it allocates nothing, where one over an <see cref="IReadOnlyList{T}"/> boxes its enumerator: the
/// components that walk their children every frame would make garbage every frame.
/// </summary>
public readonly struct SceneList<T> : IReadOnlyList<T>
{
    readonly List<T> items;

    internal SceneList(List<T> items) => this.items = items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
