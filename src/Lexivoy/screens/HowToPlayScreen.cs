/*
 * Builds the how-to-play panel once, as a tree of scene objects: a titled screen holding one card,
 * with an example word, its caption, a text label and a button. The text label serves two texts,
 * the steps and the first-time tips, and the button's handler swaps them through a flag that lives
 * in its closure. The panel is handed to the UI controller, whose settings screen the title's
 * click handler shows. Portrait positions are set as the objects are made, and the landscape ones
 * are registered last, since they refer to those finished objects.
 */
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>How to play, under settings, step by step under a little example board.</summary>
static class HowToPlayScreen
{
    static readonly Vector2 CardSize = new(980, 1620);
    const float CardY = -60;
    const float ExampleY = 640;
    static readonly Vector2 ExampleSize = new(700, 140);
    static readonly Vector2 ExampleTile = new(110, 110);
    const float ExampleGap = 14;
    const float ExampleTileCorner = 18;
    static readonly Vector2 ExampleTileShadow = new(0, -7);
    const float ExampleLetterSize = 70;
    const float CaptionY = 530;
    static readonly Vector2 CaptionFrame = new(860, 60);
    const float TextY = -120;
    static readonly Vector2 TextSize = new(880, 1180);
    // Under the steps, the switch to the first-time tips and back.
    const float TipsButtonY = -800;
    static readonly Vector2 TipsButton = new(460, 100);
    const float TipsButtonTextSize = 40;
    static readonly Vector2 LandscapeTipsButtonAt = new(-600, -300);
    const float StepsTextSize = Theme.BodySize;
    // Landscape: the example on the left, the steps on the right.
    static readonly Vector2 LandscapeCardAt = new(0, -50);
    static readonly Vector2 LandscapeCardSize = new(1840, 900);
    static readonly Vector2 LandscapeExampleAt = new(-600, 100);
    static readonly Vector2 LandscapeCaptionAt = new(-580, -40);
    /// <summary>
    /// Narrower than the portrait caption: 640 wide about x -580 ends at -260, short of the steps,
    /// whose 1120 about x 330 begins at -230.
    /// </summary>
    static readonly Vector2 LandscapeCaptionFrame = new(640, 60);
    static readonly Vector2 LandscapeTextAt = new(330, 0);
    static readonly Vector2 LandscapeTextSize = new(1120, 860);

    /// <summary>
    /// The prices and rewards here (25 bonus words, 50 and 75 coins) are plain text, not read from
    /// the game's rules, so a change to those rules must be repeated here.
    /// </summary>
    const string TutorialText =
        "1.  Every level shows one long word: the knock word.\n\n" +
        "2.  Click letters to knock them off, or type the word you see in them. The letters left, read in order, spell a word.\n\n" +
        "3.  Click the tick or press Enter to check it. A hidden word of the level is uncovered and pays coins.\n\n" +
        "4.  Other real words are bonus words: they fill the energy bar, and 25 of them pay 50 coins.\n\n" +
        "5.  Stuck? A hint (75 coins) uncovers one letter. Deal again (75 coins) deals the level again with every letter back in place; the words you found stay found.\n\n" +
        "6.  Find every hidden word to finish the level. Every fifth level of a world ends in a timed challenge.\n\n" +
        "Keyboard: type a word, Enter checks it, Backspace brings the letters back, Esc goes back.";

    /// <summary>The first-time tips, all of them, for a player who closed one too soon or turned them off.</summary>
    public static readonly string TipsText = "The tips that come up the first time something happens:\n\n" +
        string.Join("\n\n", Ui.FirstTips.All.Select(t => t.Title + "\n" + t.Text));

    /// <summary>
    /// Each caption names the text a click leads to, not the one on show.
    /// </summary>
    public const string SeeTips = "SEE THE TIPS", SeeSteps = "SEE THE STEPS";

    public static void Build(SceneObject canvas, SettingsParts settings, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("TutorialPanel", canvas, "HOW TO PLAY", Click(links, ui.ShowSettings));
        ui.TutorialPanel = panel;
        var card = Node("TutorialCard", panel, 0, CardY, CardSize.X, CardSize.Y);
        card.AddComponent(Card());

        // BOARS with the B knocked off spells OARS.
        var example = Node("Example", card, 0, ExampleY, ExampleSize.X, ExampleSize.Y);
        // The layout places the tiles, so they are created without positions. Five tiles of 110
        // and four gaps of 14 take 606 of the 700 width; a longer example word needs new sizes.
        example.AddComponent(new GridLayout { CellSize = ExampleTile, Spacing = new Vector2(ExampleGap, 0), ChildAlignment = ChildAlignment.MiddleCenter });
        foreach (var (ch, i) in "BOARS".Select((c, i) => (c, i)))
        {
            // Goes by position, not by letter: only the first tile turns grey, which has to agree
            // with the caption's wording.
            var knocked = i == 0;
            var tile = new SceneObject($"Tile{i}", example);
            tile.AddComponent(new Image { Color = knocked ? Theme.Grey : Theme.Aqua, CornerRadius = ExampleTileCorner, Shadow = Theme.Shadow, ShadowOffset = ExampleTileShadow, HitTestable = false });
            Fill("Letter", tile).AddComponent(new Label { Text = ch.ToString(), FontSize = ExampleLetterSize, Bold = true, Color = knocked ? Color.Black : Color.White });
        }
        Txt("ExampleCaption", card, "BOARS  without the B  is  OARS", Theme.BodySize, 0, CaptionY, CaptionFrame.X, CaptionFrame.Y, Theme.Gold, bold: true);
        var text = Txt("TutorialText", card, TutorialText, StepsTextSize, 0, TextY, TextSize.X, TextSize.Y, align: TextAlign.Left);
        // Both texts go through this one label, so it wraps, and may shrink down to the least text
        // size, whichever is longer.
        text.Wrap = true;
        text.MinFontSize = Theme.LeastTextSize;
        var tipsShown = false;
        // Declared before the button is made because the click handler refers to it; by the time a
        // click runs, it has been assigned.
        SceneObject? button = null;
        button = Btn("TipsListButton", card, SeeTips, 0, TipsButtonY, TipsButton, Theme.Secondary, Click(links, () =>
        {
            tipsShown = !tipsShown;
            text.Text = tipsShown ? TipsText : TutorialText;
            // Relies on the button keeping its label in a child named "Text".
            button!.Find("Text")!.GetComponent<Label>()!.Text = tipsShown ? SeeSteps : SeeTips;
        }), TipsButtonTextSize);
        Landscape(panel, l => l.Place(button, LandscapeTipsButtonAt.X, LandscapeTipsButtonAt.Y).Place(card, LandscapeCardAt.X, LandscapeCardAt.Y, LandscapeCardSize.X, LandscapeCardSize.Y)
            .Place(example, LandscapeExampleAt.X, LandscapeExampleAt.Y)
            .Place(card.Find("ExampleCaption")!, LandscapeCaptionAt.X, LandscapeCaptionAt.Y, LandscapeCaptionFrame.X, LandscapeCaptionFrame.Y)
            .Place(text.Owner, LandscapeTextAt.X, LandscapeTextAt.Y, LandscapeTextSize.X, LandscapeTextSize.Y));
    }
}
