using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>Credits, under settings: the font, the dictionary and the libraries, each with its licence.</summary>
static class CreditsScreen
{
    static readonly Vector2 CardSize = new(960, 1500);
    static readonly Vector2 TextSize = new(860, 1400);
    const float FontSize = 48;
    // Landscape: a wide card, the text filling it.
    static readonly Vector2 LandscapeCardAt = new(0, -60);
    static readonly Vector2 LandscapeCardSize = new(1700, 860);
    static readonly Vector2 LandscapeTextSize = new(1600, 780);

    const string CreditsText =
        "Lexivoy, a word voyage through the solar system.\n\n" +
        "Type: Quicksand by Andrew Paglinawan, under the SIL Open Font License 1.1.\n\n" +
        "Words: the SCOWL word lists by Kevin Atkinson, under the SCOWL licence.\n\n" +
        "Meanings: WordNet 3.0, copyright 2006 by Princeton University, under the WordNet 3.0 licence.\n\n" +
        "Blocklist: naughty-words (LDNOOBW list), under Creative Commons Attribution 4.0.\n\n" +
        "Drawn with raylib by Ramon Santamaria and Raylib-cs, both under the zlib licence, on .NET (MIT licence).\n\n" +
        "Tested with xunit, under the Apache License 2.0.\n\n" +
        "Planets, sounds and art are made in code for this game.";

    public static void Build(SceneObject canvas, SettingsParts settings, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = TitledScreen("CreditsPanel", canvas, "CREDITS", Click(links, ui.ShowSettings));
        ui.CreditsPanel = panel;
        var card = Node("CreditsCard", panel, 0, 0, CardSize.X, CardSize.Y);
        card.AddComponent(Card());
        var text = Txt("CreditsText", card, CreditsText, FontSize, 0, 0, TextSize.X, TextSize.Y);
        text.Wrap = true;
        text.MinFontSize = Theme.LeastTextSize;
        Landscape(panel, l => l.Place(card, LandscapeCardAt.X, LandscapeCardAt.Y, LandscapeCardSize.X, LandscapeCardSize.Y)
            .Place(text.Owner, 0, 0, LandscapeTextSize.X, LandscapeTextSize.Y));
    }
}
