namespace Lexivoy.Platform;

/// <summary>
/// What the engine knows of a component type: the frame steps it has and the operations that delayed
/// calls and animation ends may call by name. Each type says so itself in <see cref="Component.Declare"/>,
/// so nothing has to look into the type at run time (the game is compiled ahead of time and trimmed).
/// </summary>
public sealed class ComponentKind
{
    readonly Dictionary<string, Action<Component>> operations = new(StringComparer.Ordinal);

    internal ComponentKind(Type type) => Type = type;

    public Type Type { get; }

    /// <summary>The frame steps the engine calls; the others are skipped.</summary>
    public StepMask Steps { get; private set; }

    public IEnumerable<string> OperationNames => operations.Keys;

    /// <summary>Adds frame steps the type overrides.</summary>
    public ComponentKind Runs(StepMask steps)
    {
        Steps |= steps;
        return this;
    }

    /// <summary>Adds a parameterless operation that can be called by <paramref name="name"/>.</summary>
    public ComponentKind Operation<T>(string name, Action<T> operation) where T : Component
    {
        operations[name] = c => operation((T)c);
        return this;
    }

    internal Action<Component>? Find(string name) => operations.GetValueOrDefault(name);
}

/// <summary>The frame steps of a component, so the engine skips the empty ones.</summary>
[Flags]
public enum StepMask
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
}
