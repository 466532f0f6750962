using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The card of the first-time tips, over every screen and dimming none: a title, a few lines and
/// "Got it". It sits where its screen has nothing to press (over the answer rows on the board, above
/// the challenge's card, over the level-complete screen's title), so play goes on around it.
/// </summary>
static class TipsScreen
{
    static readonly Vector2 CardSize = new(980, 380);
    const float TitleY = 135;
    static readonly Vector2 TitleBox = new(900, 70);
    const float TitleSize = Theme.BodySize + 4;
    const float TextY = 10;
    static readonly Vector2 TextBox = new(920, 170);
    const float TextSize = Theme.SmallSize;
    static readonly Vector2 GotItAt = new(300, -125);
    static readonly Vector2 GotItSize = new(300, 100);
    const float GotItTextSize = 44;
    static readonly Vector2 KeyAt = new(-120, -125);
    static readonly Vector2 KeyBox = new(520, 60);
    /// <summary>The card's border, gold so that it reads as a note of the game and not as a verdict.</summary>
    const float EdgeWidth = 4;

    // Where the card sits: over the answer rows, above the challenge's card, over the art of the
    // level-complete screen; in landscape over the left column of those layouts (the answer rows, the
    // challenge's star, the trophy), a little smaller so that it keeps to the column.
    static readonly Vector2 BoardAt = new(0, 405), LandscapeBoardAt = new(-470, 150);
    static readonly Vector2 ChallengeAt = new(0, 705), LandscapeChallengeAt = new(-490, 60);
    static readonly Vector2 CompleteAt = new(0, 560), LandscapeCompleteAt = new(-480, 330);
    const float LandscapeScale = 0.9f;

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var layer = Fill("TipsLayer", canvas);
        var card = Node("TipCard", layer, BoardAt.X, BoardAt.Y, CardSize.X, CardSize.Y);
        var look = Card();
        look.Outline = Theme.Gold;
        look.OutlineWidth = EdgeWidth;
        card.AddComponent(look);
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var title = Txt("TipTitle", card, "", TitleSize, 0, TitleY, TitleBox.X, TitleBox.Y, Theme.Gold, bold: true);
        var text = Txt("TipText", card, "", TextSize, 0, TextY, TextBox.X, TextBox.Y);
        text.Wrap = true;
        Txt("TipKey", card, "Click Got it or press Ctrl+G", Theme.CaptionSize, KeyAt.X, KeyAt.Y, KeyBox.X, KeyBox.Y, Theme.TextMuted, align: TextAlign.Left);

        var tips = layer.AddComponent(new FirstTips
        {
            Game = links.Game, Ui = links.Ui, LevelData = links.Levels, Card = card, Title = title, Text = text,
            BoardPlace = (BoardAt, LandscapeBoardAt), ChallengePlace = (ChallengeAt, LandscapeChallengeAt), CompletePlace = (CompleteAt, LandscapeCompleteAt), LandscapeScale = LandscapeScale,
        });
        var gotIt = Btn("GotItButton", card, "GOT IT", GotItAt.X, GotItAt.Y, GotItSize, Theme.Gold, Click(links, tips.GotIt), GotItTextSize, Theme.TextDark);
        gotIt.AddComponent(new KeyShortcut { Key = Key.G, Ctrl = true });
        card.SetActive(false);

        // The jar's and the bolt's explanations are held up by the tips about them.
        tips.JarTip = links.Game.JarCoins?.GetComponent<Tooltip>();
        tips.EnergyTip = links.Game.NormalPanel.Find("Energy")?.GetComponent<Tooltip>();
    }
}
