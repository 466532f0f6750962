using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>What the screens around the menu add to it.</summary>
/// <param name="Coins">The coin pill; the ad bar's "+" sits in it.</param>
/// <param name="CoinTotal">The menu's coin total, mirrored where the daily reward's coins land.</param>
/// <param name="Extras">The row of extra entries under the main controls.</param>
public sealed record MenuParts(SceneObject Panel, SceneObject Coins, Label CoinTotal, SceneObject Extras);

/// <summary>
/// The home screen: the title over a ringed planet, the coin total, the sound switch and the four
/// main controls, with a row of room below them for the extra entries.
/// </summary>
static class MenuScreen
{
    /// <summary>The game's name as every title shows it: the splash, the splash panel and the menu alike.</summary>
    public const string GameTitle = "LEXIVOY";

    static readonly Vector2 CoinsAt = new(370, 860);
    static readonly Vector2 SoundAt = new(-440, 860);
    const float TopButtonSize = 110;
    const float SoundOffSize = 90;
    const float PlanetY = 330;
    const float PlanetSize = 620;
    const float PlanetFloatSeconds = 6f;
    const float PlanetFloat = 24;
    const float TitleY = 690;
    static readonly Vector2 TitleSize = new(980, 170);
    const float SubtitleY = 590;
    static readonly Vector2 SubtitleSize = new(980, 60);
    const float SubtitleTextSize = Theme.SmallSize + 4;
    const float PlayY = -60;
    const float PlayTextSize = 72;
    const float PlayPulseSeconds = 1.6f;
    const float PlayPulse = 0.04f;
    const float ButtonStep = 150;
    const float WorldsY = -250;
    const float ExtrasY = -790;
    const float LandscapeExtrasX = 470;
    const float LandscapeExtrasY = -362;
    // Six tiles in two rows of three, under the main controls.
    const int ExtraColumns = 3;
    const int ExtraRows = 2;
    static readonly Vector2 ExtraCell = new(188, 140);
    static readonly Vector2 ExtraSpacing = new(15, 12);
    // Declared after the cell and the spacing it is made of.
    static readonly Vector2 ExtrasSize = new Vector2(ExtraColumns, ExtraRows) * ExtraCell + new Vector2(ExtraColumns - 1, ExtraRows - 1) * ExtraSpacing;

    // The extra tiles: an icon over a short caption.
    static readonly Vector2 ExtraTile = new(188, 140);
    const float ExtraIconY = 22;
    const float ExtraIconSize = 72;
    const float ExtraCaptionY = -44;
    const float ExtraCaptionSize = Theme.CaptionSize;
    /// <summary>The caption's box: the tile's width less a margin at each side.</summary>
    static readonly Vector2 ExtraCaptionBox = new(ExtraTile.X - 16, 36);

    // Sign-in markers, between the sound switch and the coin total.
    const float SignInX = -60;
    const float SignInY = 860;
    static readonly Vector2 SignInSize = new(360, 96);
    const float SignInTextSize = 40;
    const float AvatarSize = 72;
    /// <summary>From the marker's left end to the avatar's centre.</summary>
    const float AvatarInset = 50;
    const float PlayerNameX = 40;
    /// <summary>The name's box: the marker less the avatar's end and a margin.</summary>
    static readonly Vector2 PlayerNameSize = new(SignInSize.X - 130, 70);
    const float PlayerNameTextSize = Theme.SmallSize;
    /// <summary>Thin edge of the sign-in marker.</summary>
    const float MarkerEdge = 3;

    // Landscape: the top bar along the top, the title and the planet on the left, the controls on the right.
    const float LandscapeCoinsX = 790;
    const float LandscapeSoundX = -880;
    const float LandscapeSignInX = 360;
    static readonly Vector2 LandscapeTitleAt = new(-470, 330);
    static readonly Vector2 LandscapeSubtitleAt = new(-470, 230);
    static readonly Vector2 LandscapePlanetAt = new(-470, -150);
    static readonly Vector2 LandscapePlayAt = new(470, 300);
    static readonly Vector2 LandscapeWorldsAt = new(470, 140);
    static readonly Vector2 LandscapeSettingsAt = new(470, 0);
    static readonly Vector2 LandscapeQuitAt = new(470, -140);

    // The quit pop-up.
    static readonly Vector2 QuitCardSize = new(860, 560);
    static readonly Vector2 QuitButton = new(320, 130);
    const float QuitTitleY = 160;
    static readonly Vector2 QuitTitleSize = new(780, 110);
    const float QuitTextY = 50;
    static readonly Vector2 QuitTextSize = new(780, 70);
    /// <summary>The quit and stay controls, either side of the centre.</summary>
    const float QuitButtonX = 190;
    const float QuitButtonY = -150;

    public static MenuParts Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var game = links.Game;
        var menu = Fill("MenuPanel", canvas);
        ui.MenuPanel = menu;

        var coins = CoinPill("CoinsMain", menu, CoinsAt.X, CoinsAt.Y, "scoreMain");
        ui.scoreMain = coins;
        game.coinsTextMain = coins.Owner;

        var sound = IconBtn("MenuSoundButton", menu, Icons.Speaker, SoundAt.X, SoundAt.Y, Theme.Neutral, () => ui.SetSound(ui.soundOff!), TopButtonSize);
        var off = Node("soundOff", sound, 0, 0, SoundOffSize, SoundOffSize);
        off.AddComponent(new Image { Picture = Icons.Slash, HitTestable = false });
        ui.soundOff = off;

        var planet = Picture("MenuPlanet", menu, Planets.Saturn(), 0, PlanetY, PlanetSize);
        planet.Owner.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Float", PlanetFloatSeconds) { Ease = Ease.InOutSine, Loop = true, PingPong = true, OffsetTrack = (Vector2.Zero, new Vector2(0, PlanetFloat)) })
            .PlayOnEnable = "Float";
        var title = Txt("Title", menu, GameTitle, Theme.TitleSize, 0, TitleY, TitleSize.X, TitleSize.Y, bold: true);
        title.Shadow = Theme.TitleShadow;
        Txt("Subtitle", menu, "A word voyage through the solar system", SubtitleTextSize, 0, SubtitleY, SubtitleSize.X, SubtitleSize.Y, Theme.TextMuted);

        var play = Btn("PlayButton", menu, "PLAY", 0, PlayY, Theme.BigButton, Theme.Primary, Click(links, game.StartLevel), PlayTextSize);
        play.AddComponent<AnimationPlayer>().Add(AnimationClip.Pulse(PlayPulseSeconds, PlayPulse)).PlayOnEnable = "Pulse";
        var worlds = Btn("LevelsButton", menu, "WORLDS", 0, WorldsY, Theme.MenuButton, Theme.Secondary, Click(links, ui.ShowLevels));
        var settings = Btn("SettingsButton", menu, "SETTINGS", 0, WorldsY - ButtonStep, Theme.MenuButton, Theme.Neutral, Click(links, ui.ShowSettings));
        var quit = Btn("QuitButton", menu, "QUIT", 0, WorldsY - 2 * ButtonStep, Theme.MenuButton, Theme.Neutral, Click(links, ui.QuitPopUp));

        // The knock-word mode, free coins, rapid fire and the achievements take their places here.
        var extras = Node("MenuExtras", menu, 0, ExtrasY, ExtrasSize.X, ExtrasSize.Y);
        extras.AddComponent(new GridLayout
        {
            CellSize = ExtraCell, Spacing = ExtraSpacing, ColumnCount = ExtraColumns, ChildAlignment = ChildAlignment.MiddleCenter,
        });
        Landscape(menu, l => l
            .Place(coins.Owner.Parent!, LandscapeCoinsX, LandscapeTopY).Place(sound, LandscapeSoundX, LandscapeTopY)
            .Place(title.Owner, LandscapeTitleAt.X, LandscapeTitleAt.Y)
            .Place(menu.Find("Subtitle")!, LandscapeSubtitleAt.X, LandscapeSubtitleAt.Y)
            .Place(planet.Owner, LandscapePlanetAt.X, LandscapePlanetAt.Y)
            .Place(play, LandscapePlayAt.X, LandscapePlayAt.Y).Place(worlds, LandscapeWorldsAt.X, LandscapeWorldsAt.Y)
            .Place(settings, LandscapeSettingsAt.X, LandscapeSettingsAt.Y).Place(quit, LandscapeQuitAt.X, LandscapeQuitAt.Y)
            .Place(extras, LandscapeExtrasX, LandscapeExtrasY));
        return new MenuParts(menu, coins.Owner.Parent!, coins, extras);
    }

    /// <summary>Free coins, the rapid-fire purchase and the achievements in the extras row; the sign-in markers.</summary>
    public static void BuildServices(MenuParts menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        ExtraButton("FreeCoinsButton", menu.Extras, Icons.Coin, "FREE COINS", Theme.GoldDark, Click(links, links.Game.ShowVideoReward), Theme.TextOnGold);
        ExtraButton("RapidFireBuyButton", menu.Extras, Icons.Lightning, "RAPID · " + GameManager.rapidFireBuyCost, Theme.Secondary, Click(links, ui.RapidFire));
        ExtraButton("AchievementsButton", menu.Extras, Icons.Star, "AWARDS", Theme.Neutral, Click(links, ui.ShowAchievements));
        AddSignInMarkers(menu.Panel, links);
    }

    /// <summary>A tile of the extras row.</summary>
    public static SceneObject ExtraButton(string name, SceneObject parent, Picture icon, string caption, Color colour, Action onPress, Color? captionColour = null)
    {
        var tile = Btn(name, parent, "", 0, 0, ExtraTile, colour, onPress);
        Node("Icon", tile, 0, ExtraIconY, ExtraIconSize, ExtraIconSize).AddComponent(new Image { Picture = icon, HitTestable = false });
        Txt("Caption", tile, caption, ExtraCaptionSize, 0, ExtraCaptionY, ExtraCaptionBox.X, ExtraCaptionBox.Y, captionColour, bold: true);
        return tile;
    }

    static void AddSignInMarkers(SceneObject menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        var signIn = Btn("signInGO", menu, "SIGN IN", SignInX, SignInY, SignInSize, Theme.Secondary, Click(links, ui.Login), SignInTextSize);
        signIn.SetActive(false);
        ui.signInGO = signIn;

        var marker = Node("signoutGO", menu, SignInX, SignInY, SignInSize.X, SignInSize.Y);
        marker.AddComponent(new Image { Color = Theme.Inset, CornerRadius = SignInSize.Y / 2, Outline = Theme.CardEdge, OutlineWidth = MarkerEdge, HitTestable = false });
        var avatar = Node("Avatar", marker, -SignInSize.X / 2 + AvatarInset, 0, AvatarSize, AvatarSize).AddComponent(new Image { Picture = Icons.Dot, Color = Color.White, HitTestable = false });
        var name = Txt("PlayerName", marker, "", PlayerNameTextSize, PlayerNameX, 0, PlayerNameSize.X, PlayerNameSize.Y, bold: true, align: TextAlign.Left);
        marker.AddComponent(new Ui.SignedInBadge { PlayerName = name, Avatar = avatar });
        marker.SetActive(false);
        ui.signoutGO = marker;
        Landscape(menu, l => l.Place(signIn, LandscapeSignInX, LandscapeTopY).Place(marker, LandscapeSignInX, LandscapeTopY));
    }

    /// <summary>The quit pop-up over the menu.</summary>
    public static void BuildQuitPopUp(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var quit = Fill("QuitPanel", canvas);
        ui.QuitPanel = quit;
        Dimmer(quit);
        var card = Node("QuitCard", quit, Vector2.Zero, QuitCardSize);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Txt("QuitTitle", card, "Leave the voyage?", Theme.HeadingSize, 0, QuitTitleY, QuitTitleSize.X, QuitTitleSize.Y, bold: true);
        Txt("QuitText", card, "Your progress is saved.", Theme.BodySize, 0, QuitTextY, QuitTextSize.X, QuitTextSize.Y, Theme.TextMuted);
        Btn("QuitYesButton", card, "QUIT", -QuitButtonX, QuitButtonY, QuitButton, Theme.Danger, Click(links, ui.QuitGame));
        Btn("QuitNoButton", card, "STAY", QuitButtonX, QuitButtonY, QuitButton, Theme.Primary, Click(links, () => ui.ClosePopUp(quit)));
        quit.SetActive(false);
    }
}
