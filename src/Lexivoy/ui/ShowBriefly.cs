using System.Collections;
using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>
/// A notice or effect that plays its appearance each time it is shown and hides itself at the end:
/// a springy pop, an optional rise, a hold, then a fade. Everything runs on the game clock, so a
/// headless run and the window see the same timing. Showing it again restarts it.
/// </summary>
public sealed class ShowBriefly : Component, IRestPlace
{
    /// <summary>Seconds of the pop (ease-out-back from <see cref="FromScale"/>).</summary>
    public float PopSeconds = 0.25f;
    public float FromScale = 0.4f;
    /// <summary>Seconds shown at full after the pop, before the fade.</summary>
    public float HoldSeconds = 1f;
    public float FadeSeconds = 0.2f;
    /// <summary>Canvas units the object rises over its whole showing.</summary>
    public float Rise;
    /// <summary>Stays up until hidden by someone else when false.</summary>
    public bool HideAtEnd = true;

    Vector2 restPosition;
    Vector2 restScale = Vector2.One;
    bool rested;

    protected override void OnEnable()
    {
        if (!rested)
        {
            restPosition = Owner.Node.Position;
            restScale = Owner.Node.Scale;
            rested = true;
        }
        StartRoutine(Play());
    }

    protected override void OnDisable() => Rest();

    /// <summary>A turn of the window moves where the notice rests; a showing under way goes on from there.</summary>
    public void Replace(Action change)
    {
        if (!rested)
        {
            change();
            return;
        }
        var n = Owner.Node;
        var rise = n.Position - restPosition;
        var pop = new Vector2(restScale.X == 0 ? 1 : n.Scale.X / restScale.X, restScale.Y == 0 ? 1 : n.Scale.Y / restScale.Y);
        n.Position = restPosition;
        n.Scale = restScale;
        change();
        restPosition = n.Position;
        restScale = n.Scale;
        n.Position = restPosition + rise;
        n.Scale = restScale * pop;
    }

    void Rest()
    {
        var n = Owner.Node;
        n.Position = restPosition;
        n.Scale = restScale;
        n.Alpha = 1f;
    }

    IEnumerator Play()
    {
        var n = Owner.Node;
        var total = HideAtEnd ? PopSeconds + HoldSeconds + FadeSeconds : PopSeconds;
        var t = 0f;
        Rest();
        while (true)
        {
            // Motion reduced: the same time on screen, standing still.
            if (Engine.Display.ReduceMotion)
            {
                Rest();
                if (t >= total) break;
                yield return null;
                t += Engine.Clock.DeltaTime;
                continue;
            }
            var pop = PopSeconds > 0 ? Math.Clamp(t / PopSeconds, 0f, 1f) : 1f;
            var s = FromScale + (1f - FromScale) * Easing.Apply(Ease.OutBack, pop);
            n.Scale = restScale * s;
            n.Position = restPosition + new Vector2(0, Rise * Math.Clamp(t / total, 0f, 1f));
            var fadeStart = PopSeconds + HoldSeconds;
            n.Alpha = t <= fadeStart || FadeSeconds <= 0 ? 1f : 1f - Math.Clamp((t - fadeStart) / FadeSeconds, 0f, 1f);
            if (t >= total) break;
            yield return null;
            t += Engine.Clock.DeltaTime;
        }
        if (HideAtEnd) Owner.SetActive(false);
    }
}
