using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Shell;

namespace Lexivoy.Screens;

/// <summary>
/// The look of the challenge as it runs: the timer turns red and beats in the last seconds, the word
/// dots count the five words, and a time-out shows its answer under a "time's up" title. The game
/// controller tells it of each step of the challenge (<see cref="Begin"/>, <see cref="WordStarted"/>,
/// <see cref="WordSolved"/>, <see cref="TimedOut"/>); each frame only animates what it was told.
/// </summary>
public sealed class ChallengeLook : Component
{
    const float UrgentSeconds = 3f;
    const float BeatScale = 0.1f;
    /// <summary>Each beat dies away over the first quarter of its second.</summary>
    const float BeatFadeRate = 4;
    const float AnswerPopSeconds = 0.3f;
    /// <summary>The time-out's answer pops in from this scale, growing by <see cref="AnswerScaleGain"/> to its full size.</summary>
    const float AnswerFromScale = 0.6f;
    const float AnswerScaleGain = 0.4f;
    const float InPlayScale = 1.3f;
    public const string PlayingTitle = "SPECIAL WORD";
    const string TimeUpTitle = "TIME'S UP! ONE ANSWER WAS";

    static readonly Color Calm = Theme.Gold;
    static readonly Color Urgent = Theme.Urgent;
    static readonly Color Text = Theme.Text;
    static readonly Color Done = Theme.Gold;
    static readonly Color Waiting = Theme.Neutral;
    static readonly Color Missed = Theme.Missed;

    public SceneObject? Timer;
    public Image? TimerFill;
    public Label? TimerText;
    public Label? Title;
    public Label? Hint;
    public Image[] Dots = Array.Empty<Image>();

    bool playing;
    double endsAt;
    int playingWord = -1;
    bool answerShown;
    double answerSince;
    int lastTick = -1;
    /// <summary>Per word: 0 still to come, 1 solved, -1 timed out.</summary>
    int[] results = Array.Empty<int>();

    /// <summary>A new challenge: every word still to come.</summary>
    public void Begin()
    {
        results = new int[Dots.Length];
        playing = false;
        playingWord = -1;
        ShowAnswer(false);
    }

    /// <summary>A word is in play, with <paramref name="wordsToCome"/> after it; its time runs out at <paramref name="deadline"/>.</summary>
    public void WordStarted(int wordsToCome, double deadline)
    {
        if (results.Length != Dots.Length) results = new int[Dots.Length];
        playing = true;
        endsAt = deadline;
        playingWord = Dots.Length - 1 - wordsToCome;
        ShowAnswer(false);
    }

    /// <summary>The clock was held under a card: the word now runs out at <paramref name="deadline"/>.</summary>
    public void Held(double deadline) => endsAt = deadline;

    public void WordSolved() => EndWord(1);

    /// <summary>The word ran out of time: its dot turns red and the answer the controller put up pops in.</summary>
    public void TimedOut()
    {
        EndWord(-1);
        ShowAnswer(true);
    }

    void EndWord(int result)
    {
        if (playing && playingWord >= 0 && playingWord < results.Length) results[playingWord] = result;
        playing = false;
    }

    void ShowAnswer(bool shown)
    {
        answerShown = shown;
        answerSince = Owner.Scene is { IsLive: true } ? Engine.Clock.Time : 0;
        if (Title is not null)
        {
            Title.Text = shown ? TimeUpTitle : PlayingTitle;
            Title.Color = shown ? Urgent : Calm;
        }
        if (Hint is not null) Hint.Color = shown ? Calm : Text;
    }

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        var now = Engine.Clock.Time;
        BeatTimer((float)(endsAt - now));
        PopAnswer(now);
        ShowDots();
    }

    /// <summary>The timer: gold, reddening through the last seconds, with a beat on each second.</summary>
    void BeatTimer(float left)
    {
        var urgency = playing ? Math.Clamp(1 - left / UrgentSeconds, 0f, 1f) : 0f;
        if (TimerFill is not null) TimerFill.Color = Calm.Lerp(Urgent, urgency);
        if (TimerText is not null) TimerText.Color = Text.Lerp(Urgent, urgency);
        var beat = 0f;
        if (urgency > 0 && left > 0)
        {
            var intoSecond = MathF.Ceiling(left) - left;
            beat = MathF.Max(0, 1 - intoSecond * BeatFadeRate);
            var second = (int)MathF.Ceiling(left);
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
    }

    /// <summary>The answer shown after a time-out pops in.</summary>
    void PopAnswer(double now)
    {
        if (Hint is null) return;
        var pop = answerShown ? (float)Math.Clamp((now - answerSince) / AnswerPopSeconds, 0, 1) : 1f;
        Hint.Owner.Node.Scale = new Vector2(AnswerFromScale + AnswerScaleGain * Easing.Apply(Ease.OutBack, pop));
    }

    /// <summary>Five dots: each word solved (gold) or timed out (red), the word in play, the words to come.</summary>
    void ShowDots()
    {
        for (var i = 0; i < Dots.Length; i++)
        {
            var result = i < results.Length ? results[i] : 0;
            var inPlay = playing && i == playingWord;
            Dots[i].Color = result > 0 ? Done : result < 0 ? Missed : inPlay ? Text : Waiting;
            Dots[i].Owner.Node.Scale = new Vector2(inPlay ? InPlayScale : 1f);
        }
    }
}
