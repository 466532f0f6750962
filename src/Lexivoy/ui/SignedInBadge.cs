using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>The signed-in marker's face and name: whatever the last sign-in gave the game controller.</summary>
public sealed class SignedInBadge : Component
{
    public Label? PlayerName;
    public Image? Avatar;

    protected override void OnEnable() => Show();

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate() => Show();

    void Show()
    {
        if (PlayerName is not null) PlayerName.Text = GameManager.UserName is { Length: > 0 } name ? name : "Signed in";
        if (Avatar is not null && GameManager.UserImage is { } picture) Avatar.Picture = picture;
    }
}
