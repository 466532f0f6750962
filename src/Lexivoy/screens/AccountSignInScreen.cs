/*
 * Puts the account client's components on the shared controllers object and, when a server address
 * is configured, builds the sign-in interface inside the settings panel. Build creates an
 * AccountScreen on a full-size layer, wires the controls' presses to its methods through Click,
 * and then fills in the fields, button, status label and panel it works on. Field makes the two
 * text entries. The layer holds both the account button and the panel, so hiding the panel leaves
 * the button in place.
 */
using System.Numerics;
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
    // The account button, at the top right of settings.
    const float ButtonX = 440;
    /// <summary>
    /// With x 440 and size 110 this mirrors the back control that TitledScreen puts at -440, 860;
    /// the landscape pair, 880 and -880, matches too.
    /// </summary>
    const float ButtonY = 860;
    const float ButtonSize = 110;
    // The sign-in card, from its top down.
    const float CardY = 40;
    const float CardWidth = 940;
    /// <summary>
    /// Heights below are measured from the card's centre, so its edges lie at 590 and -590. Going
    /// down, sign-in covers -65 to -215, the status -235 to -365 and the close button -400 to -520;
    /// a taller frame soon touches its neighbour.
    /// </summary>
    const float CardHeight = 1180;
    const float TitleY = 480;
    static readonly Vector2 TitleFrame = new(860, 110);
    const float InfoY = 360;
    static readonly Vector2 InfoFrame = new(820, 120);
    const float NameFieldY = 200;
    const float EmailFieldY = 40;
    const float SignInY = -140;
    const float StatusY = -300;
    static readonly Vector2 StatusFrame = new(820, 130);
    const float CloseY = -460;
    // A text entry: its box, its rounded corners and outline, and how far in its text starts.
    const float FieldWidth = 820;
    const float FieldHeight = 120;
    const float FieldCorner = 24;
    const float FieldOutlineWidth = 3;
    const float FieldTextInset = 28;
    // Landscape: the fields on the left, signing in and its outcome on the right.
    const float LandscapeButtonX = 880;
    static readonly Vector2 LandscapeCardAt = new(0, -40);
    /// <summary>
    /// The two columns must fit in 850 either side of the centre: the 820-wide fields at -420 cover
    /// -830 to -10, and the status frame at 420 covers 40 to 800.
    /// </summary>
    static readonly Vector2 LandscapeCardSize = new(1700, 880);
    static readonly Vector2 LandscapeTitleAt = new(0, 350);
    static readonly Vector2 LandscapeInfoAt = new(0, 240);
    static readonly Vector2 LandscapeInfoFrame = new(1400, 100);
    static readonly Vector2 LandscapeNameAt = new(-420, 70);
    static readonly Vector2 LandscapeEmailAt = new(-420, -90);
    static readonly Vector2 LandscapeSignInAt = new(420, 70);
    static readonly Vector2 LandscapeStatusAt = new(420, -90);
    static readonly Vector2 LandscapeStatusFrame = new(760, 130);
    static readonly Vector2 LandscapeCloseAt = new(0, -320);

    /// <summary>
    /// The head's circle ends at 0 and the shoulders' circle peaks at -0.42 + 0.34 = -0.08, which
    /// leaves a gap between them.
    /// </summary>
    static readonly Picture PersonIcon = new("Person", new Shape[]
    {
        new CircleShape(new(0, 0.18f), 0.18f, Theme.Text),
        new CircleBandShape(new(0, -0.42f), 0.34f, -0.42f, -0.06f, Theme.Text),
    });

    public static void Build(SettingsParts settings, MainSceneLinks links)
    {
        var holder = links.Controllers;
        // An existing UserData is reused, so the account screen shares the one already on the
        // controllers. Both components are ensured before the address check and are therefore
        // present even when no account button is built.
        var userData = holder.GetComponent<UserData>() ?? holder.AddComponent<UserData>();
        if (holder.GetComponent<LoginController>() is null) holder.AddComponent<LoginController>();
        if (UserData.ReadBaseAddress(links.Scene.Engine.Settings, log: null) is null) return;

        var layer = Fill("Account", settings.Panel);
        // Created ahead of the controls because their handlers bind to this instance. Only
        // userData is set at this point; the remaining references are assigned further down, so
        // they are still unset while the component is being added.
        var screen = layer.AddComponent(new AccountScreen { userData = userData });
        var button = IconBtn("AccountButton", layer, PersonIcon, ButtonX, ButtonY, Theme.Secondary, Click(links, screen.ShowAccount), ButtonSize);

        var panel = Fill("AccountPanel", layer);
        // Added before the card so that it lies behind it.
        Dimmer(panel);
        var card = Node("AccountCard", panel, 0, CardY, CardWidth, CardHeight);
        card.AddComponent(Card());
        Txt("AccountTitle", card, "ACCOUNT", Theme.HeadingSize, 0, TitleY, TitleFrame.X, TitleFrame.Y, bold: true);
        var info = Txt("AccountInfo", card, "Sign in to keep your best level and your coins on the studio's server.",
            Theme.SmallSize, 0, InfoY, InfoFrame.X, InfoFrame.Y, Theme.TextMuted);
        // The sentence is too long for one 820-unit line at this text size, so it has to wrap.
        info.Wrap = true;
        screen.NameField = Field("NameField", card, "Your name", 0, NameFieldY, AccountScreen.MaxNameLength);
        screen.EmailField = Field("EmailField", card, "E-mail address", 0, EmailFieldY, AccountScreen.MaxEmailLength);
        // Btn returns the scene object, while the screen keeps the Button component that Btn put
        // on it.
        screen.SignInButton = Btn("SignInButton", card, "SIGN IN", 0, SignInY, Theme.BigButton, Theme.Primary, Click(links, screen.SignIn))
            .GetComponent<Button>();
        var status = Txt("AccountStatus", card, "", Theme.SmallSize, 0, StatusY, StatusFrame.X, StatusFrame.Y, Theme.TextMuted);
        status.Wrap = true;
        screen.StatusText = status;
        Btn("AccountCloseButton", card, "CLOSE", 0, CloseY, Theme.MenuButton, Theme.Neutral, Click(links, screen.CloseAccount));
        // The panel starts hidden; the account button's press goes to ShowAccount.
        panel.SetActive(false);
        screen.AccountPanel = panel;
        // Find looks parts up by the names given above, so renaming one means changing it here as
        // well. Places without a width and height give only a position, as for the fields and
        // buttons; the card, info and status also get new frames.
        Landscape(layer, l => l.Place(button, LandscapeButtonX, ScenePieces.LandscapeTopY)
            .Place(card, LandscapeCardAt.X, LandscapeCardAt.Y, LandscapeCardSize.X, LandscapeCardSize.Y)
            .Place(card.Find("AccountTitle")!, LandscapeTitleAt.X, LandscapeTitleAt.Y)
            .Place(info.Owner, LandscapeInfoAt.X, LandscapeInfoAt.Y, LandscapeInfoFrame.X, LandscapeInfoFrame.Y)
            .Place(card.Find("NameField")!, LandscapeNameAt.X, LandscapeNameAt.Y).Place(card.Find("EmailField")!, LandscapeEmailAt.X, LandscapeEmailAt.Y)
            .Place(card.Find("SignInButton")!, LandscapeSignInAt.X, LandscapeSignInAt.Y)
            .Place(status.Owner, LandscapeStatusAt.X, LandscapeStatusAt.Y, LandscapeStatusFrame.X, LandscapeStatusFrame.Y)
            .Place(card.Find("AccountCloseButton")!, LandscapeCloseAt.X, LandscapeCloseAt.Y));
    }

    /// <summary>A text entry: a dark rounded box whose label shows what was typed.</summary>
    static TextField Field(string name, SceneObject parent, string placeholder, float x, float y, int maxLength)
    {
        var o = Node(name, parent, x, y, FieldWidth, FieldHeight);
        o.AddComponent(new Image { Color = Theme.Cell, CornerRadius = FieldCorner, Outline = Theme.CardEdge, OutlineWidth = FieldOutlineWidth });
        o.AddComponent<Button>();
        // The label starts without text; the TextField below receives it along with the
        // placeholder and a colour for each state. An inset of 28 on each side leaves 820 - 56 =
        // 764 units for typing.
        var text = Fill("Text", o, FieldTextInset).AddComponent(new Label
        {
            FontSize = Theme.BodySize, Align = TextAlign.Left, MinFontSize = Theme.LeastTextSize,
        });
        return o.AddComponent(new TextField
        {
            Text = text, Placeholder = placeholder, MaxLength = maxLength, TextColor = Theme.Text, PlaceholderColor = Theme.TextMuted,
        });
    }
}
