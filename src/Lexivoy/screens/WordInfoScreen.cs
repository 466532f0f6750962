using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// Two pop-ups over every screen: the meaning of a word (<c>WordInfoPanel</c>), and the bonus words
/// found in the level, a page of pressable words opened from the energy bar. The meaning comes last,
/// so it opens on top of the list.
/// </summary>
static class WordInfoScreen
{
    // The meaning: the word, a caption, the meaning under it and CLOSE.
    static readonly Vector2 InfoCard = new(920, 820);
    const float InfoCardY = 80;
    const float InfoWordY = 290;
    static readonly Vector2 InfoWordBox = new(840, 110);
    /// <summary>The least a long word shrinks to.</summary>
    const float InfoWordLeastSize = 30;
    const float InfoCaptionY = 200;
    static readonly Vector2 InfoCaptionBox = new(840, 56);
    static readonly Vector2 InfoTextSize = new(820, 380);
    const float InfoTextY = -20;
    /// <summary>The least a long meaning shrinks to.</summary>
    const float InfoTextLeastSize = 28;
    const float InfoCloseY = -310;

    // The bonus words: title and count, a page of words (or the note that there are none), the page
    // controls and CLOSE.
    static readonly Vector2 ListCard = new(980, 1240);
    const float ListCardY = 40;
    const float ListTitleY = 540;
    static readonly Vector2 ListTitleBox = new(900, 100);
    const float ListCountY = 465;
    static readonly Vector2 ListCountBox = new(900, 56);
    const int ListColumns = 3;
    const int ListRows = 6;
    static readonly Vector2 ListChip = new(290, 100);
    static readonly Vector2 ListSpacing = new(16, 16);
    const float ListGridY = 70;
    const float ListChipTextSize = 40;
    const float ListEmptyY = 200;
    static readonly Vector2 ListEmptyBox = new(820, 300);
    const float PageButtonSize = 110;
    const float ListPageY = -500;
    const float ListPageX = 330;
    const float ListCloseY = -500;
    /// <summary>CLOSE, on both pop-ups.</summary>
    static readonly Vector2 CloseSize = new(360, 120);

    // Landscape: the list's card shorter and a little smaller, its parts drawn in towards the words.
    const float LandscapeListHeight = 1010;
    const float LandscapeListY = 70;
    const float LandscapeListScale = 0.86f;
    const float LandscapeListButtonsY = -425;
    const float LandscapeListTitleY = 440;
    const float LandscapeListCountY = 378;
    const float LandscapeListGridY = -5;
    const float LandscapeListEmptyY = 130;

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        AddBonusWords(canvas, links);
        AddWordInfo(canvas, links);
    }

    static void AddWordInfo(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = Fill("WordInfoPanel", canvas);
        Dimmer(panel);
        var card = Node("InfoCard", panel, 0, InfoCardY, InfoCard.X, InfoCard.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var word = Txt("WordInfoWord", card, "", Theme.HeadingSize, 0, InfoWordY, InfoWordBox.X, InfoWordBox.Y, Theme.Gold, bold: true);
        word.MinFontSize = InfoWordLeastSize;
        Txt("Caption", card, "Meaning", Theme.SmallSize, 0, InfoCaptionY, InfoCaptionBox.X, InfoCaptionBox.Y, Theme.TextMuted);
        var text = Txt("WordInfoText", card, "", Theme.BodySize, 0, InfoTextY, InfoTextSize.X, InfoTextSize.Y);
        text.Wrap = true;
        text.MinFontSize = InfoTextLeastSize;
        text.VerticalAlign = TextVerticalAlign.Top;
        Btn("WordInfoCloseButton", card, "CLOSE", 0, InfoCloseY, CloseSize, Theme.Primary, Click(links, ui.CloseWordInfo));
        panel.SetActive(false);
        ui.WordInfoPanel = panel;
        ui.WordInfoWord = word;
        ui.WordInfoText = text;
    }

    static void AddBonusWords(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = Fill("BonusWordsPanel", canvas);
        Dimmer(panel);
        var card = Node("ListCard", panel, 0, ListCardY, ListCard.X, ListCard.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Txt("Title", card, "Bonus words", Theme.HeadingSize, 0, ListTitleY, ListTitleBox.X, ListTitleBox.Y, bold: true);
        ui.BonusWordsCount = Txt("BonusWordsCount", card, "", Theme.SmallSize, 0, ListCountY, ListCountBox.X, ListCountBox.Y, Theme.TextMuted);

        var gridHeight = ListRows * ListChip.Y + (ListRows - 1) * ListSpacing.Y;
        var grid = Node("BonusWords", card, 0, ListGridY, ListColumns * ListChip.X + (ListColumns - 1) * ListSpacing.X, gridHeight);
        grid.AddComponent(new GridLayout { CellSize = ListChip, Spacing = ListSpacing, ColumnCount = ListColumns, ChildAlignment = ChildAlignment.UpperCenter });
        var slots = new Label[ListColumns * ListRows];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = i;
            var chip = Btn($"BonusWord{i}", grid, "WORD", 0, 0, ListChip, Theme.Neutral, Click(links, () => ui.ShowBonusWordInfo(slot)), ListChipTextSize);
            slots[i] = chip.Find("Text")!.GetComponent<Label>()!;
            chip.SetActive(false);
        }
        ui.BonusWordSlots = slots;

        var empty = Txt("BonusWordsEmpty", card, UIController.NoBonusWordsYet, Theme.BodySize, 0, ListEmptyY, ListEmptyBox.X, ListEmptyBox.Y, Theme.TextMuted);
        empty.Wrap = true;
        ui.BonusWordsEmpty = empty.Owner;

        ui.BonusWordsPreviousPage = IconBtn("BonusWordsPreviousPage", card, Icons.Left, -ListPageX, ListPageY, Theme.Secondary, Click(links, ui.PreviousBonusPage), PageButtonSize);
        ui.BonusWordsNextPage = IconBtn("BonusWordsNextPage", card, Icons.Right, ListPageX, ListPageY, Theme.Secondary, Click(links, ui.NextBonusPage), PageButtonSize);
        var close = Btn("BonusWordsCloseButton", card, "CLOSE", 0, ListCloseY, CloseSize, Theme.Primary, Click(links, ui.CloseBonusWords));
        // Landscape: the card shorter, its title and controls drawn in towards the words, and a little
        // smaller, so that it keeps clear of a banner along the foot of the window.
        Landscape(card, l => l.Place(card, 0, LandscapeListY, ListCard.X, LandscapeListHeight).Scale(card, LandscapeListScale)
            .Place(card.Find("Title")!, 0, LandscapeListTitleY).Place(ui.BonusWordsCount.Owner, 0, LandscapeListCountY)
            .Place(grid, 0, LandscapeListGridY).Place(empty.Owner, 0, LandscapeListEmptyY)
            .Place(ui.BonusWordsPreviousPage, -ListPageX, LandscapeListButtonsY).Place(ui.BonusWordsNextPage, ListPageX, LandscapeListButtonsY)
            .Place(close, 0, LandscapeListButtonsY));
        panel.SetActive(false);
        ui.BonusWordsPanel = panel;
    }
}
