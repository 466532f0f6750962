using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The house advertisements' own places in the scene: the ad bar under the menu's coin total (a short
/// video for coins, opened by the "+" beside the coins) and the reward-enjoy and ad-failed pop-ups.
/// The advertisements themselves are drawn by the ad service over everything.
/// </summary>
static class AdsScreen
{
    // The "+" at the left end of the coin pill; the bar's close control is the same size.
    const float PlusX = -185;
    static readonly Vector2 SmallButton = new(70, 70);
    const float PlusTextSize = 50;

    // The ad bar: the coin, the offer in two lines, the watch control and the close control.
    const float BarY = 700;
    static readonly Vector2 BarSize = new(1000, 190);
    const float BarCoinX = -410;
    const float BarCoinSize = 100;
    const float OfferX = -120;
    const float OfferWidth = 460;
    const float OfferY = 36;
    const float OfferHeight = 64;
    const float OfferTextSize = 48;
    const float OfferLineY = -30;
    const float OfferLineHeight = 50;
    const float WatchX = 270;
    static readonly Vector2 WatchButton = new(220, 110);
    /// <summary>Large enough to read in white on the teal.</summary>
    const float WatchTextSize = 48;
    /// <summary>The close control, in the bar's top right corner.</summary>
    static readonly Vector2 CloseAt = new(450, 55);
    const float CloseTextSize = Theme.SmallSize;
    // Landscape: over the planet, a little smaller.
    static readonly Vector2 LandscapeBarAt = new(-470, 330);
    const float LandscapeBarScale = 0.9f;

    // The pop-ups: an icon over the title and a line of text.
    const float PopUpY = 120;
    static readonly Vector2 PopUpSize = new(860, 380);
    const float PopUpIconY = 100;
    const float PopUpIconSize = 130;
    const float PopUpTitleY = -20;
    static readonly Vector2 PopUpTitleSize = new(800, 90);
    const float PopUpTitleTextSize = Theme.HeadingSize - 10;
    const float PopUpTextY = -110;
    static readonly Vector2 PopUpTextSize = new(800, 60);
    // Landscape: over the planet, clear of the menu's controls.
    static readonly Vector2 LandscapePopUpAt = new(-470, 100);

    public static void BuildBar(MenuParts menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        Btn("AdBarButton", menu.Coins, "+", PlusX, 0, SmallButton, Theme.GoldDark, Click(links, ui.OpenAdBar), PlusTextSize, Theme.TextOnGold);

        var bar = Node("AdBar", menu.Panel, new Vector2(0, BarY), BarSize);
        bar.AddComponent(Card());
        bar.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Node("Coin", bar, BarCoinX, 0, BarCoinSize, BarCoinSize).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        Txt("Offer", bar, "Free coins", OfferTextSize, OfferX, OfferY, OfferWidth, OfferHeight, Theme.Gold, bold: true, align: TextAlign.Left);
        Txt("OfferText", bar, $"Watch a short video for {GameManager.VideoRewardCoins} coins.", Theme.SmallSize, OfferX, OfferLineY, OfferWidth, OfferLineHeight, Theme.TextMuted, align: TextAlign.Left);
        Btn("WatchButton", bar, "WATCH", WatchX, 0, WatchButton, Theme.Primary, Click(links, links.Game.ShowVideoReward), WatchTextSize);
        Btn("CloseAdBarButton", bar, "X", CloseAt.X, CloseAt.Y, SmallButton, Theme.Neutral, Click(links, ui.CloseAdBar), CloseTextSize);
        bar.SetActive(false);
        ui.AdBar = bar;
        Landscape(bar, l => l.Place(bar, LandscapeBarAt.X, LandscapeBarAt.Y).Scale(bar, LandscapeBarScale));
    }

    public static void BuildPopUps(SceneObject canvas, MainSceneLinks links)
    {
        links.Ui.EnjoyRewardPanel = PopUp("EnjoyRewardPanel", canvas, links, Icons.Coin, "Enjoy your reward!", "The coins are in your total.", Theme.Gold);
        links.Ui.AdfailedPanel = PopUp("AdfailedPanel", canvas, links, Icons.Slash, "No video right now", "Please try again a little later.", Theme.Danger);
    }

    static SceneObject PopUp(string name, SceneObject canvas, MainSceneLinks links, Picture icon, string title, string text, Color accent)
    {
        var card = Node(name, canvas, new Vector2(0, PopUpY), PopUpSize);
        card.AddComponent(Card());
        // A tap closes it: the back key leaves it alone, and a menu reached with the back key keeps it up.
        card.AddComponent<Button>().AddHandler(Click(links, () => links.Ui.ClosePopUp(card)));
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Node("Icon", card, 0, PopUpIconY, PopUpIconSize, PopUpIconSize).AddComponent(new Image { Picture = icon, HitTestable = false });
        Txt("Title", card, title, PopUpTitleTextSize, 0, PopUpTitleY, PopUpTitleSize.X, PopUpTitleSize.Y, accent, bold: true);
        Txt("Text", card, text, Theme.SmallSize, 0, PopUpTextY, PopUpTextSize.X, PopUpTextSize.Y, Theme.TextMuted);
        card.SetActive(false);
        Landscape(card, l => l.Place(card, LandscapePopUpAt.X, LandscapePopUpAt.Y));
        return card;
    }
}
