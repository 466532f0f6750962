/*
 * Builds the credits, contact and how-to-play screens. Each method makes a titled screen whose
 * click action is ShowSettings, stores the panel in links.Ui so that the shared UI object can
 * reach it, and then lays out a card on it. The long texts are constants, wrapped within the card,
 * and positions are measured from the centre of the parent node with y pointing up.
 */
using System.Numerics;
using Lexivoy.Platform;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// Several of these licences ask for attribution, so an entry has to be added, changed or
    /// removed together with the material it credits. The line breaks are part of the text and set
    /// the gaps between entries.
    /// </summary>
    const string CreditsText =
        "Lexivoy, a word voyage through the solar system.\n\n" +
        "Type: Quicksand by Andrew Paglinawan, under the SIL Open Font License 1.1.\n\n" +
        "Words: the SCOWL word lists by Kevin Atkinson, under the SCOWL licence.\n\n" +
        "Meanings: WordNet 3.0, copyright 2006 by Princeton University, under the WordNet 3.0 licence.\n\n" +
        "Blocklist: naughty-words (LDNOOBW list), under Creative Commons Attribution 4.0.\n\n" +
        "Drawn with raylib by Ramon Santamaria and Raylib-cs, both under the zlib licence, on .NET (MIT licence).\n\n" +
        "Tested with xunit, under the Apache License 2.0.\n\n" +
        "Planets, sounds and art are made in code for this game.";

    /// <summary>
    /// The amounts here (25 words, 50 coins, 75 for a hint or a skip, every fifth level) are typed
    /// in, not read from the game's values. Changing a rule or a price means changing this text by
    /// hand, unlike the skip button's caption, which takes its cost from GameManager.skipCost.
    /// </summary>
    const string TutorialText =
        "1.  Every level shows one long word: the knock word.\n\n" +
        "2.  Tap letters to knock them off. The letters left, read in order, spell a word.\n\n" +
        "3.  Press the tick to check it. A hidden word of the level is uncovered and pays coins.\n\n" +
        "4.  Other real words are bonus words: they fill the energy bar, and 25 of them pay 50 coins.\n\n" +
        "5.  Stuck? A hint (75 coins) uncovers one letter; a skip (75 coins) deals the level afresh.\n\n" +
        "6.  Find every hidden word to finish the level. Every fifth level of a world ends in a timed challenge.\n\n" +
        "Keyboard: type a word, Enter checks it, Backspace brings the letters back, Esc goes back.";

    /// <summary>Credits: the font, the dictionary and the libraries, each with its licence.</summary>
    static void AddCredits(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("CreditsPanel", canvas, "CREDITS", Click(links, ui.ShowSettings));
        ui.CreditsPanel = panel;
        var card = Node("CreditsCard", panel, 0, 0, 960, 1500);
        card.AddComponent(Card());
        var text = Txt("CreditsText", card, CreditsText, 48, 0, 0, 860, 1400);
        text.Wrap = true;
        // The text starts at 48 and may shrink to fit its 860 by 1400 box, but not below 24, so
        // added credits make the type smaller before they run out of room.
        text.MinFontSize = 24;
    }

    /// <summary>Contact: where to write, with the support mail and the web site.</summary>
    static void AddContact(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("ContactUsPanel", canvas, "CONTACT US", Click(links, ui.ShowSettings));
        ui.ContactUsPanel = panel;
        // The card reaches 550 above and below its centre. Inside it the mail picture spans 220 to
        // 440 and the text -170 to 210, with the button and the support line below them.
        var card = Node("ContactCard", panel, 0, 60, 960, 1100);
        card.AddComponent(Card());
        Node("Mail", card, 0, 330, 220, 220).AddComponent(new Image { Picture = Icons.Mail, Color = Theme.Gold, HitTestable = false });
        var text = Txt("ContactText", card,
            "Found a bug, a word that should not be there, or an idea for a new world?\n\n" +
            "Write to us: we read every mail and answer within a few days.",
            Theme.BodySize + 4, 0, 20, 840, 380);
        text.Wrap = true;
        Btn("WriteButton", card, "WRITE TO US", 0, -280, Theme.BigButton, Theme.Primary, Click(links, ui.SendEmail), 56);
        Txt("Hours", card, "Support: Monday to Friday", Theme.SmallSize, 0, -440, 860, 60, Theme.TextMuted);
    }

    /// <summary>How to play, step by step.</summary>
    static void AddTutorial(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("TutorialPanel", canvas, "HOW TO PLAY", Click(links, ui.ShowSettings));
        ui.TutorialPanel = panel;
        // The card spans 810 above and below its centre. The example takes 570 to 710, its caption
        // 500 to 560 and the rules -770 to 470, so there is little room to enlarge one without
        // moving the others.
        var card = Node("TutorialCard", panel, 0, -60, 980, 1620);
        card.AddComponent(Card());

        // A little example board: BOARS with the B knocked off spells OARS.
        var example = Node("Example", card, 0, 640, 700, 140);
        // Five tiles of 110 and four gaps of 14 take 606 of the 700 units, so a sixth letter would
        // not fit in one row at this size.
        example.AddComponent(new GridLayout { CellSize = new Vector2(110, 110), Spacing = new Vector2(14, 0), ChildAlignment = ChildAlignment.MiddleCenter });
        foreach (var (ch, i) in "BOARS".Select((c, i) => (c, i)))
        {
            // The knocked-off letter is chosen by position, not by character. A different example
            // word needs its own index here, and a matching caption below.
            var knocked = i == 0;
            var tile = new SceneObject($"Tile{i}", example);
            tile.AddComponent(new Image { Color = knocked ? Theme.Grey : Theme.Aqua, CornerRadius = 18, Shadow = Theme.Shadow, ShadowOffset = new Vector2(0, -7), HitTestable = false });
            Fill("Letter", tile).AddComponent(new Label { Text = ch.ToString(), FontSize = 70, Bold = true, Color = knocked ? Color.Black : Color.White });
        }
        Txt("ExampleCaption", card, "BOARS  without the B  is  OARS", Theme.BodySize, 0, 530, 860, 60, Theme.Gold, bold: true);
        var text = Txt("TutorialText", card, TutorialText, 44, 0, -150, 880, 1240, align: TextAlign.Left);
        text.Wrap = true;
        text.MinFontSize = 24;
    }
}
