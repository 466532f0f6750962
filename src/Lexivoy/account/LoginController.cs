using Lexivoy.Platform;
using Lexivoy.Ui;

namespace Lexivoy.Account;

/// <summary>
/// Companion of <see cref="UserData"/> for a sign-in service: an initialisation callback and a
/// visibility callback that stops game time while the game is hidden behind the service's screen.
/// </summary>
public sealed class LoginController : Component
{
    public UIController? uc;
    public UserData? userdata;

    protected override void OnCreate()
    {
        uc = Owner.GetComponent<UIController>();
        userdata = Owner.GetComponent<UserData>();
    }

    public void InitCallback() { }

    /// <summary>Game time runs while the game is shown and stands still while it is hidden.</summary>
    public void OnVisibilityChanged(bool isGameShown) => Engine.Clock.TimeScale = isGameShown ? 1f : 0f;
}
