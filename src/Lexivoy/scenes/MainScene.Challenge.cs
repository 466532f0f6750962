/*
 * Builds the timed challenge's board, skip control and introduction pop-up, and repaints the board
 * while the challenge runs. The builder methods create the nodes and store the ones the game
 * drives in links.Game, so control passes through that shared GameManager. AddChallengeScreens
 * hangs its button on game.SpecialPanel, which has to be set before it is called. ChallengeLook
 * then reads the manager's timer, word index and coins on each update and turns them into colours,
 * scales and dot states. It changes only the look and writes nothing back to the game.
 */
using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Shell;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Scenes;

public static partial class MainScene
{
    // Special panel layout, in place of the energy bar and the answer panel.
    const float PromptY = 560;
    /// <summary>
    /// The three parts stack without touching: the prompt spans 410 to 710, the dots 350 to 390,
    /// and the timer -20 to 280. Moving or resizing one means checking its neighbours.
    /// </summary>
    const float WordDotsY = 370;
    const float TimerY = 130;
    const float TimerSize = 300;
    /// <summary>
    /// Must agree with ChallengeLook.Words, which sizes the results array, and with the 5 in the
    /// dot row's width and the "last five" of the introduction text.
    /// </summary>
    const int ChallengeWords = 5;

    /// <summary>The special-word challenge on the game screen: its prompt, the word count, the timer and its bar.</summary>
    static void AddChallengeBoard(SceneObject special, SceneObject gamePanel, MainSceneLinks links)
    {
        var game = links.Game;
        var prompt = Node("Prompt", special, 0, PromptY, 960, 300);
        prompt.AddComponent(Card(Color.Hex("#2A2466")));
        prompt.GetComponent<Image>()!.Outline = Theme.GoldDark;
        var title = Txt("PromptTitle", prompt, "SPECIAL WORD", Theme.SmallSize, 0, 100, 860, 60, Theme.Gold, bold: true);
        var hint = Txt("SpecialHintText", prompt, "", Theme.BodySize + 6, 0, -24, 900, 170, bold: true);
        hint.Wrap = true;
        hint.Shadow = Color.Hex("#00000080");
        game.SpecialHintText = hint;

        // Five 36-wide cells and four gaps of 20 take 260 of the 280 units. The dot in play grows
        // to 1.3, about 5 units more on each side, which the gap absorbs.
        var dots = Node("WordDots", special, 0, WordDotsY, 5 * 56, 40);
        dots.AddComponent(new GridLayout { CellSize = new Vector2(36, 36), Spacing = new Vector2(20, 0), ChildAlignment = ChildAlignment.MiddleCenter });
        var dotImages = new Image[ChallengeWords];
        for (var i = 0; i < ChallengeWords; i++)
            dotImages[i] = new SceneObject($"WordDot{i}", dots).AddComponent(new Image { Picture = Icons.Dot, Color = Theme.Neutral, HitTestable = false });

        var timer = Node("Timer", special, 0, TimerY, TimerSize, TimerSize);
        timer.AddComponent(new Image { Color = Theme.EnergyDark, CornerRadius = TimerSize / 2, Shadow = Theme.Shadow, ShadowOffset = new Vector2(0, -10), HitTestable = false });
        game.TimerFill = Fill("TimerFill", timer, 10).AddComponent(new Image
        {
            Color = Theme.Gold, CornerRadius = TimerSize / 2, FillMethod = FillMethod.Radial, FillAmount = 1, HitTestable = false,
        });
        // The face is inset by 36 and the radial fill by 10, so a ring of the fill 26 units wide
        // stays visible around the face.
        var face = Fill("Face", timer, 36);
        face.AddComponent(new Image { Color = Theme.Card, CornerRadius = TimerSize / 2, Outline = Theme.CardEdge, OutlineWidth = 3, HitTestable = false });
        game.TimerText = Fill("TimerText", face).AddComponent(new Label { Text = "10", FontSize = 110, Bold = true, Color = Theme.Text });

        // Added after TimerFill and TimerText are stored on the game, because it reads them back
        // from there.
        special.AddComponent(new ChallengeLook
        {
            Timer = timer, TimerFill = game.TimerFill, TimerText = game.TimerText, Title = title, Hint = hint, Dots = dotImages,
        });
        special.SetActive(false);

        // The bar hangs on the game panel, not on the special panel, so hiding the board does not
        // hide it and it needs its own SetActive call. The fill's corner of 19 is the bar's 25
        // less the inset of 6, which keeps the two curves parallel.
        var bar = Node("SpecialSlider", gamePanel, 0, EnergyY, 820, 50);
        bar.AddComponent(new Image { Color = Theme.EnergyDark, CornerRadius = 25, HitTestable = false });
        Fill("Fill", bar, 6).AddComponent(new Image { Color = Theme.Gold, CornerRadius = 19, FillMethod = FillMethod.Horizontal, FillAmount = 0, HitTestable = false });
        bar.SetActive(false);
        game.SpecialSlider = bar;
    }

    /// <summary>The skip control is offered during the challenge too: it ends the challenge and deals the next level.</summary>
    static partial void AddChallengeScreens(SceneObject gamePanel, MainSceneLinks links)
    {
        var game = links.Game;
        // The caption is left empty because the arrows and the cost are separate children. The
        // cost text is put together once, when the scene is built.
        var skip = Btn("SpecialSkipButton", game.SpecialPanel, "", 350, ControlsY, new Vector2(300, 130), Theme.Neutral, game.Skip);
        Node("Arrows", skip, -100, 0, 70, 70).AddComponent(new Image { Picture = Icons.Skip, HitTestable = false });
        Txt("SkipCost", skip, "Skip : " + GameManager.skipCost, 40, 40, 0, 200, 100, bold: true);
    }

    /// <summary>The challenge's introduction pop-up: shown instead of the board until the player starts it.</summary>
    static void AddChallengeIntro(SceneObject canvas, MainSceneLinks links)
    {
        var game = links.Game;
        var popUp = Fill("SpecialPanelPopUp", canvas);
        Dimmer(popUp);
        var card = Node("IntroCard", popUp, 0, 0, 920, 1000);
        card.AddComponent(Card(Color.Hex("#2A2466")));
        card.GetComponent<Image>()!.Outline = Theme.GoldDark;
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var rays = Node("Rays", card, 0, 310, 420, 420);
        rays.AddComponent(new Image { Picture = RaysPicture, HitTestable = false });
        // Linear easing over a full turn makes the end of one loop meet the start of the next, so
        // the spin shows no jerk.
        rays.AddComponent<AnimationPlayer>()
            .Add(new AnimationClip("Spin", 12f) { Ease = Ease.Linear, Loop = true, RotationTrack = (0f, 360f) })
            .PlayOnEnable = "Spin";
        var star = Node("Star", card, 0, 310, 230, 230);
        star.AddComponent(new Image { Picture = Icons.Star, HitTestable = false });
        star.AddComponent<AnimationPlayer>().Add(AnimationClip.Pulse(1.2f, 0.08f)).PlayOnEnable = "Pulse";
        var title = Txt("IntroTitle", card, "Special Word Challenge", Theme.HeadingSize - 6, 0, 120, 860, 110, Theme.Gold, bold: true);
        title.Shadow = Color.Hex("#00000080");
        var text = Txt("IntroText", card,
            "The last five knock words come back.\nKnock letters off to leave a bonus word that starts or ends with the letter asked for.\n10 seconds a word!",
            Theme.BodySize - 2, 0, -90, 860, 300, Theme.Text);
        text.Wrap = true;
        var start = Btn("StartChallengeButton", card, "START", 0, -360, Theme.BigButton, Theme.Gold, Click(links, game.StartTimer), 64, Theme.TextDark);
        start.AddComponent<AnimationPlayer>().Add(AnimationClip.Pulse(1f, 0.05f)).PlayOnEnable = "Pulse";
        popUp.SetActive(false);
        game.SpecialPanelPopUp = popUp;
    }
}

/// <summary>
/// The look of the challenge as it runs: the timer turns red and beats in the last seconds, the word
/// dots count the five words, and a time-out shows its answer under a "time's up" title.
/// </summary>
public sealed class ChallengeLook : Component
{
    const float UrgentSeconds = 3f;
    const float BeatScale = 0.1f;
    const float AnswerPopSeconds = 0.3f;
    const int TickClip = 0;
    const string PlayingTitle = "SPECIAL WORD";
    const string TimeUpTitle = "TIME'S UP! ONE ANSWER WAS";

    static readonly Color Calm = Theme.Gold;
    static readonly Color Urgent = Color.Hex("#FF4D5E");
    static readonly Color Text = Theme.Text;
    static readonly Color Done = Theme.Gold;
    static readonly Color Waiting = Theme.Neutral;
    const int Words = 5;

    public SceneObject? Timer;
    public Image? TimerFill;
    public Label? TimerText;
    public Label? Title;
    public Label? Hint;
    public Image[] Dots = Array.Empty<Image>();

    /// <summary>
    /// The same red as Urgent with an alpha of 0x99, 60 percent, so a missed word's dot looks
    /// fainter than the live warning.
    /// </summary>
    static readonly Color Missed = Color.Hex("#FF4D5E99");

    bool answerShown;
    float answerSince;
    /// <summary>
    /// The whole second that last sounded. -1 means none, and cannot match a real count, which is
    /// 3, 2 or 1 here.
    /// </summary>
    int lastTick = -1;
    bool wasPlaying;
    int playingWord = -1;
    /// <summary>
    /// The coins held when the current word began; the word counts as solved only if the total is
    /// higher once its timer stops.
    /// </summary>
    int coinsAtStart;
    /// <summary>Per word: 0 still to come, 1 solved, -1 timed out.</summary>
    readonly int[] results = new int[Words];

    // A new challenge: every word still to come.
    protected override void OnEnable()
    {
        // Clearing wasPlaying and playingWord along with the results keeps a word left unfinished
        // in an earlier run from being scored in this one. It also makes a timer that is already
        // running count as a fresh start on the next update.
        Array.Clear(results);
        wasPlaying = false;
        playingWord = -1;
    }

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        var game = GameManager.instance;
        if (game is null || !game.IsSpecialWord) return;
        var now = Engine.Clock.Time;
        // TimerTime is the clock time at which the word ends, not a duration. With 1.5 seconds
        // left, urgency is 0.5; at 3 seconds or more it is 0.
        var left = game.TimerTime - now;
        var playing = game.PlayTimer;

        // The timer: gold, reddening through the last seconds, with a beat on each second.
        var urgency = playing ? Math.Clamp(1 - left / UrgentSeconds, 0f, 1f) : 0f;
        if (TimerFill is not null) TimerFill.Color = Calm.Lerp(Urgent, urgency);
        if (TimerText is not null) TimerText.Color = Text.Lerp(Urgent, urgency);
        var beat = 0f;
        if (urgency > 0 && left > 0)
        {
            // The beat is strongest as a new second begins and fades out within a quarter of it.
            // With 2.9 left, intoSecond is 0.1 and beat 0.6, so the timer's scale is 1.06; with
            // 2.7 left the beat is already 0.
            var intoSecond = MathF.Ceiling(left) - left;
            beat = MathF.Max(0, 1 - intoSecond * 4);
            var second = (int)MathF.Ceiling(left);
            // Updates come many times a second, so the sound plays only when the rounded-up second
            // changes.
            if (second != lastTick)
            {
                lastTick = second;
                AudioController.Instance?.PlayAudio();
            }
        }
        else
        {
            lastTick = -1;
        }
        if (Timer is not null) Timer.Node.Scale = new Vector2(1 + BeatScale * beat);

        // The shown answer after a time-out.
        var answer = !playing && Hint is not null && Hint.Text.StartsWith('"');
        // A leading double quote in the hint, with the timer stopped, is the only sign that an
        // answer is on show, so the code that sets that text must keep the quote. The time is
        // taken on the first such update, to start the pop from there.
        if (answer && !answerShown) answerSince = now;
        answerShown = answer;
        if (Title is not null)
        {
            Title.Text = answer ? TimeUpTitle : PlayingTitle;
            Title.Color = answer ? Urgent : Calm;
        }
        if (Hint is not null)
        {
            Hint.Color = answer ? Calm : Text;
            // The hint pops from 0.6 to full size in 0.3 seconds, running slightly past 1 on the
            // way because of OutBack. Without an answer pop is 1, which holds the scale at 1.
            var pop = answer ? Math.Clamp((now - answerSince) / AnswerPopSeconds, 0f, 1f) : 1f;
            Hint.Owner.Node.Scale = new Vector2(0.6f + 0.4f * Easing.Apply(Ease.OutBack, pop));
        }

        // Five dots: each word solved (gold) or timed out (red), the word in play, the words to come.
        var current = game.TempIndex - game.Index + Dots.Length - 1;
        if (playing && !wasPlaying)
        {
            // The word's place is stored when its timer starts, so the result still lands on the
            // right dot if TempIndex has moved on by the time it stops. With five dots, TempIndex
            // four below Index gives dot 0, and TempIndex equal to Index gives dot 4.
            playingWord = current;
            coinsAtStart = game.SpecialRecievedCoins;
        }
        // Runs once, on the update where the timer is first seen stopped. The range check drops a
        // place outside the results array.
        if (!playing && wasPlaying && playingWord >= 0 && playingWord < results.Length)
            results[playingWord] = game.SpecialRecievedCoins > coinsAtStart ? 1 : -1;
        wasPlaying = playing;
        for (var i = 0; i < Dots.Length; i++)
        {
            var result = i < results.Length ? results[i] : 0;
            var inPlay = playing && i == current;
            // A recorded result takes precedence over being in play, and dots beyond the results
            // array count as undecided.
            Dots[i].Color = result > 0 ? Done : result < 0 ? Missed : inPlay ? Text : Waiting;
            Dots[i].Owner.Node.Scale = new Vector2(inPlay ? 1.3f : 1f);
        }
    }
}
