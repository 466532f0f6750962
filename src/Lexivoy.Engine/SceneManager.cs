namespace Lexivoy.Platform;

/// <summary>A scene being built in the background; it replaces the running scene once activation is allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => Name = name;

    public string Name { get; }

    /// <summary>0 to 0.9 while loading; stays at 0.9 until activation is allowed, then 1.</summary>
    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal Scene? Built { get; set; }
}

/// <summary>Knows the game's scenes by name, builds them and switches between them.</summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Scene>> builders = new();
    SceneLoad? loading;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene("persistent", engine);
        Persistent.GoLive();
    }

    /// <summary>The scene of objects that survive scene changes.</summary>
    public Scene Persistent { get; }

    public Scene? Active { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>The window's size in pixels as the host last told it; null until then (a canvas-sized window).</summary>
    public (float Width, float Height)? WindowSize { get; private set; }

    /// <summary>
    /// Fits the running scene to the window, and the objects kept across scenes to the same turn. Scenes
    /// loaded later are fitted as they start. Cheap when nothing changed: the host calls it every frame.
    /// </summary>
    public void FitWindow(float width, float height)
    {
        if (WindowSize == (width, height)) return;
        WindowSize = (width, height);
        Fit(Active);
    }

    void Fit(Scene? scene)
    {
        if (WindowSize is not { } w) return;
        scene?.FitWindow(w.Width, w.Height);
        Persistent.FitWindow(w.Width, w.Height, scene?.Orientation ?? Orientation.Portrait);
    }

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    /// <summary>Builds the scene and makes it the running one at once.</summary>
    public Scene Load(string name)
    {
        var scene = Build(name);
        Activate(scene);
        return scene;
    }

    /// <summary>Starts building a scene; it waits at 0.9 for <see cref="SceneLoad.AllowActivation"/>.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'");
        loading = new SceneLoad(name) { Progress = 0f };
        return loading;
    }

    /// <summary>Keeps a root object alive across scene changes.</summary>
    public void KeepAcrossScenes(SceneObject root) => root.MoveToScene(Persistent);

    internal void Step()
    {
        var l = loading;
        if (l is null) return;
        if (l.Built is null)
        {
            l.Built = Build(l.Name);
            l.Progress = 0.9f;
            return;
        }
        if (!l.AllowActivation) return;
        loading = null;
        Activate(l.Built);
        l.Progress = 1f;
        l.IsDone = true;
    }

    Scene Build(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named '{name}'");
        var scene = new Scene(name, engine);
        build(scene);
        return scene;
    }

    void Activate(Scene scene)
    {
        var old = Active;
        Active = scene;
        old?.Unload();
        Fit(scene);
        scene.GoLive();
    }
}
