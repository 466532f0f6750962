using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>
/// A named animation: scale, opacity, offset and rotation curves over a duration, each track from one
/// value to another along an ease, relative to the node's values when the clip starts.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration)
    {
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    public float Duration { get; }
    public Ease Ease { get; init; } = Ease.OutQuad;
    /// <summary>Starts over when it ends (no end event then).</summary>
    public bool Loop { get; init; }
    /// <summary>Plays forth and back within the duration (a pulse).</summary>
    public bool PingPong { get; init; }
    public (float From, float To)? ScaleTrack { get; init; }
    public (float From, float To)? AlphaTrack { get; init; }
    public (Vector2 From, Vector2 To)? OffsetTrack { get; init; }
    public (float From, float To)? RotationTrack { get; init; }
    /// <summary>Name of an operation run on the components of the animated object when the clip ends.</summary>
    public string? EndEvent { get; init; }

    // A few clips every screen uses.
    public static AnimationClip PopIn(float seconds = 0.25f, string? endEvent = null) =>
        new("PopIn", seconds) { Ease = Ease.OutBack, ScaleTrack = (0.3f, 1f), AlphaTrack = (0f, 1f), EndEvent = endEvent };

    public static AnimationClip FadeIn(float seconds = 0.2f) => new("FadeIn", seconds) { AlphaTrack = (0f, 1f) };

    public static AnimationClip FadeOut(float seconds = 0.2f, string? endEvent = null) =>
        new("FadeOut", seconds) { AlphaTrack = (1f, 0f), EndEvent = endEvent };

    public static AnimationClip Pulse(float seconds = 1.2f, float amount = 0.06f) =>
        new("Pulse", seconds) { Ease = Ease.InOutSine, Loop = true, PingPong = true, ScaleTrack = (1f, 1f + amount) };

    public static AnimationClip FloatUp(float seconds, float rise, string? endEvent = null) =>
        new("FloatUp", seconds) { Ease = Ease.OutQuad, OffsetTrack = (Vector2.Zero, new Vector2(0, rise)), AlphaTrack = (1f, 0f), EndEvent = endEvent };
}

/// <summary>Plays named clips on its object; a clip's end can run an operation (effects hide themselves so).</summary>
public sealed class AnimationPlayer : Component, IRestPlace
{
    readonly Dictionary<string, AnimationClip> clips = new();
    AnimationClip? playing;
    AnimationClip? posed; // the clip whose pose the node holds, playing or ended
    Action? onEnd;
    float elapsed;
    Vector2 baseScale, basePosition;
    float baseAlpha, baseRotation;

    /// <summary>Clip started whenever the object is shown.</summary>
    public string? PlayOnEnable { get; set; }

    public string? Playing => playing?.Name;

    /// <summary>A looping clip is playing: motion with no end, that nobody waits for.</summary>
    public bool Looping => playing?.Loop == true;

    public AnimationPlayer Add(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    public bool Has(string name) => clips.ContainsKey(name);

    /// <summary>Starts a clip from its beginning; a clip already playing is stopped where it is.</summary>
    public void Play(string name, Action? then = null)
    {
        if (!clips.TryGetValue(name, out var clip))
            throw new ArgumentException($"'{Owner.Path}' has no animation '{name}'");
        Stop();
        var n = Owner.Node;
        baseScale = n.Scale;
        basePosition = n.Position;
        baseAlpha = n.Alpha;
        baseRotation = n.Rotation;
        playing = clip;
        posed = clip;
        onEnd = then;
        elapsed = 0;
        if (Owner.Scene?.Engine.Display.ReduceMotion == true)
        {
            // Motion reduced: a looping clip holds the rest pose, a one-off shows its last pose and ends next step.
            if (clip.Loop) Stop();
            else Apply(1);
            return;
        }
        Apply(0);
    }

    /// <summary>Stops the clip and puts the node back as it was before the clip started.</summary>
    public void Stop()
    {
        var clip = posed;
        playing = null;
        posed = null;
        onEnd = null;
        if (clip is null) return;
        var n = Owner.Node;
        if (clip.ScaleTrack is not null) n.Scale = baseScale;
        if (clip.OffsetTrack is not null) n.Position = basePosition;
        if (clip.AlphaTrack is not null) n.Alpha = baseAlpha;
        if (clip.RotationTrack is not null) n.Rotation = baseRotation;
    }

    /// <summary>
    /// Re-places the node under the clip it shows: the change is made to the pose from before the clip,
    /// and the clip goes on from there (a floating planet moved by a turn of the window floats on in its new place).
    /// </summary>
    public void Replace(Action change)
    {
        var clip = posed;
        if (clip is null)
        {
            change();
            return;
        }
        var n = Owner.Node;
        if (clip.ScaleTrack is not null) n.Scale = baseScale;
        if (clip.OffsetTrack is not null) n.Position = basePosition;
        change();
        baseScale = n.Scale;
        basePosition = n.Position;
        Apply(playing is null ? 1 : elapsed / MathF.Max(clip.Duration, 1e-4f));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable is not null) Play(PlayOnEnable);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected internal override void OnUpdate()
    {
        var clip = playing;
        if (clip is null) return;
        elapsed += Engine.Clock.DeltaTime;
        if (Engine.Display.ReduceMotion)
        {
            if (clip.Loop) { Stop(); return; }
            elapsed = clip.Duration;
        }
        if (elapsed < clip.Duration)
        {
            Apply(elapsed / clip.Duration);
            return;
        }
        if (clip.Loop)
        {
            elapsed %= MathF.Max(clip.Duration, 1e-4f);
            Apply(elapsed / clip.Duration);
            return;
        }
        Apply(1);
        var then = onEnd;
        // The clip is over: keep its last pose, forget it, then run what was asked for at its end.
        playing = null;
        onEnd = null;
        then?.Invoke();
        if (clip.EndEvent is { } op && !SendToComponents(op))
            Engine.Log.Error($"animation {clip.Name} on '{Owner.Path}' ends with '{op}', which no component of the object declares");
    }

    bool SendToComponents(string operation)
    {
        foreach (var c in Owner.Components)
            if (c.SendOperation(operation)) return true;
        return false;
    }

    void Apply(float p)
    {
        var clip = posed!;
        if (clip.PingPong) p = p < 0.5f ? p * 2 : (1 - p) * 2;
        var t = Easing.Apply(clip.Ease, p);
        var n = Owner.Node;
        if (clip.ScaleTrack is { } s) n.Scale = baseScale * (s.From + (s.To - s.From) * t);
        if (clip.AlphaTrack is { } a) n.Alpha = baseAlpha * (a.From + (a.To - a.From) * t);
        if (clip.OffsetTrack is { } o) n.Position = basePosition + Vector2.Lerp(o.From, o.To, t);
        if (clip.RotationTrack is { } r) n.Rotation = baseRotation + r.From + (r.To - r.From) * t;
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (AnimationPlayer)base.CloneForCopy();
        copy.playing = null;
        copy.posed = null;
        copy.onEnd = null;
        return copy;
    }
}
