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
    const float PlusX = -185;
    static readonly Vector2 SmallButton = new(70, 70);
    const float BarY = 700;
    static readonly Vector2 BarSize = new(1000, 190);
    const float OfferX = -120;
    const float OfferWidth = 460;
    static readonly Vector2 WatchButton = new(220, 110);
    /// <summary>Large enough to read in white on the teal.</summary>
    const float WatchTextSize = 48;
    const float PopUpY = 120;
    static readonly Vector2 PopUpSize = new(860, 380);
    const float PopUpIconSize = 130;

    public static void BuildBar(MenuParts menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        Btn("AdBarButton", menu.Coins, "+", PlusX, 0, SmallButton, Theme.GoldDark, Click(links, ui.OpenAdBar), 50, Theme.TextOnGold);

        var bar = Node("AdBar", menu.Panel, 0, BarY, BarSize.X, BarSize.Y);
        bar.AddComponent(Card());
        bar.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Node("Coin", bar, -410, 0, 100, 100).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        Txt("Offer", bar, "Free coins", 48, OfferX, 36, OfferWidth, 64, Theme.Gold, bold: true, align: TextAlign.Left);
        Txt("OfferText", bar, $"Watch a short video for {GameManager.VideoRewardCoins} coins.", Theme.SmallSize, OfferX, -30, OfferWidth, 50, Theme.TextMuted, align: TextAlign.Left);
        Btn("WatchButton", bar, "WATCH", 270, 0, WatchButton, Theme.Primary, Click(links, links.Game.ShowVideoReward), WatchTextSize);
        Btn("CloseAdBarButton", bar, "X", 450, 55, SmallButton, Theme.Neutral, Click(links, ui.CloseAdBar), 36);
        bar.SetActive(false);
        ui.AdBar = bar;
        Landscape(bar, l => l.Place(bar, -470, 330).Scale(bar, 0.9f));
    }

    public static void BuildPopUps(SceneObject canvas, MainSceneLinks links)
    {
        links.Ui.EnjoyRewardPanel = PopUp("EnjoyRewardPanel", canvas, links, Icons.Coin, "Enjoy your reward!", "The coins are in your total.", Theme.Gold);
        links.Ui.AdfailedPanel = PopUp("AdfailedPanel", canvas, links, Icons.Slash, "No video right now", "Please try again a little later.", Theme.Danger);
    }

    static SceneObject PopUp(string name, SceneObject canvas, MainSceneLinks links, Picture icon, string title, string text, Color accent)
    {
        var card = Node(name, canvas, 0, PopUpY, PopUpSize.X, PopUpSize.Y);
        card.AddComponent(Card());
        // A tap closes it: the back key leaves it alone, and a menu reached with the back key keeps it up.
        card.AddComponent<Button>().AddHandler(Click(links, () => links.Ui.ClosePopUp(card)));
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Node("Icon", card, 0, 100, PopUpIconSize, PopUpIconSize).AddComponent(new Image { Picture = icon, HitTestable = false });
        Txt("Title", card, title, Theme.HeadingSize - 10, 0, -20, 800, 90, accent, bold: true);
        Txt("Text", card, text, Theme.SmallSize, 0, -110, 800, 60, Theme.TextMuted);
        card.SetActive(false);
        // Landscape: over the planet, clear of the menu's controls.
        Landscape(card, l => l.Place(card, -470, 100));
        return card;
    }
}
