using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Scenes;

public static partial class MainScene
{
    // Menu tiles of the extras row.
    static readonly Vector2 ExtraTile = new(200, 140);
    const float ExtraIconY = 22;
    const float ExtraCaptionY = -44;

    // Sign-in markers, between the sound switch and the coin total.
    const float SignInX = -60;
    const float SignInY = 860;
    static readonly Vector2 SignInSize = new(360, 96);

    const float AdBarY = 700;

    /// <summary>
    /// Free coins, the rapid-fire purchase and the achievements on the menu; the sign-in markers; the
    /// advertisement bar; the reward-enjoy and ad-failed pop-ups.
    /// The house advertisements themselves are drawn by the ad service over everything.
    /// </summary>
    static partial void AddAdsAndServices(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var game = links.Game;
        var menu = ui.MenuPanel!;
        var extras = menu.Find("MenuExtras") ?? menu;

        ExtraButton("FreeCoinsButton", extras, Icons.Coin, "FREE COINS", Theme.GoldDark, Click(links, game.ShowVideoReward));
        // Once the mode is owned the control opens it: the purchase itself would charge again.
        var modes = canvas.Find("ModesPanel");
        bool Owned() => links.Scene.Engine.Preferences.GetInt("rapidFire", 0) == 1;
        ExtraButton("RapidFireBuyButton", extras, Icons.Lightning, "RAPID · " + GameManager.rapidFireBuyCost, Theme.Secondary,
            Click(links, () =>
            {
                if (Owned()) ui.ShowModes();
                else game.BuyRapidFire();
                // The mode choice clears the standard screens; the modes screen comes up in their place.
                if (Owned()) modes?.SetActive(true);
            }));
        modes?.Find("BackButton")?.GetComponent<Button>()?.AddHandler(() => modes.SetActive(false));
        ExtraButton("AchievementsButton", extras, Icons.Star, "AWARDS", Theme.Neutral, Click(links, ui.ShowAchievements));

        AddSignInMarkers(menu, links);
        AddAdBar(menu, links);
        AddAdPopUps(canvas, links);
    }

    static void ExtraButton(string name, SceneObject parent, Picture icon, string caption, Color colour, Action onPress)
    {
        var tile = Btn(name, parent, "", 0, 0, ExtraTile, colour, onPress);
        Node("Icon", tile, 0, ExtraIconY, 72, 72).AddComponent(new Image { Picture = icon, HitTestable = false });
        var text = Txt("Caption", tile, caption, 26, 0, ExtraCaptionY, ExtraTile.X - 16, 36, bold: true);
        text.MinFontSize = 18;
    }

    static void AddSignInMarkers(SceneObject menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        var signIn = Btn("signInGO", menu, "SIGN IN", SignInX, SignInY, SignInSize, Theme.Secondary, Click(links, ui.Login), 40);
        signIn.SetActive(false);
        ui.signInGO = signIn;

        var marker = Node("signoutGO", menu, SignInX, SignInY, SignInSize.X, SignInSize.Y);
        marker.AddComponent(new Image { Color = Color.Hex("#0E1436C0"), CornerRadius = SignInSize.Y / 2, Outline = Theme.CardEdge, OutlineWidth = 3, HitTestable = false });
        var avatar = Node("Avatar", marker, -SignInSize.X / 2 + 50, 0, 72, 72).AddComponent(new Image { Picture = Icons.Dot, Color = Color.White, HitTestable = false });
        var name = Txt("PlayerName", marker, "", 36, 40, 0, SignInSize.X - 130, 70, bold: true, align: TextAlign.Left);
        marker.AddComponent(new SignedInBadge { PlayerName = name, Avatar = avatar });
        marker.SetActive(false);
        ui.signoutGO = marker;
    }

    /// <summary>The advertisement bar under the coin total: a short video for coins, opened by the "+" beside the coins.</summary>
    static void AddAdBar(SceneObject menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        var coins = menu.Find("CoinsMain");
        if (coins is not null) Btn("AdBarButton", coins, "+", -185, 0, new Vector2(70, 70), Theme.GoldDark, Click(links, ui.OpenAdBar), 50);

        var bar = Node("AdBar", menu, 0, AdBarY, 1000, 190);
        bar.AddComponent(Card());
        bar.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Node("Coin", bar, -410, 0, 100, 100).AddComponent(new Image { Picture = Icons.Coin, HitTestable = false });
        Txt("Offer", bar, "Free coins", 48, -120, 36, 460, 64, Theme.Gold, bold: true, align: TextAlign.Left);
        Txt("OfferText", bar, $"Watch a short video for {GameManager.VideoRewardCoins} coins.", 30, -120, -30, 460, 50, Theme.TextMuted, align: TextAlign.Left);
        Btn("WatchButton", bar, "WATCH", 270, 0, new Vector2(220, 110), Theme.Primary, Click(links, links.Game.ShowVideoReward), 44);
        Btn("CloseAdBarButton", bar, "X", 450, 55, new Vector2(70, 70), Theme.Neutral, Click(links, ui.CloseAdBar), 36);
        bar.SetActive(false);
        ui.AdBar = bar;
    }

    static void AddAdPopUps(SceneObject canvas, MainSceneLinks links)
    {
        links.Ui.EnjoyRewardPanel = AdPopUp("EnjoyRewardPanel", canvas, links, Icons.Coin, "Enjoy your reward!", "The coins are in your total.", Theme.Gold);
        links.Ui.AdfailedPanel = AdPopUp("AdfailedPanel", canvas, links, Icons.Slash, "No video right now", "Please try again a little later.", Theme.Danger);
    }

    static SceneObject AdPopUp(string name, SceneObject canvas, MainSceneLinks links, Picture icon, string title, string text, Color accent)
    {
        var card = Node(name, canvas, 0, 120, 860, 380);
        card.AddComponent(Card());
        // A tap closes it: the back key leaves it alone, and a menu reached with the back key keeps it up.
        card.AddComponent<Button>().AddHandler(Click(links, () => links.Ui.ClosePopUp(card)));
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Node("Icon", card, 0, 100, 130, 130).AddComponent(new Image { Picture = icon, HitTestable = false });
        Txt("Title", card, title, Theme.HeadingSize - 10, 0, -20, 800, 90, accent, bold: true);
        Txt("Text", card, text, Theme.SmallSize, 0, -110, 800, 60, Theme.TextMuted);
        card.SetActive(false);
        return card;
    }
}
