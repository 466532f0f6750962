using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lexivoy.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the steps in this order: creation (once, when
/// the object is first shown in a running scene), enable (each time it becomes shown), first run (once,
/// before its first frame update), frame update, fixed-step update, and disable when it is hidden.
/// </summary>
public abstract class Component
{
    static readonly ConcurrentDictionary<Type, StepMask> StepsByType = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodsByName = new();

    bool enabled = true;
    bool created;
    bool enabledNotified;

    public SceneObject Owner { get; private set; } = null!;

    public Engine Engine => Owner.Scene?.Engine ?? throw new InvalidOperationException($"'{Owner.Name}' is not in a scene");

    public string Name => Owner.Name;

    internal bool Started { get; set; }

    internal bool Registered { get; set; }

    internal StepMask StepKinds { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner is null || !Owner.ActiveInHierarchy) return;
            if (value) RunActivate();
            else RunDisableOnly();
        }
    }

    /// <summary>Shown in the scene and enabled: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled => enabled && enabledNotified;

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnFixedUpdate() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Copy made when a template object is copied. Override to deep-copy lists that must not be shared.</summary>
    protected internal virtual Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = null!;
        copy.created = false;
        copy.enabledNotified = false;
        copy.Started = false;
        copy.Registered = false;
        return copy;
    }

    internal void Attach(SceneObject owner)
    {
        Owner = owner;
        StepKinds = StepsByType.GetOrAdd(GetType(), StepMaskOf.For);
    }

    internal void RunActivate()
    {
        if (!created)
        {
            created = true;
            Engine.Register(this);
            OnCreate();
            if (Owner.IsDestroyed || !Owner.ActiveInHierarchy) return;
        }
        if (enabled && !enabledNotified)
        {
            enabledNotified = true;
            OnEnable();
        }
    }

    internal void RunDeactivate()
    {
        RunDisableOnly();
    }

    void RunDisableOnly()
    {
        if (!enabledNotified) return;
        enabledNotified = false;
        // Like any component engine: hiding an object ends its step routines; delayed calls carry on.
        Owner.Scene?.Engine.Routines.StopAll(this);
        OnDisable();
    }

    internal void RunDestroy()
    {
        if (Owner.Scene?.Engine is { } engine)
        {
            engine.Unregister(this);
            engine.Routines.StopAll(this);
            engine.DelayedCalls.CancelAll(this);
        }
        if (created) OnDestroy();
    }

    // ---- step routines ----

    /// <summary>Starts a step routine. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- delayed calls ----

    /// <summary>Calls this component's parameterless operation <paramref name="operation"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string operation, float seconds) => Engine.DelayedCalls.Add(this, operation, ResolveOperation(operation), seconds);

    public void CancelInvoke(string operation) => Engine.DelayedCalls.Cancel(this, operation);

    public void CancelInvoke() => Engine.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string operation) => Engine.DelayedCalls.IsPending(this, operation);

    /// <summary>Runs an operation of this component by name at once (used by animation end events).</summary>
    public bool SendOperation(string operation)
    {
        var m = FindOperation(GetType(), operation);
        if (m is null) return false;
        m.Invoke(this, null);
        return true;
    }

    Action ResolveOperation(string operation)
    {
        var m = FindOperation(GetType(), operation)
            ?? throw new ArgumentException($"{GetType().Name} has no parameterless operation '{operation}'");
        return (Action)m.CreateDelegate(typeof(Action), this);
    }

    static MethodInfo? FindOperation(Type type, string name) =>
        MethodsByName.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null && m.ReturnType == typeof(void)) return m;
            }
            return null;
        });
}

/// <summary>Which frame steps a component type overrides, so the engine skips the empty ones.</summary>
[Flags]
internal enum StepMask
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
}

internal static class StepMaskOf
{
    public static StepMask For(Type type)
    {
        var mask = StepMask.None;
        if (Overrides(type, "OnStart")) mask |= StepMask.Start;
        if (Overrides(type, "OnUpdate")) mask |= StepMask.Update;
        if (Overrides(type, "OnLateUpdate")) mask |= StepMask.LateUpdate;
        if (Overrides(type, "OnFixedUpdate")) mask |= StepMask.FixedUpdate;
        return mask;
    }

    static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
