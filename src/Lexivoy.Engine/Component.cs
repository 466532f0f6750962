using System.Collections;
using System.Collections.Concurrent;

namespace Lexivoy.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the steps in this order: creation (once, when
/// the object is first shown in a running scene), enable (each time it becomes shown), first run (once,
/// before its first frame update), frame update, fixed-step update, and disable when it is hidden.
/// </summary>
public abstract class Component
{
    static readonly ConcurrentDictionary<Type, ComponentKind> KindsByType = new();

    bool enabled = true;
    bool created;
    bool enabledNotified;

    public SceneObject Owner { get; private set; } = null!;

    public Engine Engine => Owner.Scene?.Engine ?? throw new InvalidOperationException($"'{Owner.Name}' is not in a scene");

    public string Name => Owner.Name;

    internal bool Started { get; set; }

    internal bool Registered { get; set; }

    internal ComponentKind Declared { get; private set; } = null!;

    internal StepMask StepKinds => Declared.Steps;

    /// <summary>A hit target other than an image or a label has been made: no hit test's answer is kept.</summary>
    internal static bool ForeignHitTargets { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner is null) return;
            Owner.HitChanged();
            if (!Owner.ActiveInHierarchy) return;
            if (value) RunActivate();
            else RunDisableOnly();
        }
    }

    /// <summary>Shown in the scene and enabled: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled => enabled && enabledNotified;

    /// <summary>
    /// Declares the frame steps this type overrides (<see cref="ComponentKind.Runs"/>) and its operations
    /// that can be called by name (<see cref="ComponentKind.Operation"/>). Runs once per type, on its first
    /// object; a type that extends another component calls the base first.
    /// </summary>
    protected internal virtual void Declare(ComponentKind kind) { }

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
        var type = GetType();
        if (!KindsByType.TryGetValue(type, out var kind))
        {
            kind = new ComponentKind(type);
            // Images and labels say when they turn hit-testable; a hit target of another kind may not.
            if (this is IHitTarget and not HitTargetComponent) ForeignHitTargets = true;
            Declare(kind);
            kind = KindsByType.GetOrAdd(type, kind);
        }
        Declared = kind;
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
            Owner.HitChanged();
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
        Owner.HitChanged();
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
        if (Declared.Find(operation) is not { } run) return false;
        run(this);
        return true;
    }

    Action<Component> ResolveOperation(string operation) =>
        Declared.Find(operation) ?? throw new ArgumentException($"{GetType().Name} has no parameterless operation '{operation}'");
}
