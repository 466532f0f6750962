using System.Globalization;
using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// Paid items ask first: the skip and the rapid-fire purchase open one shared confirmation that says
/// what the coins buy, and a player short of coins is told so and offered the free-coins video.
/// </summary>
static class ConfirmScreen
{
    static readonly Vector2 CardSize = new(900, 700);
    const float IconY = 230;
    const float IconSize = 110;
    const float TitleY = 130;
    static readonly Vector2 TitleBox = new(820, 100);
    const float TitleTextSize = Theme.HeadingSize - 6;
    const float TextY = -20;
    static readonly Vector2 TextSize = new(800, 200);
    const float BodyTextSize = Theme.SmallSize + 2;
    /// <summary>The least a long text shrinks to.</summary>
    const float BodyLeastSize = 24;
    const float ButtonsY = -230;
    const float ButtonX = 210;
    static readonly Vector2 ButtonSize = new(380, 130);
    // Large enough to read as large type on the buttons' colours.
    const float ButtonTextSize = 50;
    /// <summary>The skip's two-line caption, a little closer set.</summary>
    const float SkipCaptionLineSpacing = 0.95f;
    /// <summary>The card of the too-few-coins prompt: the card reddened.</summary>
    static readonly Color ShortCard = Theme.Danger.Lerp(Theme.Card, 0.4f);

    /// <summary>The skip's caption: what it does, not a way past the level.</summary>
    public static readonly string SkipCaption = "Deal again\n" + GameManager.skipCost.ToString(CultureInfo.InvariantCulture);

    /// <summary>The challenge's skip: it leaves the challenge for the next level.</summary>
    public static readonly string ChallengeSkipCaption = "Next level\n" + GameManager.skipCost.ToString(CultureInfo.InvariantCulture);

    public static void Build(SceneObject canvas, MenuParts menu, MainSceneLinks links)
    {
        var ui = links.Ui;
        var game = links.Game;
        var coinsShort = BuildShort(canvas, links);
        var confirm = BuildConfirm(canvas, links);

        // Short of coins, a hint says so on the same card as the skip: its price and the free-coins video.
        game.ShowCoinsShort = coinsShort.Open;
        var board = ui.GamePanel!;
        foreach (var name in new[] { "SkipButton", "SpecialSkipButton" })
        {
            if (board.FindDeep(name) is not { } skip) continue;
            var challenge = name == "SpecialSkipButton";
            Rewire(skip, Click(links, () => AskSkip(game, confirm, coinsShort, skip, challenge)));
            if (skip.FindDeep("SkipCost")?.GetComponent<Label>() is { } caption)
            {
                caption.Text = challenge ? ChallengeSkipCaption : SkipCaption;
                caption.LineSpacing = SkipCaptionLineSpacing;
            }
        }

        if (menu.Extras.Find("RapidFireBuyButton") is { } buy)
            Rewire(buy, Click(links, () => AskRapidFire(links, confirm, coinsShort, menu.Panel)));
    }

    /// <summary>The control's press now asks first; what it did before is what YES runs.</summary>
    static void Rewire(SceneObject control, Action onPress)
    {
        var button = control.RequireComponent<Button>();
        button.RemoveAllHandlers();
        button.AddHandler(onPress);
    }

    static void AskSkip(GameManager game, ConfirmPrompt confirm, CoinsShortPrompt coinsShort, SceneObject skip, bool challenge)
    {
        // A skip that would deal nothing, or one the coins do not cover, is refused as before, with
        // its two sounds; too few coins are also told, with the way to more.
        var cost = GameManager.skipCost;
        var coins = GameManager.totalPoints;
        if (Finished(game) || coins < cost)
        {
            game.Skip();
            if (!Finished(game) && coins < cost) coinsShort.Open($"Dealing the level again costs {cost} coins, and you have {coins}.");
            return;
        }
        var n = cost.ToString(CultureInfo.InvariantCulture);
        if (challenge)
            confirm.Open("Leave the challenge?",
                $"For {n} coins the timed challenge ends here, and the next level is dealt.",
                "LEAVE · " + n, Icons.Skip, game.Skip, () => skip.ActiveInHierarchy && game.IsSpecialWord);
        else
            confirm.Open("Deal the level again?",
                $"For {n} coins this level is dealt again: the same knock word with every letter back in place. The words you have found stay found.",
                "DEAL · " + n, Icons.Skip, game.Skip, () => skip.ActiveInHierarchy && !Finished(game));
    }

    static bool Finished(GameManager game) => !game.IsSpecialWord && game.SpecWords.Count == 0;

    static void AskRapidFire(MainSceneLinks links, ConfirmPrompt confirm, CoinsShortPrompt coinsShort, SceneObject menu)
    {
        var ui = links.Ui;
        // Once owned, the control opens the rounds, free.
        if (RapidFireRound.Owned(links.Scene.Engine.Preferences))
        {
            ui.RapidFire();
            return;
        }
        var cost = GameManager.rapidFireBuyCost;
        var n = cost.ToString(CultureInfo.InvariantCulture);
        if (GameManager.totalPoints < cost)
        {
            coinsShort.Open($"Rapid fire costs {n} coins, and you have {GameManager.totalPoints}.");
            return;
        }
        confirm.Open("Buy rapid fire?",
            $"For {n} coins rapid fire is yours for good: 16 rounds of two minutes against the clock. Round 1 opens now, and each round you finish opens the next.",
            "BUY · " + n, Icons.Lightning, ui.RapidFire, () => menu.ActiveInHierarchy);
    }

    static ConfirmPrompt BuildConfirm(SceneObject canvas, MainSceneLinks links)
    {
        var panel = Fill("ConfirmPanel", canvas);
        var card = PopUpCard(panel, "ConfirmCard", Icons.Coin);
        var prompt = panel.AddComponent<ConfirmPrompt>();
        prompt.Icon = card.Find("Icon")!.RequireComponent<Image>();
        prompt.Title = Txt("ConfirmTitle", card, "", TitleTextSize, 0, TitleY, TitleBox.X, TitleBox.Y, bold: true);
        prompt.Text = Body("ConfirmText", card);
        var yes = Btn("ConfirmYesButton", card, "YES", -ButtonX, ButtonsY, ButtonSize, Theme.Primary, Click(links, prompt.Yes), ButtonTextSize);
        prompt.YesCaption = yes.Find("Text")!.RequireComponent<Label>();
        Btn("ConfirmNoButton", card, "NO", ButtonX, ButtonsY, ButtonSize, Theme.Neutral, Click(links, prompt.No), ButtonTextSize);
        panel.SetActive(false);
        links.Ui.ClosesOnBack(panel, prompt.No);
        return prompt;
    }

    static CoinsShortPrompt BuildShort(SceneObject canvas, MainSceneLinks links)
    {
        var panel = Fill("CoinsShortPanel", canvas);
        var card = PopUpCard(panel, "CoinsShortCard", Icons.Coin);
        card.RequireComponent<Image>().Color = ShortCard;
        var prompt = panel.AddComponent<CoinsShortPrompt>();
        Txt("CoinsShortTitle", card, "Not enough coins", TitleTextSize, 0, TitleY, TitleBox.X, TitleBox.Y, bold: true);
        prompt.Text = Body("CoinsShortText", card);
        var close = () => panel.SetActive(false);
        Btn("CoinsShortVideoButton", card, "FREE COINS", -ButtonX, ButtonsY, ButtonSize, Theme.GoldDark, Click(links, () =>
        {
            close();
            links.Game.ShowVideoReward();
        }), ButtonTextSize, Theme.TextOnGold);
        Btn("CoinsShortOkButton", card, "OK", ButtonX, ButtonsY, ButtonSize, Theme.Neutral, Click(links, close), ButtonTextSize);
        panel.SetActive(false);
        links.Ui.ClosesOnBack(panel, close);
        return prompt;
    }

    static SceneObject PopUpCard(SceneObject panel, string name, Picture icon)
    {
        Dimmer(panel);
        var card = Node(name, panel, 0, 0, CardSize.X, CardSize.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        Picture("Icon", card, icon, 0, IconY, IconSize);
        return card;
    }

    static Label Body(string name, SceneObject card)
    {
        var text = Txt(name, card, "", BodyTextSize, 0, TextY, TextSize.X, TextSize.Y, Theme.TextMuted);
        text.Wrap = true;
        text.MinFontSize = BodyLeastSize;
        return text;
    }
}

/// <summary>
/// The one confirmation: YES runs what was asked for once, NO (and the back key) nothing. It closes
/// by itself, as NO, when what it asked about is gone (the board left, the challenge timed out).
/// </summary>
sealed class ConfirmPrompt : Component
{
    public Label? Title;
    public Label? Text;
    public Label? YesCaption;
    public Image? Icon;
    Action? onYes;
    Func<bool>? stillAsked;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    public void Open(string title, string text, string yes, Picture icon, Action then, Func<bool> stillValid)
    {
        if (Icon is not null) Icon.Picture = icon;
        if (Title is not null) Title.Text = title;
        if (Text is not null) Text.Text = text;
        if (YesCaption is not null) YesCaption.Text = yes;
        onYes = then;
        stillAsked = stillValid;
        Owner.SetActive(true);
    }

    public void Yes()
    {
        var then = onYes;
        Close();
        then?.Invoke();
    }

    public void No() => Close();

    void Close()
    {
        onYes = null;
        stillAsked = null;
        Owner.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (stillAsked is { } asked && !asked()) Close();
    }
}

/// <summary>Too few coins for a paid item: says what it costs and what the player has.</summary>
sealed class CoinsShortPrompt : Component
{
    public Label? Text;

    public void Open(string costs)
    {
        if (Text is not null) Text.Text = costs + " Find words and bonus words to earn more, or watch a short video for " +
            GameManager.VideoRewardCoins.ToString(CultureInfo.InvariantCulture) + " free coins.";
        // Shown afresh, so that its pop plays again.
        Owner.SetActive(false);
        Owner.SetActive(true);
    }
}
