using System.Numerics;

namespace Lexivoy.Platform;

public enum Ease { Linear, OutQuad, InQuad, InOutSine, OutBack }

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InQuad: return t * t;
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1;
                var u = t - 1;
                return 1 + c3 * u * u * u + c1 * u * u;
            default: return t;
        }
    }
}

/// <summary>One running tween; cancel it to stop it where it is, without its completion.</summary>
public sealed class Tween
{
    internal Tween(SceneObject? target, float duration, Ease ease, Action<float>? apply, Action? onComplete)
    {
        Target = target;
        Duration = duration;
        Ease = ease;
        Apply = apply;
        OnComplete = onComplete;
    }

    public SceneObject? Target { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    internal Action<float>? Apply { get; }
    internal Action? OnComplete { get; }
    internal float Elapsed { get; set; }
    internal bool Started { get; set; }
    public bool IsDone { get; internal set; }

    public void Cancel() => IsDone = true;
}

/// <summary>Moves UI nodes over time and calls actions after a delay, on game time.</summary>
public sealed class TweenService
{
    readonly Clock clock;
    readonly Log log;
    readonly DisplayOptions display;
    readonly List<Tween> tweens = new();

    internal TweenService(Clock clock, Log log, DisplayOptions display)
    {
        this.clock = clock;
        this.log = log;
        this.display = display;
    }

    public int Count => tweens.Count;

    /// <summary>Moves the node's local x to <paramref name="to"/>.</summary>
    public Tween MoveLocalX(SceneObject target, float to, float seconds, Ease ease = Ease.OutBack, Action? onComplete = null)
    {
        float from = 0;
        var first = true;
        return Add(new Tween(target, seconds, ease, t =>
        {
            if (first) { from = target.Node.LocalX; first = false; }
            target.Node.LocalX = from + (to - from) * t;
        }, onComplete));
    }

    /// <summary>Moves the node's centre to a canvas position.</summary>
    public Tween MoveWorld(SceneObject target, Vector2 to, float seconds, Ease ease = Ease.OutBack, Action? onComplete = null)
    {
        var from = Vector2.Zero;
        var first = true;
        return Add(new Tween(target, seconds, ease, t =>
        {
            if (first) { from = target.Node.WorldPosition; first = false; }
            target.Node.WorldPosition = Vector2.Lerp(from, to, t);
        }, onComplete));
    }

    /// <summary>Runs <paramref name="apply"/> with the eased progress 0..1 every frame.</summary>
    public Tween Animate(SceneObject? target, float seconds, Ease ease, Action<float> apply, Action? onComplete = null) =>
        Add(new Tween(target, seconds, ease, apply, onComplete));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Tween DelayedCall(float seconds, Action action) => Add(new Tween(null, seconds, Ease.Linear, null, action));

    public void CancelAll(SceneObject target)
    {
        foreach (var t in tweens)
            if (t.Target == target) t.Cancel();
    }

    Tween Add(Tween t)
    {
        tweens.Add(t);
        return t;
    }

    internal void Update()
    {
        if (tweens.Count == 0) return;
        var dt = clock.DeltaTime;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsDone) continue;
            if (t.Target is { IsDestroyed: true }) { t.IsDone = true; continue; }
            if (t.Started) t.Elapsed += dt;
            t.Started = true;
            // With motion reduced a movement lands at once; a plain delayed call keeps its time.
            var instant = t.Duration <= 0 || (display.ReduceMotion && t.Apply is not null);
            var p = instant ? 1f : Math.Min(1f, t.Elapsed / t.Duration);
            try
            {
                t.Apply?.Invoke(Easing.Apply(t.Ease, p));
                if (p >= 1f)
                {
                    t.IsDone = true;
                    t.OnComplete?.Invoke();
                }
            }
            catch (Exception e)
            {
                t.IsDone = true;
                log.Error($"tween on '{t.Target?.Path}' failed: {e.Message}");
            }
        }
        tweens.RemoveAll(static t => t.IsDone);
    }
}
