using Lexivoy.Platform;

namespace Lexivoy.Account;

/// <summary>
/// The account screen of the settings: the <c>AccountButton</c> opens a panel with the name and
/// e-mail fields and <c>SignInButton</c>, which logs the player in through <see cref="UserData"/>.
/// Sits on a layer of the settings panel; leaving the settings closes the panel.
/// </summary>
public sealed class AccountScreen : Component
{
    public const int MaxNameLength = 40;
    public const int MaxEmailLength = 254;

    public UserData? userData;
    public SceneObject? AccountPanel;
    public TextField? NameField;
    public TextField? EmailField;
    public Button? SignInButton;
    public Label? StatusText;

    string notice = "";
    bool wasSignedIn;

    /// <summary>The account button: opens the panel.</summary>
    public void ShowAccount()
    {
        notice = "";
        AccountPanel?.SetActive(true);
        if (NameField is not null) Engine.Input.Selected = NameField.Owner;
    }

    public void CloseAccount() => AccountPanel?.SetActive(false);

    /// <summary>The sign-in button: checks the two fields, then logs in.</summary>
    public void SignIn()
    {
        if (userData is null || userData.LoginPending) return;
        var name = NameField?.Value.Trim() ?? "";
        var email = EmailField?.Value.Trim() ?? "";
        notice = CheckEntry(name, email) ?? "";
        if (notice.Length > 0) return;
        Engine.Input.Selected = null;
        userData.loginUser(name, email);
    }

    /// <summary>Null when the name and address can be sent; otherwise what to fix.</summary>
    public static string? CheckEntry(string name, string email)
    {
        if (name.Length == 0) return "Enter your name.";
        if (name.Length > MaxNameLength) return $"Your name may have at most {MaxNameLength} characters.";
        var at = email.IndexOf('@');
        if (at <= 0 || at != email.LastIndexOf('@') || at == email.Length - 1 || email.Any(char.IsWhiteSpace) || email.Length > MaxEmailLength)
            return "Enter your e-mail address, like name@example.com.";
        return null;
    }

    protected override void OnEnable() => wasSignedIn = userData?.SignedIn ?? false;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        if (userData is null) return;
        if (SignInButton is not null) SignInButton.Interactable = !userData.LoginPending;
        if (StatusText is not null) StatusText.Text = notice.Length > 0 ? notice : userData.LoginStatus;
        // A finished sign-in closes the panel (the login also takes the player to the menu).
        if (userData.SignedIn && !wasSignedIn) CloseAccount();
        wasSignedIn = userData.SignedIn;
    }

    protected override void OnDisable() => AccountPanel?.SetActive(false);
}
