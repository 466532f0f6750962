using Lexivoy.Account;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The account server's client sits with the controllers; with a server address set, settings get
/// the account button (top right) and its sign-in panel.
/// </summary>
static class AccountSignInScreen
{
    const float CardWidth = 940;
    const float CardHeight = 1180;
    const float FieldWidth = 820;
    const float FieldHeight = 120;
    const float ButtonX = 440;
    const float ButtonY = 860;
    const float ButtonSize = 110;

    static readonly Picture PersonIcon = new("Person", new Shape[]
    {
        new CircleShape(new(0, 0.18f), 0.18f, Theme.Text),
        new CircleBandShape(new(0, -0.42f), 0.34f, -0.42f, -0.06f, Theme.Text),
    });

    public static void Build(SettingsParts settings, MainSceneLinks links)
    {
        var holder = links.Controllers;
        var userData = holder.GetComponent<UserData>() ?? holder.AddComponent<UserData>();
        if (holder.GetComponent<LoginController>() is null) holder.AddComponent<LoginController>();
        if (UserData.ReadBaseAddress(links.Scene.Engine.Settings, log: null) is null) return;

        var layer = Fill("Account", settings.Panel);
        var screen = layer.AddComponent(new AccountScreen { userData = userData });
        var button = IconBtn("AccountButton", layer, PersonIcon, ButtonX, ButtonY, Theme.Secondary, Click(links, screen.ShowAccount), ButtonSize);

        var panel = Fill("AccountPanel", layer);
        Dimmer(panel);
        var card = Node("AccountCard", panel, 0, 40, CardWidth, CardHeight);
        card.AddComponent(Card());
        Txt("AccountTitle", card, "ACCOUNT", Theme.HeadingSize, 0, 480, 860, 110, bold: true);
        var info = Txt("AccountInfo", card, "Sign in to keep your best level and your coins on the studio's server.",
            Theme.SmallSize, 0, 360, 820, 120, Theme.TextMuted);
        info.Wrap = true;
        screen.NameField = Field("NameField", card, "Your name", 0, 200, AccountScreen.MaxNameLength);
        screen.EmailField = Field("EmailField", card, "E-mail address", 0, 40, AccountScreen.MaxEmailLength);
        screen.SignInButton = Btn("SignInButton", card, "SIGN IN", 0, -140, Theme.BigButton, Theme.Primary, Click(links, screen.SignIn))
            .GetComponent<Button>();
        var status = Txt("AccountStatus", card, "", Theme.SmallSize, 0, -300, 820, 130, Theme.TextMuted);
        status.Wrap = true;
        screen.StatusText = status;
        Btn("AccountCloseButton", card, "CLOSE", 0, -460, Theme.MenuButton, Theme.Neutral, Click(links, screen.CloseAccount));
        panel.SetActive(false);
        screen.AccountPanel = panel;
        // Landscape: the fields on the left, signing in and its outcome on the right.
        Landscape(layer, l => l.Place(button, 880, ScenePieces.LandscapeTopY).Place(card, 0, -40, 1700, 880)
            .Place(card.Find("AccountTitle")!, 0, 350).Place(info.Owner, 0, 240, 1400, 100)
            .Place(card.Find("NameField")!, -420, 70).Place(card.Find("EmailField")!, -420, -90)
            .Place(card.Find("SignInButton")!, 420, 70).Place(status.Owner, 420, -90, 760, 130)
            .Place(card.Find("AccountCloseButton")!, 0, -320));
    }

    /// <summary>A text entry: a dark rounded box whose label shows what was typed.</summary>
    static TextField Field(string name, SceneObject parent, string placeholder, float x, float y, int maxLength)
    {
        var o = Node(name, parent, x, y, FieldWidth, FieldHeight);
        o.AddComponent(new Image { Color = Theme.Cell, CornerRadius = 24, Outline = Theme.CardEdge, OutlineWidth = 3 });
        o.AddComponent<Button>();
        var text = Fill("Text", o, 28).AddComponent(new Label
        {
            FontSize = Theme.BodySize, Align = TextAlign.Left, MinFontSize = Theme.LeastTextSize,
        });
        return o.AddComponent(new TextField
        {
            Text = text, Placeholder = placeholder, MaxLength = maxLength, TextColor = Theme.Text, PlaceholderColor = Theme.TextMuted,
        });
    }
}
