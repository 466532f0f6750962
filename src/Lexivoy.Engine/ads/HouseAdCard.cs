namespace Lexivoy.Platform.Ads;

/// <summary>
/// A full-window house advertisement on screen. It counts real seconds (a slowed or paused game does
/// not hold an advertisement): an interstitial shows its close control when the count ends; a rewarded
/// video pays when it ends and can be closed at any time (before the end: no reward).
/// </summary>
public sealed class HouseAdCard : Component
{
    public AdKind Kind;
    public float Duration;
    /// <summary>"Close in 3" / "Reward in 5": the count shown to the player.</summary>
    public Label? CountdownText;
    public Image? ProgressFill;
    public SceneObject? CloseButton;
    public Action<HouseAdCard>? Closed;
    public Action? Rewarded;

    public float Elapsed { get; private set; }

    public bool CountdownDone { get; private set; }

    public bool CanClose => Kind == AdKind.Rewarded || CountdownDone;

    protected internal override void Declare(ComponentKind kind) => kind.Runs(StepMask.Start | StepMask.Update);

    protected internal override void OnStart() => ShowCount();

    /// <summary>Enter and Space close nothing this soon after the card, or its close control, came up: they were meant for the screen before.</summary>
    public const float KeyGuardSeconds = 1f;

    float doneAt;

    protected internal override void OnUpdate()
    {
        // Runs before the focus takes the frame's keys: a press this early is the player's typing, not an answer to the card.
        if (Elapsed < KeyGuardSeconds || (CountdownDone && Elapsed - doneAt < KeyGuardSeconds))
        {
            Engine.Input.UseKey(Key.Enter);
            Engine.Input.UseKey(Key.Space);
        }
        Elapsed += Engine.Clock.RealDeltaTime;
        if (CountdownDone) return;
        if (Elapsed + 1e-4f >= Duration)
        {
            CountdownDone = true;
            doneAt = Elapsed;
            if (Kind == AdKind.Rewarded) Rewarded?.Invoke();
        }
        ShowCount();
    }

    /// <summary>The close control's press: ignored while the control is not offered yet.</summary>
    public void Close()
    {
        if (!CanClose || Owner.IsDestroyed) return;
        Closed?.Invoke(this);
    }

    void ShowCount()
    {
        var left = (int)MathF.Ceiling(MathF.Max(0, Duration - Elapsed) - 1e-4f);
        if (CloseButton is not null) CloseButton.SetActive(CanClose);
        if (ProgressFill is not null) ProgressFill.FillAmount = Duration <= 0 ? 1 : MathF.Min(1, Elapsed / Duration);
        if (CountdownText is null) return;
        CountdownText.Text = (Kind, CountdownDone) switch
        {
            (AdKind.Rewarded, false) => $"Reward in {left}",
            (AdKind.Rewarded, true) => "Reward earned!",
            (_, false) => $"Close in {left}",
            _ => "",
        };
    }
}
