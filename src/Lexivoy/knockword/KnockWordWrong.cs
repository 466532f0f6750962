using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Shell;
using Lexivoy.Ui;

namespace Lexivoy.KnockWord;

/// <summary>
/// A wrong knock is answered where the player looks: the card's edge takes the wrong colour with a
/// cross where the tick goes, the card shakes, a line under the cards names the word, and the
/// wrong-word sound plays. Under reduce motion the card does not move and the answer is shorter,
/// but it is never left out.
/// </summary>
public sealed class KnockWordWrong : Component
{
    public const float ShowSeconds = 1.1f;
    public const float ReducedSeconds = 0.6f;
    const float ShakeSeconds = 0.35f;
    const float ShakeWidth = 16f;
    const int ShakeSwings = 3;
    /// <summary>The wrong-word sound of the sound player's list.</summary>
    const int WrongClip = 2;

    /// <summary>The line that names the word, in the how-to's place; the how-to steps aside meanwhile.</summary>
    public Label? Notice;
    public SceneObject? HowTo;
    public Color RestEdge;

    SceneObject? card;
    double since;
    double until;
    float restX;
    bool shake;

    /// <summary>The card that answers a wrong knock now, if any.</summary>
    public SceneObject? Showing => card;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    public void Show(SceneObject option, string word)
    {
        End();
        var reduced = UIController.ReduceMotionOn(Engine);
        var safe = Engine.Preferences.GetInt(UIController.ColourSafeKey, 0) == 1;
        card = option.GetChild(1);
        restX = card.Node.LocalX;
        shake = !reduced;
        since = Engine.Clock.Time;
        until = since + (reduced ? ReducedSeconds : ShowSeconds);
        card.RequireComponent<Image>().Outline = WordMarks.WrongColour(safe);
        if (card.Find("Wrong") is { } cross)
        {
            cross.RequireComponent<Image>().Picture = WordMarks.PictureOf(WordMark.Wrong, safe);
            cross.SetActive(true);
        }
        if (Notice is not null)
        {
            Notice.Text = word + " is not the word";
            Notice.Owner.SetActive(true);
            HowTo?.SetActive(false);
        }
        AudioController.Instance?.PlayClip(WrongClip);
    }

    protected override void OnUpdate()
    {
        if (card is null) return;
        var t = (float)(Engine.Clock.Time - since);
        if (shake)
        {
            var s = Math.Clamp(t / ShakeSeconds, 0f, 1f);
            card.Node.LocalX = restX + ShakeWidth * (1 - s) * MathF.Sin(s * ShakeSwings * 2 * MathF.PI);
        }
        if (Engine.Clock.Time >= until) End();
    }

    protected override void OnDisable() => End();

    void End()
    {
        if (card is null) return;
        card.Node.LocalX = restX;
        card.Find("Wrong")?.SetActive(false);
        // A card that locked meanwhile keeps its solved edge.
        if (card.Find("Solved") is not { ActiveSelf: true }) card.RequireComponent<Image>().Outline = RestEdge;
        card = null;
        Notice?.Owner.SetActive(false);
        HowTo?.SetActive(true);
    }
}
