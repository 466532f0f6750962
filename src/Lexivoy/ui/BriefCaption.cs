using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>A caption that says something else for a moment (long enough to read), then its own words again.</summary>
public sealed class BriefCaption : Component
{
    public const float SaySeconds = 3f;

    public Label? Label;
    string? own;
    double until;

    public bool Saying => own is not null;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    public void Say(string text)
    {
        if (Label is null) return;
        own ??= Label.Text;
        Label.Text = text;
        until = Engine.Clock.Time + SaySeconds;
    }

    protected override void OnUpdate()
    {
        if (own is null || Engine.Clock.Time < until) return;
        Restore();
    }

    protected override void OnDisable() => Restore();

    void Restore()
    {
        if (own is null || Label is null) return;
        Label.Text = own;
        own = null;
    }
}
