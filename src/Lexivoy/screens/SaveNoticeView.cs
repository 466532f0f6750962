using Lexivoy.Platform;

namespace Lexivoy.Screens;

/// <summary>
/// Shows the player, on the menu, what went wrong with their saved files: one notice at a time, each
/// once, until tapped away. Notices may be posted during play; they wait for the menu.
/// </summary>
public sealed class SaveNoticeView : Component
{
    public SceneObject? Card { get; set; }

    public Label? Text { get; set; }

    /// <summary>The notice on screen, empty when none is.</summary>
    public string Showing { get; private set; } = "";

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        if (Card is null || Text is null || Card.ActiveSelf) return;
        if (!Engine.Services.Notices.TryTake(out var text)) return;
        Showing = text;
        Text.Text = text;
        Card.SetActive(true);
    }

    public void Dismiss()
    {
        Showing = "";
        Card?.SetActive(false);
    }
}
