/*
 * Builds the home screen, the save notice over it and the quit pop-up, and wires their controls to
 * the controllers carried by the links. AddMenu makes the menu panel, fills it, then passes it to
 * AddKnockWordEntry and AddSaveNotice; AddQuitPopUp works on the canvas by itself. Objects that
 * the controllers change later are stored in their fields as they are made. AddAdsAndServices
 * reads ui.MenuPanel and looks up "MenuExtras" and "CoinsMain" by name, so AddMenu has to run
 * before it and those names must stay.
 */
using System.Numerics;
using Lexivoy.Platform;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// The home screen: the title over a ringed planet, the coin total, the sound switch and the four
    /// main controls, with a row of room below them for the extra entries later features add.
    /// </summary>
    static void AddMenu(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var game = links.Game;
        var menu = Fill("MenuPanel", canvas);
        ui.MenuPanel = menu;

        var coins = CoinPill("CoinsMain", menu, 370, 860, "scoreMain");
        ui.scoreMain = coins;
        // The screen controller keeps the label itself, while the game controller keeps the object
        // that carries it.
        game.coinsTextMain = coins.Owner;

        // The handler reads ui.soundOff when pressed, not now, so it can be wired before the field
        // is filled a few lines below.
        var sound = IconBtn("MenuSoundButton", menu, Icons.Speaker, -440, 860, Theme.Neutral, () => ui.SetSound(ui.soundOff!), 110);
        var off = Node("soundOff", sound, 0, 0, 90, 90);
        off.AddComponent(new Image { Picture = Icons.Slash, HitTestable = false });
        ui.soundOff = off;

        var planet = Picture("MenuPlanet", menu, Planets.Saturn(), 0, 330, 620);
        // PlayOnEnable selects a clip by name, so this string and the name given to the clip must
        // change together.
        planet.Owner.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Float", 6f) { Ease = Ease.InOutSine, Loop = true, PingPong = true, OffsetTrack = (Vector2.Zero, new Vector2(0, 24)) })
            .PlayOnEnable = "Float";
        var title = Txt("Title", menu, "LEXIVOY", Theme.TitleSize, 0, 690, 980, 170, bold: true);
        title.Shadow = Color.Hex("#00000080");
        Txt("Subtitle", menu, "A word voyage through the solar system", Theme.SmallSize + 4, 0, 590, 980, 60, Theme.TextMuted);

        var play = Btn("PlayButton", menu, "PLAY", 0, -60, Theme.BigButton, Theme.Primary, Click(links, game.StartLevel), 72);
        play.AddComponent<AnimationPlayer>().Add(AnimationClip.Pulse(1.6f, 0.04f)).PlayOnEnable = "Pulse";
        Btn("LevelsButton", menu, "WORLDS", 0, -250, Theme.MenuButton, Theme.Secondary, Click(links, ui.ShowLevels));
        Btn("SettingsButton", menu, "SETTINGS", 0, -400, Theme.MenuButton, Theme.Neutral, Click(links, ui.ShowSettings));
        Btn("QuitButton", menu, "QUIT", 0, -550, Theme.MenuButton, Theme.Neutral, Click(links, ui.QuitPopUp));

        // Free coins, rapid fire, achievements and the knock-word mode take their places here.
        var extras = Node("MenuExtras", menu, 0, -760, 1000, 150);
        // The grid places the tiles, which is why ExtraButton passes 0, 0 as position. Four cells
        // take 4 × 200 + 3 × 30 = 890 of the 1000 units; a fifth would need 1120.
        extras.AddComponent(new GridLayout
        {
            CellSize = new Vector2(200, 140), Spacing = new Vector2(30, 0), ChildAlignment = ChildAlignment.MiddleCenter,
        });
        AddKnockWordEntry(menu, links);
        AddSaveNotice(menu, links);
    }

    /// <summary>A card over the menu telling the player of a save set aside or one that cannot be written.</summary>
    static void AddSaveNotice(SceneObject menu, MainSceneLinks links)
    {
        // Over the planet: every control of the menu stays free to tap.
        var holder = Node("SaveNotice", menu, 0, 130, 1000, 170);
        // The view sits on the holder, which stays active while the card below it is hidden and
        // shown.
        var view = holder.AddComponent<SaveNoticeView>();
        var card = Fill("SaveNoticeCard", holder);
        card.AddComponent(Card(Theme.Card, Theme.Corner));
        // The whole card is the button; the "OK" at its right is only a label.
        card.AddComponent<Button>().AddHandler(Click(links, view.Dismiss));
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var mark = Node("SaveNoticeMark", card, -440, 0, 64, 64);
        mark.AddComponent(new Image { Color = Theme.Gold, CornerRadius = 32, HitTestable = false });
        Txt("Mark", mark, "!", 48, 0, 0, 64, 64, Theme.TextDark, bold: true);
        // At 760 wide the text spans -380 to 380, between the mark ending at -408 and the "OK"
        // starting at 390.
        view.Text = Txt("SaveNoticeText", card, "", 30, 0, 0, 760, 150, align: TextAlign.Left);
        view.Text.Wrap = true;
        view.Text.MinFontSize = 22;
        Txt("SaveNoticeOk", card, "OK", Theme.SmallSize, 435, 0, 90, 80, Theme.Aqua, bold: true);
        view.Card = card;
        // Hidden once it is complete; activating it later also starts the pop-in.
        card.SetActive(false);
    }

    /// <summary>The quit pop-up over the menu.</summary>
    static void AddQuitPopUp(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var quit = Fill("QuitPanel", canvas);
        ui.QuitPanel = quit;
        // The dimmer is added before the card so that the card is drawn over it.
        Dimmer(quit);
        var card = Node("QuitCard", quit, 0, 0, 860, 560);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Txt("QuitTitle", card, "Leave the voyage?", Theme.HeadingSize, 0, 160, 780, 110, bold: true);
        Txt("QuitText", card, "Your progress is saved.", Theme.BodySize, 0, 50, 780, 70, Theme.TextMuted);
        Btn("QuitYesButton", card, "QUIT", -190, -150, new Vector2(320, 130), Theme.Danger, Click(links, ui.QuitGame));
        // Closes the panel rather than the card, so the dimmer goes with it.
        Btn("QuitNoButton", card, "STAY", 190, -150, new Vector2(320, 130), Theme.Primary, Click(links, () => ui.ClosePopUp(quit)));
        quit.SetActive(false);
    }
}
