using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// The special-word challenge: its prompt, the word count, the timer and its bar on the board in place
/// of the energy bar and the answer panel, its skip control, and the introduction pop-up.
/// </summary>
static class ChallengeScreen
{
    // The prompt card: its title over the letter asked for.
    const float PromptY = 560;
    static readonly Vector2 PromptSize = new(960, 300);
    const float PromptTitleY = 100;
    static readonly Vector2 PromptTitleBox = new(860, 60);
    const float HintY = -24;
    static readonly Vector2 HintBox = new(900, 170);
    const float HintTextSize = Theme.BodySize + 6;

    // The word dots, one per word of the challenge.
    const int ChallengeWords = 5;
    const float WordDotsY = 370;
    const float WordDotsHeight = 40;
    const float DotSize = 36;
    const float DotGap = 20;

    // The round timer.
    const float TimerY = 130;
    const float TimerSize = 300;
    const float TimerFillInset = 10;
    const float TimerFaceInset = 36;
    const float TimerTextSize = 110;
    /// <summary>The thin edge round the timer's face.</summary>
    const float EdgeWidth = 3;

    // The bar, in the energy bar's place.
    const float BarWidth = 820;
    const float BarHeight = 50;
    const float BarFillInset = 6;

    // The introduction: the star in its rays, the title, the rules and START.
    static readonly Vector2 IntroCardSize = new(920, 1000);
    const float IntroArtY = 310;
    const float RaysSize = 420;
    const float IntroStarSize = 230;
    const float IntroTitleY = 120;
    static readonly Vector2 IntroTitleBox = new(860, 110);
    const float IntroTitleTextSize = Theme.HeadingSize - 6;
    const float IntroTextY = -90;
    static readonly Vector2 IntroTextBox = new(860, 300);
    const float IntroTextSize = Theme.BodySize - 2;
    const float StartY = -360;
    const float StartTextSize = 64;

    // Landscape: the prompt, the dots and the timer down the left, where the answer rows go.
    const float LandscapeLeftX = -480;
    const float LandscapePromptY = 230;
    const float LandscapePromptWidth = 920;
    static readonly Vector2 LandscapeHintBox = new(860, 170);
    const float LandscapeDotsY = 40;
    const float LandscapeTimerY = -175;
    const float LandscapeBarWidth = 720;
    // The introduction's card wide: the star on its left, the words and START on its right.
    const float LandscapeIntroCardY = 20;
    static readonly Vector2 LandscapeIntroCardSize = new(1500, 740);
    const float LandscapeIntroArtX = -450;
    const float LandscapeIntroWordsX = 250;
    const float LandscapeIntroTitleY = 230;
    const float LandscapeIntroTextY = 30;
    const float LandscapeStartY = -230;

    /// <summary>The challenge's parts of the board, between the normal panel and the word being formed.</summary>
    public static void BuildBoard(BoardTop board, MainSceneLinks links)
    {
        var game = links.Game;
        var special = board.Special;
        var (title, hint) = AddPrompt(special, links);
        var dotImages = AddWordDots(special);
        var timer = AddTimer(special, links);

        var look = special.AddComponent(new ChallengeLook
        {
            Timer = timer, TimerFill = game.TimerFill, TimerText = game.TimerText, Title = title, Hint = hint, Dots = dotImages,
        });
        game.ChallengeBegun += look.Begin;
        game.ChallengeWordStarted += look.WordStarted;
        game.ChallengeClockHeld += look.Held;
        game.ChallengeWordSolved += look.WordSolved;
        game.ChallengeTimedOut += look.TimedOut;
        special.SetActive(false);

        var bar = Node("SpecialSlider", board.Panel, 0, GameBoardScreen.EnergyY, BarWidth, BarHeight);
        bar.AddComponent(new Image { Color = Theme.EnergyDark, CornerRadius = BarHeight / 2, HitTestable = false });
        Fill("Fill", bar, BarFillInset).AddComponent(new Image { Color = Theme.Gold, CornerRadius = BarHeight / 2 - BarFillInset, FillMethod = FillMethod.Horizontal, FillAmount = 0, HitTestable = false });
        bar.SetActive(false);
        game.SpecialSlider = bar;

        // Landscape: the prompt, the dots and the timer where the answer rows go; the bar over the letters.
        Landscape(special, l => l.Place(special.Find("Prompt")!, LandscapeLeftX, LandscapePromptY, LandscapePromptWidth, PromptSize.Y)
            .Resize(special.Find("Prompt/SpecialHintText")!, LandscapeHintBox.X, LandscapeHintBox.Y)
            .Place(special.Find("WordDots")!, LandscapeLeftX, LandscapeDotsY).Place(timer, LandscapeLeftX, LandscapeTimerY)
            .Place(bar, GameBoardScreen.LandscapeRightX, GameBoardScreen.LandscapeEnergyY, LandscapeBarWidth, BarHeight));
    }

    /// <summary>The prompt card: its title (or the time-out's) over the letter asked for.</summary>
    static (Label Title, Label Hint) AddPrompt(SceneObject special, MainSceneLinks links)
    {
        var prompt = Node("Prompt", special, 0, PromptY, PromptSize.X, PromptSize.Y);
        prompt.AddComponent(Card(Theme.ChallengeCard));
        prompt.GetComponent<Image>()!.Outline = Theme.GoldDark;
        var title = Txt("PromptTitle", prompt, ChallengeLook.PlayingTitle, Theme.SmallSize, 0, PromptTitleY, PromptTitleBox.X, PromptTitleBox.Y, Theme.Gold, bold: true);
        var hint = Txt("SpecialHintText", prompt, "", HintTextSize, 0, HintY, HintBox.X, HintBox.Y, bold: true);
        hint.Wrap = true;
        hint.Shadow = Theme.TitleShadow;
        links.Game.SpecialHintText = hint;
        return (title, hint);
    }

    /// <summary>One dot per word of the challenge.</summary>
    static Image[] AddWordDots(SceneObject special)
    {
        var dots = Node("WordDots", special, 0, WordDotsY, ChallengeWords * (DotSize + DotGap), WordDotsHeight);
        dots.AddComponent(new GridLayout { CellSize = new Vector2(DotSize, DotSize), Spacing = new Vector2(DotGap, 0), ChildAlignment = ChildAlignment.MiddleCenter });
        var dotImages = new Image[ChallengeWords];
        for (var i = 0; i < ChallengeWords; i++)
            dotImages[i] = new SceneObject($"WordDot{i}", dots).AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Neutral, HitTestable = false });
        return dotImages;
    }

    /// <summary>The round timer: a gold ring that empties round a face with the seconds left.</summary>
    static SceneObject AddTimer(SceneObject special, MainSceneLinks links)
    {
        var game = links.Game;
        var timer = Node("Timer", special, 0, TimerY, TimerSize, TimerSize);
        timer.AddComponent(new Image { Color = Theme.EnergyDark, CornerRadius = TimerSize / 2, Shadow = Theme.Shadow, ShadowOffset = Theme.ShadowOffset, HitTestable = false });
        game.TimerFill = Fill("TimerFill", timer, TimerFillInset).AddComponent(new Image
        {
            Color = Theme.Gold, CornerRadius = TimerSize / 2, FillMethod = FillMethod.Radial, FillAmount = 1, HitTestable = false,
        });
        var face = Fill("Face", timer, TimerFaceInset);
        face.AddComponent(new Image { Color = Theme.Card, CornerRadius = TimerSize / 2, Outline = Theme.CardEdge, OutlineWidth = EdgeWidth, HitTestable = false });
        game.TimerText = Fill("TimerText", face).AddComponent(new Label { Text = "10", FontSize = TimerTextSize, Bold = true, Color = Theme.Text });
        return timer;
    }

    /// <summary>The skip control is offered during the challenge too: it ends the challenge and deals the next level.</summary>
    public static void BuildSkip(BoardParts board, MainSceneLinks links)
    {
        GameBoardScreen.SkipButton("SpecialSkipButton", board.Special, links.Game);
        var skip = board.Special.Find("SpecialSkipButton")!;
        Landscape(skip, l => l.Place(skip, GameBoardScreen.LandscapeSkipX, GameBoardScreen.LandscapeControlsY));
    }

    /// <summary>The challenge's introduction pop-up: shown instead of the board until the player starts it.</summary>
    public static void BuildIntro(SceneObject canvas, MainSceneLinks links)
    {
        var game = links.Game;
        var popUp = Fill("SpecialPanelPopUp", canvas);
        Dimmer(popUp);
        var card = Node("IntroCard", popUp, 0, 0, IntroCardSize.X, IntroCardSize.Y);
        card.AddComponent(Card(Theme.ChallengeCard));
        card.GetComponent<Image>()!.Outline = Theme.GoldDark;
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var rays = Node("Rays", card, 0, IntroArtY, RaysSize, RaysSize);
        rays.AddComponent(new Image { Picture = Icons.Rays, HitTestable = false });
        rays.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Spin", 12f) { Ease = Ease.Linear, Loop = true, RotationTrack = (0f, 360f) })
            .PlayOnEnable = "Spin";
        var star = Node("Star", card, 0, IntroArtY, IntroStarSize, IntroStarSize);
        star.AddComponent(new Image { Picture = Icons.Star, HitTestable = false });
        star.AddComponent<AnimationPlayer>().Add(AnimationClip.Pulse(1.2f, 0.08f)).PlayOnEnable = "Pulse";
        var title = Txt("IntroTitle", card, "Special Word Challenge", IntroTitleTextSize, 0, IntroTitleY, IntroTitleBox.X, IntroTitleBox.Y, Theme.Gold, bold: true);
        title.Shadow = Theme.TitleShadow;
        var text = Txt("IntroText", card,
            "The last five knock words come back.\nKnock letters off to leave a bonus word that starts or ends with the letter asked for.\n10 seconds a word!",
            IntroTextSize, 0, IntroTextY, IntroTextBox.X, IntroTextBox.Y, Theme.Text);
        text.Wrap = true;
        var start = Btn("StartChallengeButton", card, "START", 0, StartY, Theme.BigButton, Theme.Gold, Click(links, game.StartTimer), StartTextSize, Theme.TextDark);
        start.AddComponent<AnimationPlayer>().Add(AnimationClip.Pulse(1f, 0.05f)).PlayOnEnable = "Pulse";
        popUp.SetActive(false);
        game.SpecialPanelPopUp = popUp;
        // Landscape: the star on the left of a wide card, the words and START on the right.
        Landscape(popUp, l => l.Place(card, 0, LandscapeIntroCardY, LandscapeIntroCardSize.X, LandscapeIntroCardSize.Y)
            .Place(rays, LandscapeIntroArtX, 0).Place(star, LandscapeIntroArtX, 0)
            .Place(title.Owner, LandscapeIntroWordsX, LandscapeIntroTitleY).Place(text.Owner, LandscapeIntroWordsX, LandscapeIntroTextY)
            .Place(start, LandscapeIntroWordsX, LandscapeStartY));
    }
}
